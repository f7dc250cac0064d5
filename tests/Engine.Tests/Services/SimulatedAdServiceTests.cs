/*
 * Runs the simulated ad service through initialising, loading, showing and closing, all in
 * headless frames. Most tests start from Initialised, attach an AdReportLog, load with the Load
 * helper and compare the full list of reports, so a missing, extra or misplaced report fails them.
 * Time passes only when the host steps, which makes the delays exact to within a frame or so.
 * Clicks go through the scene, so tests that need one add an event system first.
 */
using System.Numerics;

namespace Inkline.Engine.Tests.Services;

public sealed class SimulatedAdServiceTests
{
    private const string Unit = "0123456789abcdef";

    [Fact]
    public void Initialisation_and_loads_report_after_their_delays_in_unscaled_time()
    {
        var host = new ServiceHost(0.05f);
        // Stops scaled time, so the delays below can only pass in unscaled time.
        host.Runtime.Time.TimeScale = 0f;
        var log = new AdReportLog(host);
        var ads = host.Ads;
        ads.Settings.InitializeDelay = 0.5;
        ads.Settings.LoadDelay = 1.0;

        Assert.Equal("the ad service is not initialised", ads.Load(AdFormat.Interstitial, Unit));
        ads.Initialize();
        // At 0.05 seconds a frame, 9 frames make 0.45, short of the 0.5 delay, and 2 more make
        // 0.55.
        host.Step(9);
        Assert.False(ads.IsInitialized);
        host.Step(2);
        Assert.True(ads.IsInitialized);

        // The second request for the same unit is accepted as well, but the list below holds a
        // single Loaded report for the two.
        Assert.Null(ads.Load(AdFormat.Interstitial, Unit));
        Assert.Null(ads.Load(AdFormat.Interstitial, Unit));
        host.Step(25);

        Assert.Equal(["Service Initialized", "Interstitial Loaded"], log.Reports);
        // The upper bound allows two frames of 0.05 seconds, since a report can arrive only when a
        // frame runs.
        Assert.InRange(log.TimeOf("Interstitial Loaded") - log.TimeOf("Service Initialized"), 1.0, 1.1);
        Assert.True(ads.IsReady(AdFormat.Interstitial, Unit));
        Assert.False(ads.IsReady(AdFormat.Rewarded, Unit));
    }

    /// <summary>
    /// The cases break one rule each: no digits, uppercase letters, fifteen digits, and a g, which
    /// is not a hex digit.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("0123456789ABCDEF")]
    [InlineData("0123456789abcde")]
    [InlineData("0123456789abcdeg")]
    public void A_unit_that_is_not_sixteen_lowercase_hex_digits_is_refused(string unit)
    {
        var host = Initialised();

        Assert.Equal($"\"{unit}\" is not an ad unit of this account", host.Ads.Load(AdFormat.Rewarded, unit));
    }

    [Fact]
    public void Injected_load_failures_fail_that_many_loads_of_their_format_with_the_set_code()
    {
        var host = Initialised();
        var log = new AdReportLog(host);
        var ads = host.Ads;
        // The count belongs to one format and is used up by its loads: rounds one and two fail,
        // round three succeeds, and the rewarded loads beside them succeed throughout.
        ads.Settings.LoadFailures[AdFormat.Interstitial] = 2;
        ads.Settings.FailureCode = AdErrorCode.NetworkError;

        for (var i = 0; i < 3; i++)
        {
            ads.Load(AdFormat.Interstitial, Unit);
            ads.Load(AdFormat.Rewarded, Unit);
            // Lets both loads report before the next round asks again; otherwise the rounds would
            // overlap.
            host.RunFor(0.6);
        }

        Assert.Equal(
            [
                "Interstitial LoadFailed NetworkError", "Rewarded Loaded",
                "Interstitial LoadFailed NetworkError", "Rewarded Loaded",
                "Interstitial Loaded", "Rewarded Loaded",
            ],
            log.Reports);
    }

    [Fact]
    public void An_interstitial_covers_the_window_swallows_clicks_and_closes_by_itself_when_its_time_is_up()
    {
        var host = Initialised();
        var clicks = SceneButton(host);
        var log = new AdReportLog(host);
        var ads = host.Ads;
        ads.Settings.ShowDuration = 3;
        Load(host, AdFormat.Interstitial);

        ads.Show(AdFormat.Interstitial, Unit);
        Assert.True(Card(host).ActiveSelf);
        // Showing uses the loaded ad up at once, so another show needs another load.
        Assert.False(ads.IsReady(AdFormat.Interstitial, Unit));
        host.Host.Click("Canvas/Button");
        // 2.5 of the 3 seconds have passed here; the 0.6 after it brings the total to 3.1.
        host.RunFor(2.5);
        Assert.Equal(AdFormat.Interstitial, ads.ShowingFormat);
        host.RunFor(0.6);

        Assert.False(Card(host).ActiveSelf);
        Assert.Null(ads.ShowingFormat);
        Assert.Equal(["Interstitial Loaded", "Interstitial Displayed", "Interstitial RevenuePaid 0.002", "Interstitial Hidden"], log.Reports);
        Assert.Empty(clicks);
        // The same click gets through once the card is gone, which proves that the card had
        // swallowed the first one and that the button itself works.
        host.Host.Click("Canvas/Button");
        Assert.Equal(["Button"], clicks);
    }

