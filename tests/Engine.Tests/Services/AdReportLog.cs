/*
 * Turns the callbacks of the ad service into one flat, ordered list of strings, so that a test can
 * compare a whole run of reports at once. The constructor subscribes and each handler goes through
 * Add, so reports raised before the log is created are missing from it.
 */
namespace Inkline.Engine.Tests.Services;

/// <summary>Every report of the simulated ad service as "Format Report detail", with the unscaled time it arrived.</summary>
internal sealed class AdReportLog
{
    private readonly Runtime runtime;

    public AdReportLog(ServiceHost host)
    {
        runtime = host.Runtime;
        var ads = host.Ads;
        ads.Initialized += () => Add("Service Initialized");
        // The loop variable is new in each pass, so the handlers of each format capture their own
        // value.
        foreach (var format in Enum.GetValues<AdFormat>())
        {
            var r = ads.Reports(format);
            r.Loaded += (_, _) => Add($"{format} Loaded");
            r.LoadFailed += (_, code) => Add($"{format} LoadFailed {code}");
            r.DisplayFailed += (_, code, _) => Add($"{format} DisplayFailed {code}");
            r.Displayed += (_, _) => Add($"{format} Displayed");
            r.Clicked += (_, _) => Add($"{format} Clicked");
            r.Hidden += (_, _) => Add($"{format} Hidden");
            r.RewardReceived += (_, reward, _) => Add($"{format} RewardReceived {reward.Label} {reward.Amount}");
            r.RevenuePaid += (_, info) => Add($"{format} RevenuePaid {info.Revenue}");
        }
    }

    public List<(string Report, double Time)> Entries { get; } = [];

    public IEnumerable<string> Reports => Entries.Select(e => e.Report);

    /// <summary>
    /// Takes the first match and throws if the report has not arrived.
    /// </summary>
    public double TimeOf(string report) => Entries.First(e => e.Report == report).Time;

    private void Add(string report) => Entries.Add((report, runtime.Time.UnscaledTime));
}
