namespace Inkline.Engine;

/// <summary>
/// The ad mediation stand-in. Initialisation and loads complete after short delays; a shown interstitial
/// or rewarded ad covers the window with a card until its close button is pressed or its time runs out,
/// and a rewarded ad that runs to its end earns the reward; banners are slim strips by the design frame
/// and medium rectangles boxes at an edge of it, all in the look the settings give. Every report is posted to the main-thread queue, so it arrives in a later frame;
/// all delays are unscaled time, as the platform's own clock does not follow the game's time scale.
/// Ad units must look like the account's: 16 lowercase hexadecimal digits.
/// </summary>
public sealed class SimulatedAdService : IAdService
{
    public const string NetworkName = "Simulated";

    private readonly PlatformServices services;
    private readonly Dictionary<AdFormat, AdReports> reports = [];
    private readonly Dictionary<(AdFormat, string), FullScreenUnit> fullScreen = [];
    private readonly Dictionary<(AdFormat, string), AdStrip> strips = [];
    private readonly Dictionary<(AdFormat, string), bool> wanted = [];
    private AdCard? card;
    private Showing? showing;

    internal SimulatedAdService(PlatformServices services)
    {
        this.services = services;
        foreach (var format in Enum.GetValues<AdFormat>())
        {
            reports[format] = new AdReports();
        }
    }

    public event Action? Initialized;

    public SimulatedAdSettings Settings { get; } = new();

    public bool IsInitialized { get; private set; }

    /// <summary>The full-screen ad covering the window, if any.</summary>
    public AdFormat? ShowingFormat => showing?.Info.Format;

    public static bool IsAdUnitId(string? unit) =>
        unit is { Length: 16 } && unit.All(static c => c is (>= '0' and <= '9') or (>= 'a' and <= 'f'));

    public AdReports Reports(AdFormat format) => reports[format];

    public void Initialize()
    {
        Log.Info("Simulated ads: initialising");
        Post(() =>
        {
            IsInitialized = true;
            Initialized?.Invoke();
        }, Settings.InitializeDelay);
    }

    public void ShowMediationDebugger() => Log.Info("Simulated ads: the mediation debugger lists one network, " + NetworkName);

    public string? Load(AdFormat format, string adUnitId)
    {
        if (format is not (AdFormat.Interstitial or AdFormat.Rewarded))
        {
            return $"{format} ads load when they are created";
        }

        var refusal = Refusal(adUnitId);
        if (refusal is not null)
        {
            return refusal;
        }

        var unit = FullScreen(format, adUnitId);
        if (unit.Loading)
        {
            return null;
        }

        unit.Loading = true;
        Post(() =>
        {
            unit.Loading = false;
            if (LoadFailure(format) is { } code)
            {
                reports[format].RaiseLoadFailed(adUnitId, code);
                return;
            }

            unit.Ready = true;
            reports[format].RaiseLoaded(Info(format, adUnitId));
        }, Settings.LoadDelay);
        return null;
    }

    public bool IsReady(AdFormat format, string adUnitId) =>
        IsInitialized && fullScreen.TryGetValue((format, adUnitId), out var unit) && unit.Ready;

    public void Show(AdFormat format, string adUnitId, string? placement = null, string? customData = null)
    {
        if (format is AdFormat.Banner or AdFormat.MRec)
        {
            SetWanted(format, adUnitId, true);
            return;
        }

        var info = Info(format, adUnitId);
        var code = showing is not null ? AdErrorCode.AlreadyShowing
            : !IsReady(format, adUnitId) ? AdErrorCode.NotReady
            : Settings.FailDisplays || Take(Settings.ShowFailures, format) ? AdErrorCode.InternalError
            : (AdErrorCode?)null;
        if (code is { } failed)
        {
            if (failed != AdErrorCode.AlreadyShowing && fullScreen.TryGetValue((format, adUnitId), out var spent))
            {
                spent.Ready = false;
            }

            Post(() => reports[format].RaiseDisplayFailed(info, failed));
            return;
        }

        fullScreen[(format, adUnitId)].Ready = false;
        var show = new Showing(info, services.Runtime.Time.UnscaledTime + Settings.ShowDuration);
        showing = show;
        Card.ShowTimeLeft(Settings.ShowDuration, format == AdFormat.Rewarded);
        Card.Open();
        Log.Info($"Simulated ads: showing {format} {adUnitId}" + (placement is null ? "" : $" at {placement}") + (customData is null ? "" : $" ({customData})"));
        Post(() =>
        {
            reports[format].RaiseDisplayed(info);
            reports[format].RaiseRevenuePaid(info);
        });
        Post(() => Run(show));
    }

