/*
 * Builds an AnalyticsEvent per call and records it synchronously in the journal it was given;
 * ServiceName marks its lines apart from those of LocalEventAnalyticsService.
 */
namespace Inkline.Engine;

/// <summary>The analytics stand-in: every call becomes a line of the journal.</summary>
public sealed class LocalAnalyticsService(AnalyticsJournal journal) : IAnalyticsService
{
    public const string ServiceName = "analytics";

    /// <summary>
    /// The name stays with the in-memory event; ToJsonLine leaves it out for this kind.
    /// </summary>
    public void Initialize() => journal.Record(new AnalyticsEvent(ServiceName, AnalyticsEventKind.Initialize, "initialize"));

    public void DesignEvent(string eventName) => journal.Record(new AnalyticsEvent(ServiceName, AnalyticsEventKind.Design, eventName));

    /// <summary>
    /// The status travels as the event's Name, so ToJsonLine writes the enum member's name under
    /// "status".
    /// </summary>
    public void ProgressionEvent(ProgressionStatus status, string progression01, string progression02) =>
        journal.Record(new AnalyticsEvent(ServiceName, AnalyticsEventKind.Progression, status.ToString(), progression01, progression02));
}
