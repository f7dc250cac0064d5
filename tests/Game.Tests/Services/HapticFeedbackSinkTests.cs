/*
 * Checks that a haptic request given by name reaches the haptics of the running game.
 * HapticFeedbackSink.Play is static and takes no runtime, so the test enters one around the call,
 * and RecordingHaptics keeps what was played.
 */
namespace Inkline.Game.Tests.Services;

public sealed class HapticFeedbackSinkTests
{
    [Theory]
    [InlineData("Success", HapticKind.Success)]
    [InlineData("Failure", HapticKind.Failure)]
    [InlineData("LightImpact", HapticKind.LightImpact)]
    [InlineData("Rumble", null)]
    public void Requests_reach_the_platform_haptics_of_the_running_game(string request, HapticKind? played)
    {
        var host = new HeadlessHost();
        var haptics = new RecordingHaptics();
        PlatformServices.For(host.Runtime).Haptics = haptics;

        using (host.Runtime.Enter())
        {
            HapticFeedbackSink.Play(request);
        }

        Assert.Equal(played is { } kind ? [kind] : [], haptics.Played);
        // A name without a matching kind, such as Rumble, plays nothing and must log a warning; a
        // known name must log none.
        Assert.Equal(played is null, host.Log.Texts(LogLevel.Warning).Any());
    }

    private sealed class RecordingHaptics : IHaptics
    {
        public List<HapticKind> Played { get; } = [];

        public void Play(HapticKind kind) => Played.Add(kind);
    }
}
