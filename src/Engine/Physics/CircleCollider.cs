/*
 * Keeps one circle on the host body, rebuilt when the collider attaches or when its radius, offset
 * or ToHost changes while attached.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Inkline.Engine;

public sealed class CircleCollider : Collider
{
    [SceneData]
    [Positive]
    private float radius = 0.5f;

    private readonly SingleFixture shape;

    public CircleCollider()
    {
        shape = new SingleFixture(Configure);
    }

    /// <summary>In the object's frame; the larger of its two scale factors applies.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            Rebuild();
        }
    }

    internal override void BuildFixtures()
    {
        Matrix3x2 toHost = ToHost;
        // Each row is the image of one axis, so its length is that axis's scale whatever the
        // rotation: scale (2, -3) gives 3, and radius 0.5 becomes 1.5.
        float scale = MathF.Max(new Vector2(toHost.M11, toHost.M12).Length(), new Vector2(toHost.M21, toHost.M22).Length());
        float scaled = radius * scale;
        Vector2 center = Vector2.Transform(Offset, toHost);
        // A zero scale, NaN or infinity fails this test, and null is passed on instead of a shape.
        bool usable = float.IsFinite(scaled) && scaled > 1e-4f && PolygonGeometry.IsUsable(center);
        shape.Update(Host!, usable ? new CircleShape(scaled, 1) { Position = center.ToAether() } : null);
    }

    internal override void ClearFixtures() => shape.Clear(Host!);

    internal override void VisitFixtures(Action<Fixture> visit) => shape.Visit(visit);
}
