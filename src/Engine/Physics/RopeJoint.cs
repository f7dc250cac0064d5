using System.Numerics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using AetherRopeJoint = nkast.Aether.Physics2D.Dynamics.Joints.RopeJoint;

namespace Inkline.Engine;

/// <summary>
/// Ties its body at <see cref="AnchoredJoint.Anchor"/> to a point of <see cref="AnchoredJoint.ConnectedBody"/> (a world
/// point when none) with a rope: the
/// two may come closer, but never farther apart than <see cref="MaxLength"/>.
/// </summary>
public sealed class RopeJoint : AnchoredJoint
{
    [SceneData]
    private Vector2 connectedAnchor;

    [SceneData]
    private float maxLength;

    /// <summary>The rope's other end: in the connected body's frame, or a world point when there is no connected body.</summary>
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
        Vector2 other = ConnectedBody?.Native is { } c ? c.GetWorldPoint(connectedAnchor.ToAether()).ToEngine() : connectedAnchor;
        return (own, other);
    }

    internal override AetherJoint? CreateNative(AetherBody own, PhysicsWorld physics)
    {
        if (Partner(own, physics) is not { } other || !PolygonGeometry.IsUsable(connectedAnchor))
        {
            return null;
        }

        var joint = new AetherRopeJoint(other, own, connectedAnchor.ToAether(), Anchor.ToAether());
        float length = float.IsFinite(maxLength) && maxLength > 0
            ? maxLength
            : Vector2.Distance(other.GetWorldPoint(connectedAnchor.ToAether()).ToEngine(), own.GetWorldPoint(Anchor.ToAether()).ToEngine());
        joint.MaxLength = Math.Max(length, 0.01f);
        return joint;
    }
}