    [Fact]
    public void The_card_draws_above_every_canvas_of_the_game()
    {
        var host = Initialised();
        // The game's canvas is given a high order, so the card has to beat more than the default
        // of 0.
        SceneButton(host, order: 30999);
        Load(host, AdFormat.Interstitial);
        host.Ads.Show(AdFormat.Interstitial, Unit);
        var list = new DrawList();

        RenderSystem.Build(host.Runtime, list);
        var items = list.SortedItems().ToArray();

        Assert.Equal(DrawSpace.Screen, items[^1].Space);
        var card = Array.FindIndex(items, i => i.Text == "Advertisement");
        // Rejects -1, when the text was not drawn, and also 0, when nothing was drawn beneath the
        // card.
        Assert.True(card > 0);
        // From the card's text to the end of the sorted list nothing of the game may follow, while
        // its canvas at 30999 has to lie in the part before.
        Assert.All(items[card..], i => Assert.True(i.Order >= 32000));
        Assert.Contains(items[..card], i => i.Order == 30999);
    }

    [Theory]
    [InlineData(false, new[] { "Rewarded Loaded", "Rewarded Displayed", "Rewarded RevenuePaid 0.002", "Rewarded RewardReceived coins 1", "Rewarded Hidden" })]
    [InlineData(true, new[] { "Rewarded Loaded", "Rewarded Displayed", "Rewarded RevenuePaid 0.002", "Rewarded Hidden" })]
    public void A_rewarded_ad_earns_its_reward_only_when_watched_to_its_end(bool closeEarly, string[] reports)
    {
        var host = Initialised();
        AddEventSystem(host);
        var log = new AdReportLog(host);
        host.Ads.Settings.ShowDuration = 2;
        Load(host, AdFormat.Rewarded);

        host.Ads.Show(AdFormat.Rewarded, Unit);
        // Two frames are about 0.03 seconds, so a click on Close comes long before the 2 seconds
        // are up.
        host.Step(2);
        if (closeEarly)
        {
            Assert.True(host.Host.Click("Platform Services/Ad Card/Front/Card/Close"));
        }

        // Goes past the full duration in both cases, so a reward still paid after an early close
        // would show up in the reports.
        host.RunFor(2.2);

        Assert.Equal(reports, log.Reports);
        Assert.False(Card(host).ActiveSelf);
    }

    [Fact]
    public void Showing_what_is_not_ready_while_another_shows_or_with_failing_displays_reports_a_display_failure()
    {
        var host = Initialised();
        AddEventSystem(host);
        var log = new AdReportLog(host);
        var ads = host.Ads;
        // Nothing is loaded yet, which gives the NotReady failure at the head of the list.
        ads.Show(AdFormat.Interstitial, Unit);
        Load(host, AdFormat.Interstitial);
        Load(host, AdFormat.Rewarded);
        ads.Show(AdFormat.Interstitial, Unit);
        ads.Show(AdFormat.Rewarded, Unit);
        host.Step(2);
        // Being refused because another ad is showing leaves the rewarded ad loaded, so it can be
        // tried again below.
        Assert.True(ads.IsReady(AdFormat.Rewarded, Unit));
        host.Host.Click("Platform Services/Ad Card/Front/Card/Close");
        ads.Settings.FailDisplays = true;
        ads.Show(AdFormat.Rewarded, Unit);
        host.Step(2);

        Assert.Equal(
            [
                "Interstitial DisplayFailed NotReady", "Interstitial Loaded", "Rewarded Loaded",
                "Interstitial Displayed", "Interstitial RevenuePaid 0.002", "Rewarded DisplayFailed AlreadyShowing",
                "Interstitial Hidden", "Rewarded DisplayFailed InternalError",
            ],
            log.Reports);
        // A display that fails with InternalError does use the ad up, unlike the AlreadyShowing
        // refusal above.
        Assert.False(ads.IsReady(AdFormat.Rewarded, Unit));
    }

