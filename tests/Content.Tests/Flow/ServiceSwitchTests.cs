/*
 * Makes the simulated network and ads fail on purpose and checks how the game waits, retries or
 * goes on. Most tests set the failures with a "services" step inside a PlayerSession; one starts
 * the real program with the matching command-line options and reads the report it writes. The
 * switches take effect on later calls, so they are set before the click or load they are meant to
 * break. Results are read from log texts, active panels and the runtime's clock.
 */
using System.Text.Json.Nodes;
using Inkline.Content.Tests.CommandLine;
using Inkline.Game;

namespace Inkline.Content.Tests.Flow;

/// <summary>Runs with the platform stand-ins switched by a script: no network at the splash, ad loads and shows that fail.</summary>
public sealed class ServiceSwitchTests
{
    private const string Panel = "Canvas/NoInternet";
    private const string Retry = "Canvas/NoInternet/Card/Retry";

    [Fact]
    public void Offline_the_splash_waits_behind_its_panel_until_a_retry_finds_the_network()
    {
        var session = new PlayerSession();
        session.Run($$"""
            [ { "services": { "offline": true } },
              { "waitFor": { "active": "{{Panel}}" } },
              { "wait": 3 },
              { "click": "{{Retry}}" },
              { "wait": 1 } ]
            """);

        Assert.Equal("splash", session.Runtime.Scenes.ActiveSceneName);
        Assert.True(session.IsActive(Panel));
        // One message comes from the check at the splash and one from the click on Retry. A third
        // would mean that the game checks again by itself while the panel waits.
        Assert.Equal(2, session.Game.Host.Log.Texts(LogLevel.Information).Count(t => t == "Error. Check internet connection!"));

        session.Run($$"""
            [ { "services": { "offline": false } },
              { "click": "{{Retry}}" },
              { "waitFor": { "scene": "menu" } } ]
            """);
        Assert.Contains("Internet available", session.Game.Host.Log.Texts(LogLevel.Information));
    }

    [Fact]
    public async Task The_command_line_switches_the_network_off_and_makes_the_next_ad_loads_fail()
    {
        // A data directory of its own keeps the run away from saved progress and gives the report
        // a place; it is deleted even when an assertion fails.
        var data = Directory.CreateTempSubdirectory("inkline-switches-");
        try
        {
            var report = Path.Combine(data.FullName, "report.json");
            // The run ends by itself after four seconds, still at the splash because it is
            // offline, and leaves its report behind. The error output becomes the message if the
            // exit code is not 0.
            var (code, _, err) = await GameProcess.Run(
                ["--headless", "--data-dir", data.FullName, "--until", "4", "--report", report, "--offline", "--fail-rewarded-loads", "3"]);

            Assert.True(code == 0, err);
            var json = JsonNode.Parse(File.ReadAllText(report))!.AsObject();
            Assert.Equal("splash", (string?)json["scene"]);
            Assert.Contains(json["active"]!.AsArray(), a => (string?)a == Panel);
            var log = json["log"]!.AsArray().Select(l => (string?)l!["text"]).ToList();
            Assert.Contains("Services: the next 3 rewarded loads fail", log);
            Assert.Contains("Rewarded ad failed to load with error code: NetworkError", log);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    [Fact]
    public void Failed_interstitial_loads_are_retried_after_2_4_8_16_32_64_and_64_seconds_until_one_loads()
    {
        var session = new PlayerSession();
        session.Run("""[ { "services": { "failInterstitialLoads": 7 } } ]""");
        var log = session.Game.Host.Log;
        var failures = new List<double>();
        double? loaded = null;
        session.Game.Host.RunUntil(
            () =>
            {
                // The log only grows, so a count above the failures already noted means a new one.
                // Each check adds one entry, which is enough because the retries are seconds
                // apart.
                if (log.Texts(LogLevel.Information).Count(t => t == "Interstitial failed to load with error code: NoFill") > failures.Count)
                {
                    failures.Add(session.Runtime.Time.UnscaledTime);
                }

                // Once set, the time is kept, and the run stops at the first successful load.
                loaded ??= log.Contains("Interstitial loaded") ? session.Runtime.Time.UnscaledTime : null;
                return loaded is not null;
            },
            300);

        // Each wait is followed by a load that takes the simulated service's load delay.
        var load = ((SimulatedAdService)PlatformServices.For(session.Runtime).Ads).Settings.LoadDelay;
        // Each failure is paired with the next one, and the last with the successful load; taking
        // off the load time leaves the wait alone. A failure at 10 and the next at 14.5 with a
        // load of 0.5 give a wait of 4.
        var waits = failures.Zip(failures.Skip(1).Append(loaded!.Value), (failed, next) => next - failed - load).ToList();
        Assert.Equal(7, failures.Count);
        // The wait doubles from 2 and stops growing at 64, so the seventh failure waits no longer
        // than the sixth. Together they make 190 seconds, inside the limit of 300.
        Assert.Equal([2, 4, 8, 16, 32, 64, 64], waits.Select(w => Math.Round(w)));
        // The rounding above would hide a drift of up to half a second, so each wait must also lie
        // within 0.05 of its whole number.
        Assert.All(waits, w => Assert.InRange(w - Math.Round(w), -0.05, 0.05));
    }

    [Fact]
    public void A_rewarded_ad_that_fails_to_show_grants_no_hint_and_the_next_one_does()
    {
        var session = PlayerSession.InFirstProtectLevel();
        session.Run("""
            [ { "services": { "failRewardedShows": 1 } },
              { "wait": 2 },
              { "click": "Canvas/HUD/Hint" },
              { "wait": 1 } ]
            """);

        // The hint object is fetched once and checked twice, hidden after the failed show and
        // active after the next ad, so both checks concern the same level.
        var hint = GameManager.Instance!.LevelManager!.levelPrefabdata!.hintToshow!;
        Assert.Contains("Rewarded ad failed to display with error code: InternalError", session.Game.Host.Log.Texts(LogLevel.Information));
        Assert.False(session.IsActive("Platform Services/Ad Card"));
        Assert.False(hint.ActiveInHierarchy);
        Assert.Equal(GameState.gameplay, GameManager.Instance.GameState);

        // Only one failure was ordered and the first click used it up, so this click shows the ad;
        // the hint is due only once the card has closed.
        session.Run("""
            [ { "click": "Canvas/HUD/Hint" },
              { "waitFor": { "active": "Platform Services/Ad Card" } },
              { "waitFor": { "inactive": "Platform Services/Ad Card" } },
              { "wait": 0.5 } ]
            """);
        Assert.True(hint.ActiveInHierarchy);
    }
}
