/*
 * Feeds closed paths to PolygonDecomposer.Decompose, which fills a ConvexPieces, and judges the
 * result by how much can be known about the path. Simple polygons must be covered exactly, so
 * their area and sample points are compared. Paths that cross themselves or hold non-finite points
 * must still give usable pieces, and paths without area must give none. Every theory reads its
 * cases from the table named in its MemberData.
 */
using System.Numerics;

namespace Inkline.Engine.Tests;

public class PolygonDecomposerTests
{
    /// <summary>
    /// Counter-clockwise with an area of 3; the reflex corner at (1, 1) means no single convex
    /// piece can cover it.
    /// </summary>
    private static readonly Vector2[] LShape = [new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2)];

    private static Vector2[] Star(int tips, float outer, float inner) =>
        [.. Enumerable.Range(0, tips * 2).Select(i =>
        {
            // The radius alternates every pi / tips: five tips give ten points 36 degrees apart,
            // the first a tip on the x axis.
            float a = i * MathF.PI / tips;
            float r = i % 2 == 0 ? outer : inner;
            return new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        })];

    private static Vector2[] Circle(int count, float radius) =>
        [.. Enumerable.Range(0, count).Select(i => new Vector2(MathF.Cos(i * MathF.Tau / count), MathF.Sin(i * MathF.Tau / count)) * radius)];

    /// <summary>A comb: many teeth make many reflex corners.</summary>
    private static Vector2[] Comb(int teeth)
    {
        // The base is 2 * teeth wide. Teeth are added from right to left to keep the path
        // counter-clockwise; tooth t fills x from 2t to 2t + 1, so (1.5, 2) lies in the first gap.
        var points = new List<Vector2> { new(0, 0), new(teeth * 2, 0) };
        for (int t = teeth - 1; t >= 0; t--)
        {
            points.Add(new Vector2((t * 2) + 1, 1));
            points.Add(new Vector2((t * 2) + 1, 3));
            points.Add(new Vector2(t * 2, 3));
            points.Add(new Vector2(t * 2, 1));
        }

        return [.. points];
    }

    public static TheoryData<string, Vector2[], Vector2[], Vector2[]> SimpleShapes => new()
    {
        { "L shape", LShape, [new(0.5f, 1.5f), new(1.5f, 0.5f)], [new(1.5f, 1.5f)] },
        { "L shape, clockwise", [.. LShape.Reverse()], [new(0.5f, 1.5f)], [new(1.5f, 1.5f)] },
        { "star", Star(5, 2, 0.8f), [Vector2.Zero, new(1.8f, 0)], [new(1.2f, 0.55f)] },
        { "convex circle of 40 points", Circle(40, 1), [Vector2.Zero, new(0.95f, 0)], [new(1.05f, 0)] },
        { "comb", Comb(8), [new(0.5f, 2), new(15, 0.5f)], [new(1.5f, 2)] },
        { "duplicates and collinear points", [new(0, 0), new(0, 0), new(1, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 1), new(1, 2), new(0, 2), new(0, 1)], [new(0.5f, 1.5f)], [new(1.5f, 1.5f)] },
    };

    [Theory]
    [MemberData(nameof(SimpleShapes))]
    public void SimpleShapesAreCoveredExactly(string name, Vector2[] path, Vector2[] inside, Vector2[] outside)
    {
        var pieces = new ConvexPieces();
        PolygonDecomposer.Decompose(path, pieces);

        PieceChecks.AssertFitForAether(pieces);
        // Reversing a path flips the sign of its area, so the clockwise L gives 3 only through
        // Abs.
        Assert.Equal(MathF.Abs(PolygonGeometry.SignedArea(path)), pieces.TotalArea(), 3);
        // InsideAny wants a point strictly inside one piece, so a sample lying on a cut between
        // two pieces would count as not covered.
        Assert.All(inside, p => Assert.True(StrokeShapes.InsideAny(pieces, p), $"{name}: {p} not covered"));
        Assert.All(outside, p => Assert.False(StrokeShapes.InsideAny(pieces, p), $"{name}: {p} covered"));
    }

    /// <summary>
    /// Crossing paths have no plain area to compare with: the two halves of the bow tie cancel to a
    /// signed area of 0, yet it must give pieces.
    /// </summary>
    public static TheoryData<string, Vector2[]> Awkward => new()
    {
        { "bow tie", [new(0, 0), new(1, 1), new(1, 0), new(0, 1)] },
        { "figure eight", StrokeShapes.FigureEight(60) },
        { "random points", StrokeShapes.RandomWalk(80, seed: 11, step: 1) },
        { "stroke outline crossing itself", StrokeShapes.Outline(StrokeShapes.FigureEight(200), 0.1f, 0.1f) },
        { "with not-a-number", [new(0, 0), new(float.NaN, 3), new(2, 0), new(float.PositiveInfinity, 1), new(2, 2), new(0, 2)] },
    };

    [Theory]
    [MemberData(nameof(Awkward))]
    public void AwkwardShapesStillGiveValidPieces(string name, Vector2[] path)
    {
        var pieces = new ConvexPieces();
        PolygonDecomposer.Decompose(path, pieces);

        PieceChecks.AssertFitForAether(pieces);
        Assert.True(pieces.Count > 0, name);
    }

    public static TheoryData<string, Vector2[]> NoArea => new()
    {
        { "empty", [] },
        { "two points", [new(0, 0), new(1, 1)] },
        { "collinear", [.. StrokeShapes.Straight(30)] },
        { "one point repeated", [.. Enumerable.Repeat(new Vector2(1, 1), 9)] },
        { "not-a-number only", [new(float.NaN, 0), new(0, float.NaN), new(float.NaN, float.NaN)] },
    };

    [Theory]
    [MemberData(nameof(NoArea))]
    public void PathsWithoutAreaGiveNoPiece(string name, Vector2[] path)
    {
        var pieces = new ConvexPieces();
        PolygonDecomposer.Decompose(path, pieces);
        Assert.True(pieces.Count == 0, name);
    }
}
