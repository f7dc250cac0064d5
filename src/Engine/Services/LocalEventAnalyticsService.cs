namespace Inkline.Engine;

/// <summary>
/// The event analytics stand-in: named events become lines of the journal. It has nothing to check, so
/// the dependency check reports <see cref="CheckResult"/> (available unless a test says otherwise) in
/// the next frame, as the platform's check would report some time after it was asked.
/// </summary>
public sealed class LocalEventAnalyticsService(AnalyticsJournal journal, MainThreadQueue mainThread) : IEventAnalyticsService
{
    public const string ServiceName = "events";

    public DependencyStatus CheckResult { get; set; } = DependencyStatus.Available;

    public AnalyticsApp? DefaultApp { get; private set; }

    public void LogEvent(string eventName, string parameterName, string parameterValue) =>
        journal.Record(new AnalyticsEvent(ServiceName, AnalyticsEventKind.Named, eventName, parameterName, parameterValue));

    public void CheckAndFixDependencies(Action<DependencyStatus> continuation)
    {
        ArgumentNullException.ThrowIfNull(continuation);
        var status = CheckResult;
        mainThread.Post(() =>
        {
            DefaultApp = status == DependencyStatus.Available ? new AnalyticsApp("default") : null;
            continuation(status);
        });
    }
}
