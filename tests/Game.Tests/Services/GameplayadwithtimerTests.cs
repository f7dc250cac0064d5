/*
 * Pins how the interstitial timer and the ad facade pace ads, on a clock stepped in frames of 0.05
 * s. The tests start a ServicesRun, start the timer through the facade or directly, and read
 * CanshowAd as scaled time moves on. Store values and the timer's own data are set before the
 * first frame. OutcomeProbe plays the caller that restarts the timer and asks for an ad
 * afterwards.
 */
namespace Inkline.Game.Tests.Services;

public sealed class GameplayadwithtimerTests
{
    [Fact]
    public void Interstitials_are_allowed_31_s_into_the_first_level_and_again_30_s_after_each_restart()
    {
        var run = new ServicesRun(frameTime: 0.05f).Start();
        var flow = Outcome(run);

        // The first gameplay scene starts at t = 0; another one loaded at 20 s changes nothing.
        var t0 = run.Runtime.Time.Time;
        run.Facade.start1sttimer();
        run.RunUntil(t0 + 20);
        run.Facade.start1sttimer();
        run.RunUntil(t0 + 30.9);
        Assert.False(run.Facade.CanshowAd);
        run.RunUntil(t0 + 31.1);
        Assert.True(run.Facade.CanshowAd);
        Assert.Single(run.Info, "Timer has finished!");

        run.RunUntil(t0 + 40);
        // The restart at 40 s takes the permission away one second later, at 41 s, and the ad is
        // requested at 42 s, so the request goes through although CanshowAd is false by then. The
        // next permission comes at 41 + 30 = 71 s.
        flow.Next();
        run.RunUntil(t0 + 40.9);
        Assert.True(run.Facade.CanshowAd);
        run.RunUntil(t0 + 41.1);
        Assert.False(run.Facade.CanshowAd);
        run.RunUntil(t0 + 42.1);
        Assert.InRange(run.Ads!.TimeOf($"Show Interstitial {ServicesRun.InterstitialUnit}") - t0, 42, 42.1);

        run.RunUntil(t0 + 70.9);
        Assert.False(run.Facade.CanshowAd);
        run.RunUntil(t0 + 71.15);
        Assert.True(run.Facade.CanshowAd);
        Assert.Equal(2, run.Info.Count(t => t == "Timer has finished!"));
    }

    /// <summary>
    /// The wait is one second plus the interval: progress 8 with a default of 30 gives 31 s,
    /// progress 9 gives 41 s, and progress 25 with a default of 5 gives 41 s too.
    /// </summary>
    [Theory]
    [InlineData(0, 30f, 30.0)]
    [InlineData(8, 30f, 30.0)]
    [InlineData(9, 30f, 40.0)]
    [InlineData(25, 5f, 40.0)]
    [InlineData(2, 12.5f, 12.5)]
    [InlineData(2, 0f, 0.0)]
    public void The_interval_is_the_default_time_up_to_level_8_of_mode_0_and_40_s_after(int progress, float defaultTime, double interval)
    {
        var run = new ServicesRun(frameTime: 0.05f);
        run.Store.SetInt(PlayerPrefsManager.LevelKey(0), progress);
        run.Start(r => r.Timer.defaultTime = defaultTime);

        var t0 = run.Runtime.Time.Time;
        run.Timer.timerwithdelay();
        Assert.True(run.Host.RunUntil(() => run.Facade.CanshowAd, 60));

        // The slack of 0.11 s covers two frames of 0.05 s.
        Assert.InRange(run.Runtime.Time.Time - t0, 1 + interval, 1 + interval + 0.11);
    }

    [Fact]
    public void The_timer_keeps_pacing_across_scene_loads()
    {
        var run = new ServicesRun(frameTime: 0.05f).Start();
        run.Runtime.Scenes.Register(2, "Gameplay", static _ => new SceneObject("Level"));
        run.Facade.start1sttimer();
        run.RunFor(10);

        run.Runtime.LoadSceneNow(2);
        // 10 + 22 = 32 s is just past the 31 s the timer needs, so a count restarted by the scene
        // load would not be done yet.
        run.RunFor(22);

        Assert.True(run.Facade.IsAlive);
        Assert.True(run.Analytics.IsAlive);
        Assert.True(run.Facade.CanshowAd);
    }

    /// <summary>What the level outcome flow does for "next" while interstitials are allowed: cover, restart the timer, ask two seconds later.</summary>
    private static OutcomeProbe Outcome(ServicesRun run)
    {
        OutcomeProbe probe = null!;
        run.Runtime.Build(() => probe = new SceneObject("Outcome").AddComponent<OutcomeProbe>());
        return probe;
    }

    private sealed class OutcomeProbe : Behaviour
    {
        public void Next()
        {
            var ads = AdManager.instance!;
            if (ads.CanshowAd)
            {
                ads.gpt!.timerwithdelay();
                Invoke(nameof(ShowAd), 2f);
            }
        }

        public void ShowAd() => AdManager.instance!.ShowInterstitial();
    }
}
