/*
 * Turns the ad service's reports into a steady supply of loaded ads. Awake publishes the component
 * through the static instance, and Start asks for initialisation. The first Initialized report
 * subscribes the interstitial, rewarded and banner handlers and starts the first loads; the medium
 * rectangle is set up only by its own entry point. From there the handlers drive the cycle: a
 * failed load schedules another, while a dismissed or undisplayable ad loads its successor at
 * once. OnDestroy undoes the subscriptions, so a handler added to a set-up method needs its
 * removal there too.
 */
using System.Collections;
using System.Globalization;

namespace Inkline.Game;

/// <summary>
/// The game's single entry to the ad mediation service: initialises it, keeps one interstitial and one
/// rewarded ad loaded (retrying failed loads with a doubling delay capped at 64 s), creates the banner,
/// shows what it is asked to, hands rewards to the callback the caller left, and forwards level reports
/// to analytics. The ad units are configuration of the ad account and come from scene data.
/// </summary>
public sealed class AdManager : Behaviour
{
    // One per thread: a game runs on one thread, and the level lab runs several games at once.
    [ThreadStatic]
    public static AdManager? instance;

    /// <summary>True while an interstitial may be shown; only the interstitial timer writes it.</summary>
    public bool CanshowAd;

    /// <summary>
    /// Nothing in this class sets it back, and the component is kept across scenes, so a new scene
    /// does not restart the timer.
    /// </summary>
    public bool timer1sttimestarted;

    public Gameplayadwithtimer? gpt;

    public string InterstitialAdUnitId = "";

    public string RewardedAdUnitId = "";

    public string BannerAdUnitId = "";

    // No medium-rectangle unit is configured for this account; the service refuses this one.
    private string MRecAdUnitId = "unconfigured";

    private bool isMRecShowing;

    /// <summary>
    /// Failed loads in a row; a successful load puts it back to 0.
    /// </summary>
    private int interstitialRetryAttempt;

    /// <summary>
    /// Kept apart from the interstitial count, so failures of one format do not lengthen the
    /// other's wait.
    /// </summary>
    private int rewardedRetryAttempt;

    /// <summary>
    /// Set by the first Initialized report; NoInternetCheck reads it and asks for initialisation
    /// again while it is false.
    /// </summary>
    public bool sdkinitialized;

    public bool showMediationDebugger;

    /// <summary>Run at every reward report; the hint flow stores it before asking for a rewarded ad, and it is never cleared.</summary>
    internal Action? thisreward;

    /// <summary>
    /// Looked up through the Runtime at each use, so a game reaches the services that belong to its
    /// own run.
    /// </summary>
    private IAdService Ads => PlatformServices.For(Runtime).Ads;

    /// <summary>Starts the interstitial timer one second from now, on the first call of the run only.</summary>
    public void start1sttimer()
    {
        if (timer1sttimestarted)
        {
            return;
        }

        // Set before the timer is looked at, so a missing timer is logged once and later calls
        // return at the top.
        timer1sttimestarted = true;
        if (gpt is not null && gpt.IsAlive)
        {
            // Adds its own second before the interval. With the default 30 s, CanshowAd turns true
            // about 31 s after this call; when PlayerPrefsManager.Getlevel(0) is above 8 the
            // interval is 40 s, so about 41 s.
            gpt.timerwithdelay();
        }
        else
        {
            Log.Warning(SceneObject.FromFile("AdManager: no interstitial timer is set; interstitials stay paused."));
        }
    }

    public void showCurrentShowingBanner() => Ads.Show(AdFormat.Banner, BannerAdUnitId);

    public void HideCurrentShowingBanner() => Ads.Hide(AdFormat.Banner, BannerAdUnitId);

    /// <summary>Shows a loaded interstitial; without one it asks for a load and the request is dropped.</summary>
    public void ShowInterstitial()
    {
        // CanshowAd is not read here; a caller that wants the pacing has to check it before
        // calling.
        if (Ads.IsReady(AdFormat.Interstitial, InterstitialAdUnitId))
        {
            Ads.Show(AdFormat.Interstitial, InterstitialAdUnitId, null, null);
        }
        else
        {
            LoadInterstitial();
        }
    }

    /// <summary>Shows a loaded rewarded ad; without one it asks for a load and grants nothing.</summary>
    public void ShowRewardedAd()
    {
        // Showing grants nothing by itself: the stored callback runs from
        // OnRewardedAdReceivedRewardEvent when the service reports the reward.
        if (Ads.IsReady(AdFormat.Rewarded, RewardedAdUnitId))
        {
            Ads.Show(AdFormat.Rewarded, RewardedAdUnitId, null, null);
        }
        else
        {
            LoadRewardedAd();
        }
    }

