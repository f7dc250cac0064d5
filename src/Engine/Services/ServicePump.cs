namespace Inkline.Engine;

/// <summary>
/// Drives the services of a runtime once a frame, from the Update phase, on an object kept across
/// scenes: the runtime has no per-frame hook for facilities that are not scene objects.
/// </summary>
internal sealed class ServicePump : Behaviour
{
    internal MainThreadQueue? Queue { get; set; }

    protected internal override void Update() => Queue?.RunDue();
}
