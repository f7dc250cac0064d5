namespace Inkline.Game.Tests.Services;

/// <summary>
/// A headless run with the run-long services of the splash scene on one object: the analytics reporter,
/// the ad facade with its interstitial timer, and the dependency check. The ad service is a
/// <see cref="FakeAdService"/> unless the test asks for the simulated one. Seed the store before
/// <see cref="Start"/>.
/// </summary>
internal sealed class ServicesRun
{
    public const string InterstitialUnit = "1111111111111111";
    public const string RewardedUnit = "2222222222222222";
    public const string BannerUnit = "3333333333333333";

    public ServicesRun(float frameTime = 1f / 60f, bool simulatedAds = false)
    {
        // Singletons of an earlier test's run would still look alive to this one.
        AnalyticsManager.Instance = null;
        AdManager.instance = null;
        Host = new HeadlessHost(frameTime);
        Services = PlatformServices.For(Runtime);
        if (!simulatedAds)
        {
            Ads = new FakeAdService(Runtime);
            Services.Ads = Ads;
        }
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public KeyValueStore Store => Host.Store;

    public LogCapture Log => Host.Log;

    public PlatformServices Services { get; }

    public FakeAdService? Ads { get; }

    public SceneObject Object { get; private set; } = null!;

    public AnalyticsManager Analytics { get; private set; } = null!;

    public AdManager Facade { get; private set; } = null!;

    public Gameplayadwithtimer Timer { get; private set; } = null!;

    public IEnumerable<AnalyticsEvent> Events => Services.Journal.Events;

    public IEnumerable<string> Info => Log.Texts(LogLevel.Information);

    /// <summary>Brings the services alive as a loaded scene would, then runs the first frame; <paramref name="configure"/> sets scene data first.</summary>
    public ServicesRun Start(Action<ServicesRun>? configure = null)
    {
        Runtime.Build(() =>
        {
            Object = new SceneObject("Services");
            Analytics = Object.AddComponent<AnalyticsManager>();
            Facade = Object.AddComponent<AdManager>();
            Timer = Object.AddComponent<Gameplayadwithtimer>();
            Facade.gpt = Timer;
            Facade.InterstitialAdUnitId = InterstitialUnit;
            Facade.RewardedAdUnitId = RewardedUnit;
            Facade.BannerAdUnitId = BannerUnit;
            configure?.Invoke(this);
        });
        Host.Step();
        return this;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void RunFor(double seconds) => Host.RunFor(seconds);

    /// <summary>Steps until scaled time reaches <paramref name="time"/>.</summary>
    public void RunUntil(double time) => Host.RunFor(time - Runtime.Time.Time);
}