    public void ShowRewardedAd(Action myreward)
    {
        // Stored before the show, so the reward report finds it; it replaces the callback of any
        // earlier request.
        thisreward = myreward;
        ShowRewardedAd();
    }

    [EntryPoint]
    public void showinterAD() => ShowInterstitial();

    [EntryPoint]
    public void ShowBannerAd() => showCurrentShowingBanner();

    [EntryPoint]
    public void HideBannerAd() => HideCurrentShowingBanner();

    /// <summary>
    /// Looks the reporter up at the time of the call and drops the report silently when none is
    /// alive. LevelStart(5, 0) ends as progression LEVEL_STARTED_5 in MODE_NO_0 plus the named
    /// event Game_Start with LEVEL_NO5.
    /// </summary>
    public void LevelStart(int levelName, int Mode)
    {
        var reporter = AnalyticsManager.Instance;
        if (reporter is not null && reporter.IsAlive)
        {
            reporter.ReportLevelStart(levelName, Mode);
        }
    }

    public void LevelComplete(int levelName, int Mode)
    {
        var reporter = AnalyticsManager.Instance;
        if (reporter is not null && reporter.IsAlive)
        {
            reporter.ReportLevelComplete(levelName, Mode);
        }
    }

    public void LevelFail(int levelName, int Mode)
    {
        var reporter = AnalyticsManager.Instance;
        if (reporter is not null && reporter.IsAlive)
        {
            reporter.ReportLevelFail(levelName, Mode);
        }
    }

    /// <summary>Asks the service to initialise one second from now.</summary>
    public void initializeEverything()
    {
        // One subscription however often this is asked: a second one would run the set-up twice.
        var ads = Ads;
        ads.Initialized -= OnSdkInitialized;
        ads.Initialized += OnSdkInitialized;
        // Each call still sends a request of its own: Start and NoInternetCheck can both get here
        // before the first report, and sdkinitialized then absorbs the extra ones.
        StartRoutine(InitializeAfterDelay());
    }

    /// <summary>
    /// OnSdkInitialized leaves this format out, so it needs this call of its own before
    /// ToggleMRecVisibility. The handlers go on before Create so that the first report is heard.
    /// </summary>
    [EntryPoint]
    public void InitializeMRecAds()
    {
        var reports = Ads.Reports(AdFormat.MRec);
        reports.Loaded += OnMRecAdLoadedEvent;
        reports.LoadFailed += OnMRecAdLoadFailedEvent;
        reports.Clicked += OnMRecAdClickedEvent;
        reports.RevenuePaid += OnMRecAdRevenuePaidEvent;
        Ads.Create(AdFormat.MRec, MRecAdUnitId, AdPosition.BottomCenter);
    }

    [EntryPoint]
    public void ToggleMRecVisibility()
    {
        if (isMRecShowing)
        {
            Ads.Hide(AdFormat.MRec, MRecAdUnitId);
        }
        else
        {
            Ads.Show(AdFormat.MRec, MRecAdUnitId);
        }

        isMRecShowing = !isMRecShowing;
    }

    protected override void Awake()
    {
        // The newest copy takes the static, unlike AnalyticsManager, where a living first copy
        // keeps it; RunServices clears it between games on one thread.
        instance = this;
        SceneObject.KeepAcrossScenes = true;
    }

    protected override void Start() => initializeEverything();

    protected override void OnDestroy()
    {
        // The service outlives a facade that is destroyed; its reports must not reach a dead component.
        var ads = Ads;
        // No check of sdkinitialized is needed: removing a handler that was never added does
        // nothing, so this also works when the set-up did not run.
        ads.Initialized -= OnSdkInitialized;
        var interstitial = ads.Reports(AdFormat.Interstitial);
        interstitial.Loaded -= OnInterstitialLoadedEvent;
        interstitial.LoadFailed -= OnInterstitialLoadFailedEvent;
        interstitial.DisplayFailed -= OnInterstitialDisplayFailedEvent;
        interstitial.Hidden -= OnInterstitialHiddenEvent;
        interstitial.RevenuePaid -= OnInterstitialRevenuePaidEvent;
        var rewarded = ads.Reports(AdFormat.Rewarded);
        rewarded.Loaded -= OnRewardedAdLoadedEvent;
        rewarded.LoadFailed -= OnRewardedAdLoadFailedEvent;
        rewarded.DisplayFailed -= OnRewardedAdDisplayFailedEvent;
        rewarded.Displayed -= OnRewardedAdDisplayedEvent;
        rewarded.Clicked -= OnRewardedAdClickedEvent;
        rewarded.Hidden -= OnRewardedAdHiddenEvent;
        rewarded.RewardReceived -= OnRewardedAdReceivedRewardEvent;
        rewarded.RevenuePaid -= OnRewardedAdRevenuePaidEvent;
        var banner = ads.Reports(AdFormat.Banner);
        banner.Loaded -= OnBannerAdLoadedEvent;
        banner.LoadFailed -= OnBannerAdLoadFailedEvent;
        banner.Clicked -= OnBannerAdClickedEvent;
        banner.RevenuePaid -= OnBannerAdRevenuePaidEvent;
        var mrec = ads.Reports(AdFormat.MRec);
        mrec.Loaded -= OnMRecAdLoadedEvent;
        mrec.LoadFailed -= OnMRecAdLoadFailedEvent;
        mrec.Clicked -= OnMRecAdClickedEvent;
        mrec.RevenuePaid -= OnMRecAdRevenuePaidEvent;
    }

