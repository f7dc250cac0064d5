/*
 * Tests how a drawn line is scored against a reference shape and what the player then sees. Some
 * tests draw strokes through a PinnedDrawing set up by ShapeLevel, so that capture, area check,
 * score, sound, verdict and tries run together; others call ShapeScore or DrawingManager directly
 * with point lists. Both sides are compared in normalised form, centred on the origin with the
 * farthest point at length 1, and a distance of 0.25 there scores 75. The point lists come from
 * small generators such as Run, Walk and Around.
 */
using Inkline.Game.Tests.Support;

namespace Inkline.Game.Tests.Drawing;

public class ShapeMatchingTests
{
    /// <summary>A step of the fixtures' lines: a binary fraction (sums stay exact) below the spacing at which a drawing is filled in.</summary>
    private const float Step = 1 / 64f;

    /// <summary>An L: asymmetric, so that a quarter turn changes it.</summary>
    private static readonly List<Vector2> Ell = [.. Run(new(0, 2), new(0, 0)), .. Run(new(Step, 0), new(1, 0))];

    /// <summary>
    /// A bar with a tick across its middle, walked as one line: its normalised form lies 0.25 from the
    /// normalised <see cref="GappedBar"/>, exactly, and no small turn brings it nearer.
    /// </summary>
    private static readonly List<Vector2> Cross =
        [.. Run(new(-1, 0), new(0, 0)), .. Run(new(0, Step), new(0, 0.25f)), .. Run(new(0, 0.25f - Step), new(0, -0.25f)), .. Run(new(0, Step - 0.25f), new(0, 0)), .. Run(new(Step, 0), new(1, 0))];

    private static readonly List<Vector2> Bar = Run(new(-1, 0), new(1, 0));

    /// <summary>A bar with its middle half left out but for its centre point.</summary>
    private static readonly List<Vector2> GappedBar = [.. Run(new(-1, 0), new(-0.5f, 0)), Vector2.Zero, .. Run(new(0.5f, 0), new(1, 0))];

    public static TheoryData<string, bool> Transforms => new()
    {
        { "same", true },
        { "three times larger and shifted", true },
        { "a tenth of the size", true },
        { "a quarter turn", false },
    };

    [Theory]
    [MemberData(nameof(Transforms))]
    public void The_score_ignores_place_and_size_but_not_rotation(string transform, bool matches)
    {
        var drawing = ShapeLevel(Ell);
        Func<Vector2, Vector2> change = transform switch
        {
            "three times larger and shifted" => p => (p * 3) + new Vector2(5, -2),
            "a tenth of the size" => p => p / 10,
            "a quarter turn" => p => new Vector2(-p.Y, p.X),
            _ => p => p,
        };

        drawing.Drawing.CompareDrawnShape([.. Ell.Select(change)]);

        var similarity = Assert.Single(drawing.Similarities);
        if (matches)
        {
            // Scaling by 3 or by a tenth rounds in floats, so a hair under 100 is allowed.
            Assert.InRange(similarity, 99.99f, 100f);
        }
        else
        {
            // The quarter turn lays the long upright leg out to the left; that must score no more
            // than 80, the threshold ShapeLevel sets.
            Assert.InRange(similarity, 0f, 80f);
        }
    }

    [Theory]
    [InlineData(75f, true)]
    [InlineData(75.01f, false)]
    public void A_distance_of_a_quarter_scores_75_percent_which_matches_a_threshold_of_75(float threshold, bool matches)
    {
        var drawing = ShapeLevel(GappedBar);
        drawing.Drawing.similarityThreshold = threshold;

        // The tick's tips, at (0, 0.25) and (0, -0.25), lie 0.25 from the gapped bar's centre
        // point, and so do the bar's points at x = 0.25 and -0.25. Both shapes already have their
        // centre at the origin and reach 1, so the distance stays exactly 0.25: (1 - 0.25) * 100 =
        // 75, which meets a threshold of 75 and misses 75.01.
        drawing.Drawing.CompareDrawnShape(Cross);

        var log = drawing.Scene.Log.Texts(LogLevel.Information).ToList();
        Assert.Equal(0.25f, drawing.Drawing.HausdorffDistance(DrawingManager.NormalizeShape(Cross), DrawingManager.NormalizeShape(GappedBar)));
        Assert.Contains("Shape similarity: 75.00%", log);
        Assert.Equal(matches, log.Contains("Drawing matches the reference shape!"));
        Assert.Equal(!matches, log.Contains("Drawing does not match the reference shape."));
        Assert.Equal(matches, drawing.Scene.Sound!.RightDrawSource!.IsPlaying);
        Assert.Equal(!matches, drawing.Scene.Sound.WrongDrawSource!.IsPlaying);
        Assert.Equal(matches ? ["LightImpact"] : [], drawing.Scene.Haptics);
        Assert.Equal(!matches, drawing.Scene.Panels!.hintbtn!.Interactable);
    }

