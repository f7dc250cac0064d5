/*
 * Checks the start-up dependency check of event analytics: the local service is given a result, a
 * component is created, and two frames are stepped to see what it logs and whether it obtains an
 * app.
 */
namespace Inkline.Game.Tests.Services;

public sealed class AnalyticsInItTests
{
    [Theory]
    [InlineData(DependencyStatus.Available, true, LogLevel.Information, "Event analytics initialized")]
    [InlineData(DependencyStatus.Missing, false, LogLevel.Error, "Could not resolve all event analytics dependencies: Missing")]
    [InlineData(DependencyStatus.UpdateRequired, false, LogLevel.Error, "Could not resolve all event analytics dependencies: UpdateRequired")]
    public void The_dependency_check_is_logged_in_a_later_frame_and_only_success_fetches_the_app(
        DependencyStatus status, bool hasApp, LogLevel level, string line)
    {
        AnalyticsManager.Instance = null;
        var host = new HeadlessHost();
        ((LocalEventAnalyticsService)PlatformServices.For(host.Runtime).EventAnalytics).CheckResult = status;
        AnalyticsInIt check = null!;
        host.Runtime.Build(() => check = new SceneObject("Splash").AddComponent<AnalyticsInIt>());

        host.Step();
        // The result is handled one frame after the start, so the line must be missing here and
        // present after the next step.
        Assert.DoesNotContain(line, host.Log.Texts(level));
        host.Step();

        Assert.Contains(line, host.Log.Texts(level));
        Assert.Equal(hasApp, check.app is not null);
    }
}
