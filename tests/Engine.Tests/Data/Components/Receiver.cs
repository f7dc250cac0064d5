namespace Inkline.Engine.Tests.Data;

/// <summary>Entry points for event lists, and methods that data must not reach.</summary>
public sealed class Receiver : Behaviour
{
    public List<string> calls = [];

    [EntryPoint]
    public void Ping() => calls.Add("Ping");

    [EntryPoint]
    public void Add(int amount) => calls.Add($"Add {amount}");

    [EntryPoint]
    public void Go(Speed speed) => calls.Add($"Go {speed}");

    [EntryPoint]
    public void Show(SceneObject target) => calls.Add($"Show {target?.Name}");

    public void Secret() => calls.Add("Secret");
}
