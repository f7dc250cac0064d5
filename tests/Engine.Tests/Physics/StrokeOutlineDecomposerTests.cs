/*
 * Checks StrokeOutlineDecomposer, which turns the outline of a drawn stroke into convex pieces,
 * either from scratch with Decompose or step by step with Update. An outline runs along one side
 * and back along the other, so point i and point ^(i + 1) form a rung, and two neighbouring rungs
 * bound a quad. The Decompose tests compare area, coverage and piece count with values worked out
 * from the stroke. The Update tests take a fresh Decompose of the same outline as the truth.
 * Between updates the caller carries the pieces, quadStarts and the previous outline or its
 * length.
 */
using System.Numerics;

namespace Inkline.Engine.Tests;

public class StrokeOutlineDecomposerTests
{
    private const float Width = 0.1f;

    /// <summary>
    /// Only the names travel through the test data; each test looks its name up in WildStroke and
    /// builds the points itself.
    /// </summary>
    public static TheoryData<string> WildStrokes => [.. WildStroke.Keys];

    private static readonly Dictionary<string, Func<Vector2[]>> WildStroke = new()
    {
        ["random walk"] = () => StrokeShapes.RandomWalk(200, seed: 1),
        ["random walk, big steps"] = () => StrokeShapes.RandomWalk(200, seed: 2, step: 1.5f),
        ["zig-zag"] = () => StrokeShapes.ZigZag(101),
        ["figure eight traced twice"] = () => StrokeShapes.FigureEight(400),
        ["every point three times"] = () => StrokeShapes.Repeated(StrokeShapes.RandomWalk(60, seed: 3), 3),
        ["straight and collinear"] = () => StrokeShapes.Straight(100),
        ["back over itself"] = () => [.. StrokeShapes.Straight(50), .. StrokeShapes.Straight(50).Reverse()],
        ["1000 points"] = () => StrokeShapes.RandomWalk(1000, seed: 4),
        ["5000 points"] = () => StrokeShapes.RandomWalk(5000, seed: 5),
        ["tiny steps"] = () => StrokeShapes.RandomWalk(300, seed: 6, step: 1e-4f),
    };

    [Theory]
    [MemberData(nameof(WildStrokes))]
    public void WildStrokesGiveValidPiecesWithSaneArea(string name)
    {
        Vector2[] points = WildStroke[name]();
        foreach (bool live in new[] { false, true })
        {
            var pieces = new ConvexPieces();
            StrokeOutlineDecomposer.Decompose(StrokeShapes.Outline(points, Width, Width * 1.5f, live), pieces);

            PieceChecks.AssertFitForAether(pieces);
            float area = pieces.TotalArea();
            // An upper bound rather than an estimate: each point may add one full width to the
            // length, and the widest width is used throughout. The straight stroke gets (9.9 + 100
            // * 0.15) * 0.15 = 3.735.
            float bound = (StrokeShapes.PathLength(points) + (points.Length * Width * 1.5f)) * Width * 1.5f;
            Assert.True(area > 0 && area <= bound, $"{name}: area {area}, bound {bound}");
        }
    }

    [Theory]
    [InlineData("straight", 0f)]
    [InlineData("gentle arc", 3f)]
    [InlineData("tight arc", 0.5f)]
    public void SmoothStrokeAreaIsLengthTimesWidth(string name, float radius)
    {
        // A radius of 0 stands for the straight stroke, since Arc divides by the radius.
        Vector2[] points = radius == 0 ? StrokeShapes.Straight(200) : StrokeShapes.Arc(200, radius);
        var pieces = new ConvexPieces();
        StrokeOutlineDecomposer.Decompose(StrokeShapes.Outline(points, Width, Width), pieces);

        float expected = StrokeShapes.PathLength(points) * Width;
        // Without live, Outline puts its last rung at the last point but one. The straight stroke
        // therefore covers 19.8 * 0.1 = 1.98 of the expected 1.99, well within the 2 percent.
        Assert.True(MathF.Abs(pieces.TotalArea() - expected) <= expected * 0.02f, $"{name}: {pieces.TotalArea()} vs {expected}");
    }