    [Fact]
    public void A_finished_drawing_in_the_area_is_scored_and_then_hidden()
    {
        // The first stroke of a load repeats its first point, and the release repeats its last: walked
        // evenly, the drawn line keeps its centre and its reach, so it lies on the reference line.
        var line = PinnedDrawing.Line(new Vector2(-1, 0), new Vector2(1, 0), 11);
        var drawing = ShapeLevel(Bar);
        // The press at (-1.2, 0) only starts the touch and leaves no vertex, as this is the first
        // stroke of the load.
        drawing.Stroke([new Vector2(-1.2f, 0), .. line]);

        Assert.InRange(Assert.Single(drawing.Similarities), 98f, 100f);
        Assert.Contains("Drawing matches the reference shape!", drawing.Scene.Log.Texts(LogLevel.Information));
        Assert.False(drawing.StrokeObject(0)!.ActiveSelf);
        Assert.Equal(1, drawing.Completed);
    }

    [Fact]
    public void A_drawing_leaving_the_area_logs_its_first_outside_point_only_and_is_hidden_unscored()
    {
        var drawing = ShapeLevel(Bar);
        var (min, max) = AreaBounds(drawing);
        // Both (2.5, 0) and (3, 0) are outside, yet the log below must hold just one line about
        // them.
        drawing.Stroke(new Vector2(0, 0), new Vector2(1, 0), new Vector2(2.5f, 0), new Vector2(3, 0));

        var log = drawing.Scene.Log.Texts(LogLevel.Information).Where(t => t.StartsWith("Point", StringComparison.Ordinal));
        var bounds = new Rect(min, max - min);
        Assert.Equal([$"Point (2.50, 0.00) is outside drawing area bounds: {bounds}"], log);
        Assert.Empty(drawing.Similarities);
        Assert.False(drawing.StrokeObject(0)!.ActiveSelf);
        Assert.False(drawing.Scene.Sound!.RightDrawSource!.IsPlaying || drawing.Scene.Sound.WrongDrawSource!.IsPlaying);
    }

    [Fact]
    public void A_scored_drawing_shows_over_the_area_as_the_score_saw_it_for_a_second_and_a_half()
    {
        var line = PinnedDrawing.Line(new Vector2(-1, 0), new Vector2(1, 0.5f), 11);
        var drawing = ShapeLevel(Ell);
        var verdict = drawing.Drawing.shapeVerdict!;
        drawing.Stroke([new Vector2(-1.2f, 0), .. line]);

        Assert.True(verdict.IsShowing);
        Assert.False(verdict.Matched);
        Assert.Equal(AreaBounds(drawing), verdict.Area);
        Assert.Equal(DrawingManager.NormalizeShape(Ell), verdict.ReferenceShown);
        foreach (var shown in new[] { verdict.DrawingShown, verdict.ReferenceShown })
        {
            Assert.Equal(0, DrawingManager.GetCentroid([.. shown]).Length(), 4);
            Assert.Equal(1, shown.Max(p => p.Length()), 4);
        }

        // 1.45 s is just short of the second and a half; the further 0.1 s makes 1.55 and passes
        // it.
        drawing.Scene.Host.RunFor(1.45);
        Assert.True(verdict.IsShowing);
        drawing.Scene.Host.RunFor(0.1);
        Assert.False(verdict.IsShowing);

        // This stroke leaves the area at (3, 0), so it is not scored and brings no verdict up.
        drawing.Stroke(new Vector2(0, 0), new Vector2(3, 0));
        Assert.False(verdict.IsShowing);
    }

