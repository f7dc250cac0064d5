/*
 * Checks how drawing spends ink and strokes, and what the scene shows for it. Tests on
 * MinimalGameplayScene move a finger frame by frame and let the real follower trail it, so they
 * compare the ink spent with the length found in newVerticies. Tests on PinnedDrawing place each
 * sample by hand and can therefore expect exact numbers. In both, a press and a short move come
 * first, because the first sample only starts the scene's first line.
 */
using Inkline.Game.Tests.Support;

namespace Inkline.Game.Tests.Drawing;

public class InkTests
{
    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.5f)]
    [InlineData(3f)]
    public void A_line_costs_its_length_however_fast_it_is_drawn_and_holding_still_costs_nothing(float seconds)
    {
        // The real follower trails the finger: a quick line is charged as it catches up, a slow one as it goes.
        var scene = MinimalGameplayScene.Build();
        scene.Host.Down(new Vector2(-1.6f, 0));
        // Holding for ten frames lets the follower settle at the start before the measured move
        // begins.
        scene.Hold(new Vector2(-1.5f, 0), 10);
        var frames = (int)MathF.Round(seconds / scene.Host.FrameTime);
        // The finger crosses the same 3 units in each case; only the number of frames, and with it
        // the step per frame, changes.
        for (var f = 1; f <= frames; f++)
        {
            scene.Host.Move(new Vector2(-1.5f + (3f * f / frames), 0));
        }

        // The follower is still behind when the finger stops; these frames let it catch up so that
        // the rest of the line is laid and charged.
        scene.Hold(new Vector2(1.5f, 0), 12);
        var spent = scene.Drawing.maxInk - scene.Drawing.currentInk;
        // The finger is still down, so no release point has been appended and every point counts.
        var laid = Laid(scene.Drawing.newVerticies, released: false);
        Assert.Equal(laid, spent, 1e-4f);

        // The scene's first line begins at its first sample, which a quick finger lays farther along.
        Assert.InRange(laid, seconds < 0.2f ? 2.3f : 2.75f, 3f);

        // A second of holding still lays nothing more and so costs nothing.
        scene.Hold(new Vector2(1.5f, 0), 60);
        // Compared without a tolerance: not even a tiny charge may creep in while the finger
        // rests.
        Assert.Equal(spent, scene.Drawing.maxInk - scene.Drawing.currentInk);
    }

    /// <summary>The length of line a stroke laid: its samples, without the release point that finishing appends.</summary>
    private static float Laid(List<Vector2> points, bool released = true)
    {
        var laid = 0f;
        // With five points a finished stroke gives three distances and one still being drawn gives
        // four. Lists with fewer than two points give 0.
        for (var i = 1; i < points.Count - (released ? 1 : 0); i++)
        {
            laid += Vector2.Distance(points[i - 1], points[i]);
        }

        return laid;
    }

    public static TheoryData<string, bool, Vector2[]> PathsAboutAZone => new()
    {
        // The zone is a thin wall, x from -0.1 to 0.1, y from -1 to 1. The flag: the scene's first line,
        // which begins at its first sample rather than where the finger set off.
        { "straight, clear of the zone", false, [new(-1.5f, 1.5f), new(1.5f, 1.5f)] },
        { "through the zone, then back and over it", false, [new(-1, 0), new(1, 0), new(-0.5f, 0), new(-0.5f, 1.3f), new(0.6f, 1.3f), new(0.6f, 0)] },
        { "into the zone and back out", false, [new(-1, 0), new(0, 0), new(-1, 0), new(-1, -1.5f)] },
        { "into the zone and back out, three times", false, [new(-1, 0), new(0, 0), new(-1, 0.3f), new(0, 0.3f), new(-1, 0.6f), new(0, 0.6f), new(-1, 0.9f)] },
        { "a long hover over the zone", false, [new(-1, 0), new(0, 0), new(0, 0.8f), new(0, -0.8f), new(0, 0.8f), new(0, -0.8f), new(0, 0.8f), new(-1, 0.8f)] },
        { "across the zone and on, never back", false, [new(-1, 0), new(1.2f, 0)] },
        { "the scene's first line, straight", true, [new(-1.5f, 1.5f), new(1.5f, 1.5f)] },
        { "the scene's first line, into the zone and back out", true, [new(-1, 0), new(0, 0), new(-1, 0), new(-1, -1.5f)] },
    };

    [Theory]
    [MemberData(nameof(PathsAboutAZone))]
    public void Ink_pays_for_the_line_laid_whatever_the_finger_did_over_a_no_draw_zone(string way, bool first, Vector2[] path)
    {
        var scene = MinimalGameplayScene.Build(configure: s =>
        {
            // More strokes than the test draws, since using up the last one would switch drawing
            // off.
            s.Drawing.drawCount = 3;
            s.Drawing.tagCantDraw = "NoDraw";
            var zone = new SceneObject("Zone") { Tag = "NoDraw", Layer = MinimalGameplayScene.DrawingLayer };
            var box = zone.AddComponent<BoxCollider>();
            box.Size = new Vector2(0.2f, 2);
            box.IsTrigger = true;
        });
        // A short stroke far from the zone takes the place of the scene's first line, so the
        // measured one starts as any later line does.
        if (!first)
        {
            Stroke([new Vector2(-3, 3), new Vector2(-2, 3)]);
            scene.Host.Step(5);
        }

        // Read after the warm-up stroke, so only the ink of the measured path is compared.
        var before = scene.Drawing.currentInk;
        Stroke(path);

        // Presses slightly to the left, settles on the first waypoint, visits the others in
        // straight moves, then waits for the follower before lifting. The parameter hides the
        // test's own way, which is the name of the case.
        void Stroke(Vector2[] way)
        {
            scene.Host.Down(way[0] - new Vector2(0.1f, 0));
            scene.Hold(way[0], 10);
            for (var i = 1; i < way.Length; i++)
            {
                // About 2.4 units a second, a steady hand.
                var steps = (int)MathF.Ceiling(Vector2.Distance(way[i - 1], way[i]) / 0.04f);
                // Rounding up keeps each step at 0.04 units or less: a leg of 3 units takes 75
                // frames.
                for (var f = 1; f <= steps; f++)
                {
                    scene.Host.Move(Vector2.Lerp(way[i - 1], way[i], (float)f / steps));
                }
            }

            scene.Hold(way[^1], 12);
            scene.Host.Up(way[^1]);
        }

        var laid = Laid(scene.Drawing.newVerticies);
        var spent = before - scene.Drawing.currentInk;
        // Guards the comparison below, which would also hold if nothing had been laid and nothing
        // charged.
        Assert.True(laid > 0.5f, $"{way}: only {laid:0.000} of line laid");

        // Not the way past the last sample, nor the steps towards the zone before the gate refused, nor
        // the way over the zone: the ink charged is the line laid, to float noise.
        Assert.True(MathF.Abs(spent - laid) < 1e-4f, $"{way}: {spent:0.00000} ink for {laid:0.00000} of line");
    }

    [Fact]
    public void The_way_between_two_strokes_costs_nothing()
    {
        // Two 2-unit lines far apart: the pen lifted between them is not drawing.
        var scene = MinimalGameplayScene.Build(configure: s => s.Drawing.drawCount = 2);
        var laid = 0f;
        foreach (var (from, to) in new[] { (new Vector2(-3, -1), new Vector2(-1, -1)), (new Vector2(1, 3), new Vector2(3, 3)) })
        {
            scene.Host.Down(from - new Vector2(0.1f, 0));
            scene.Hold(from, 10);
            for (var f = 1; f <= 30; f++)
            {
                scene.Host.Move(Vector2.Lerp(from, to, f / 30f));
            }

            scene.Hold(to, 12);
            scene.Host.Up(to);
            // Added up after each stroke, while newVerticies still holds that stroke's points.
            laid += Laid(scene.Drawing.newVerticies);
            scene.Host.Step(5);
        }

        // The two lines are 4 units at most, a little less because the first starts at its first
        // sample. The way between them is about 4.47 units, so charging it would more than double
        // the ink spent.
        Assert.InRange(laid, 3.7f, 4f);
        Assert.Equal(laid, scene.Drawing.maxInk - scene.Drawing.currentInk, 1e-4f);
    }

    [Fact]
    public void Ink_out_lays_the_line_as_far_as_the_ink_reaches_and_finishes_the_body_once()
    {
        // The budget is cut to 2 so that it runs out in the middle of a segment: one unit goes
        // from -0.5 to 0.5, and of the next two units only the one up to 1.5 can be paid.
        var drawing = new PinnedDrawing(d => d.drawCount = 2, exactScreen: true);
        drawing.Drawing.maxInk = 2;
        drawing.Drawing.currentInk = 2;
        drawing.Press(new Vector2(-1.2f, 0));
        drawing.MoveFinger(new Vector2(-1, 0));

        // The scene's first sample is where its first line begins: it lays nothing and costs nothing.
        drawing.Sample(new Vector2(-0.5f, 0));
        Assert.Equal(2, drawing.Drawing.currentInk);
        drawing.Sample(new Vector2(0.5f, 0));
        Assert.Equal(1, drawing.Drawing.currentInk);
        Assert.Equal("C = 1", drawing.Scene.InkLeft!.Text);

        // A sample two units on with one unit of ink left: the line ends where the ink does.
        drawing.Sample(new Vector2(2.5f, 0));
        var stroke = drawing.StrokeObject(0)!;
        var body = stroke.GetComponent<Body>()!;
        var line = stroke.GetComponent<LineRenderer>()!;
        Assert.Equal(0, drawing.Drawing.currentInk);
        Assert.Equal(1.5f, line.GetPosition(line.PositionCount - 1).X, 1e-5f);
        // Running out finishes the stroke at once, with the finger still down, so Laid leaves out
        // the appended point here too; -0.5 to 0.5 to 1.5 makes 2.
        Assert.Equal(2, Laid(drawing.Drawing.newVerticies), 1e-5f);
        Assert.Equal("C = 1", drawing.Scene.InkLeft.Text);
        Assert.Equal(BodyType.Dynamic, body.BodyType);
        Assert.Equal((1, 1), (drawing.LimitsReached, drawing.Completed));
        Assert.False(drawing.Scene.Panels!.hintbtn!.Interactable);

        // The finger held on (and moving) draws no more, and the finished body is not built again.
        var (points, mass) = (drawing.Drawing.newVerticies.Count, body.Mass);
        drawing.Sample(new Vector2(3, 1));
        drawing.Host.Step(3);
        Assert.Equal((1, 1), (drawing.LimitsReached, drawing.Completed));
        Assert.Equal((points, mass), (drawing.Drawing.newVerticies.Count, body.Mass));
        Assert.Equal(4, line.PositionCount);

        drawing.Release();
        // Lifting the finger reports completion a second time, so Completed is not a count of
        // strokes. Points, mass and the strokes remaining stay as they were.
        Assert.Equal((1, 2), (drawing.LimitsReached, drawing.Completed));
        Assert.Equal((points, mass), (drawing.Drawing.newVerticies.Count, body.Mass));
        Assert.Equal(2, drawing.Drawing.drawsRemaining);
    }

    /// <summary>
    /// Each charge is the distance to the next sample, and the logged text ends in the ink left:
    /// 100 - 31 = 69. A single charge of 71 passes both marks at once and logs both with 29 left,
    /// while 31, 20, 1 passes the first mark once and stays silent at 49 and 48.
    /// </summary>
    public static TheoryData<float, float[], string[], bool, bool> Charges => new()
    {
        { 100, [29], [], false, false },
        { 100, [31], ["less in the 8069"], true, false },
        { 100, [31, 40], ["less in the 8069", "less in the 5029"], true, true },
        { 100, [71], ["less in the 8029", "less in the 5029"], true, true },
        { 100, [31, 20, 1], ["less in the 8069"], true, false },

        // Another budget: the marks follow the share left, as the award does (14 of 20 is 70 %, 5 of 20 is 25 %).
        { 20, [6], [], false, false },
        { 20, [7], ["less in the 8013"], true, false },
        { 20, [7, 8], ["less in the 8013", "less in the 505"], true, true },
    };

    [Theory]
    [MemberData(nameof(Charges))]
    public void The_star_marks_turn_once_below_seventy_and_thirty_per_cent_of_the_ink(float budget, float[] charges, string[] logs, bool firstLost, bool secondLost)
    {
        var drawing = new PinnedDrawing(d => d.maxInk = budget, exactScreen: true);
        var scene = drawing.Scene;
        // The sprites are kept from before the first sample, so a mark that has not turned can be
        // told from one that has.
        var marks = new[] { scene.Star1!.Sprite, scene.Star2!.Sprite, scene.Star3!.Sprite };
        var lost = scene.LooseStar!.Sprite;
        drawing.Press(new Vector2(-0.2f, 0));
        drawing.MoveFinger(Vector2.Zero);

        // The scene's first sample only sets where its first line begins.
        var x = 0.5f;
        drawing.Sample(new Vector2(x, 0));
        foreach (var charge in charges)
        {
            // A sample this much farther along costs exactly that much ink, as a unit of line
            // costs one unit here.
            x += charge;
            drawing.Sample(new Vector2(x, 0));
        }

        Assert.Equal(logs, scene.Log.Texts(LogLevel.Information).Where(t => t.StartsWith("less in the", StringComparison.Ordinal)));
        Assert.Same(firstLost ? lost : marks[0], scene.Star1.Sprite);
        Assert.Same(secondLost ? lost : marks[1], scene.Star2.Sprite);
        // No row turns the third star, even with only a quarter of the ink left.
        Assert.Same(marks[2], scene.Star3.Sprite);
        Assert.Equal(drawing.Drawing.currentInk / budget, scene.InkGauge!.FillAmount, 1e-6f);
    }

    [Fact]
    public void Frames_against_the_block_line_cost_nothing()
    {
        var drawing = new PinnedDrawing(d => d.tagCantDraw = "Spike", exactScreen: true, extra: _ =>
        {
            var wall = new SceneObject("Wall") { Tag = "Spike" };
            // A solid wall from x = -0.1 to 0.1, tall enough that the line cannot pass above or
            // below it.
            wall.AddComponent<BoxCollider>().Size = new Vector2(0.2f, 10);
        });
        drawing.Press(new Vector2(-2.2f, 0));
        drawing.MoveFinger(new Vector2(-2, 0));
        drawing.Sample(new Vector2(-1, 0));
        drawing.Sample(new Vector2(1, 0));
        // Read after the sample that crosses the wall, so the test is about the frames that
        // follow, not the cost of the crossing itself.
        var ink = drawing.Drawing.currentInk;

        drawing.Sample(new Vector2(2, 0));
        drawing.Sample(new Vector2(3, 0));
        Assert.True(drawing.Drawing.isBlocked);
        Assert.Equal(ink, drawing.Drawing.currentInk);
    }

    [Theory]
    [InlineData(9, 1.0f)]
    [InlineData(10, 2.0f)]
    [InlineData(25, 2.0f)]
    public void Ink_costs_double_once_the_last_mode_has_passed_its_tenth_level(int stored, float drain)
    {
        var drawing = new PinnedDrawing(extra: _ =>
        {
            // Only the level stored for mode 2 decides: mode 0 stays at 0 in every row, and the
            // cost doubles from a stored 10 on. No stroke is drawn before the check, so the rate
            // is already set when the scene starts.
            PlayerPrefsManager.Setlevel(2, stored);
            PlayerPrefsManager.Setlevel(0, 0);
        });

        Assert.Equal(drain, drawing.Drawing.inkDrainPerUnit);
        // The doubled rate does not touch the budget shown, which reads 100 in each row.
        Assert.Equal("T = 100", drawing.Scene.InkTotal!.Text);
        Assert.Equal("C = 100", drawing.Scene.InkLeft!.Text);
    }

    [Fact]
    public void The_last_allowed_stroke_switches_drawing_off_and_still_reports_the_stroke()
    {
        var drawing = new PinnedDrawing(d => d.drawCount = 2);
        // A stroke of a single point is not spent: the count stays at 2, and it appears in neither
        // of the totals at the end.
        drawing.Stroke(new Vector2(0, 2));
        Assert.Equal(2, drawing.Drawing.drawsRemaining);

        drawing.Stroke(new Vector2(-1, 0), new Vector2(0, 0.5f), new Vector2(1, 0));
        Assert.True(drawing.Drawing.SceneObject.ActiveSelf);
        drawing.Stroke(new Vector2(-1, 2), new Vector2(0, 2.5f), new Vector2(1, 2));

        Assert.Equal(0, drawing.Drawing.drawsRemaining);
        Assert.False(drawing.Drawing.SceneObject.ActiveSelf);
        // Two completions for two real strokes; the limit is reported only with the second.
        Assert.Equal((1, 2), (drawing.LimitsReached, drawing.Completed));
        Assert.True(drawing.Scene.Sound!.RightDrawSource!.IsPlaying);
    }

    [Fact]
    public void Shape_levels_never_spend_strokes()
    {
        var drawing = new PinnedDrawing(d =>
        {
            d.unlimited = true;
            // One stroke would use this up and switch drawing off, so an unchanged 1 after two
            // strokes shows that none was spent.
            d.drawCount = 1;
            d.useShapeComparison = true;
        });
        drawing.Stroke(new Vector2(-1, 0), new Vector2(0, 0.5f), new Vector2(1, 0));
        drawing.Stroke(new Vector2(-1, 2), new Vector2(0, 2.5f), new Vector2(1, 2));

        Assert.Equal(1, drawing.Drawing.drawsRemaining);
        Assert.True(drawing.Drawing.SceneObject.ActiveSelf);
        Assert.False(drawing.StrokeObject(1)!.ActiveSelf);
    }

    [Fact]
    public void A_level_without_a_budget_shows_no_ink_rather_than_a_share_that_is_not_a_number()
    {
        // With no budget the share left would be 0 / 0, which is NaN in floating point; the ratio
        // must come out as 0, and the gauge must stay a number. The stroke still reaches the
        // limit, once.
        var drawing = new PinnedDrawing(d => d.maxInk = 0);
        drawing.Stroke(new Vector2(-1, 0), new Vector2(0, 0.5f));

        Assert.Equal(0, drawing.Drawing.InkLeftRatio);
        Assert.Equal(1, drawing.LimitsReached);
        Assert.False(float.IsNaN(drawing.Scene.InkGauge!.FillAmount));
    }
}