    [Theory]
    [MemberData(nameof(WildStrokes))]
    public void StrokeCollidesOnItsMiddleAndNotFarAway(string name)
    {
        Vector2[] points = WildStroke[name]();
        var pieces = new ConvexPieces();
        StrokeOutlineDecomposer.Decompose(StrokeShapes.Outline(points, Width, Width), pieces);

        int middle = points.Length / 2;
        Vector2 sample = points[middle];
        // A sample lies on a rung, which may be the border of two pieces and so strictly inside
        // neither. The midpoint to the next sample lies between rungs and settles such cases.
        Vector2 between = (points[middle] + points[middle + 1]) * 0.5f;
        Assert.True(StrokeShapes.InsideAny(pieces, sample) || StrokeShapes.InsideAny(pieces, between), $"{name}: middle not covered");

        Vector2 min = points.Aggregate(Vector2.Min);
        // One unit below and left of the lowest coordinates is far more than the half width of
        // 0.05, so no piece may reach there.
        Assert.False(StrokeShapes.InsideAny(pieces, min - new Vector2(1, 1)));
    }

    [Fact]
    public void StraightStrokeCoversItsWholeLengthAndNothingBeside()
    {
        var pieces = new ConvexPieces();
        StrokeOutlineDecomposer.Decompose(StrokeShapes.Outline(StrokeShapes.Straight(21), Width, Width), pieces);

        // The 21 points end at x 2, but the outline ends at the last point but one, x 1.9. The
        // half width is 0.05, so 0.04 is just inside and 0.06 just outside.
        for (float x = 0.01f; x < 1.9f; x += 0.05f)
        {
            Assert.True(StrokeShapes.InsideAny(pieces, new Vector2(x, 0.04f)), $"x {x}");
            Assert.False(StrokeShapes.InsideAny(pieces, new Vector2(x, 0.06f)), $"x {x}");
        }
    }

    /// <summary>
    /// These are outlines, not strokes, and go to the decomposer as they stand. Two points make a
    /// single rung, which bounds no quad.
    /// </summary>
    public static TheoryData<string, Vector2[]> NoArea => new()
    {
        { "empty", [] },
        { "one point", [new(1, 1)] },
        { "two points", [new(0, 0), new(1, 0)] },
        { "one point many times", [.. Enumerable.Repeat(new Vector2(2, 3), 50)] },
        { "all on a line", [.. StrokeShapes.Straight(40).Concat(StrokeShapes.Straight(40).Reverse())] },
        { "not a number", [.. Enumerable.Repeat(new Vector2(float.NaN, 1), 10)] },
        { "infinite", [new(float.PositiveInfinity, 0), new(0, float.NegativeInfinity), new(1, 1), new(float.NaN, float.NaN)] },
    };

    [Theory]
    [MemberData(nameof(NoArea))]
    public void PathsWithoutAreaGiveNoPiece(string name, Vector2[] outline)
    {
        var pieces = new ConvexPieces();
        StrokeOutlineDecomposer.Decompose(outline, pieces);
        Assert.True(pieces.Count == 0, name);
    }

    [Fact]
    public void ZeroWidthStrokeGivesNoPiece()
    {
        var pieces = new ConvexPieces();
        // With no width both ends of each rung coincide, so the quads collapse to lines however
        // the stroke turns.
        StrokeOutlineDecomposer.Decompose(StrokeShapes.Outline(StrokeShapes.RandomWalk(100, seed: 7), 0, 0), pieces);
        Assert.Equal(0, pieces.Count);
    }

    [Fact]
    public void BadPointsCostOnlyTheirOwnRungs()
    {
        Vector2[] outline = StrokeShapes.Outline(StrokeShapes.Straight(41), Width, Width);
        // Outline inserts each later point at the front, so index 5 is the rung of point 34, at x
        // 3.4. Index ^6 is the other end of that same rung, and index 12 belongs to the rung at x
        // 2.7.
        outline[5] = new Vector2(float.NaN, 0);
        outline[^6] = new Vector2(float.PositiveInfinity, 1);
        outline[12] = new Vector2(1e30f, 1e30f);
        var pieces = new ConvexPieces();

        StrokeOutlineDecomposer.Decompose(outline, pieces);

        PieceChecks.AssertFitForAether(pieces);
        float full = StrokeShapes.PathLength(StrokeShapes.Straight(41)) * Width;
        // The outline holds 39 quads of 0.01 each. Losing both quads beside each of the two bad
        // rungs would leave 0.35, still above the lower limit of 0.4 * 0.8 = 0.32.
        Assert.InRange(pieces.TotalArea(), full * 0.8f, full * 1.01f);
        // Halfway between two good rungs, and between the two bad ones, so the damage must not
        // spread from one to the other.
        Assert.True(StrokeShapes.InsideAny(pieces, new Vector2(3.05f, 0)));
    }

    [Fact]
    public void OddCountClosesWithATriangle()
    {
        Vector2[] outline = [new(0, 0), new(1, 0), new(2, 0.5f), new(1, 1), new(0, 1)];
        var pieces = new ConvexPieces();

        StrokeOutlineDecomposer.Decompose(outline, pieces);

        // The triangle and the square beside it make one convex piece.
        Assert.Equal(1, pieces.Count);
        // The unit square gives 1, and the triangle from its right side to the lone point (2, 0.5)
        // gives 0.5.
        Assert.Equal(1.5f, pieces.TotalArea(), 4);
    }

