/*
 * Checks where analytics events end up: in the in-memory journal, in a file of JSON lines once a
 * data folder is named, and in the log. Analytics and EventAnalytics share one journal, so their
 * events form a single sequence, told apart by the service field. The last test covers the
 * dependency check, which answers through a callback in a later frame.
 */
using System.Text.Json;
using Inkline.Engine.Tests.Storage;

namespace Inkline.Engine.Tests.Services;

public sealed class AnalyticsJournalTests
{
    [Fact]
    public void Both_services_append_one_json_line_per_event_keep_it_in_memory_and_log_it()
    {
        using var folder = new TempDirectory();
        var host = new ServiceHost();
        var services = host.Services;
        // Named ahead of the first event, so that the four calls below have a file to append to.
        services.UseDataFolder(folder.Path);

        services.Analytics.Initialize();
        services.Analytics.DesignEvent("scene:MenuScene");
        services.Analytics.ProgressionEvent(ProgressionStatus.Fail, "MODE_NO_0", "LEVEL_FAILED_0");
        services.EventAnalytics.LogEvent("Game_Fail", "MODE_NO_0", "LEVEL_NO0");

        var lines = File.ReadAllLines(folder.File(PlatformServices.AnalyticsFileName));
        Assert.Equal(
            [
                "service=analytics kind=initialize",
                "service=analytics kind=design name=scene:MenuScene",
                "service=analytics kind=progression status=Fail progression01=MODE_NO_0 progression02=LEVEL_FAILED_0",
                "service=events kind=event name=Game_Fail parameter=MODE_NO_0 value=LEVEL_NO0",
            ],
            lines.Select(Fields));
        // In memory a progression carries its status as the event's name, here Fail, whereas the
        // file gives it a status field of its own.
        Assert.Equal(
            [
                new AnalyticsEvent("analytics", AnalyticsEventKind.Initialize, "initialize"),
                new AnalyticsEvent("analytics", AnalyticsEventKind.Design, "scene:MenuScene"),
                new AnalyticsEvent("analytics", AnalyticsEventKind.Progression, "Fail", "MODE_NO_0", "LEVEL_FAILED_0"),
                new AnalyticsEvent("events", AnalyticsEventKind.Named, "Game_Fail", "MODE_NO_0", "LEVEL_NO0"),
            ],
            services.Journal.Events);
        Assert.Equal(4, host.Log.Texts(LogLevel.Information).Count(t => t.StartsWith("Analytics event: {", StringComparison.Ordinal)));
    }

    [Fact]
    public void Events_before_a_data_folder_is_named_and_after_the_file_fails_stay_in_memory_only()
    {
        using var folder = new TempDirectory();
        var host = new ServiceHost();
        var services = host.Services;
        services.Analytics.DesignEvent("before");

        // A folder where the file should be: every append fails.
        Directory.CreateDirectory(folder.File(PlatformServices.AnalyticsFileName));
        services.UseDataFolder(folder.Path);
        services.Analytics.DesignEvent("first");
        services.Analytics.DesignEvent("second");

        Assert.Equal(["before", "first", "second"], services.Journal.Events.Select(e => e.Name));
        // Two appends meet the blocked path, but only one warning may come of them.
        Assert.Single(host.Log.Texts(LogLevel.Warning), t => t.StartsWith("Analytics events are no longer written", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(DependencyStatus.Available, true)]
    [InlineData(DependencyStatus.Missing, false)]
    [InlineData(DependencyStatus.UpdateRequired, false)]
    public void The_dependency_check_reports_in_a_later_frame_with_the_app_only_when_available(DependencyStatus result, bool hasApp)
    {
        var host = new ServiceHost();
        var events = (LocalEventAnalyticsService)host.Services.EventAnalytics;
        events.CheckResult = result;
        var reported = new List<(DependencyStatus Status, AnalyticsApp? App)>();
        host.Step();

        // DefaultApp is read inside the callback, which pins down that the app is already set, or
        // still null, at the moment the result is reported.
        events.CheckAndFixDependencies(s => reported.Add((s, events.DefaultApp)));
        Assert.Empty(reported);
        host.Step();

        var (status, app) = Assert.Single(reported);
        Assert.Equal(result, status);
        Assert.Equal(hasApp, app is not null);
    }

    /// <summary>
    /// Flattens a JSON line to "name=value" pairs in the order they were written, so a change in
    /// field order fails the comparison too.
    /// </summary>
    private static string Fields(string line)
    {
        using var json = JsonDocument.Parse(line);
        // The time differs from run to run and is dropped below, so its type is checked here
        // instead.
        Assert.Equal(JsonValueKind.Number, json.RootElement.GetProperty("time").ValueKind);
        // GetString throws on a number or an object, so the remaining fields have to be strings or
        // null.
        return string.Join(' ', json.RootElement.EnumerateObject().Where(p => p.Name != "time").Select(p => $"{p.Name}={p.Value.GetString()}"));
    }
}
