/*
 * Tests how finger movements become a stroke: when one begins, which samples it accepts, what
 * refuses them, and what a release sets off. The tests drive a PinnedDrawing step by step: Press
 * puts the finger down, MoveFinger beyond the start distance begins the stroke with one vertex,
 * each Sample offers one more, and Release ends the touch; Stroke does it all for a list of
 * points. Results are read from newVerticies, isBlocked, the block line, the ink and the count of
 * completed drawings. Block and Zone place obstacles while the scene is being built, before a
 * touch.
 */
using Inkline.Game.Tests.Support;

namespace Inkline.Game.Tests.Drawing;

public class StrokeCaptureTests
{
    private static readonly Vector2 Left = new(-1, 0);

    [Fact]
    public void A_tap_makes_no_stroke_and_charges_nothing()
    {
        var drawing = new PinnedDrawing();
        drawing.Press(Left);
        // 0.04 is under the 0.05 a finger must travel before a stroke begins.
        drawing.MoveFinger(Left + new Vector2(0.04f, 0));
        drawing.Release();

        Assert.Null(drawing.StrokeObject(0));
        Assert.Equal(100, drawing.Drawing.currentInk);
        Assert.Equal(1, drawing.Drawing.drawsRemaining);
        Assert.Equal(0, drawing.Completed);
        Assert.True(drawing.Scene.Panels!.hintbtn!.Interactable);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_stroke_begins_only_beyond_a_twentieth_of_a_unit(bool beyond)
    {
        var drawing = new PinnedDrawing(exactScreen: true);
        // BitIncrement gives the next float above 0.05, so the two cases are neighbours and show
        // that exactly 0.05 is not enough. Starting at zero keeps the distance free of rounding.
        var step = beyond ? MathF.BitIncrement(0.05f) : 0.05f;
        drawing.Press(Vector2.Zero);
        drawing.MoveFinger(new Vector2(step, 0));

        Assert.Equal(beyond, drawing.Drawing.isBeginDrawOnTouch);
        Assert.Equal(beyond, drawing.StrokeObject(0) is not null);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_sample_must_lie_farther_than_the_vertex_distance(bool beyond)
    {
        var drawing = new PinnedDrawing(
            d =>
            {
                d.verticesDistance = 0.5f;
                // One draw for the stroke that uses up the load's first-sample rule, one for the
                // stroke under test.
                d.drawCount = 2;
            },
            exactScreen: true);

        // The first stroke of a load takes its start from its first sample; a later one from the finger.
        drawing.Stroke(Left, new Vector2(0, 0), new Vector2(1, 0));
        drawing.Press(Left - new Vector2(0.2f, 0));
        // The distance is counted from here, where the stroke begins, and not from the press 0.2
        // farther left: from there a sample at 0.5 would be 0.7 away and pass.
        drawing.MoveFinger(Left);

        // Left is at -1, so adding 0.5 or the next float above it is exact, and only the
        // comparison is tested.
        drawing.Sample(Left + new Vector2(beyond ? MathF.BitIncrement(0.5f) : 0.5f, 0));

        Assert.Equal(beyond ? 2 : 1, drawing.Drawing.newVerticies_.Count);
    }

    [Fact]
    public void Only_the_first_stroke_of_a_load_begins_at_its_first_sample()
    {
        var drawing = new PinnedDrawing(d => d.drawCount = 3);
        drawing.Stroke(Left, new Vector2(0, 1), new Vector2(1, 1));
        var first = drawing.Drawing.newVerticies.ToArray();
        drawing.Stroke(new Vector2(-1, -2), new Vector2(0, -1), new Vector2(1, -1));
        var second = drawing.Drawing.newVerticies.ToArray();

        // Only the first three are compared, because the release adds the last point again. The
        // press at Left is missing here and (0, 1) stands twice, whereas the second stroke keeps
        // its press.
        Assert.Equal([new(0, 1), new(0, 1), new(1, 1)], first[..3]);
        Assert.Equal([new(-1, -2), new(0, -1), new(1, -1)], second[..3]);
        Assert.NotNull(drawing.StrokeObject(0));
        Assert.NotNull(drawing.StrokeObject(1));
    }

    public static TheoryData<string> Holds => new() { "paused", "selected button" };

    [Theory]
    [MemberData(nameof(Holds))]
    public void Pause_or_a_selected_button_ignores_the_pointer(string hold)
    {
        var drawing = new PinnedDrawing();
        drawing.Press(Left);
        drawing.MoveFinger(Vector2.Zero);
        if (hold == "paused")
        {
            drawing.Scene.Game!.ispaused = true;
        }
        else
        {
            // A press on the play area clears the selection, so it can only take hold during a touch.
            drawing.Scene.EventSystem!.SetSelected(drawing.Scene.Panels!.hintbtn!.SceneObject);
        }

        // Under the hold neither the sample nor the release counts: the stroke keeps its one
        // vertex, its body stays kinematic and no drawing is completed.
        drawing.Sample(new Vector2(1, 0));
        drawing.Release();

        Assert.Single(drawing.Drawing.newVerticies);
        Assert.Equal(BodyType.Kinematic, drawing.StrokeObject(0)!.GetComponent<Body>()!.BodyType);
        Assert.Equal(0, drawing.Completed);
    }

    /// <summary>
    /// The list is split at the commas with the spaces kept: "Wall, Spike" holds "Wall" and "
    /// Spike", and the latter does not equal the tag "Spike".
    /// </summary>
    [Theory]
    [InlineData("Wall,Spike", "Spike", true)]
    [InlineData("Wall,Spike", "Wall", true)]
    [InlineData("Wall, Spike", "Spike", false)]
    [InlineData("Wall, Spike", "Wall", true)]
    [InlineData("", "Untagged", false)]
    public void Forbidden_tags_keep_a_stroke_from_starting(string forbidden, string tag, bool refused)
    {
        // The block covers x from -0.5 to 0.5, so both the press at -0.3 and the move to 0.3 are
        // on it.
        var drawing = new PinnedDrawing(d => d.tagCantDraw = forbidden, extra: scene => Block(tag, new Vector2(0, 0), 1));

        drawing.Press(new Vector2(-0.3f, 0));
        drawing.MoveFinger(new Vector2(0.3f, 0));

        Assert.Equal(refused, drawing.StrokeObject(0) is null);
    }

    public static TheoryData<string, bool> Obstacles => new()
    {
        { "earlier stroke", true },
        { "forbidden tag", true },
        { "plain object", false },
        { "own stroke", false },
    };

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void A_sample_may_not_cross_an_earlier_stroke_or_a_forbidden_tag(string obstacle, bool refused)
    {
        var drawing = new PinnedDrawing(
            d =>
            {
                d.drawCount = 5;
                // The earlier stroke must still stand at x = 0 when the second one comes across
                // it.
                d.fixedPosition = true;
                d.tagCantDraw = "Spike";
            },
            extra: scene =>
            {
                if (obstacle is "forbidden tag" or "plain object")
                {
                    // 0.2 wide, so x from -0.1 to 0.1: the samples at -0.5 and 0.5 are both clear
                    // of it, and only a check of the segment between them can refuse.
                    Block(obstacle == "forbidden tag" ? "Spike" : "Untagged", new Vector2(0, -2), 0.2f);
                }
            });
        if (obstacle == "earlier stroke")
        {
            drawing.Stroke(new Vector2(0, -3), new Vector2(0, -2.5f), new Vector2(0, -1.5f), new Vector2(0, -1));
        }

        drawing.Press(new Vector2(-1.2f, -2));
        drawing.MoveFinger(new Vector2(-1, -2));
        if (obstacle == "own stroke")
        {
            // A curl: down, right, and back up across its own first segment.
            drawing.Sample(new Vector2(-0.5f, -2.5f));
            drawing.Sample(new Vector2(-0.3f, -2));
            drawing.Sample(new Vector2(-0.8f, -1.6f));
            // One vertex from the start and one for each of the three samples, so none was
            // refused.
            Assert.Equal(4, drawing.Drawing.newVerticies.Count);
            return;
        }

        drawing.Sample(new Vector2(-0.5f, -2));
        drawing.Sample(new Vector2(0.5f, -2));
        var blockLine = drawing.Drawing.blockLine!.SceneObject;
        Assert.Equal(refused ? 2 : 3, drawing.Drawing.newVerticies.Count);
        Assert.Equal(refused, drawing.Drawing.isBlocked);
        Assert.Equal(refused, blockLine.ActiveSelf);
        if (!refused)
        {
            return;
        }

        // The refusal shows where it happens: from the stroke's last point to the refused sample.
        var line = drawing.Drawing.blockLine;
        Assert.Equal((new Vector2(-0.5f, -2), new Vector2(0.5f, -2)), (Flat(line.GetPosition(0)), Flat(line.GetPosition(1))));

        // Back on this side: the stroke goes on from its last accepted point and the block line hides.
        drawing.Sample(new Vector2(-0.5f, -1.5f));
        Assert.Equal(new Vector2(-0.5f, -1.5f), drawing.Drawing.newVerticies[^1]);
        Assert.False(drawing.Drawing.isBlocked);
        Assert.False(blockLine.ActiveSelf);

        drawing.Release();
        Assert.False(blockLine.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_no_draw_zone_refuses_a_finger_even_where_a_body_lies_over_it(bool zone)
    {
        // A plank across a zone: the plank is made first, so a query for one collider under the finger finds it.
        var drawing = new PinnedDrawing(
            d => d.tagCantDraw = "NoDraw",
            extra: scene =>
            {
                // The plank spans x from -0.5 to 0.5 and the zone from -1.5 to 1.5, so the
                // finger's way from -0.3 to 0.3 is over both.
                Block("Untagged", new Vector2(0, -2), 1);
                if (zone)
                {
                    Block("NoDraw", new Vector2(0, -2), 3);
                }
            });

        drawing.Press(new Vector2(-0.3f, -2));
        drawing.MoveFinger(new Vector2(-0.1f, -2));
        drawing.Sample(new Vector2(0.1f, -2));
        drawing.Sample(new Vector2(0.3f, -2));
        drawing.Release();

        // Over the zone not a unit of line is drawn; over the plank alone the stroke is drawn and paid for.
        Assert.Equal(zone, drawing.Drawing.currentInk == 100);
    }

    public static TheoryData<string> ZoneCrossings => new()
    {
        "ends inside",
        "jumps across",
        "a hair outside its edge, then across",
        "moved over the last point, then out",
    };

    [Theory]
    [MemberData(nameof(ZoneCrossings))]
    public void A_segment_may_not_end_in_cross_or_leave_a_no_draw_zone(string way)
    {
        // A thin zone, x from -0.25 to 0.25, y from -3 to -1, like the clouds of a level: a trigger on the drawing layer.
        SceneObject zone = null!;
        // The constructor runs the extra callback, which sets zone before a later step needs it.
        var drawing = new PinnedDrawing(
            d => d.tagCantDraw = "NoDraw",
            extra: scene => zone = Zone(new Vector2(0, -2), new Vector2(0.5f, 2)));
        var lastOutside = new Vector2(-0.6f, -2);
        drawing.Press(new Vector2(-1.2f, -2));
        drawing.MoveFinger(new Vector2(-1, -2));
        drawing.Sample(new Vector2(-1, -2));
        drawing.Sample(lastOutside);
        switch (way)
        {
            case "ends inside":
                drawing.Sample(new Vector2(0, -2));
                break;
            case "jumps across":
                // Both ends are outside, at -0.6 and 0.6, so it is the way between them that must
                // be refused.
                drawing.Sample(new Vector2(0.6f, -2));
                break;
            case "a hair outside its edge, then across":
                // 0.00005 clear of the edge, yet this sample must be refused too, for the last
                // vertex asserted below is still lastOutside.
                drawing.Sample(new Vector2(-0.25f - 5e-5f, -2));
                drawing.Sample(new Vector2(0.6f, -2));
                break;
            default:
                // The zone now covers the stroke's last vertex, so the next segment begins inside
                // it; its end at y = -0.5 is above the zone's top, now at -1.
                zone.Transform.Position = new Vector3(lastOutside, 0);
                drawing.Sample(new Vector2(-0.6f, -0.5f));
                break;
        }

        // Refused as a point inside is: the stroke stays at its last point clear of the zone, and the block line shows.
        Assert.Equal(lastOutside, drawing.Drawing.newVerticies[^1]);
        Assert.True(drawing.Drawing.isBlocked);
        Assert.True(drawing.Drawing.blockLine!.SceneObject.ActiveSelf);
    }

    public static TheoryData<string, bool> ZoneReleases => new()
    {
        { "pressed in the zone and never left it", false },
        { "back onto the zone before a sample", false },
        { "pressed in the zone, drawn outside it", true },
        { "drawn, then released over the zone", true },
    };

    [Theory]
    [MemberData(nameof(ZoneReleases))]
    public void Only_a_touch_that_laid_line_tells_the_level_at_its_release(string touch, bool told)
    {
        // This zone spans x from -0.5 to 0.5 and y from -3 to -1.
        var drawing = new PinnedDrawing(d => d.tagCantDraw = "NoDraw", extra: scene => Zone(new Vector2(0, -2), new Vector2(1, 2)));
        var inZone = new Vector2(0, -2);
        switch (touch)
        {
            case "pressed in the zone and never left it":
                drawing.Press(inZone);
                // About 0.36 of travel, well past the start distance, but still inside the zone.
                drawing.MoveFinger(inZone + new Vector2(0.2f, 0.3f));
                break;
            case "back onto the zone before a sample":
                drawing.Press(new Vector2(-1.2f, -2));
                drawing.MoveFinger(new Vector2(-1, -2));
                // The finger had left the zone, but no sample was taken out there, so no line was
                // laid.
                drawing.MoveFinger(inZone);
                break;
            case "pressed in the zone, drawn outside it":
                drawing.Press(inZone);
                // Pressing in the zone does not spoil the touch: once the finger is outside,
                // samples lay line as usual.
                drawing.MoveFinger(new Vector2(-1, -2));
                drawing.Sample(new Vector2(-1.5f, -2));
                drawing.Sample(new Vector2(-2, -2));
                break;
            default:
                drawing.Press(new Vector2(-2.2f, -2));
                drawing.MoveFinger(new Vector2(-2, -2));
                drawing.Sample(new Vector2(-1.5f, -2));
                drawing.Sample(new Vector2(-1, -2));
                drawing.MoveFinger(inZone);
                break;
        }

        drawing.Release();

        // A touch that drew nothing is a tap: the level waits, the hint stays on offer. One that drew a line
        // tells the level even when the finger lifts over the zone, as a release over the UI does.
        Assert.Equal(told ? 1 : 0, drawing.Completed);
        Assert.Equal(!told, drawing.Scene.Panels!.hintbtn!.Interactable);
        Assert.False(drawing.Drawing.blockLine!.SceneObject.ActiveSelf);
    }

    /// <summary>A no-draw zone: a trigger box tagged "NoDraw" on the drawing layer.</summary>
    private static SceneObject Zone(Vector2 at, Vector2 size)
    {
        var zone = new SceneObject("Zone") { Tag = "NoDraw", Layer = MinimalGameplayScene.DrawingLayer };
        zone.Transform.Position = new Vector3(at, 0);
        var box = zone.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return zone;
    }

    /// <summary>
    /// Drops z, so that a line's positions compare with the plane points of the test.
    /// </summary>
    private static Vector2 Flat(Vector3 point) => new(point.X, point.Y);

    /// <summary>A static square obstacle.</summary>
    private static void Block(string tag, Vector2 at, float size)
    {
        var block = new SceneObject("Block") { Tag = tag };
        block.Transform.Position = new Vector3(at, 0);
        block.AddComponent<Body>().BodyType = BodyType.Static;
        // A square with its middle at the given place, solid where Zone's box is a trigger.
        block.AddComponent<BoxCollider>().Size = new Vector2(size);
    }
}
