namespace Inkline.Engine;

/// <summary>
/// The ad mediation service. Requests return at once; what follows arrives later as reports on the main
/// thread: <see cref="Initialized"/> after <see cref="Initialize"/>, and each format's
/// <see cref="Reports"/> after loads, shows and the player's actions.
/// </summary>
public interface IAdService
{
    event Action? Initialized;

    void Initialize();

    void ShowMediationDebugger();

    AdReports Reports(AdFormat format);

    /// <summary>Asks for an interstitial or rewarded ad; null when the request was taken, else why it was refused.</summary>
    string? Load(AdFormat format, string adUnitId);

    bool IsReady(AdFormat format, string adUnitId);

    /// <summary>Shows a loaded full-screen ad, or a banner or medium rectangle made by <see cref="Create"/>.</summary>
    void Show(AdFormat format, string adUnitId, string? placement = null, string? customData = null);

    /// <summary>Makes a banner or medium rectangle, hidden, and starts loading it.</summary>
    void Create(AdFormat format, string adUnitId, AdPosition position);

    void SetBackgroundColor(AdFormat format, string adUnitId, Rgba color);

    void Hide(AdFormat format, string adUnitId);
}
