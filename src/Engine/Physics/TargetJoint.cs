using System.Numerics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;

namespace Inkline.Engine;

/// <summary>Pulls a point of its body towards a world target, like a spring of limited force.</summary>
public sealed class TargetJoint : Joint
{
    [SceneData]
    private Vector2 anchor;

    [SceneData]
    private Vector2 target;

    [SceneData]
    private bool autoConfigureTarget = true;

    [SceneData]
    private float maxForce = 1000;

    [SceneData]
    private float frequency = 5;

    [SceneData]
    private float dampingRatio = 1;

    /// <summary>The point pulled, in the body's frame.</summary>
    public Vector2 Anchor
    {
        get => anchor;
        set
        {
            anchor = value;
            Recreate();
        }
    }

    /// <summary>World point the anchor is pulled to. Setting it turns <see cref="AutoConfigureTarget"/> off.</summary>
    public Vector2 Target
    {
        get => target;
        set
        {
            if (!PolygonGeometry.IsUsable(value))
            {
                return;
            }

            target = value;
            autoConfigureTarget = false;
            if (Native is FixedMouseJoint joint)
            {
                joint.WorldAnchorB = value.ToAether();
            }
        }
    }

    /// <summary>On (the default) the target starts where the anchor is when the joint comes alive, so the body stays put.</summary>
    public bool AutoConfigureTarget
    {
        get => autoConfigureTarget;
        set => autoConfigureTarget = value;
    }

    /// <summary>Newtons.</summary>
    public float MaxForce
    {
        get => maxForce;
        set
        {
            maxForce = Math.Max(value, 0);
            if (Native is FixedMouseJoint joint)
            {
                joint.MaxForce = maxForce;
            }
        }
    }

    /// <summary>Spring frequency in hertz: how stiffly the body follows.</summary>
    public float Frequency
    {
        get => frequency;
        set
        {
            frequency = Math.Max(value, 0);
            if (Native is FixedMouseJoint joint)
            {
                joint.Frequency = frequency;
            }
        }
    }

    /// <summary>0 springs back and forth, 1 settles without overshoot.</summary>
    public float DampingRatio
    {
        get => dampingRatio;
        set
        {
            dampingRatio = Math.Max(value, 0);
            if (Native is FixedMouseJoint joint)
            {
                joint.DampingRatio = dampingRatio;
            }
        }
    }

    internal override AetherJoint CreateNative(AetherBody own, PhysicsWorld physics)
    {
        var worldAnchor = own.GetWorldPoint(anchor.ToAether());
        if (autoConfigureTarget)
        {
            target = worldAnchor.ToEngine();
        }

        return new FixedMouseJoint(own, worldAnchor)
        {
            MaxForce = maxForce,
            Frequency = frequency,
            DampingRatio = dampingRatio,
            WorldAnchorB = target.ToAether(),
        };
    }
}
