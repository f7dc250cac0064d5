using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;

namespace Inkline.Engine;

/// <summary>
/// Base of the joint components. A joint acts on the body of its own object, which it supplies (Dynamic) if
/// the object has none; it is in the world while it is enabled.
/// </summary>
public abstract class Joint : Component
{
    private AetherJoint? native;

    /// <summary>The body the joint acts on: the one on its own object.</summary>
    public Body? Body => GetComponent<Body>();

    internal AetherJoint? Native => native;

    protected internal override void Awake()
    {
        if (GetComponent<Body>() is null)
        {
            SceneObject.AddComponent<Body>();
        }
    }

    protected internal override void OnEnable() => Create();

    protected internal override void OnDisable() => Remove();

    /// <summary>The Aether joint for the current settings, or null when there is nothing to join.</summary>
    internal abstract AetherJoint? CreateNative(AetherBody own, PhysicsWorld physics);

    /// <summary>Settings that Aether fixes at creation take effect by making the joint anew.</summary>
    internal void Recreate()
    {
        if (native is not null)
        {
            Remove();
            Create();
        }
    }

    private void Create()
    {
        if (native is not null || Body?.Native is not { } own)
        {
            return;
        }

        PhysicsWorld physics = Runtime.Physics;
        native = CreateNative(own, physics);
        if (native is not null)
        {
            physics.Native.Add(native);
        }
    }

    private void Remove()
    {
        // Aether drops a body's joints with the body, so this one may be gone already.
        if (native?.World is { } world)
        {
            world.Remove(native);
        }

        native = null;
    }
}