    /// <summary>2, 4, 8, 16, 32, then 64 seconds for every later consecutive failure.</summary>
    internal static float RetryDelay(int attempt) => (float)Math.Pow(2, Math.Min(6, attempt));

    private static string Revenue(AdInfo info) => info.Revenue.ToString(CultureInfo.InvariantCulture);

    private IEnumerator InitializeAfterDelay()
    {
        yield return Wait(1.0f);
        Ads.Initialize();
    }

    private void OnSdkInitialized()
    {
        // Every initialisation request brings its own report; the set-up belongs to the first.
        if (sdkinitialized)
        {
            return;
        }

        if (showMediationDebugger)
        {
            Ads.ShowMediationDebugger();
        }

        Log.Info("Ad mediation initialized");
        // Set before the three set-up methods, so a report repeated while they run returns above
        // instead of subscribing twice.
        sdkinitialized = true;
        InitializeInterstitialAds();
        InitializeRewardedAds();
        InitializeBannerAds();
    }

    private void InitializeInterstitialAds()
    {
        // Handlers go on before the first load, so that its outcome is heard even if it is
        // reported during the call.
        var reports = Ads.Reports(AdFormat.Interstitial);
        reports.Loaded += OnInterstitialLoadedEvent;
        reports.LoadFailed += OnInterstitialLoadFailedEvent;
        reports.DisplayFailed += OnInterstitialDisplayFailedEvent;
        reports.Hidden += OnInterstitialHiddenEvent;
        reports.RevenuePaid += OnInterstitialRevenuePaidEvent;
        LoadInterstitial();
    }

    /// <summary>
    /// Also run by name from the Invoke in OnInterstitialLoadFailedEvent, so it has to stay free of
    /// parameters. A failure returned here is only logged; the delayed retry comes from the
    /// LoadFailed report.
    /// </summary>
    private void LoadInterstitial()
    {
        var failure = Ads.Load(AdFormat.Interstitial, InterstitialAdUnitId);
        if (failure is not null)
        {
            Log.Error("Failed to load interstitial ad: " + failure);
        }
    }

    private void OnInterstitialLoadedEvent(string adUnitId, AdInfo adInfo)
    {
        Log.Info("Interstitial loaded");
        interstitialRetryAttempt = 0;
    }

    private void OnInterstitialLoadFailedEvent(string adUnitId, AdErrorCode errorCode)
    {
        // Counted before the delay is worked out: the first failure gives 2^1 = 2 s, the sixth 2^6
        // = 64 s, and the seventh is held at 64 s by the cap. Counting afterwards would start at 1
        // s.
        interstitialRetryAttempt++;
        var retryDelay = RetryDelay(interstitialRetryAttempt);
        Log.Info("Interstitial failed to load with error code: " + errorCode);
        Invoke(nameof(LoadInterstitial), retryDelay);
    }

    private void OnInterstitialDisplayFailedEvent(string adUnitId, AdErrorCode errorCode, AdInfo adInfo)
    {
        Log.Info("Interstitial failed to display with error code: " + errorCode);
        LoadInterstitial();
    }

    private void OnInterstitialHiddenEvent(string adUnitId, AdInfo adInfo)
    {
        Log.Info("Interstitial dismissed");
        // A shown ad is used up; loading at dismissal gives the next one the time until the next
        // request to arrive.
        LoadInterstitial();
    }

    private void OnInterstitialRevenuePaidEvent(string adUnitId, AdInfo adInfo) =>
        Log.Info("Interstitial revenue paid=" + Revenue(adInfo));

