namespace Inkline.Game;

/// <summary>
/// Asks the event analytics service to check and repair its dependencies at start-up and logs the
/// outcome. Nothing waits for it: named events are submitted whatever it finds.
/// </summary>
public sealed class AnalyticsInIt : Behaviour
{
    public AnalyticsApp? app;

    protected override void Start()
    {
        var events = PlatformServices.For(Runtime).EventAnalytics;
        events.CheckAndFixDependencies(status =>
        {
            if (status != DependencyStatus.Available)
            {
                Log.Error("Could not resolve all event analytics dependencies: " + status);
                return;
            }

            app = events.DefaultApp;
            if (app is not null)
            {
                Log.Info("Event analytics initialized");
            }
        });
    }
}
