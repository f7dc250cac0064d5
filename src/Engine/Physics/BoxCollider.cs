/*
 * Turns a box's size and offset into one convex outline in the host body's frame, which the size
 * setter rebuilds only while the collider has a host.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Inkline.Engine;

public sealed class BoxCollider : Collider
{
    [SceneData]
    [Positive]
    private Vector2 size = Vector2.One;

    private readonly PieceFixtures fixtures;
    private readonly ConvexPieces pieces = new();

    public BoxCollider()
    {
        fixtures = new PieceFixtures(Configure);
    }

    /// <summary>Width and height in the object's frame, centred on the offset.</summary>
    public Vector2 Size
    {
        get => size;
        set
        {
            size = value;
            Rebuild();
        }
    }

    internal override void BuildFixtures()
    {
        Vector2 half = size * 0.5f;
        Span<Vector2> corners =
        [
            Offset + new Vector2(-half.X, -half.Y),
            Offset + new Vector2(half.X, -half.Y),
            Offset + new Vector2(half.X, half.Y),
            Offset + new Vector2(-half.X, half.Y),
        ];
        // ToHost holds the object's scale as well as its placement relative to the body, so size
        // (2, 1) at scale (3, 1) gives corners 6 by 1 apart.
        for (int i = 0; i < corners.Length; i++)
        {
            corners[i] = Vector2.Transform(corners[i], ToHost);
        }

        // The list is reused between builds, so the previous outline must go first.
        pieces.Clear();
        pieces.AddConvex(corners);
        fixtures.Update(Host!, pieces);
    }

    internal override void ClearFixtures() => fixtures.Clear(Host!);

    internal override void VisitFixtures(Action<Fixture> visit) => fixtures.Visit(visit);
}