    private void InitializeRewardedAds()
    {
        var reports = Ads.Reports(AdFormat.Rewarded);
        reports.Loaded += OnRewardedAdLoadedEvent;
        reports.LoadFailed += OnRewardedAdLoadFailedEvent;
        reports.DisplayFailed += OnRewardedAdDisplayFailedEvent;
        reports.Displayed += OnRewardedAdDisplayedEvent;
        reports.Clicked += OnRewardedAdClickedEvent;
        reports.Hidden += OnRewardedAdHiddenEvent;
        reports.RewardReceived += OnRewardedAdReceivedRewardEvent;
        reports.RevenuePaid += OnRewardedAdRevenuePaidEvent;
        LoadRewardedAd();
    }

    private void LoadRewardedAd()
    {
        var failure = Ads.Load(AdFormat.Rewarded, RewardedAdUnitId);
        if (failure is not null)
        {
            Log.Error("Failed to load rewarded ad: " + failure);
        }
    }

    private void OnRewardedAdLoadedEvent(string adUnitId, AdInfo adInfo)
    {
        Log.Info("Rewarded ad loaded");
        rewardedRetryAttempt = 0;
    }

    private void OnRewardedAdLoadFailedEvent(string adUnitId, AdErrorCode errorCode)
    {
        // Same doubling as for interstitials, on its own count: a third failure in a row waits 8
        // s.
        rewardedRetryAttempt++;
        var retryDelay = RetryDelay(rewardedRetryAttempt);
        Log.Info("Rewarded ad failed to load with error code: " + errorCode);
        Invoke(nameof(LoadRewardedAd), retryDelay);
    }

    private void OnRewardedAdDisplayFailedEvent(string adUnitId, AdErrorCode errorCode, AdInfo adInfo)
    {
        Log.Info("Rewarded ad failed to display with error code: " + errorCode);
        LoadRewardedAd();
    }

    private void OnRewardedAdDisplayedEvent(string adUnitId, AdInfo adInfo) => Log.Info("Rewarded ad displayed");

    private void OnRewardedAdClickedEvent(string adUnitId, AdInfo adInfo) => Log.Info("Rewarded ad clicked");

    private void OnRewardedAdHiddenEvent(string adUnitId, AdInfo adInfo)
    {
        Log.Info("Rewarded ad dismissed");
        LoadRewardedAd();
    }

    private void OnRewardedAdReceivedRewardEvent(string adUnitId, AdReward reward, AdInfo adInfo)
    {
        // Null when no caller has left a callback yet. The reward's amount is not used: what is
        // granted is up to the callback, and an exception in it would skip the log line.
        thisreward?.Invoke();
        Log.Info("Rewarded ad received reward");
    }

    private void OnRewardedAdRevenuePaidEvent(string adUnitId, AdInfo adInfo) =>
        Log.Info("Rewarded ad revenue paid=" + Revenue(adInfo));

    private void InitializeBannerAds()
    {
        var reports = Ads.Reports(AdFormat.Banner);
        reports.Loaded += OnBannerAdLoadedEvent;
        reports.LoadFailed += OnBannerAdLoadFailedEvent;
        reports.Clicked += OnBannerAdClickedEvent;
        reports.RevenuePaid += OnBannerAdRevenuePaidEvent;
        // The banner gets no Load call from this class: creating it is the whole request, and a
        // failed load is logged without scheduling a retry.
        Ads.Create(AdFormat.Banner, BannerAdUnitId, AdPosition.BottomCenter);
        Ads.SetBackgroundColor(AdFormat.Banner, BannerAdUnitId, new Rgba(0f, 0f, 0f, 1f));
    }

    private void OnBannerAdLoadedEvent(string adUnitId, AdInfo adInfo) => Log.Info("Banner ad loaded");

    private void OnBannerAdLoadFailedEvent(string adUnitId, AdErrorCode errorCode) =>
        Log.Info("Banner ad failed to load with error code: " + errorCode);

    private void OnBannerAdClickedEvent(string adUnitId, AdInfo adInfo) => Log.Info("Banner ad clicked");

    private void OnBannerAdRevenuePaidEvent(string adUnitId, AdInfo adInfo) => Log.Info("Banner ad revenue paid=" + Revenue(adInfo));

    private void OnMRecAdLoadedEvent(string adUnitId, AdInfo adInfo) => Log.Info("MRec ad loaded");

    private void OnMRecAdLoadFailedEvent(string adUnitId, AdErrorCode errorCode) =>
        Log.Info("MRec ad failed to load with error code: " + errorCode);

    private void OnMRecAdClickedEvent(string adUnitId, AdInfo adInfo) => Log.Info("MRec ad clicked");

    private void OnMRecAdRevenuePaidEvent(string adUnitId, AdInfo adInfo) => Log.Info("MRec ad revenue paid=" + Revenue(adInfo));
}
