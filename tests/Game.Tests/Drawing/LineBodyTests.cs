/*
 * Plays strokes by hand in a gameplay scene and checks what each leaves behind: its body, its
 * collider, the draws remaining and the completion report. Most tests tune a PinnedDrawing, press,
 * move the finger to begin the stroke, place each sample through the follower and release, then
 * read the stroke object and the drawing's point lists. That call order matters, because a stroke
 * object is looked up by the order in which it was made. Outlined recomputes the expected live
 * outline independently, and the last test uses the scene's own follower instead of the pinned
 * one.
 */
using Inkline.Game.Tests.Support;

namespace Inkline.Game.Tests.Drawing;

public class LineBodyTests
{
    /// <summary>
    /// Stroke(Arc) presses at (-1.2, 0), begins at (-1, 0) and samples the other four points. The
    /// follower still rests on (1, 0) at the release, so the release point repeats the last sample.
    /// </summary>
    private static readonly Vector2[] Arc = [new(-1, 0), new(-0.5f, 0.3f), new(0, 0.4f), new(0.5f, 0.3f), new(1, 0)];

    /// <summary>
    /// Only "no width" is compared in the test; any other text takes the branch with too few
    /// points, so a new case needs a branch of its own.
    /// </summary>
    public static TheoryData<string> Unfinishable => new() { "fewer than 3 points", "no width" };