    [Theory]
    [InlineData(540, 960, "in the frame's bottom band")]
    [InlineData(400, 900, "under the frame")]
    [InlineData(960, 540, "beside the frame")]
    [InlineData(1920, 1080, "beside the frame")]
    public void A_banner_is_a_slim_strip_by_the_frame_shown_once_created_loaded_and_asked_for_and_reports_clicks(int width, int height, string where)
    {
        var host = Initialised();
        var screen = host.Runtime.Screen;
        (screen.Width, screen.Height, screen.DesignSize, screen.BannerBand) = (width, height, new Vector2(540, 960), 0.0625f);
        var log = new AdReportLog(host);
        var ads = host.Ads;
        // Asked for before the banner exists: the request is remembered and reports no failure.
        // The banner appears only after Create and the load that Create starts by itself, as this
        // test makes no Load call.
        ads.Show(AdFormat.Banner, Unit);
        ads.Create(AdFormat.Banner, Unit, AdPosition.BottomCenter);
        ads.SetBackgroundColor(AdFormat.Banner, Unit, Rgba.Black);
        Assert.False(ads.IsVisible(AdFormat.Banner, Unit));
        host.RunFor(0.6);
        Assert.True(ads.IsVisible(AdFormat.Banner, Unit));

        var box = host.Runtime.Find("Platform Services/Banner Ad/Box")!.GetComponent<RectTransform>()!;
        var corners = new Vector2[4];
        box.GetScreenCorners(corners);
        // Corners 0 and 2 are opposite ones, the lowest and the highest. Screen y grows upwards,
        // so "under the frame" means that max.Y is at most frame.YMin.
        var (min, max, frame) = (corners[0], corners[2], screen.Frame);
        // The strip is as high as the banner band of the frame: 60 pixels for a frame 960 high,
        // give or take half a pixel.
        Assert.Equal(0.0625f * frame.Height, max.Y - min.Y, 0.5f);
        Assert.True(min.X >= 0 && min.Y >= 0 && max.X <= width && max.Y <= height, $"{where}: {min} to {max} lies in the window");
        switch (where)
        {
            case "in the frame's bottom band":
                Assert.Equal((frame.XMin, frame.YMin, frame.XMax), (min.X, min.Y, max.X));
                break;
            case "under the frame":
                Assert.True(max.Y <= frame.YMin, $"{max.Y} is under {frame}");
                break;
            // Both wide windows land here and expect the strip to the right of the frame.
            default:
                Assert.True(min.X >= frame.XMax, $"{min.X} is right of {frame}");
                break;
        }

        Assert.Equal(Rgba.Black, box.SceneObject.GetComponent<Image>()!.Color);

        AddEventSystem(host);
        // The click is tried for one layout only, so the expected list below adds "Banner Clicked"
        // for that case alone.
        if (where == "in the frame's bottom band")
        {
            host.Host.Click("Platform Services/Banner Ad/Box");
            host.Step();
        }

        ads.Hide(AdFormat.Banner, Unit);

        Assert.False(ads.IsVisible(AdFormat.Banner, Unit));
        Assert.Equal(["Banner Loaded", "Banner RevenuePaid 0.002", .. where == "in the frame's bottom band" ? ["Banner Clicked"] : Array.Empty<string>()], log.Reports);
    }

    /// <summary>
    /// Gives a host whose ad service is ready for loads. A log attached afterwards has missed
    /// "Service Initialized", which is why the expected lists begin with later reports.
    /// </summary>
    private static ServiceHost Initialised()
    {
        var host = new ServiceHost();
        host.Ads.Initialize();
        host.RunFor(0.6);
        Assert.True(host.Ads.IsInitialized);
        return host;
    }

    /// <summary>
    /// Load returns null when it accepts the request and a message when it refuses. The 0.6 seconds
    /// have to outlast the service's load delay, so a test that raises the delay cannot rely on
    /// this helper.
    /// </summary>
    private static void Load(ServiceHost host, AdFormat format)
    {
        Assert.Null(host.Ads.Load(format, Unit));
        host.RunFor(0.6);
    }

    private static void AddEventSystem(ServiceHost host)
    {
        // SceneObject is given no runtime, so the host's has to be entered while objects are made.
        using var scope = host.Runtime.Enter();
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        host.Step();
    }

    /// <summary>
    /// Has to find the card while it is inactive too, since tests read ActiveSelf as false from it
    /// after the ad closes.
    /// </summary>
    private static SceneObject Card(ServiceHost host) => ObjectPath.Resolve(host.Runtime, "Platform Services/Ad Card")!;

    /// <summary>A full-screen game button under its own canvas, with an event system.</summary>
    private static List<string> SceneButton(ServiceHost host, int order = 0)
    {
        // The caller gets this very list and the button keeps adding to it, so later clicks show
        // up without asking again.
        var clicks = new List<string>();
        AddEventSystem(host);
        using var scope = host.Runtime.Enter();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>().SortingOrder = order;
        var button = new SceneObject("Button");
        button.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        var rect = button.AddComponent<RectTransform>();
        // Anchors from zero to one stretch the button over its whole canvas.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        button.AddComponent<Image>();
        button.AddComponent<Button>().OnClick.AddListener(() => clicks.Add("Button"));
        host.Step();
        return clicks;
    }
}
