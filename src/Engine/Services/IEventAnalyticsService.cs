namespace Inkline.Engine;

/// <summary>The second analytics service: named events with one text parameter, and a start-up dependency check.</summary>
public interface IEventAnalyticsService
{
    /// <summary>The application object; null until a dependency check has found everything available.</summary>
    AnalyticsApp? DefaultApp { get; }

    void LogEvent(string eventName, string parameterName, string parameterValue);

    /// <summary>Checks and repairs the service's dependencies; <paramref name="continuation"/> gets the outcome later, on the main thread.</summary>
    void CheckAndFixDependencies(Action<DependencyStatus> continuation);
}