    [Theory]
    [MemberData(nameof(Unfinishable))]
    public void A_stroke_without_three_points_or_width_falls_but_is_neither_counted_nor_reported(string kind)
    {
        var drawing = new PinnedDrawing(d =>
        {
            // Two draws allowed, so a stroke that was counted would show as 1 remaining instead of
            // 2.
            d.drawCount = 2;
            if (kind == "no width")
            {
                // Both ends must be zero while the stroke itself has plenty of points, so that
                // width alone is what keeps it from finishing.
                d.widthStart = 0;
                d.widthEnd = 0;
            }
        });
        if (kind == "no width")
        {
            drawing.Stroke(Arc);
        }
        else
        {
            // Begun, but released before a sample: the start point and the release point.
            drawing.Stroke(new Vector2(0, 2));
        }

        var stroke = drawing.StrokeObject(0)!;
        var body = stroke.GetComponent<Body>()!;
        Assert.Equal(BodyType.Dynamic, body.BodyType);
        Assert.Equal(2, drawing.Drawing.drawsRemaining);
        Assert.Equal(0, drawing.Completed);
        Assert.True(drawing.Scene.Panels!.hintbtn!.Interactable);
        // A finished stroke that is free to move carries a FreezeMoving, as the next test shows;
        // its absence here tells an unfinished stroke from a finished one although both bodies are
        // dynamic.
        Assert.Null(stroke.GetComponent<FreezeMoving>());
        // With no width or hardly any length, a centre found by dividing by a total could become
        // NaN, and a body with such a centre could not be simulated.
        Assert.True(float.IsFinite(body.CenterOfMass.X) && float.IsFinite(body.CenterOfMass.Y));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_finished_stroke_is_counted_reported_and_fixed_or_left_to_move(bool fixedPosition)
    {
        var drawing = new PinnedDrawing(d =>
        {
            d.drawCount = 2;
            d.fixedPosition = fixedPosition;
        });
        drawing.Stroke(Arc);
        var stroke = drawing.StrokeObject(0)!;

        Assert.Equal(fixedPosition ? BodyType.Static : BodyType.Dynamic, stroke.GetComponent<Body>()!.BodyType);
        // FreezeMoving goes with the strokes left to move: a fixed one is static and has none.
        Assert.Equal(!fixedPosition, stroke.GetComponent<FreezeMoving>() is not null);
        Assert.Equal(MinimalGameplayScene.DrawingLayer, stroke.Layer);
        Assert.Equal(1, drawing.Drawing.drawsRemaining);
        Assert.Equal(1, drawing.Completed);
        Assert.False(drawing.Scene.Panels!.hintbtn!.Interactable);
        Assert.True(drawing.Scene.Sound!.RightDrawSource!.IsPlaying);
    }

    [Fact]
    public void The_polygon_outline_leaves_out_the_release_point_and_turns_its_last_point_like_the_segment_before()
    {
        var drawing = new PinnedDrawing(d => d.drawCount = 2);
        // Uses up the first stroke of the scene, which would record its first sample twice. The
        // second stroke then holds exactly the three points placed below and the release point.
        drawing.Stroke(Arc);
        drawing.Press(new Vector2(-1.2f, 2));
        drawing.MoveFinger(new Vector2(-1, 2));
        drawing.Sample(new Vector2(0, 2));
        drawing.Sample(new Vector2(1, 2));
        // Moves the follower without running a frame, so the frame inside Release is the first to
        // see (1, 3) and takes it as the release point. Sample would have recorded it as an
        // ordinary point first.
        drawing.Follower.Transform.Position = new Vector3(1, 3, 0);
        drawing.Release();

        // Points (-1, 2), (0, 2), (1, 2) and the release point (1, 3): all three outlined points are
        // pushed straight up and down by half the width, the last one too, although the way to the
        // release point turns upwards. Up the far side first, then back along the near side.
        var outline = drawing.Drawing.newVerticies2;
        // The release point is in the point list but not in the outline: 4 points, yet 2 × 3
        // outline entries.
        Assert.Equal(4, drawing.Drawing.newVerticies.Count);
        Assert.Equal(6, outline.Count);
        // The offsets of 0.05 come from a width of 0.1 at both ends, which this test does not set
        // and so takes from the scene.
        var expected = new Vector2[] { new(1, 2.05f), new(0, 2.05f), new(-1, 2.05f), new(-1, 1.95f), new(0, 1.95f), new(1, 1.95f) };
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i].X, outline[i].X, 1e-5f);
            Assert.Equal(expected[i].Y, outline[i].Y, 1e-5f);
        }
    }

    [Theory]
    [InlineData(0.05f, 0.3f, 0f)]
    [InlineData(0.15f, 0.15f, 0f)]
    [InlineData(0.15f, 0.15f, 0.25f)]
    public void The_live_outline_is_the_whole_stroke_outlined_afresh_after_every_sample(float widthStart, float widthEnd, float widthMidway)
    {
        // Tapered, every outline point moves with each sample; with one width, only the newest do and the rest
        // are kept, unless the width changes midway. The second stroke retraces the first's points, so
        // remembered directions must match by point and not by place in the list.
        var drawing = new PinnedDrawing(d =>
        {
            d.drawCount = 2;
            d.widthStart = widthStart;
            d.widthEnd = widthEnd;
        });
        // Forty points 0.1 apart from x = -2 to 1.9, waving 0.3 above and below y = 1 so that each
        // segment has its own direction.
        var wiggle = Enumerable.Range(0, 40).Select(i => new Vector2(-2 + (i * 0.1f), 1 + (0.3f * MathF.Sin(i * 0.7f)))).ToArray();
        // The second stroke drops the first five points and runs backwards, from x = 1.9 to -1.5,
        // so shared points return at other indexes and with another point following them.
        foreach (var stroke in new[] { wiggle, [.. wiggle.Skip(5).Reverse()] })
        {
            // The stroke before may have ended on the midway width, so each stroke starts again
            // from the widths of the case.
            drawing.Drawing.widthStart = widthStart;
            drawing.Drawing.widthEnd = widthEnd;
            drawing.Press(stroke[0] - new Vector2(0.2f, 0));
            drawing.MoveFinger(stroke[0]);
            foreach (var (point, i) in stroke.Skip(1).Select((p, i) => (p, i)))
            {
                // The index counts from the second point because of Skip(1): the change comes
                // before sample 20 of 39 in the first stroke and 17 of 34 in the second, counting
                // from 0.
                if (widthMidway > 0 && i == stroke.Length / 2)
                {
                    drawing.Drawing.widthStart = widthMidway;
                    drawing.Drawing.widthEnd = widthMidway;
                }

                drawing.Sample(point);
                // Uses the widths in force now, so after a midway change the points sampled
                // earlier are expected at the new width too.
                var outline = Outlined(drawing.Drawing.newVerticies, drawing.Drawing.widthStart, drawing.Drawing.widthEnd);
                // Compared without a tolerance, so Outlined must do its float arithmetic in a way
                // that gives the very same values as the drawing; a harmless-looking rearrangement
                // there can fail this test.
                Assert.Equal(outline, drawing.Drawing.newVerticies2);
                Assert.Equal(outline, drawing.Drawing.clone!.GetComponent<PolygonCollider>()!.GetPath(0));
            }

            drawing.Release();
        }
    }

    [Fact]
    public void A_stroke_whose_camera_goes_mid_touch_ends_without_an_error()
    {
        // The stroke before leaves its outline behind; the next touch makes no stroke object without the
        // camera, so its release outlines a stroke of no points.
        var drawing = new PinnedDrawing(d => d.drawCount = 3);
        drawing.Stroke(Arc);
        drawing.Press(new Vector2(-1.2f, 2));
        // The camera must go after the press, so that a touch is under way, and before the move
        // that would begin the stroke.
        drawing.Scene.Runtime.Destroy(drawing.Drawing.maincam!.SceneObject);
        drawing.MoveFinger(new Vector2(40, 2));
        drawing.Release();

        Assert.Empty(drawing.Host.Log.Texts(LogLevel.Error));
    }

    /// <summary>The live outline as the drawing describes it: the newest point doubled, each point turned across the way to the next.</summary>
    private static List<Vector2> Outlined(List<Vector2> points, float widthStart, float widthEnd)
    {
        // Needs at least one point, since points[^1] throws on an empty list.
        List<Vector2> p = [.. points, points[^1]];
        var outline = new List<Vector2>();
        for (var i = 0; i <= p.Count - 2; i++)
        {
            // The way back to this point plus a quarter turn. For a stroke running right the
            // difference is (-1, 0), the angle π + π/2, and the offset points straight down. The
            // doubled newest point has a zero difference, for which Atan2 gives 0, so its offset
            // points straight up whatever the stroke's direction.
            var angle = MathF.Atan2(p[i].Y - p[i + 1].Y, p[i].X - p[i + 1].X) + 1.5707964f;
            // Runs from 0 at the first point to 1 at the newest, giving the taper. A single point
            // makes a list of two, where the division would be 0 / 0, so it takes the start width.
            var t = p.Count > 2 ? Math.Clamp((float)i / (p.Count - 2), 0f, 1f) : 0f;
            var half = (widthStart + ((widthEnd - widthStart) * t)) * 0.5f;
            var offset = new Vector2(MathF.Cos(angle) * half, MathF.Sin(angle) * half);
            outline.Add(p[i] + offset);
            // Adding one side at the end and the other at the front leaves a closed loop in order:
            // one side from newest to oldest, then the other from oldest to newest.
            outline.Insert(0, p[i] - offset);
        }

        return outline;
    }

    [Theory]
    [InlineData("nothing", true)]
    [InlineData("a no-draw zone", false)]
    [InlineData("an earlier stroke", false)]
    public void An_edge_stroke_keeps_the_release_point_when_its_last_piece_passes_as_every_sample_must(string across, bool kept)
    {
        var drawing = new PinnedDrawing(
            d =>
            {
                d.colliderType = ColliderTypeChoices.Edge_Collider;
                // Keeps the earlier stroke static, so it still lies at y = 2.5 when the tested
                // stroke reaches across it.
                d.fixedPosition = true;
                d.drawCount = 3;
                d.tagCantDraw = "Spike";
            },
            extra: _ =>
            {
                if (across == "a no-draw zone")
                {
                    var zone = new SceneObject("Zone") { Tag = "Spike" };
                    // The zone covers y from 2.4 to 2.6 and x from 0.5 to 1.5: it crosses only the
                    // last piece, from (1, 2) to (1, 3), and stays clear of the samples along y =
                    // 2.
                    zone.Transform.Position = new Vector3(1, 2.5f, 0);
                    var box = zone.AddComponent<BoxCollider>();
                    box.Size = new Vector2(1, 0.2f);
                    box.IsTrigger = true;
                }
            });
        if (across == "an earlier stroke")
        {
            drawing.Stroke(PinnedDrawing.Line(new Vector2(0, 2.5f), new Vector2(2, 2.5f), 5));
        }
        else
        {
            // Drawn far from the tested stroke, only so that the latter has index 1 and is the
            // second draw in every case.
            drawing.Stroke(new Vector2(-3, -1), new Vector2(-2.5f, -1), new Vector2(-2, -1));
        }

        drawing.Press(new Vector2(-1.2f, 2));
        drawing.MoveFinger(new Vector2(-1, 2));
        drawing.Sample(new Vector2(0, 2));
        drawing.Sample(new Vector2(1, 2));
        drawing.Follower.Transform.Position = new Vector3(1, 3, 0);
        drawing.Release();

        var stroke = drawing.StrokeObject(1)!;
        Assert.Null(stroke.GetComponent<PolygonCollider>());
        var edge = stroke.GetComponent<EdgeCollider>()!;
        Assert.True(edge.Enabled);
        // When the last piece is refused, the line ends at its last sample; the stroke is still
        // finished and counted.
        Assert.Equal(kept ? new Vector2(1, 3) : new Vector2(1, 2), edge.Points[^1]);
        Assert.Equal(1, drawing.Drawing.drawsRemaining);
        Assert.False(drawing.Drawing.blockLine!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_line_drawn_in_a_fans_wind_stays_under_the_pen_and_once_released_is_blown_whole(bool inkRunsOut)
    {
        // An updraft of 20 (gravity is 9.81) over the whole middle of the view.
        var drawing = new PinnedDrawing(extra: _ =>
        {
            var fan = new SceneObject("Fan");
            fan.AddComponent<Body>().BodyType = BodyType.Static;
            var air = fan.AddComponent<BoxCollider>();
            air.Size = new Vector2(8, 8);
            air.IsTrigger = true;
            fan.AddComponent<WindZone>().acceleration = new Vector2(0, 20);
        });
        if (inkRunsOut)
        {
            // Enough for a line from -1 to 0.5: the third sample runs it out.
            drawing.Drawing.maxInk = drawing.Drawing.currentInk = 1.5f;
        }

        drawing.Press(new Vector2(-1.7f, 0));
        drawing.MoveFinger(new Vector2(-1.5f, 0));
        foreach (var x in new[] { -1f, 0f, 1f })
        {
            drawing.Sample(new Vector2(x, 0));
        }

        var stroke = drawing.StrokeObject(0)!;
        var body = stroke.GetComponent<Body>()!;
        // Taken before any wind has had time to act, to show that half a second of it neither adds
        // points nor changes the mass.
        var (points, mass) = (drawing.Drawing.newVerticies.Count, body.Mass);

        // Half a second with the pen still down, then as long again after it lifts.
        drawing.Host.Step(30);
        var held = stroke.Transform.Position.Y;
        // Running out of ink finishes the stroke with the pen still down, so that body is already
        // dynamic and rising, while the other is kinematic and must not move at all.
        Assert.Equal(inkRunsOut ? BodyType.Dynamic : BodyType.Kinematic, body.BodyType);
        Assert.Equal((points, mass), (drawing.Drawing.newVerticies.Count, body.Mass));
        drawing.Release();
        drawing.Host.Step(30);

        Assert.Equal(BodyType.Dynamic, body.BodyType);
        Assert.True(inkRunsOut ? held > 0.1f : held == 0, $"{held} up while the pen was down");
        // Wind less gravity leaves about 10.2 upwards, roughly 1.3 units in half a second from
        // rest, so 0.1 is a wide margin. It is measured from the held height because the stroke
        // out of ink has risen already.
        Assert.True(stroke.Transform.Position.Y > held + 0.1f, $"only {stroke.Transform.Position.Y} up after the release");
        Assert.Equal(0, stroke.Transform.Rotation, 0.5f);
    }

    [Fact]
    public void Twenty_points_give_a_template_of_mass_one_a_mass_of_twenty_and_the_weighted_midpoint_centre()
    {
        var drawing = new PinnedDrawing();

        // The first stroke of a load: 18 samples make 19 points (the first one twice), the release a 20th.
        var samples = PinnedDrawing.Line(new Vector2(-2, 1), new Vector2(2, 1), 18);
        drawing.Press(samples[0] - new Vector2(0.3f, 0));
        drawing.MoveFinger(samples[0] - new Vector2(0.2f, 0));
        foreach (var sample in samples)
        {
            drawing.Sample(sample);
        }

        drawing.Release();
        var body = drawing.StrokeObject(0)!.GetComponent<Body>()!;

        // Midpoints weighted by floor(length × 100) + 1: the repeated first point once at x = -2, then 17
        // segments of 4/17 (weight 24 each) whose midpoints average x = 0.
        Assert.Equal(20, drawing.Drawing.newVerticies.Count);
        Assert.Equal(20, body.Mass, 1e-4f);
        // 4/17 × 100 is 23.5, so each segment weighs 23 + 1 = 24, and 17 × 24 + 1 = 409. The
        // release point adds no weight: a zero-length piece at x = 2 would balance the one at x =
        // -2 and put the centre at 0.
        Assert.Equal(-2f / 409, body.CenterOfMass.X, 1e-5f);
        Assert.Equal(1, body.CenterOfMass.Y, 1e-5f);
    }

    [Fact]
    public void A_non_permanent_stroke_disappears_after_its_lifetime_and_its_count_stays_spent()
    {
        var drawing = new PinnedDrawing(d =>
        {
            d.isPermanent = false;
            d.lifeTime = 0.5f;
            d.drawCount = 2;
        });
        drawing.Stroke(Arc);
        var stroke = drawing.StrokeObject(0)!;
        // Checked on both sides of the 0.5 lifetime: alive after 0.4, gone after 0.6.
        drawing.Host.RunFor(0.4);
        Assert.True(stroke.IsAlive);

        drawing.Host.RunFor(0.2);
        Assert.False(stroke.IsAlive);
        Assert.Equal(1, drawing.Drawing.drawsRemaining);
    }

    [Fact]
    public void Freezing_while_drawing_holds_earlier_strokes_until_the_release_which_lets_even_fixed_ones_move()
    {
        var drawing = new PinnedDrawing(d =>
        {
            d.drawCount = 3;
            d.fixedPosition = true;
            d.freezeWhileDrawing = true;
        });
        drawing.Stroke(Arc);
        var first = drawing.StrokeObject(0)!.GetComponent<Body>()!;
        Assert.Equal(BodyType.Static, first.BodyType);

        drawing.Press(new Vector2(-1.2f, 3));
        drawing.MoveFinger(new Vector2(-1, 3));
        // The move alone has made the stroke object, so its body can be read before any sample.
        var current = drawing.StrokeObject(1)!.GetComponent<Body>()!;
        // The first stroke was static before the touch as well, so this only shows it is not let
        // go early; the change to dynamic after the release is the telling check.
        Assert.Equal(BodyType.Static, first.BodyType);
        Assert.Equal(BodyType.Kinematic, current.BodyType);

        drawing.Sample(new Vector2(0, 3.2f));
        drawing.Sample(new Vector2(1, 3));
        drawing.Release();
        Assert.Equal(BodyType.Dynamic, first.BodyType);
    }

    [Fact]
    public void A_release_over_the_ui_leaves_an_unfinished_stroke_that_still_tells_the_level()
    {
        var drawing = new PinnedDrawing();
        var button = drawing.Scene.Panels!.hintbtn!.GetComponent<RectTransform>()!;
        var corners = new Vector2[4];
        button.GetScreenCorners(corners);
        // Opposite corners average to the button's centre, turned into world coordinates because
        // MoveFinger takes those.
        var overButton = drawing.Scene.Camera!.ScreenToWorld((corners[0] + corners[2]) / 2);

        drawing.Press(new Vector2(0, 0));
        drawing.MoveFinger(new Vector2(0.5f, 0));
        drawing.Sample(new Vector2(1, 0.5f));
        drawing.Sample(new Vector2(1.5f, 1));
        drawing.MoveFinger(overButton);
        drawing.Release();

        // Still kinematic: the release over the button did not finish the stroke, though the
        // completion was reported and the hint button switched off.
        Assert.Equal(BodyType.Kinematic, drawing.StrokeObject(0)!.GetComponent<Body>()!.BodyType);
        Assert.Equal(1, drawing.Drawing.drawsRemaining);
        Assert.Equal(1, drawing.Completed);
        Assert.False(drawing.Scene.Panels.hintbtn.Interactable);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_lost_level_lets_an_unfinished_stroke_fall_like_every_other_drawn_body(bool releasedOverUi)
    {
        var drawing = new PinnedDrawing(d => d.drawCount = 2);
        drawing.Stroke(new Vector2(-3, 3), new Vector2(-2.5f, 3.2f), new Vector2(-2, 3));
        drawing.Press(new Vector2(0, 3));
        drawing.MoveFinger(new Vector2(0.5f, 3));
        drawing.Sample(new Vector2(1, 3.2f));
        drawing.Sample(new Vector2(1.5f, 3));
        // Without this release the finger is still down when the level fails, so both ways of
        // being unfinished are covered.
        if (releasedOverUi)
        {
            var corners = new Vector2[4];
            drawing.Scene.Panels!.hintbtn!.GetComponent<RectTransform>()!.GetScreenCorners(corners);
            drawing.MoveFinger(drawing.Scene.Camera!.ScreenToWorld((corners[0] + corners[2]) / 2));
            drawing.Release();
        }

        var unfinished = drawing.StrokeObject(1)!.GetComponent<Body>()!;
        // Read before the level fails, as the height from which the fall is measured.
        var drawnAt = unfinished.SceneObject.Transform.Position.Y;
        Assert.Equal(BodyType.Kinematic, unfinished.BodyType);

        drawing.Scene.Game!.FailLevel();
        drawing.Host.RunFor(0.5);

        Assert.Equal(BodyType.Dynamic, unfinished.BodyType);
        // Free fall covers about 1.2 units in half a second, so 0.5 tells a real fall from a small
        // shift.
        Assert.True(unfinished.SceneObject.Transform.Position.Y < drawnAt - 0.5f, $"the unfinished stroke has only moved from {drawnAt} to {unfinished.SceneObject.Transform.Position}");
        Assert.Equal(BodyType.Dynamic, drawing.StrokeObject(0)!.GetComponent<Body>()!.BodyType);
    }

    [Fact]
    public void The_mass_centre_marker_of_a_two_point_stroke_sits_at_the_body_centre_of_mass()
    {
        var drawing = new PinnedDrawing(d =>
        {
            d.showMassCenter = true;
            d.massCenter = SceneObject.CreateTemplate("Marker");
        });
        drawing.Stroke(new Vector2(0, 2), new Vector2(0.5f, 2));

        var marker = drawing.Drawing.massCenterClone!;
        var body = drawing.StrokeObject(0)!.GetComponent<Body>()!;
        // As a child of the stroke, the marker moves and turns with the body.
        Assert.Equal(body.SceneObject.Transform, marker.Transform.Parent);
        Assert.Equal(body.WorldCenterOfMass, new Vector2(marker.Transform.Position.X, marker.Transform.Position.Y));
    }

    [Fact]
    public void The_real_follower_keeps_close_to_a_steady_finger_and_settles_on_it()
    {
        var scene = MinimalGameplayScene.Build();
        var end = new Vector2(1.5f, 1);
        scene.Host.Down(new Vector2(-1.5f, 1));
        scene.Host.Pointer.QueueStroke([scene.Host.ToScreen(new Vector2(-1.5f, 1)), scene.Host.ToScreen(end)], 60);
        // Stops with one entry still queued, which Clear then discards, so that Hold can keep the
        // finger at the end while the follower catches up.
        while (scene.Host.Pointer.Pending > 1)
        {
            scene.Host.Step();
        }

        scene.Host.Pointer.Clear();
        scene.Hold(end, 10);
        var follower = scene.Drawing.mousePointer!.Transform.Position;
        var samples = scene.Drawing.newVerticies;

        // Over a path of 3 units this means samples roughly 0.08 to 0.16 apart.
        Assert.InRange(samples.Count, 20, 40);
        Assert.All(samples, p => Assert.InRange(p.Y, 0.99f, 1.01f));
        // The upper bound lets the follower overshoot the end by 0.02 before it settles.
        Assert.All(samples, p => Assert.InRange(p.X, -1.5f, 1.52f));
        Assert.Equal(end.X, follower.X, 0.005f);
        Assert.Equal(end.Y, follower.Y, 0.005f);
    }
}
