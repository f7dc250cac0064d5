/*
 * Checks the ad facade: its delayed start-up, loading and retrying, showing, rewards and banner
 * calls. Most tests use a recording service, whose requests are compared by name and time and
 * whose reports the test raises itself; two use the simulated service, which answers on its own.
 * Start brings the facade to life, and RunFor then has to pass the one-second delay before the
 * service is initialised. Reports reach the facade in a later frame, so tests step between raising
 * one and checking its effect.
 */
namespace Inkline.Game.Tests.Services;

public sealed class AdManagerTests
{
    private const string Interstitial = ServicesRun.InterstitialUnit;
    private const string Rewarded = ServicesRun.RewardedUnit;
    private const string Banner = ServicesRun.BannerUnit;

    [Fact]
    public void Start_up_initialises_once_a_second_later_then_sets_up_interstitials_rewarded_ads_and_the_banner()
    {
        var run = new ServicesRun().Start(r => r.Facade.showMediationDebugger = true);
        run.RunFor(0.5);

        // The connectivity gate asks again while the first report is outstanding.
        run.Facade.initializeEverything();
        // The call at 0.5 s runs its own one-second delay, so its Initialize request comes at
        // about 1.5 s and stands last in the list. No second set of loads or banner requests
        // follows it.
        run.RunFor(2);

        Assert.Equal(
            [
                "Initialize", "ShowMediationDebugger",
                $"Load Interstitial {Interstitial}", $"Load Rewarded {Rewarded}",
                $"Create Banner {Banner} BottomCenter", $"SetBackgroundColor Banner {Banner} 0 0 0 1",
                "Initialize",
            ],
            run.Ads!.Names);
        Assert.InRange(run.Ads.TimeOf("Initialize"), 1.0, 1.05);
        Assert.True(run.Facade.sdkinitialized);
        Assert.Single(run.Info, "Interstitial loaded");
        Assert.Single(run.Info, "Rewarded ad loaded");
        Assert.Same(run.Facade, AdManager.instance);
        Assert.True(run.Object.KeepAcrossScenes);
    }

    [Fact]
    public void Failed_loads_retry_after_2_4_8_16_32_64_and_64_seconds_and_a_success_resets_the_back_off()
    {
        var run = new ServicesRun(frameTime: 0.05f);
        // Outcomes are used up in order, one per load: seven failures, one success, then a failure
        // for the load that follows the closed ad.
        var fails = Enumerable.Repeat<AdErrorCode?>(AdErrorCode.NoFill, 7).Append(null).Append(AdErrorCode.Timeout);
        run.Ads!.LoadOutcomes[AdFormat.Interstitial] = new Queue<AdErrorCode?>(fails);
        run.Start();
        // The seven waits add up to 190 s and the first load comes after about 1 s, so the eighth
        // load, which succeeds, falls inside these 200 s.
        run.RunFor(200);
        run.Facade.ShowInterstitial();
        run.Step();
        // Closing the shown ad requests its replacement, which takes the queued Timeout and is
        // retried within the 10 s below.
        run.Ads.Report(AdFormat.Interstitial, static (r, info) => r.RaiseHidden(info), Interstitial);
        run.RunFor(10);

        var loads = run.Ads.Requests.Where(r => r.Request == $"Load Interstitial {Interstitial}").Select(r => r.Time).ToList();
        var gaps = loads.Zip(loads.Skip(1), static (a, b) => b - a).ToList();
        double[] expected = [2, 4, 8, 16, 32, 64, 64];
        // Ten loads: the first, seven retries, the replacement after closing, and the retry of
        // that replacement.
        Assert.Equal(expected.Length + 3, loads.Count);
        for (var i = 0; i < expected.Length; i++)
        {
            // The failure report arrives a frame after the load that caused it.
            Assert.InRange(gaps[i], expected[i], expected[i] + 0.11);
        }

        // Without the reset by the successful load, this last wait would be 64 s instead of 2.
        Assert.InRange(loads[^1] - loads[^2], 2, 2.11);
        Assert.Equal(7, run.Info.Count(t => t == "Interstitial failed to load with error code: NoFill"));
        Assert.Contains("Interstitial failed to load with error code: Timeout", run.Info);
        Assert.Contains("Interstitial dismissed", run.Info);
        Assert.Contains($"Show Interstitial {Interstitial}", run.Ads.Names);
    }

