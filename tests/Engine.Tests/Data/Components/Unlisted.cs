namespace Inkline.Engine.Tests.Data;

/// <summary>A component that no test registers: content may not name it.</summary>
public sealed class Unlisted : Component
{
    [EntryPoint]
    public void Ping()
    {
    }
}
