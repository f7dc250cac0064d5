namespace Inkline.Game.Tests.Services;

/// <summary>
/// An ad service under the test's control: it records every request with the scaled time it was made,
/// and answers loads with the outcomes queued in <see cref="LoadOutcomes"/> (success once they run out),
/// one frame later, as a platform's reports arrive.
/// </summary>
internal sealed class FakeAdService(Runtime runtime) : IAdService
{
    private readonly Dictionary<AdFormat, AdReports> reports = Enum.GetValues<AdFormat>().ToDictionary(f => f, _ => new AdReports());
    private readonly HashSet<AdFormat> ready = [];

    public event Action? Initialized;

    public List<(string Request, double Time)> Requests { get; } = [];

    /// <summary>Per format, the next loads' outcomes: an error code fails the load, null lets it succeed.</summary>
    public Dictionary<AdFormat, Queue<AdErrorCode?>> LoadOutcomes { get; } = [];

    /// <summary>Whether <see cref="Initialize"/> reports back.</summary>
    public bool ReportsInitialization { get; set; } = true;

    public string? LoadRefusal { get; set; }

    public IEnumerable<string> Names => Requests.Select(r => r.Request);

    public AdReports Reports(AdFormat format) => reports[format];

    public void Initialize()
    {
        Record("Initialize");
        if (ReportsInitialization)
        {
            Later(() => Initialized?.Invoke());
        }
    }

    public void ShowMediationDebugger() => Record("ShowMediationDebugger");

    public string? Load(AdFormat format, string adUnitId)
    {
        Record($"Load {format} {adUnitId}");
        if (LoadRefusal is not null)
        {
            return LoadRefusal;
        }

        var outcome = LoadOutcomes.TryGetValue(format, out var queue) && queue.Count > 0 ? queue.Dequeue() : null;
        Later(() =>
        {
            if (outcome is { } code)
            {
                reports[format].RaiseLoadFailed(adUnitId, code);
                return;
            }

            ready.Add(format);
            reports[format].RaiseLoaded(Info(format, adUnitId));
        });
        return null;
    }

    public bool IsReady(AdFormat format, string adUnitId) => ready.Contains(format);

    public void Show(AdFormat format, string adUnitId, string? placement = null, string? customData = null)
    {
        Record($"Show {format} {adUnitId}" + (placement is null && customData is null ? "" : $" {placement} {customData}"));
        ready.Remove(format);
    }

    public void Create(AdFormat format, string adUnitId, AdPosition position) => Record($"Create {format} {adUnitId} {position}");

    public void SetBackgroundColor(AdFormat format, string adUnitId, Rgba color) =>
        Record($"SetBackgroundColor {format} {adUnitId} {color.R} {color.G} {color.B} {color.A}");

    public void Hide(AdFormat format, string adUnitId) => Record($"Hide {format} {adUnitId}");

    /// <summary>A report that the player or the ad caused, delivered in the next frame.</summary>
    public void Report(AdFormat format, Action<AdReports, AdInfo> raise, string unit = ServicesRun.RewardedUnit) =>
        Later(() => raise(reports[format], Info(format, unit)));

    public double TimeOf(string request) => Requests.First(r => r.Request == request).Time;

    private static AdInfo Info(AdFormat format, string unit) => new(unit, format, "Fake", 0.25);

    private void Later(Action report) => PlatformServices.For(runtime).MainThread.Post(report);

    private void Record(string request) => Requests.Add((request, runtime.Time.Time));
}