    private static readonly Vector2[] SquareCorners = [new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)];

    /// <summary>A square standing on a side, walked round once at 160 even points.</summary>
    private static readonly List<Vector2> Square = [.. Enumerable.Range(0, 160).Select(i => Walk(SquareCorners, i / 160f))];

    private static readonly List<Vector2> Circle = [.. Enumerable.Range(0, 200).Select(i => Around(i / 200f))];

    /// <summary>
    /// A diamond's corner lies at length 1 where the square's side is only 0.707 from the centre:
    /// 0.293 apart, near 71 per cent when nothing is turned. The C lacks 30 % of the circle, so the
    /// middle of its gap is 54 degrees from either end.
    /// </summary>
    public static TheoryData<string, float, float> Forgiven => new()
    {
        // What was drawn, the least and the greatest similarity it may score.
        { "square turned 15 degrees", 97, 100 },
        { "square turned 12 degrees", 95, 100 },
        { "square turned 45 degrees: a diamond", 0, 78 },
        { "circle left open by 5 %", 97, 100 },
        { "circle left open by 9 %", 94, 100 },
        { "circle left open by 30 %: a C", 0, 80 },
    };

    [Theory]
    [MemberData(nameof(Forgiven))]
    public void A_small_turn_and_a_nearly_closed_end_are_forgiven_but_a_diamond_and_a_c_are_not(string drawn, float least, float greatest)
    {
        var (reference, drawing) = drawn switch
        {
            "square turned 15 degrees" => (Square, Turned(Square, 15)),
            "square turned 12 degrees" => (Square, Turned(Square, 12)),
            "square turned 45 degrees: a diamond" => (Square, Turned(Square, 45)),
            "circle left open by 5 %" => (Circle, Open(0.05f)),
            "circle left open by 9 %" => (Circle, Open(0.09f)),
            _ => (Circle, Open(0.3f)),
        };

        // The drawing is enlarged and moved off centre, since Score takes it raw and must
        // normalise it; the reference has to be normalised by the caller.
        var (similarity, compared) = ShapeScore.Score([.. drawing.Select(p => (p * 2.5f) + new Vector2(4, -1))], DrawingManager.NormalizeShape(reference), new ShapeDistance());

        Assert.InRange(similarity, least, greatest);
        Assert.Equal(0, DrawingManager.GetCentroid(compared).Length(), 1);
    }

    [Fact]
    public void Only_a_drawing_whose_ends_nearly_meet_is_closed_along_the_gap()
    {
        // The ends are 2 apart, the full length of the line: there is nothing to close, and the
        // very same list comes back.
        List<Vector2> line = [.. PinnedDrawing.Line(new Vector2(-1, 0), new Vector2(1, 0), 11)];
        // Three sides of a unit square and most of the fourth, stopping at (0, 0.3): the gap back
        // to (0, 0) is 0.3 against 3.7 drawn.
        List<Vector2> hook = [.. PinnedDrawing.Line(new(0, 0), new(1, 0), 10), .. PinnedDrawing.Line(new(1, 0.1f), new(1, 1), 10), .. PinnedDrawing.Line(new(0.9f, 1), new(0, 1), 10), .. PinnedDrawing.Line(new(0, 0.9f), new(0, 0.3f), 7)];

        Assert.Same(line, ShapeScore.Closed(line));
        var closed = ShapeScore.Closed(hook);
        Assert.Equal(hook, closed.Take(hook.Count));
        Assert.NotEmpty(closed.Skip(hook.Count));
        // Both comparisons are strict, as the filling must not repeat the last point at 0.3 or the
        // first at 0.
        Assert.All(closed.Skip(hook.Count), p => Assert.True(p.X == 0 && p.Y is > 0 and < 0.3f, $"{p} is off the gap"));
    }

    [Fact]
    public void Every_miss_uses_a_try_and_the_last_one_loses_the_level_once_its_verdict_has_shown()
    {
        var drawing = ShapeLevel(Ell, tries: 2);
        var verdict = drawing.Drawing.shapeVerdict!;
        var miss = PinnedDrawing.Line(new Vector2(-1, 0), new Vector2(1, 0.5f), 11);

        // Only the load's first stroke needs a lead-in press; the second one begins at the finger,
        // so it is given the line alone.
        drawing.Stroke([new Vector2(-1.2f, 0), .. miss]);
        Assert.EndsWith("% needed, 1 try left", verdict.Text, StringComparison.Ordinal);
        drawing.Scene.Host.RunFor(1.6);
        drawing.Stroke(miss);
        Assert.EndsWith("% needed, no tries left", verdict.Text, StringComparison.Ordinal);
        // The loss is held back while the verdict shows: the state turns to fail only after it has
        // gone.
        Assert.Equal(GameState.gameplay, drawing.Scene.Game!.GameState);

        drawing.Scene.Host.RunFor(1.6);
        Assert.Equal(GameState.fail, drawing.Scene.Game.GameState);
    }

    [Fact]
    public void A_match_on_the_last_try_wins()
    {
        var drawing = ShapeLevel(Ell, tries: 1);

        drawing.Stroke([Ell[0], .. Ell]);
        // Longer than a verdict shows, so that a loss waiting behind it would have come by now.
        drawing.Scene.Host.RunFor(2);

        // A match spends no try, so the one given is still there.
        Assert.Equal(1, drawing.Drawing.shapeTriesLeft);
        Assert.NotEqual(GameState.fail, drawing.Scene.Game!.GameState);
        Assert.Contains("Drawing matches the reference shape!", drawing.Scene.Log.Texts(LogLevel.Information));
    }

    /// <summary>
    /// In the second case 100 of 109 samples lie on the upper half: their plain mean is about 0.54
    /// above the centre, so a score that weighed samples alike would see a shifted circle. The
    /// square's corners all lie on the circle, but the middles of its sides are 0.293 inside it,
    /// which is near 71 per cent.
    /// </summary>
    public static TheoryData<string, float, float> Quick => new()
    {
        // What was drawn, the least and the greatest similarity it may score against a circle.
        { "a circle drawn quickly: a sample every sixteenth of the way round", 97, 100 },
        { "a circle drawn slowly on one side and quickly on the other", 95, 100 },
        { "a square drawn quickly: only its corners sampled", 0, 75 },
    };

    [Theory]
    [MemberData(nameof(Quick))]
    public void A_drawing_is_scored_along_its_line_however_far_apart_its_samples_lie(string drawn, float least, float greatest)
    {
        List<Vector2> drawing = drawn switch
        {
            "a circle drawn quickly: a sample every sixteenth of the way round" => [.. Enumerable.Range(0, 17).Select(i => Around(i / 16f))],
            "a circle drawn slowly on one side and quickly on the other" => [.. Enumerable.Range(0, 100).Select(i => Around(i / 200f)), .. Enumerable.Range(0, 9).Select(i => Around(0.5f + (i / 16f)))],
            _ => [.. SquareCorners, SquareCorners[0]],
        };

        var (similarity, _) = ShapeScore.Score(drawing, DrawingManager.NormalizeShape(Circle), new ShapeDistance());

        Assert.InRange(similarity, least, greatest);
    }

    [Fact]
    public void A_drawing_with_long_steps_is_walked_again_at_even_short_ones_along_its_line()
    {
        // An L with a long leg of two samples and a short one of many: reach about 0.7.
        List<Vector2> drawn = [new(0, 0), new(1, 0), .. Enumerable.Range(1, 20).Select(i => new Vector2(1, i / 40f))];
        var walked = ShapeScore.Filled(drawn);

        // Bar's points are 1/64 apart, already close enough, so the same list is returned and not
        // a copy.
        Assert.Same(Bar, ShapeScore.Filled(Bar));
        Assert.Equal(drawn[0], walked[0]);
        Assert.Equal(drawn[^1], walked[^1]);
        var steps = walked.Zip(walked.Skip(1), Vector2.Distance).ToList();
        // Even steps, but for the one that cuts across the corner.
        Assert.InRange(steps.Max(), 0.01f, ShapeScore.FillShare);
        // A step cutting a right angle is shortest when half of it lies on each leg: 1 / sqrt(2) =
        // 0.707 of a full step, just above the 0.7 allowed.
        Assert.InRange(steps.Min(), steps.Max() * 0.7f, steps.Max());
        Assert.Single(steps, step => step < steps.Max() * 0.999f);
        Assert.All(walked, p => Assert.True(p.Y == 0 || MathF.Abs(p.X - 1) < 1e-5f, $"{p} is off the line"));
    }

    /// <summary>Points every <see cref="Step"/> from <paramref name="from"/> to <paramref name="to"/>, both included.</summary>
    private static List<Vector2> Run(Vector2 from, Vector2 to)
    {
        // Two units give 2 * 64 = 128 steps and so 129 points; the length must be a whole number
        // of steps for the last point to land on the end.
        var count = (int)MathF.Round(Vector2.Distance(from, to) / Step);
        // The two ends must differ, as normalising a zero vector gives NaN.
        var way = Vector2.Normalize(to - from) * Step;
        return [.. Enumerable.Range(0, count + 1).Select(i => from + (way * i))];
    }

    /// <summary>
    /// Takes t from 0 up to but not including 1, as 1 would index past the last corner. With four
    /// corners t = 0.625 gives at = 2.5: half way from corner 2 to corner 3, which is (0, 1) on the
    /// square.
    /// </summary>
    private static Vector2 Walk(Vector2[] corners, float t)
    {
        var at = t * corners.Length;
        var side = (int)at;
        return Vector2.Lerp(corners[side], corners[(side + 1) % corners.Length], at - side);
    }

    /// <summary>
    /// The point at the share t of a full turn, anticlockwise from (1, 0): 0.25 is the top, and
    /// values above 1 go round again.
    /// </summary>
    private static Vector2 Around(float t) => new(MathF.Cos(t * MathF.Tau), MathF.Sin(t * MathF.Tau));

    private static List<Vector2> Turned(List<Vector2> points, float degrees)
    {
        var turn = Matrix3x2.CreateRotation(degrees * MathF.PI / 180);
        return [.. points.Select(p => Vector2.Transform(p, turn))];
    }

    /// <summary>A circle drawn from the top round, stopping short of its start by <paramref name="share"/> of the way.</summary>
    private static List<Vector2> Open(float share) => [.. Enumerable.Range(0, 150).Select(i => Around(0.25f + (i / 149f * (1 - share))))];

    /// <summary>
    /// The per cent is cut, not rounded: 84.99 shows as 84, for 85 would read as a miss at the very
    /// threshold. The threshold keeps its fraction, as in 85.5, and equality counts as a match.
    /// </summary>
    public static TheoryData<float, float, string, bool> Verdicts => new()
    {
        { 92.87f, 85, "92 %!", true },
        { 85f, 85, "85 %!", true },
        { 84.99f, 85, "84 % — 85 % needed", false },
        { 79.5f, 85.5f, "79 % — 85.5 % needed", false },
        { 0f, 25, "0 % — 25 % needed", false },
        { 100f, 25, "100 %!", true },
    };

    [Theory]
    [MemberData(nameof(Verdicts))]
    public void The_verdict_gives_the_whole_per_cent_and_on_a_miss_the_threshold(float similarity, float threshold, string text, bool matched)
    {
        var drawing = ShapeLevel(Bar);
        var verdict = drawing.Drawing.shapeVerdict!;

        verdict.Show(Bar, Bar, similarity, threshold, Vector2.Zero, Vector2.One);

        Assert.Equal(text, verdict.Text);
        Assert.Equal(matched ? verdict.matchColor : verdict.missColor, verdict.TextColor);
    }

    /// <summary>
    /// The first two values are shares of the area's width and height: 0 is the left or bottom
    /// edge, 1 the right or top.
    /// </summary>
    public static TheoryData<float, float, bool> Edges => new()
    {
        { 0, 0, true },
        { 1, 0, false },
        { 0, 1, false },
        { 1, 0.5f, false },
        { 0.5f, 1, false },
        { 0.999f, 0.999f, true },
        { -0.001f, 0.5f, false },
    };

    [Theory]
    [MemberData(nameof(Edges))]
    public void The_left_and_bottom_edges_of_the_area_are_inside_the_right_and_top_ones_outside(float u, float v, bool inside)
    {
        var drawing = ShapeLevel(Bar);
        var (min, max) = AreaBounds(drawing);
        // At 1 the corner's own value is used, since min + (max - min) may round to a float beside
        // max and miss the edge.
        var point = new Vector2(u == 1 ? max.X : min.X + ((max.X - min.X) * u), v == 1 ? max.Y : min.Y + ((max.Y - min.Y) * v));

        Assert.Equal(inside, drawing.Drawing.IsDrawingInArea([point]));
    }

    [Theory]
    [InlineData(150, 3, 1)]
    [InlineData(512, 12, 5)]
    [InlineData(99, 2, 1)]
    public void A_picture_is_sampled_every_hundredth_of_its_width_in_both_directions(int width, int height, int step)
    {
        var picture = new Texture(width, height);
        picture.SetPixels([.. Enumerable.Repeat(Rgba.White, width * height)]);

        var points = DrawingManager.ExtractReferencePoints(picture);

        // Rounds up, so a part step still counts: 512 wide at step 5 gives 103 columns, 12 high
        // gives 3 rows, 309 points in all.
        var columns = (width + step - 1) / step;
        Assert.Equal(columns * ((height + step - 1) / step), points.Count);
        Assert.Equal(new Vector2(-1, -1), points[0]);
        // Points run row by row, so the first row ends at index columns - 1. For a width of 512
        // that is pixel 510: (510 - 256) / 256 = 0.992.
        Assert.Equal(((step * (columns - 1)) - (width / 2f)) / (width / 2f), points[columns - 1].X);
        Assert.Equal(points[0].Y, points[columns - 1].Y);
    }

    [Fact]
    public void Only_pixels_more_than_half_opaque_count_and_a_clear_picture_gives_the_origin()
    {
        var picture = new Texture(4, 4);
        Assert.Equal([Vector2.Zero], DrawingManager.ExtractReferencePoints(picture));

        // Pictures keep 8-bit alpha: 127 is just under half, 128 just over.
        picture.SetPixel(1, 0, new Rgba(1, 1, 1, 127 / 255f));
        picture.SetPixel(3, 0, new Rgba(1, 1, 1, 128 / 255f));
        // Pixel (3, 0) of 4 by 4 becomes ((3 - 2) / 2, (0 - 2) / 2) = (0.5, -1); pixel (1, 0) is
        // left out.
        Assert.Equal([new Vector2(0.5f, -1)], DrawingManager.ExtractReferencePoints(picture));
    }

    /// <summary>A shape level over <paramref name="reference"/>: stroke-unlimited, with the area over the middle of the view.</summary>
    private static PinnedDrawing ShapeLevel(List<Vector2> reference, int tries = 0) => new(
        d =>
        {
            d.useShapeComparison = true;
            d.unlimited = true;
            // With 0 the verdict text on a miss ends at the threshold and counts no tries.
            d.shapeTries = tries;
            d.similarityThreshold = 80;
            d.referencePoints = reference;
        },
        extra: scene =>
        {
            // A camera-space canvas, as shape levels have, so that the area's corners are world positions.
            var canvas = new SceneObject("LevelCanvas").AddComponent<Canvas>();
            canvas.RenderMode = CanvasRenderMode.CameraSpace;
            canvas.WorldCamera = scene.Camera;
            canvas.SceneObject.AddComponent<RectTransform>();
            var area = scene.AddUi("AreaToDraw", new Vector2(0.1f, 0.3f), new Vector2(0.9f, 0.7f), canvas.SceneObject);
            scene.Drawing.drawingAreaReference = area.GetComponent<RectTransform>();
            scene.Drawing.shapeVerdict = new SceneObject("ShapeVerdict").AddComponent<ShapeVerdict>();
        });

    private static (Vector2 Min, Vector2 Max) AreaBounds(PinnedDrawing drawing)
    {
        // GetWorldCorners fills an array of four; entries 0 and 2 are opposite corners, the lowest
        // and the highest.
        var corners = new Vector3[4];
        drawing.Drawing.drawingAreaReference!.GetWorldCorners(corners);
        return (new Vector2(corners[0].X, corners[0].Y), new Vector2(corners[2].X, corners[2].Y));
    }
}
