using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Inkline.Engine;

/// <summary>An open polyline that collides along its segments; it has no area and so no mass of its own.</summary>
public sealed class EdgeCollider : Collider
{
    /// <summary>Closer points are merged: Aether needs segments of some length for their normals.</summary>
    private const float MinSegment = 0.005f;

    [SceneData]
    private List<Vector2> points = [new(-0.5f, 0), new(0.5f, 0)];

    private readonly SingleFixture shape;

    public EdgeCollider()
    {
        shape = new SingleFixture(Configure);
    }

    /// <summary>The polyline in the object's frame; setting copies the points.</summary>
    public IReadOnlyList<Vector2> Points
    {
        get => points;
        set
        {
            ArgumentNullException.ThrowIfNull(value);

            // Drawing hands over a longer polyline after every sample: the list is refilled, not made anew.
            if (!ReferenceEquals(value, points))
            {
                points.Clear();
                points.AddRange(value);
            }

            Rebuild();
        }
    }

    internal override void BuildFixtures()
    {
        Matrix3x2 toHost = Matrix3x2.CreateTranslation(Offset) * ToHost;
        var vertices = new Vertices(points.Count);
        Vector2 last = default;
        foreach (Vector2 point in points)
        {
            Vector2 framed = Vector2.Transform(point, toHost);
            if (!PolygonGeometry.IsUsable(framed) || (vertices.Count > 0 && Vector2.DistanceSquared(framed, last) < MinSegment * MinSegment))
            {
                continue;
            }

            vertices.Add(new AetherVector2(framed.X, framed.Y));
            last = framed;
        }

        shape.Update(Host!, vertices.Count >= 2 ? new ChainShape(vertices) : null);
    }

    internal override void ClearFixtures() => shape.Clear(Host!);

    internal override void VisitFixtures(Action<Fixture> visit) => shape.Visit(visit);
}