    /// <summary>Strokes of 100 samples (99 quads): how few pieces they may come to, and how many they must keep at least.</summary>
    public static TheoryData<string, int, int> Joined => new()
    {
        { "straight", 1, 1 },
        { "arc", 80, 99 },
        { "zigzag", 80, 99 },
    };

    [Theory]
    [MemberData(nameof(Joined))]
    public void NeighbouringQuadsJoinWhereTheyMakeOneConvexPieceAndCoverTheSameInk(string name, int fewest, int most)
    {
        Vector2[] points = name switch
        {
            "straight" => StrokeShapes.Straight(100),
            "arc" => StrokeShapes.Arc(100, 1),
            _ => StrokeShapes.ZigZag(100),
        };
        Vector2[] outline = StrokeShapes.Outline(points, Width, Width);
        var pieces = new ConvexPieces();

        StrokeOutlineDecomposer.Decompose(outline, pieces);

        Assert.InRange(pieces.Count, fewest, most);
        if (name != "zigzag")
        {
            // The outline of a stroke that never folds back is a simple polygon: the pieces cover just that.
            float exact = MathF.Abs(PolygonGeometry.SignedArea(outline));
            // The tolerance is relative, so joining quads may neither lose nor add more than a
            // ten-thousandth of the ink.
            Assert.Equal(exact, pieces.TotalArea(), exact * 1e-4f);
        }

        for (int i = 0; i < pieces.Count; i++)
        {
            // The straight stroke comes to one piece although its outline has 198 points, so
            // points along a straight side have to be dropped to stay within 8.
            Assert.InRange(pieces[i].Length, 3, 8);
        }
    }

    [Fact]
    public void DecomposingAgainAfterClearGivesTheSamePieces()
    {
        Vector2[] outline = StrokeShapes.Outline(StrokeShapes.FigureEight(300), Width, Width);
        var first = new ConvexPieces();
        StrokeOutlineDecomposer.Decompose(outline, first);
        var again = new ConvexPieces();
        // Fills the list with a different, longer stroke first, so that anything Clear leaves
        // behind would show up in the comparison.
        StrokeOutlineDecomposer.Decompose(StrokeShapes.Outline(StrokeShapes.RandomWalk(900, seed: 8), Width, Width), again);
        again.Clear();

        StrokeOutlineDecomposer.Decompose(outline, again);

        Assert.Equal(first.Count, again.Count);
        for (int i = 0; i < first.Count; i++)
        {
            Assert.True(first.SamePiece(i, again, i));
        }
    }

    public static TheoryData<string> Edits => [.. Edit.Keys];

    /// <summary>Outlines in the order a collider would see them; each is decomposed after the one before.</summary>
    private static readonly Dictionary<string, Func<IEnumerable<Vector2[]>>> Edit = new()
    {
        ["grown sample by sample"] = () => Growing(StrokeShapes.RandomWalk(300, seed: 9), Width, Width),
        ["grown crossing itself"] = () => Growing(StrokeShapes.FigureEight(200), Width, Width),
        ["tapered, every rung moves"] = () => Growing(StrokeShapes.RandomWalk(120, seed: 10), Width, Width * 3),
        ["shrunk"] = () => Enumerable.Range(0, 40).Select(i => StrokeShapes.Outline(StrokeShapes.Straight(60 - i), Width, Width, live: true)),
        ["a point in the middle moved"] = () =>
        [
            StrokeShapes.Outline(StrokeShapes.Arc(80, 3), Width, Width),
            StrokeShapes.Outline([.. StrokeShapes.Arc(80, 3).Select((p, i) => i == 30 ? p + new Vector2(0.3f, 0) : p)], Width, Width),
        ],
        ["odd and even counts"] = () =>
        [
            StrokeShapes.Outline(StrokeShapes.Arc(40, 3), Width, Width),
            [.. StrokeShapes.Outline(StrokeShapes.Arc(40, 3), Width, Width).Take(77)],
            StrokeShapes.Outline(StrokeShapes.Arc(41, 3), Width, Width),
        ],
        ["to nothing and back"] = () => [StrokeShapes.Outline(StrokeShapes.Arc(30, 3), Width, Width), [], StrokeShapes.Outline(StrokeShapes.Arc(30, 3), Width, Width)],
        ["bad points appear"] = () =>
        [
            StrokeShapes.Outline(StrokeShapes.Straight(30), Width, Width),
            [.. StrokeShapes.Outline(StrokeShapes.Straight(30), Width, Width).Select((p, i) => i == 20 ? new Vector2(float.NaN, 0) : p)],
            StrokeShapes.Outline(StrokeShapes.Straight(30), Width, Width),
        ],
    };

