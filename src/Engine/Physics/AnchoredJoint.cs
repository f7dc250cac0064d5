using System.Numerics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;

namespace Inkline.Engine;

/// <summary>A joint between the body of its object, at an anchor in that body's frame, and a connected body or the world.</summary>
public abstract class AnchoredJoint : Joint
{
    [SceneData]
    private Body? connectedBody;

    [SceneData]
    private Vector2 anchor;

    /// <summary>The other body; none joins the body to the world.</summary>
    public Body? ConnectedBody
    {
        get => connectedBody;
        set
        {
            connectedBody = value;
            Recreate();
        }
    }

    /// <summary>Where the joint holds the body, in the body's own frame.</summary>
    public Vector2 Anchor
    {
        get => anchor;
        set
        {
            anchor = value;
            Recreate();
        }
    }

    /// <summary>The Aether body on the other side (the world's ground body when none), or null when the joint cannot be made.</summary>
    private protected AetherBody? Partner(AetherBody own, PhysicsWorld physics)
    {
        AetherBody? other = connectedBody is null ? physics.Ground : connectedBody.Native;
        return other is null || other == own || !PolygonGeometry.IsUsable(anchor) ? null : other;
    }
}
