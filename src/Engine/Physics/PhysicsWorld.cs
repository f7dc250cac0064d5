namespace Inkline.Engine;

/// <summary>The 2D physics of one runtime.</summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld(Runtime runtime) => Runtime = runtime;

    public Runtime Runtime { get; }

    internal void Step(float dt) => _ = dt;

    internal void DeliverContacts()
    {
    }
}
