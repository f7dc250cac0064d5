namespace Inkline.Engine;

/// <summary>The analytics service: design events and progression events. Submissions are fire-and-forget.</summary>
public interface IAnalyticsService
{
    void Initialize();

    void DesignEvent(string eventName);

    void ProgressionEvent(ProgressionStatus status, string progression01, string progression02);
}
