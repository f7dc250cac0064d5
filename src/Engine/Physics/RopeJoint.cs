using System.Numerics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using AetherRopeJoint = nkast.Aether.Physics2D.Dynamics.Joints.RopeJoint;

namespace Inkline.Engine;

/// <summary>
/// Ties its body at <see cref="AnchoredJoint.Anchor"/> to a point of <see cref="AnchoredJoint.ConnectedBody"/>, or of the
/// world, with a rope: the two may come closer, but never farther apart than <see cref="MaxLength"/>.
/// </summary>
public sealed class RopeJoint : AnchoredJoint
{
    [SceneData]
    private Vector2 connectedAnchor;

    [SceneData]
    private float maxLength;

    private Vector2 hook;

    /// <summary>
    /// The rope's other end, in the connected body's frame; without a connected body, in this body's frame as it is
    /// when the joint is made (a hook 2 above the load is [0, 2] wherever the load is placed), fixed in the world after.
    /// </summary>
    public Vector2 ConnectedAnchor
    {
        get => connectedAnchor;
        set
        {
            connectedAnchor = value;
            Recreate();
        }
    }

    /// <summary>The rope's length; 0 or less takes the distance between the two ends when the joint is made.</summary>
    public float MaxLength
    {
        get => maxLength;
        set
        {
            maxLength = value;
            Recreate();
        }
    }

    /// <summary>The two ends in world space, for drawing the rope.</summary>
    public (Vector2 Own, Vector2 Other) WorldEnds()
    {
        Vector2 own = Body?.Native is { } b ? b.GetWorldPoint(Anchor.ToAether()).ToEngine() : Transform.TransformPoint(Anchor);
        Vector2 other = ConnectedBody?.Native is { } c ? c.GetWorldPoint(connectedAnchor.ToAether()).ToEngine()
            : Native is not null ? hook : Transform.TransformPoint(connectedAnchor);
        return (own, other);
    }

    internal override AetherJoint? CreateNative(AetherBody own, PhysicsWorld physics)
    {
        if (Partner(own, physics) is not { } other || !PolygonGeometry.IsUsable(connectedAnchor))
        {
            return null;
        }

        // The world's ground body sits at the origin, so a hook point in the world is its own local point.
        Vector2 otherLocal = ConnectedBody is null ? own.GetWorldPoint(connectedAnchor.ToAether()).ToEngine() : connectedAnchor;
        hook = otherLocal;
        var joint = new AetherRopeJoint(other, own, otherLocal.ToAether(), Anchor.ToAether());
        float length = float.IsFinite(maxLength) && maxLength > 0
            ? maxLength
            : Vector2.Distance(other.GetWorldPoint(otherLocal.ToAether()).ToEngine(), own.GetWorldPoint(Anchor.ToAether()).ToEngine());
        joint.MaxLength = Math.Max(length, 0.01f);
        return joint;
    }
}
