namespace Inkline.Engine;

/// <summary>The outcome of the event analytics service's dependency check; only the first means it can run.</summary>
public enum DependencyStatus
{
    Available,
    Missing,
    Disabled,
    UpdateRequired,
    Failed,
}
