/*
 * Pins what the connection gate does at the splash: show or hide its panel, ask for ad
 * initialisation and start the loading screen. Splash fixes the network state, builds the gate
 * beside the run-long services and runs the first frame, so the gate has already checked once
 * before a test calls check itself. Results are read from the panel, the log, the recorded ad
 * requests and the scene load count.
 */
namespace Inkline.Game.Tests.Services;

public sealed class NoInternetCheckTests
{
    // The facade's own start asks once, and online the gate's check at the splash's start asks again.
    [Theory]
    [InlineData(NetworkReachability.NotReachable, false, true, "Error. Check internet connection!", 1)]
    [InlineData(NetworkReachability.ViaLocalNetwork, false, false, "Internet available", 3)]
    [InlineData(NetworkReachability.ViaCarrierData, false, false, "Internet available", 3)]
    [InlineData(NetworkReachability.ViaLocalNetwork, true, false, "Internet available", 2)]
    public void A_check_shows_the_panel_offline_and_online_asks_for_ad_initialisation_only_if_not_yet_reported(
        NetworkReachability network, bool initialised, bool panelShown, string line, int initialisations)
    {
        var (run, gate, panel) = Splash(network);
        // The fake reads this setting when Initialize is called, so requests made from here on get
        // no report; reports already queued still arrive.
        run.Ads!.ReportsInitialization = false;
        run.Facade.sdkinitialized = initialised;
        // Starts the panel in the opposite state, so the assertion holds only if the check really
        // switched it.
        panel.SetActive(!panelShown);

        gate.check();
        run.RunFor(1.1);

        Assert.Equal(panelShown, panel.ActiveSelf);
        Assert.Contains(line, run.Info);
        // Offline only the facade's request counts, 1. Online the gate's start makes it 2, and the
        // explicit check makes it 3 unless sdkinitialized was set before it.
        Assert.Equal(initialisations, run.Ads.Names.Count(n => n == "Initialize"));
    }

    [Fact]
    public void The_gate_starts_the_splash_loading_screen_at_once_and_a_check_does_not_start_it_twice()
    {
        var (run, gate, _) = Splash(NetworkReachability.ViaLocalNetwork);
        run.RunFor(0.5);
        gate.check();

        Assert.True(run.Host.RunUntil(() => run.Runtime.Scenes.LoadCount > 0, 3));
        // One second of fill and half a second of wait, counted from the start of the run. Had the
        // check at 0.5 s begun the loading afresh, the scene would come at about 2 s.
        Assert.InRange(run.Runtime.Time.Time, 1.5, 1.6);
        Assert.Equal("MainScene", run.Runtime.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Offline_the_splash_checks_as_it_starts_and_waits_behind_the_panel()
    {
        var (run, _, panel) = Splash(NetworkReachability.NotReachable);
        // Twice the 1.5 s an online splash needs, so a load count of 0 means the loading never
        // began.
        run.RunFor(3);

        Assert.True(panel.ActiveSelf);
        Assert.Contains("Error. Check internet connection!", run.Info);
        Assert.Equal(0, run.Runtime.Scenes.LoadCount);
    }

    [Fact]
    public void Without_a_loading_screen_a_check_only_reports_the_connection()
    {
        var (run, gate, panel) = Splash(NetworkReachability.ViaLocalNetwork, loading: false);

        gate.check();
        run.RunFor(3);

        Assert.False(panel.ActiveSelf);
        // The single request is the facade's own; without a loading screen the gate adds none.
        Assert.Single(run.Ads!.Names, "Initialize");
        Assert.Equal(0, run.Runtime.Scenes.LoadCount);
    }

    private static (ServicesRun Run, NoInternetCheck Gate, SceneObject Panel) Splash(NetworkReachability network, bool loading = true)
    {
        var run = new ServicesRun();
        // Must be set before Start, whose first frame already runs the gate's check.
        run.Services.Reachability = new FixedReachability(network);
        run.Runtime.Scenes.Register(1, "MainScene", static _ => new SceneObject("Menu"));
        NoInternetCheck gate = null!;
        SceneObject panel = null!;
        run.Start(_ =>
        {
            panel = new SceneObject("NoInternet");
            gate = new SceneObject("Gate").AddComponent<NoInternetCheck>();
            gate.nointernet = panel;
            if (loading)
            {
                var screen = new SceneObject("Loading").AddComponent<LoadingScreen>();
                screen.issplashscreen = true;
                gate.loading = screen;
            }
        });
        return (run, gate, panel);
    }
}
