using System.Text.Json.Nodes;
using Inkline.Engine;

namespace Inkline.App;

/// <summary>
/// The report of a run as --report writes it: the engine's session report plus the game's state and the
/// analytics events of the run (without their time stamps, so that two runs of one script compare equal)
/// and, from the App, the frame times.
/// </summary>
public static class RunReport
{
    public static JsonObject Build(Runtime runtime, LogCapture log, ScriptRunner? script, int exitCode, FrameTimes? frameTimes = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var report = SessionReport.Build(runtime, log, script);
        report["exitCode"] = exitCode;
        report["gameState"] = Inkline.Game.GameManager.Instance is { } gm && gm.IsAlive ? gm.GameState.ToString() : null;
        var analytics = new JsonArray();
        foreach (var e in PlatformServices.For(runtime).Journal.Events)
        {
            var line = JsonNode.Parse(AnalyticsJournal.ToJsonLine(e, 0))!.AsObject();
            line.Remove("time");
            analytics.Add(line);
        }

        report["analytics"] = analytics;
        if (frameTimes is not null)
        {
            report["frameTimes"] = frameTimes.ToJson();
        }

        return report;
    }
}
