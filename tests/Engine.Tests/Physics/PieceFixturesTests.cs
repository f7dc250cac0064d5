/*
 * Checks how PieceFixtures keeps the fixtures of an Aether body in step with a set of convex
 * pieces. The tests work on a bare Aether world, without the engine's runtime: they build pieces
 * from an outlined stroke or a plain bar, pass them to Update and inspect the body's fixtures or
 * query the world. Update reuses existing fixtures where it can and returns whether anything
 * changed. No test steps the world, so its effects must show at once.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Inkline.Engine.Tests;

public class PieceFixturesTests
{
    private const float Width = 0.1f;

    private readonly World world = new(new AetherVector2(0, -9.81f));
    private readonly AetherBody body;
    /// <summary>
    /// The callback sets a friction that the tests can look for on the fixtures made.
    /// </summary>
    private readonly PieceFixtures fixtures = new(f => f.Friction = 0.25f);

    public PieceFixturesTests()
    {
        body = world.CreateBody(bodyType: AetherBodyType.Dynamic);
    }

    /// <summary>
    /// Outlines an arc and cuts it into pieces. Equal arguments give equal pieces in a new object,
    /// which the tests use to repeat or vary an update.
    /// </summary>
    private static ConvexPieces Stroke(int count, float width = Width, float y = 0)
    {
        var pieces = new ConvexPieces();
        Vector2[] points = [.. StrokeShapes.Arc(count, 3).Select(p => p + new Vector2(0, y))];
        StrokeOutlineDecomposer.Decompose(StrokeShapes.Outline(points, width, width, live: true), pieces);
        return pieces;
    }

    [Fact]
    public void OneFixturePerPiece()
    {
        ConvexPieces pieces = Stroke(50);

        Assert.True(fixtures.Update(body, pieces));

        Assert.Equal(pieces.Count, body.FixtureList.Count);
        Assert.All(fixtures.Fixtures, f => Assert.Equal(0.25f, f.Friction));
        Assert.All(fixtures.Fixtures, f => Assert.Equal(1, f.Shape.Density));
    }

    [Fact]
    public void GrowingStrokeLeavesTheFixturesOfEarlierPiecesAlone()
    {
        fixtures.Update(body, Stroke(50));
        Fixture[] before = [.. fixtures.Fixtures];
        // Fixtures are reshaped in place, so the old vertices are kept as text; the saved
        // references alone would show only the new shapes.
        string[] shapes = [.. before.Select(Describe)];

        ConvexPieces grown = Stroke(51);
        Assert.True(fixtures.Update(body, grown));

        Assert.Equal(grown.Count, body.FixtureList.Count);
        // The same fixtures must still be there, in the same order, with new ones only after them.
        Assert.Equal(before, fixtures.Fixtures.Take(before.Length));
        int reshaped = before.Where((f, i) => Describe(f) != shapes[i]).Count();
        // The new point alters the piece at the old tip and at most one more; a higher count would
        // mean that the cost of growing rises with the stroke's length.
        Assert.InRange(reshaped, 1, 2);
    }

    private static string Describe(Fixture fixture) => string.Join(" ", ((PolygonShape)fixture.Shape).Vertices);

    [Fact]
    public void SamePiecesChangeNothing()
    {
        fixtures.Update(body, Stroke(30));
        // The second stroke is a separate object with the same points, so the comparison has to go
        // by content.
        Assert.False(fixtures.Update(body, Stroke(30)));
    }

    [Fact]
    public void ShrinkingAndClearingRemoveFixtures()
    {
        fixtures.Update(body, Stroke(60));

        fixtures.Update(body, Stroke(10));
        Assert.Equal(Stroke(10).Count, body.FixtureList.Count);

        fixtures.Clear(body);
        Assert.Empty(body.FixtureList);
    }

    [Fact]
    public void ReshapedPiecesCollideWhereTheyAreNow()
    {
        var still = new PieceFixtures(_ => { });
        AetherBody ground = world.CreateBody(bodyType: AetherBodyType.Static);
        still.Update(ground, Stroke(40));
        Assert.NotNull(world.TestPoint(new AetherVector2(3, 0.1f)));

        // The count of points is the same, so the stroke moves up by 5 through reshaping alone,
        // and the queries below must find it there and no longer in the old place.
        still.Update(ground, Stroke(40, y: 5));

        Assert.Null(world.TestPoint(new AetherVector2(3, 0.1f)));
        Assert.NotNull(world.TestPoint(new AetherVector2(3, 5.1f)));
    }

    [Fact]
    public void PieceReshapedOntoABodyIsPairedWithItBeforeTheNextStep()
    {
        // No fixture is added, so nothing else makes the world look for the new pair before it steps.
        AetherBody stroke = world.CreateBody(bodyType: AetherBodyType.Kinematic);
        var pieces = new PieceFixtures(_ => { });
        // The bar ends at x = 1, short of the box, which spans 2.25 to 2.75; at length 3 it runs
        // right through it.
        pieces.Update(stroke, Bar(1));
        AetherBody box = world.CreateRectangle(0.5f, 0.5f, 1, new AetherVector2(2.5f, 0), bodyType: AetherBodyType.Dynamic);

        Assert.True(pieces.Update(stroke, Bar(3)));

        // The contact has to be listed already, though the world has not been stepped.
        Assert.Contains(world.ContactList, c => c.FixtureA.Body == box || c.FixtureB.Body == box);
    }

    /// <summary>One thin convex piece from the origin to <paramref name="length"/> along x.</summary>
    private static ConvexPieces Bar(float length)
    {
        var pieces = new ConvexPieces();
        // The corners run counter-clockwise and enclose a bar 0.1 high.
        pieces.AddConvex([new(0, -0.05f), new(length, -0.05f), new(length, 0.05f), new(0, 0.05f)]);
        return pieces;
    }
}
