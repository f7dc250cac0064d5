namespace Inkline.Engine.Tests.Data;

/// <summary>Logs its lifecycle calls, so tests read the order in which a scene came alive.</summary>
public sealed class Probe : Behaviour
{
    protected internal override void Awake() => Log.Info($"Awake {Name}");

    protected internal override void OnEnable() => Log.Info($"OnEnable {Name}");
}