    public void Create(AdFormat format, string adUnitId, AdPosition position)
    {
        if (format is not (AdFormat.Banner or AdFormat.MRec))
        {
            Log.Warning($"Simulated ads: {format} ads are not created, they are loaded");
            return;
        }

        var refusal = Refusal(adUnitId);
        if (refusal is not null)
        {
            Log.Warning($"Simulated ads: {format} not created: {refusal}");
            return;
        }

        if (strips.ContainsKey((format, adUnitId)))
        {
            return;
        }

        using var scope = services.Runtime.Enter();
        var info = Info(format, adUnitId);
        var strip = new AdStrip(services.Root, format, position, Settings.Look, () => Post(() => reports[format].RaiseClicked(info)))
        {
            Wanted = wanted.GetValueOrDefault((format, adUnitId)),
        };
        strips[(format, adUnitId)] = strip;
        Post(() =>
        {
            if (LoadFailure(format) is { } code)
            {
                reports[format].RaiseLoadFailed(adUnitId, code);
                return;
            }

            strip.Loaded = true;
            strip.Refresh();
            reports[format].RaiseLoaded(info);
            reports[format].RaiseRevenuePaid(info);
        }, Settings.LoadDelay);
    }

    public void SetBackgroundColor(AdFormat format, string adUnitId, Rgba color)
    {
        if (strips.TryGetValue((format, adUnitId), out var strip))
        {
            strip.Color = color;
        }
    }

    public void Hide(AdFormat format, string adUnitId) => SetWanted(format, adUnitId, false);

    /// <summary>Whether the banner or medium rectangle of that unit is on screen.</summary>
    public bool IsVisible(AdFormat format, string adUnitId) => strips.TryGetValue((format, adUnitId), out var strip) && strip.IsShown;

    /// <summary>The player pressed the card's close button: the ad ends now, and a rewarded one earns nothing.</summary>
    internal void CloseEarly()
    {
        if (showing is { } show)
        {
            Finish(show, watchedToEnd: false);
        }
    }

    private AdCard Card
    {
        get
        {
            if (card is null || !card.IsAlive)
            {
                using var scope = services.Runtime.Enter();
                card = new AdCard(services.Root, Settings.Look, CloseEarly);
            }

            return card;
        }
    }

    private void Run(Showing show)
    {
        if (showing != show)
        {
            return;
        }

        var left = show.Ends - services.Runtime.Time.UnscaledTime;
        if (left <= 0)
        {
            Finish(show, watchedToEnd: true);
            return;
        }

        Card.ShowTimeLeft(left, show.Info.Format == AdFormat.Rewarded);
        Post(() => Run(show));
    }

    private void Finish(Showing show, bool watchedToEnd)
    {
        showing = null;
        card?.Close();
        var format = show.Info.Format;
        Post(() =>
        {
            if (watchedToEnd && format == AdFormat.Rewarded)
            {
                reports[format].RaiseRewardReceived(show.Info, Settings.Reward);
            }

            reports[format].RaiseHidden(show.Info);
        });
    }

    private void SetWanted(AdFormat format, string adUnitId, bool value)
    {
        wanted[(format, adUnitId)] = value;
        if (strips.TryGetValue((format, adUnitId), out var strip))
        {
            strip.Wanted = value;
            strip.Refresh();
        }
    }

    private string? Refusal(string adUnitId) =>
        !IsInitialized ? "the ad service is not initialised"
        : !IsAdUnitId(adUnitId) ? $"\"{adUnitId}\" is not an ad unit of this account"
        : null;

    /// <summary>Why a load that completes now fails: no network, or one of the failures counted for the format.</summary>
    private AdErrorCode? LoadFailure(AdFormat format) =>
        services.Offline ? AdErrorCode.NetworkError : Take(Settings.LoadFailures, format) ? Settings.FailureCode : null;

    /// <summary>Spends one of the failures counted for the format, if any are left.</summary>
    private static bool Take(Dictionary<AdFormat, int> failures, AdFormat format)
    {
        if (failures.TryGetValue(format, out var left) && left > 0)
        {
            failures[format] = left - 1;
            return true;
        }

        return false;
    }

    private FullScreenUnit FullScreen(AdFormat format, string adUnitId)
    {
        if (!fullScreen.TryGetValue((format, adUnitId), out var unit))
        {
            unit = new FullScreenUnit();
            fullScreen[(format, adUnitId)] = unit;
        }

        return unit;
    }

    private AdInfo Info(AdFormat format, string adUnitId) => new(adUnitId, format, NetworkName, Settings.Revenue);

    private void Post(Action action, double delay = 0) => services.MainThread.Post(action, delay);

    private sealed class FullScreenUnit
    {
        public bool Loading { get; set; }

        public bool Ready { get; set; }
    }

    private sealed record Showing(AdInfo Info, double Ends);
}
