namespace Inkline.Engine;

/// <summary>
/// Switches for the platform stand-ins, set by a script step or the command line: the network reads as
/// offline, and the next N interstitial or rewarded loads or shows fail. A switch left unset leaves the
/// services as they are.
/// </summary>
public sealed class ServiceSwitches
{
    /// <summary>The names a script's services step and the command line use, in this order.</summary>
    public static readonly IReadOnlyList<string> Names =
        ["offline", "failInterstitialLoads", "failRewardedLoads", "failInterstitialShows", "failRewardedShows"];

    public bool? Offline { get; set; }

    public int? FailInterstitialLoads { get; set; }

    public int? FailRewardedLoads { get; set; }

    public int? FailInterstitialShows { get; set; }

    public int? FailRewardedShows { get; set; }

    private bool NoAdSwitch => FailInterstitialLoads is null && FailRewardedLoads is null && FailInterstitialShows is null && FailRewardedShows is null;

    /// <summary>Sets the failure count of a switch by its name; false for a name that is no failure switch.</summary>
    public bool SetFailures(string name, int count)
    {
        switch (name)
        {
            case "failInterstitialLoads":
                FailInterstitialLoads = count;
                return true;
            case "failRewardedLoads":
                FailRewardedLoads = count;
                return true;
            case "failInterstitialShows":
                FailInterstitialShows = count;
                return true;
            case "failRewardedShows":
                FailRewardedShows = count;
                return true;
            default:
                return false;
        }
    }

    public void Apply(PlatformServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        if (Offline is { } offline)
        {
            services.Offline = offline;
            Log.Info(offline ? "Services: the network is switched off" : "Services: the network is switched on");
        }

        if (NoAdSwitch)
        {
            return;
        }

        if (services.Ads is not SimulatedAdService ads)
        {
            Log.Warning("Services: ad failures can be switched on the simulated ad service only");
            return;
        }

        Set(ads.Settings.LoadFailures, AdFormat.Interstitial, FailInterstitialLoads, "loads");
        Set(ads.Settings.LoadFailures, AdFormat.Rewarded, FailRewardedLoads, "loads");
        Set(ads.Settings.ShowFailures, AdFormat.Interstitial, FailInterstitialShows, "shows");
        Set(ads.Settings.ShowFailures, AdFormat.Rewarded, FailRewardedShows, "shows");
    }

    private static void Set(Dictionary<AdFormat, int> counts, AdFormat format, int? count, string what)
    {
        if (count is { } n)
        {
            counts[format] = n;
            Log.Info($"Services: the next {n} {format.ToString().ToLowerInvariant()} {what} fail");
        }
    }
}