    [Fact]
    public void Asking_for_an_ad_that_is_not_loaded_requests_a_load_shows_nothing_and_grants_nothing()
    {
        var run = new ServicesRun();
        // Without the initialisation report the usual first loads are not made, so the two loads
        // in the list below come from the show calls.
        run.Ads!.ReportsInitialization = false;
        run.Start();
        var rewards = 0;
        run.Facade.thisreward = () => rewards++;
        run.RunFor(2);

        run.Facade.ShowInterstitial();
        run.Facade.ShowRewardedAd();
        run.RunFor(1);

        Assert.Equal(["Initialize", $"Load Interstitial {Interstitial}", $"Load Rewarded {Rewarded}"], run.Ads.Names);
        Assert.Equal(0, rewards);
        Assert.False(run.Facade.CanshowAd);
    }

    [Fact]
    public void Every_reward_report_runs_the_stored_callback_until_another_is_stored()
    {
        var run = new ServicesRun().Start();
        run.RunFor(2);
        var calls = new List<string>();

        run.Facade.ShowRewardedAd(() => calls.Add("first"));
        run.Ads!.Report(AdFormat.Rewarded, Reward);
        run.Ads.Report(AdFormat.Rewarded, Reward);
        // The reports are delivered in a later frame. Stepping before the callback is replaced
        // makes both of them run the first one.
        run.Step(2);
        run.Facade.thisreward = () => calls.Add("second");
        run.Ads.Report(AdFormat.Rewarded, Reward);
        run.Step(2);

        // The callback is not cleared after a reward, so the second report runs it again.
        Assert.Equal(["first", "first", "second"], calls);
        Assert.Equal(3, run.Info.Count(t => t == "Rewarded ad received reward"));
        Assert.Contains($"Show Rewarded {Rewarded}", run.Ads.Names);
    }

    [Fact]
    public void A_load_request_the_service_refuses_is_logged_as_an_error_and_not_retried()
    {
        var run = new ServicesRun();
        run.Ads!.LoadRefusal = "the account is suspended";
        run.Start();
        // A refused request brings no failure report, and so no retry. 100 s would hold several,
        // as the first five waits take only 62 s.
        run.RunFor(100);

        Assert.Single(run.Ads.Names, $"Load Interstitial {Interstitial}");
        Assert.Contains("Failed to load interstitial ad: the account is suspended", run.Log.Texts(LogLevel.Error));
        Assert.Contains("Failed to load rewarded ad: the account is suspended", run.Log.Texts(LogLevel.Error));
    }

    [Theory]
    [InlineData(nameof(AdManager.showCurrentShowingBanner), "Show Banner")]
    [InlineData(nameof(AdManager.ShowBannerAd), "Show Banner")]
    [InlineData(nameof(AdManager.HideCurrentShowingBanner), "Hide Banner")]
    [InlineData(nameof(AdManager.HideBannerAd), "Hide Banner")]
    public void Banner_calls_pass_the_banner_unit_even_before_initialisation(string call, string request)
    {
        var run = new ServicesRun().Start();

        typeof(AdManager).GetMethod(call)!.Invoke(run.Facade, null);

        // No time has passed since the start, so Initialize is not in the list yet and the banner
        // request stands alone. Each request has two entry points that must pass on the same unit.
        Assert.Equal([$"{request} {Banner}"], run.Ads!.Names);
    }

    [Fact]
    public void With_the_simulated_service_an_interstitial_is_shown_closed_and_replaced()
    {
        var run = new ServicesRun(simulatedAds: true).Start();
        run.RunFor(2.5);
        Assert.Contains("Interstitial loaded", run.Info);

        run.Facade.ShowInterstitial();
        // Six seconds are enough for the simulated ad to be shown, to close and to be replaced by
        // a newly loaded one.
        run.RunFor(6);

        Assert.Equal(["Interstitial loaded", "Interstitial dismissed", "Interstitial loaded"], run.Info.Where(t => t.StartsWith("Interstitial", StringComparison.Ordinal) && !t.Contains("revenue", StringComparison.Ordinal)));
        Assert.Contains("Interstitial revenue paid=0.002", run.Info);
        Assert.Contains("Banner ad loaded", run.Info);
        Assert.Empty(run.Log.Texts(LogLevel.Error));
    }

    [Fact]
    public void An_unconfigured_unit_is_refused_by_the_simulated_service_and_said_so()
    {
        var run = new ServicesRun(simulatedAds: true).Start(r => r.Facade.InterstitialAdUnitId = "");
        run.RunFor(2.5);

        // This is the only error, so the rewarded and banner units are still accepted when the
        // interstitial one is refused.
        Assert.Equal(["Failed to load interstitial ad: \"\" is not an ad unit of this account"], run.Log.Texts(LogLevel.Error));
    }

    private static void Reward(AdReports reports, AdInfo info) => reports.RaiseRewardReceived(info, new AdReward("hint", 1));
}
