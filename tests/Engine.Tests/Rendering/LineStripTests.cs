/*
 * Checks the triangle strip that LineStrip.Build makes from a polyline, mostly by sampling it
 * rather than by comparing vertices. Misses walks a grid of points and asks a test's callback
 * about each; the callback compares StripGeometry's reading of the strip with the true distance to
 * the polyline. Further tests pin the vertex count, how width and colour run along the line, and
 * rebuilding with no points.
 */
using System.Numerics;

namespace Inkline.Engine.Tests.Rendering;

public sealed class LineStripTests
{
    private const float Width = 0.4f;

    /// <summary>
    /// Each row holds a label, a width and the points; Shape looks rows up by that label, so
    /// renaming one breaks the tests that name it. A shape and its half width must fit inside the
    /// sampled grid, x -1.5 to 4 and y -1.5 to 3.5, or part of it goes unchecked.
    /// </summary>
    public static TheoryData<string, float, Vector3[]> Shapes => new()
    {
        { "one segment", Width, [new(0, 0, 0), new(2, 0.5f, 0)] },
        { "sharp zigzag", Width, [new(0, 0, 0), new(1, 2, 0), new(2, 0, 0), new(3, 2, 0), new(2.2f, 2.1f, 0)] },
        { "turning back on itself", Width, [new(0, 0, 0), new(2, 0, 0), new(0.5f, 0, 0)] },
        { "gentle arc of many samples", Width, Arc(60, 2f, MathF.PI) },
        { "self-crossing loop with repeated samples", Width, [new(0, 0, 0), new(2, 2, 0), new(2, 2, 0), new(2, 0, 0), new(0, 2, 0), new(0, 2, 0)] },
        { "a dot", Width, [new(1, 1, 0), new(1, 1, 0)] },
        { "wide stroke with turns of an eighth", 2f, [new(0, 0, 0), new(1, 0, 0), new(1.7f, 0.7f, 0), new(1.7f, 1.7f, 0)] },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_strip_covers_the_round_stroke_around_the_polyline_and_nothing_more(string shape, float width, Vector3[] points)
    {
        var strip = new LineStrip();
        strip.Build(points, width, width, Rgba.White, Rgba.White);
        var r = width / 2;

        var misses = Misses(p =>
        {
            var d = StripGeometry.DistanceToPolyline(points, p);
            var covered = StripGeometry.Covers(strip.Vertices, p);
            // A band of 3% around the edge is left undecided, because straight triangle edges only
            // approximate round caps and joins. At r = 0.2 a point closer than 0.194 must be
            // covered and one beyond 0.206 must not.
            return (d < 0.97f * r && !covered) || (d > 1.03f * r && covered) ? $"{p} at distance {d / r:0.00}r {(covered ? "covered" : "uncovered")}" : null;
        });

        Assert.True(misses.Count == 0, $"{shape}: {misses.Count} wrong samples, e.g. {string.Join("; ", misses.Take(5))}");
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_feathered_strip_fades_from_solid_to_clear_across_its_edge(string shape, float width, Vector3[] points)
    {
        const float Feather = 0.06f;
        var strip = new LineStrip();
        strip.Build(points, width, width, Rgba.White, Rgba.White, Feather);
        var r = width / 2;

        var misses = Misses(p =>
        {
            var d = StripGeometry.DistanceToPolyline(points, p);
            var alpha = StripGeometry.Alpha(strip.Vertices, p);
            // The fade is centred on the nominal edge: with r = 0.2 alpha is 1 up to a distance of
            // 0.17, 0.5 at 0.2 and 0 from 0.23 on. The allowed error of 0.25 equals 0.015 units of
            // distance.
            var expected = Math.Clamp((r + (Feather / 2) - d) / Feather, 0, 1);
            return MathF.Abs(alpha - expected) > 0.25f ? $"{p} at {d - r:+0.000;-0.000} from the edge: alpha {alpha:0.00}, not {expected:0.00}" : null;
        });

        Assert.True(misses.Count == 0, $"{shape}: {misses.Count} wrong samples, e.g. {string.Join("; ", misses.Take(5))}");
    }

    /// <summary>
    /// A translucent stroke would show a darker patch wherever its own triangles overlap. The loop
    /// that crosses itself and the line that turns back are not listed, since those overlap by
    /// their nature.
    /// </summary>
    [Theory]
    [InlineData("sharp zigzag")]
    [InlineData("wide stroke with turns of an eighth")]
    [InlineData("gentle arc of many samples")]
    [InlineData("a dot")]
    public void Where_segments_are_long_enough_no_point_is_covered_twice(string shape)
    {
        var (width, points) = Shape(shape);
        var strip = new LineStrip();
        strip.Build(points, width, width, Rgba.White, Rgba.White);

        var doubled = new List<Vector2>();
        for (var x = -1.5f; x <= 4f; x += 0.02f)
        {
            for (var y = -1.5f; y <= 3.5f; y += 0.02f)
            {
                if (StripGeometry.Layers(strip.Vertices, new Vector2(x, y), 1e-3f) > 1)
                {
                    doubled.Add(new Vector2(x, y));
                }
            }
        }

        Assert.True(doubled.Count == 0, $"{shape}: {doubled.Count} samples drawn twice, e.g. {string.Join("; ", doubled.Take(5))}");
    }

    [Fact]
    public void A_smooth_stroke_costs_two_vertices_per_point_plus_its_caps()
    {
        var strip = new LineStrip();

        strip.Build(Arc(1000, 5f, MathF.PI), Width, Width, Rgba.White, Rgba.White);

        // Each of the two caps may cost 2 * CapSteps vertices. The arc turns by only about 0.18
        // degrees per point, so its joins must add nothing beyond the pair at each point.
        Assert.Equal((2 * 1000) + (4 * LineStrip.CapSteps), strip.Vertices.Length);
    }

    [Fact]
    public void Width_and_colour_follow_the_distance_along_the_line()
    {
        var strip = new LineStrip();
        var red = new Rgba(1, 0, 0);
        var blue = new Rgba(0, 0, 1);

        // The middle point sits at a fifth of the length, not half way by point count.
        strip.Build([new(0, 0, 0), new(2, 0, 0), new(10, 0, 0)], 1f, 3f, red, blue);

        // The line is 10 long and the middle point is 2 along it, a fraction of 0.2: blue is 0.2
        // and the width is 1 + 0.2 * 2 = 1.4, so the pair sits 0.7 above and below the line.
        var middle = strip.Vertices.ToArray().Where(v => MathF.Abs(v.Position.X - 2) < 1e-4f).ToArray();
        Assert.Equal(2, middle.Length);
        Assert.All(middle, v => Assert.Equal(0.2f, v.Color.B, 4));
        Assert.All(middle, v => Assert.Equal(0.7f, MathF.Abs(v.Position.Y), 4));

        var all = strip.Vertices.ToArray();
        // Vertices with the pure end colours belong to the ends, so their greatest distance from
        // the end point is half the width there: 0.5 at the start and 1.5 at the finish.
        Assert.Equal(0.5f, all.Where(v => v.Color.B < 0.001f).Max(v => Vector2.Distance(v.Position, Vector2.Zero)), 3);
        Assert.Equal(1.5f, all.Where(v => v.Color.B > 0.999f).Max(v => Vector2.Distance(v.Position, new Vector2(10, 0))), 3);
    }

    [Fact]
    public void No_points_give_no_vertices_and_a_rebuild_replaces_the_old_mesh()
    {
        var strip = new LineStrip();
        strip.Build(Arc(100, 1f, 1f), Width, Width, Rgba.White, Rgba.White);

        // The strip was filled just before, so a length of zero proves that the old vertices are
        // dropped even when there is nothing to put in their place.
        strip.Build([], Width, Width, Rgba.White, Rgba.White);

        Assert.Equal(0, strip.Vertices.Length);
    }

    private static (float Width, Vector3[] Points) Shape(string name)
    {
        foreach (var row in Shapes)
        {
            if ((string)row[0] == name)
            {
                return ((float)row[1], (Vector3[])row[2]);
            }
        }

        throw new ArgumentException(name);
    }

    /// <summary>
    /// Spaces n points evenly around (1, 0), both ends included: Arc(60, 2, pi) runs from (3, 0) to
    /// (-1, 0). It needs n of at least 2, since n = 1 divides zero by zero and gives NaN.
    /// </summary>
    private static Vector3[] Arc(int n, float radius, float sweep) =>
        [.. Enumerable.Range(0, n).Select(i => new Vector3(1 + (radius * MathF.Cos(sweep * i / (n - 1))), radius * MathF.Sin(sweep * i / (n - 1)), 0))];

    /// <summary>What <paramref name="wrong"/> says of the points of a fine grid over the shapes, where it finds one wrong.</summary>
    private static List<string> Misses(Func<Vector2, string?> wrong)
    {
        // Collects the misses instead of stopping at the first, so a failing test can report how
        // many of the roughly 69,000 samples are wrong and quote a few.
        var misses = new List<string>();
        for (var x = -1.5f; x <= 4f; x += 0.02f)
        {
            for (var y = -1.5f; y <= 3.5f; y += 0.02f)
            {
                if (wrong(new Vector2(x, y)) is { } miss)
                {
                    misses.Add(miss);
                }
            }
        }

        return misses;
    }
}
