/*
 * Holds the fast Hausdorff distance to its plain definition: Make builds two seeded point sets,
 * AllPairs finds the answer by comparing every pair, and ShapeDistance must return the very same
 * float in both directions. The kinds of set differ in density, overlap and spread. Empty sets are
 * checked apart, because the maximum over no points throws in AllPairs.
 */
namespace Inkline.Game.Tests.Drawing;

public class ShapeDistanceTests
{
    public static TheoryData<string, int, int, int> Sets => new()
    {
        { "uniform", 40, 60, 1 },
        { "uniform", 500, 2000, 2 },
        { "filled picture against a ring", 10_000, 500, 3 },
        { "ring against a filled picture", 500, 10_000, 4 },
        { "clusters with outliers", 800, 900, 5 },
        { "duplicates on a line", 300, 700, 6 },
        { "far apart", 400, 400, 7 },
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void The_fast_distance_equals_the_all_pairs_definition_to_the_bit(string kind, int first, int second, int seed)
    {
        // One seeded generator feeds both sets in turn, so making a before b is part of what keeps
        // a row repeatable.
        var random = new Random(seed);
        var a = Make(kind, first, random, 0);
        var b = Make(kind, second, random, 1);
        // One instance serves both calls, so anything it kept from the first would show in the
        // second.
        var measure = new ShapeDistance();

        Assert.Equal(AllPairs(a, b), measure.Hausdorff(a, b));
        Assert.Equal(AllPairs(b, a), measure.Hausdorff(b, a));
    }

    [Fact]
    public void An_empty_shape_is_infinitely_far()
    {
        var measure = new ShapeDistance();
        Assert.Equal(float.MaxValue, measure.Hausdorff([], [Vector2.One]));
        Assert.Equal(float.MaxValue, measure.Hausdorff([Vector2.One], []));
    }

    /// <summary>The definition: the greater of the two directed distances, each the greatest least distance.</summary>
    private static float AllPairs(List<Vector2> a, List<Vector2> b)
    {
        static float Directed(List<Vector2> from, List<Vector2> to) =>
            from.Max(p => to.Min(q => Vector2.Distance(p, q)));

        return Math.Max(Directed(a, b), Directed(b, a));
    }

    private static List<Vector2> Make(string kind, int count, Random random, int side)
    {
        float Next() => (random.NextSingle() * 2) - 1;
        var points = new List<Vector2>(count);
        for (var i = 0; i < count; i++)
        {
            // Every 97th point is an outlier up to 5 away on each axis, the rest sit within 0.05
            // of six centres; the line kind rounds x to steps of 0.05, at most 41 values, so 300
            // points must repeat.
            points.Add(kind switch
            {
                "filled picture against a ring" => side == 0 ? Grid(i, count) : Ring(i, count, random),
                "ring against a filled picture" => side == 1 ? Grid(i, count) : Ring(i, count, random),
                "clusters with outliers" => i % 97 == 0 ? new Vector2(Next() * 5, Next() * 5) : new Vector2(i % 3, i % 2) + (new Vector2(Next(), Next()) * 0.05f),
                "duplicates on a line" => new Vector2(MathF.Round(Next() * 20) / 20, side * 0.01f),
                "far apart" => new Vector2(Next() + (side * 100), Next()),
                _ => new Vector2(Next(), Next()),
            });
        }

        return points;
    }

    private static Vector2 Grid(int i, int count)
    {
        // The side is rounded up to hold all points: 10,000 give 100 by 100, from -1 to 0.98 on
        // each axis.
        var side = (int)MathF.Ceiling(MathF.Sqrt(count));
        return new Vector2((i % side * 2f / side) - 1, (i / side * 2f / side) - 1);
    }

    private static Vector2 Ring(int i, int count, Random random)
    {
        var angle = i * MathF.Tau / count;
        var radius = 0.8f + (random.NextSingle() * 0.05f);
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
    }
}