    private static IEnumerable<Vector2[]> Growing(Vector2[] points, float widthStart, float widthEnd)
    {
        // Each new sample adds a rung at the two outer ends of the outline, so the older rungs sit
        // in its middle. The former newest rung changes too: it was vertical and now takes the
        // direction to the next point. If the two widths differ, the taper is spread anew and
        // moves the rungs after the first as well.
        for (int count = 1; count <= points.Length; count++)
        {
            yield return StrokeShapes.Outline(points[..count], widthStart, widthEnd, live: true);
        }
    }

    /// <summary>How an update learns the rungs the outline shares with the one before: compared, told exactly, or told too few.</summary>
    public static TheoryData<string, string> EditsAndHints
    {
        get
        {
            // Pairs every edit with every hint: 8 edits and 3 hints give 24 cases.
            var data = new TheoryData<string, string>();
            foreach (string edit in Edit.Keys)
            {
                foreach (string hint in Hints.Keys)
                {
                    data.Add(edit, hint);
                }
            }

            return data;
        }
    }

    /// <summary>
    /// A null entry selects the Update overload that compares the outlines itself; the others
    /// supply the count of shared rungs. A count one too low may cost extra work but must give the
    /// same pieces, and Max keeps it from going below 0.
    /// </summary>
    private static readonly Dictionary<string, Func<Vector2[], Vector2[], int>?> Hints = new()
    {
        ["compared"] = null,
        ["told"] = (previous, outline) => StrokeOutlineDecomposer.SameRungs(previous, outline),
        ["told one too few"] = (previous, outline) => Math.Max(StrokeOutlineDecomposer.SameRungs(previous, outline) - 1, 0),
    };

    [Theory]
    [MemberData(nameof(EditsAndHints))]
    public void UpdatingGivesThePiecesOfAFreshDecomposition(string name, string hint)
    {
        var pieces = new ConvexPieces();
        // Belongs to pieces: Update receives both by reference and builds on what the step before
        // left in them, so neither is reset inside the loop.
        int[] quadStarts = [];
        Vector2[] previous = [];
        int step = 0;
        foreach (Vector2[] outline in Edit[name]())
        {
            var kept = new ConvexPieces();
            // Update changes pieces in place, so the state before it has to be copied to check
            // later which pieces were kept.
            kept.CopyFrom(pieces);
            // The overload with a hint gets only the length of the previous outline, so it depends
            // on the count it is told.
            int firstChanged = Hints[hint] is { } same
                ? StrokeOutlineDecomposer.Update(previous.Length, outline, same(previous, outline), pieces, ref quadStarts)
                : StrokeOutlineDecomposer.Update(previous, outline, pieces, ref quadStarts);
            var fresh = new ConvexPieces();
            StrokeOutlineDecomposer.Decompose(outline, fresh);

            Assert.True(fresh.Count == pieces.Count, $"{name}, step {step}: {pieces.Count} pieces, fresh {fresh.Count}");
            for (int i = 0; i < fresh.Count; i++)
            {
                Assert.True(fresh.SamePiece(i, pieces, i), $"{name}, step {step}: piece {i}");
            }

            // What it says it kept, it did keep.
            for (int i = 0; i < firstChanged; i++)
            {
                Assert.True(kept.SamePiece(i, pieces, i), $"{name}, step {step}: kept piece {i}");
            }

            // The next update must be measured against the outline that pieces now describes.
            previous = outline;
            step++;
        }
    }

    [Fact]
    public void GrowingByASampleDecomposesOnlyTheNewestQuads()
    {
        Vector2[] points = StrokeShapes.Arc(200, 3);
        var pieces = new ConvexPieces();
        int[] quadStarts = [];
        Vector2[] previous = StrokeShapes.Outline(points[..199], Width, Width, live: true);
        // An empty previous outline shares no rung, so this first call builds all pieces.
        StrokeOutlineDecomposer.Update([], previous, pieces, ref quadStarts);

        int firstChanged = StrokeOutlineDecomposer.Update(previous, StrokeShapes.Outline(points, Width, Width, live: true), pieces, ref quadStarts);

        // The new sample adds a quad and turns the former newest rung, which alters the quad
        // before it. Up to four pieces may change, leaving room for joins, and at least one must.
        Assert.InRange(firstChanged, pieces.Count - 4, pieces.Count - 1);
    }
}
