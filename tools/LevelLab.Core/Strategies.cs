using System.Globalization;

namespace Inkline.LevelLab;

/// <summary>
/// Every way the lab plays a level. The first ideas a player has (nothing, a scribble, one straight
/// line, a wall, a loop, a ramp) must not win where the level asks for more; the recorded win must
/// survive the ways a person draws it differently; a shape level's picture must be recognised however
/// it is drawn, and no other picture may pass for it.
/// </summary>
public static class Strategies
{
    /// <summary>Half-width of the square a scribble wanders in, in the middle of the view.</summary>
    private const float ScribbleReach = 1.5f;

    /// <summary>Half-width of the square of a scribble aimed over the character or the road: a smaller, deliberate tangle.</summary>
    private const float ScribbleOverReach = 1.0f;

    /// <summary>Half-width of the square of a tangle dropped into a rescue level's pit.</summary>
    private const float PitReach = 0.8f;

    /// <summary>Half-width of the square of a knot dropped onto a hinge, and its height over the pin.</summary>
    private const float JointReach = 0.6f;

    /// <summary>The most hinges and ropes a level's tangles and cuts are tried at.</summary>
    private const int MaxJoints = 3;

    /// <summary>How much larger the clumsy copies of the recorded win are drawn.</summary>
    public static readonly float[] ScaledBy = [1.1f, 1.25f, 1.5f];

    private static readonly (string Name, Vector2 Way)[] Ways =
        [("left", -Vector2.UnitX), ("right", Vector2.UnitX), ("up", Vector2.UnitY), ("down", -Vector2.UnitY)];

    public static IReadOnlyList<Strategy> All { get; } =
    [
        new("nothing", "a dot far from everything (the smallest stroke that counts, 0.3 long), then a wait past the countdown", Nothing),
        new("scribble", "seeded random scribbles in the middle of the view", Scribbles),
        new("scribble-over", "seeded random scribbles dropped just over the character(s), or over the way from the car to the flag", ScribblesOver),
        new("line", "one long straight line at the obvious height: above the character, along the road, across the drawing area", Line),
        new("wall", "a tall wall beside the character (each side) or in front of the car", Wall),
        new("loop", "a loop round the character", Loop),
        new("arch", "one arch standing on the ground over every character at once", Arch),
        new("ramp", "a straight ramp from the car to the flag's foot", Ramp),
        new("scribble-pit", "seeded tangles dropped into the pit: just under a trapdoor or the banks' tops by the character, at road level over the car's gap", ScribblesInPit),
        new("scribble-joint", "seeded tangles dropped onto each hinge (a seesaw's pivot, a drawbridge's or a trapdoor's pin)", ScribblesOnJoints),
        new("dome", "one high arch or one box over every character at once; a box round each character, one stroke each", Domes),
        new("lipped-line", "one line over the heads of several characters with its ends bent down, or up", LippedLines),
        new("cut-bridge", "one long straight line across a rope, to cut it and fall as the bridge", CutBridges),
        new("bridge", "one plain bridge from bank to bank over the car's gap, straight or arched over what stands in it", Bridges),
        new("win-phase", "the recorded win started 0 to 5 frames later: each of the six phases of 50 Hz physics against 60 Hz frames", WinPhases),
        new("win-speed", "the recorded win with its strokes drawn in half and in twice the time", WinSpeeds),
        new("win-moved", "the recorded win moved by 0.25 left, right, up and down", (f, _) => Moved(f, 0.25f)),
        new("win-margin", "the recorded win moved by 0.5 and 1 each way, for its margin", (f, _) => Moved(f, 0.5f).Concat(Moved(f, 1f))),
        new("win-jitter", "the recorded win with every point moved by up to 0.2, seeded", WinJitter),
        new("win-scaled", "the recorded win drawn clumsily: each stroke 1.1, 1.25 and 1.5 times as large about its middle", WinScaled),
        new("lose", "the recorded loss", Lose),
        new("shape-sloppy", "the level's shape with a 4 % waver, its end left open by 5 %, squashed by 10 %", ShapeSloppy),
        new("shape-size", "the level's shape at 0.75 and 1.5 times its size", ShapeSizes),
        new("shape-turned", "the level's shape turned by 15 degrees", ShapeTurned),
        new("shape-others", "every other shape picture of the game, drawn cleanly", ShapeOthers),
    ];

    /// <summary>The strategy of that name; null when there is none.</summary>
    public static Strategy? Find(string name) => All.FirstOrDefault(s => s.Name == name);

    /// <summary>Waits long enough after the last stroke for the level to be decided: the countdown, then some.</summary>
    private static Plan Drawn(LevelFacts facts, params IReadOnlyList<Vector2>[] strokes)
    {
        var steps = new List<PlanStep> { new WaitStep(Strokes.Pause) };
        foreach (var stroke in strokes)
        {
            steps.Add(new StrokeStep(stroke, Math.Clamp(Length(stroke) / 6, 0.3, 1.5)));
            steps.Add(new WaitStep(0.2));
        }

        steps.Add(new WaitStep(facts.Level.Kind == LevelType.DrawShape ? 1.0 : facts.Countdown + 2.0));
        return new Plan(steps);
    }

    private static IEnumerable<Attempt> Nothing(LevelFacts facts, LabSettings settings)
    {
        // The smallest stroke the game takes as a line (three samples 0.1 apart), so the level starts.
        var dot = facts.FreeSpot;
        yield return new Attempt("nothing", "dot", Drawn(facts, Strokes.Line(dot, dot + new Vector2(0.3f, 0), 4)));
    }

    private static IEnumerable<Attempt> Scribbles(LevelFacts facts, LabSettings settings)
    {
        var middle = facts.Area?.Centre ?? facts.Play.Centre;
        return settings.SeedList.Select(seed =>
            new Attempt("scribble", Seed(seed), Drawn(facts, Strokes.Scribble(seed, middle, ScribbleReach))));
    }

    /// <summary>
    /// A newcomer's tangle aimed at what matters rather than at the middle of the view: over the heads of the
    /// characters, or over the way from the car to the flag. Moving the action off the middle does not escape it.
    /// </summary>
    private static IEnumerable<Attempt> ScribblesOver(LevelFacts facts, LabSettings settings)
    {
        Vector2 target;
        if (facts.Characters.Count > 0)
        {
            var around = Box.Around(facts.Characters.SelectMany(c => new[] { c.Min, c.Max }));
            target = new Vector2(around.Centre.X, around.Max.Y + 1.2f);
        }
        else if (facts.Car is { } car && facts.Flag is { } flag)
        {
            target = new Vector2((car.X + flag.X) / 2, Road(car) + 0.5f);
        }
        else
        {
            yield break;
        }

        foreach (var seed in settings.SeedList)
        {
            yield return new Attempt("scribble-over", Seed(seed), Drawn(facts, Strokes.Scribble(seed, facts.Play.Clamp(target), ScribbleOverReach)));
        }
    }

    /// <summary>
    /// A lump dropped into the pit, where a net or a bridge belongs: it lands on the saws or the spikes and
    /// must not serve as a table for the character or a wedge under a plank. In a rescue level the pit by the
    /// character (a trapdoor's, most often), the tangle just under its rim; in a vehicle level the widest gap
    /// between the car and the flag, the tangle at road level over it.
    /// </summary>
    private static IEnumerable<Attempt> ScribblesInPit(LevelFacts facts, LabSettings settings)
    {
        if (PitOf(facts) is not { } pit)
        {
            yield break;
        }

        var middle = (pit.HoleFrom + pit.HoleTo) / 2;
        var (centre, reach) = facts.Car is null
            ? (new Vector2(middle, pit.Rim - 0.4f - PitReach), PitReach)
            : (new Vector2(middle, pit.Rim), ScribbleOverReach);
        foreach (var seed in settings.SeedList)
        {
            yield return new Attempt("scribble-pit", Seed(seed), Drawn(facts, Strokes.Scribble(seed, facts.Play.Clamp(centre), MathF.Min(reach, MathF.Max(0.5f, (pit.HoleTo - pit.HoleFrom) / 2)))));
        }
    }

    /// <summary>A knot dropped onto a hinge, where it may wedge the joint and hold the beam or the plank.</summary>
    private static IEnumerable<Attempt> ScribblesOnJoints(LevelFacts facts, LabSettings settings)
    {
        foreach (var (pin, i) in facts.Pins.Take(MaxJoints).Select((p, i) => (p, i + 1)))
        {
            foreach (var seed in settings.SeedList)
            {
                yield return new Attempt("scribble-joint", Text($"hinge {i} seed {seed}"), Drawn(facts, Strokes.Scribble(seed, facts.Play.Clamp(pin + new Vector2(0, JointReach)), JointReach)));
            }
        }
    }

    /// <summary>The shelters a newcomer draws first, larger than the arch: a high dome or a box over everyone, a box round each.</summary>
    private static IEnumerable<Attempt> Domes(LevelFacts facts, LabSettings settings)
    {
        if (facts.Characters.Count == 0)
        {
            yield break;
        }

        var play = facts.Play;
        var around = Box.Around(facts.Characters.SelectMany(c => new[] { c.Min, c.Max }));
        var left = facts.Characters.MinBy(c => c.Min.X);
        var right = facts.Characters.MaxBy(c => c.Max.X);
        yield return new Attempt("dome", "high arch", Drawn(facts, Strokes.Arch(
            play.Clamp(new(around.Min.X - 1.2f, around.Min.Y + 0.05f)), play.Clamp(new(around.Max.X + 1.2f, around.Min.Y + 0.05f)), around.Size.Y + 2f)));
        var top = around.Max.Y + 0.8f;
        yield return new Attempt("dome", "box over all", Drawn(facts, Strokes.Polyline(
            play.Clamp(new(around.Min.X - 0.6f, left.Min.Y + 0.05f)), play.Clamp(new(around.Min.X - 0.6f, top)),
            play.Clamp(new(around.Max.X + 0.6f, top)), play.Clamp(new(around.Max.X + 0.6f, right.Min.Y + 0.05f)))));
        if (facts.Characters.Count > 1)
        {
            yield return new Attempt("dome", "box each", Drawn(facts, [.. facts.Characters.OrderBy(c => c.Min.X).Select(c => Strokes.Polyline(
                play.Clamp(new(c.Min.X - 0.45f, c.Min.Y + 0.05f)), play.Clamp(new(c.Min.X - 0.45f, c.Max.Y + 0.7f)),
                play.Clamp(new(c.Max.X + 0.45f, c.Max.Y + 0.7f)), play.Clamp(new(c.Max.X + 0.45f, c.Min.Y + 0.05f))))]));
        }
    }

    /// <summary>A roof over several heads whose ends are bent into lips, down to shield their sides or up to hold what lands on it.</summary>
    private static IEnumerable<Attempt> LippedLines(LevelFacts facts, LabSettings settings)
    {
        if (facts.Characters.Count < 2)
        {
            yield break;
        }

        var around = Box.Around(facts.Characters.SelectMany(c => new[] { c.Min, c.Max }));
        var y = around.Max.Y + 0.6f;
        var (x0, x1) = (around.Min.X - 0.8f, around.Max.X + 0.8f);
        foreach (var (name, lip) in new[] { ("lips down", -0.6f), ("lips up", 0.6f) })
        {
            yield return new Attempt("lipped-line", name, Drawn(facts, Strokes.Polyline(
                facts.Play.Clamp(new(x0, y + lip)), facts.Play.Clamp(new(x0, y)), facts.Play.Clamp(new(x1, y)), facts.Play.Clamp(new(x1, y + lip)))));
        }
    }

    /// <summary>
    /// One stroke across a rope: it cuts the rope and falls, and if it is long enough it may land across the pit
    /// under the rope as the bridge as well. It crosses the rope where the recorded win cuts it (the middle of the
    /// rope without such a cut); where the recorded win draws strokes before its cut, the long line also comes
    /// after them in place of the cut and everything after it.
    /// </summary>
    private static IEnumerable<Attempt> CutBridges(LevelFacts facts, LabSettings settings)
    {
        foreach (var (hook, end) in facts.Cords.Take(MaxJoints))
        {
            var steps = facts.Win?.Steps ?? [];
            var cut = Enumerable.Range(0, steps.Count).FirstOrDefault(i => steps[i] is StrokeStep s && Crosses(s.Points, hook, end), -1);
            var middle = (hook.Y + end.Y) / 2;
            var heights = new List<(float Y, string Where)>();
            if (cut >= 0)
            {
                heights.Add((Box.Around(((StrokeStep)steps[cut]).Points).Centre.Y, ""));
            }

            if (heights.Count == 0 || MathF.Abs(heights[0].Y - middle) > 0.3f)
            {
                heights.Add((middle, heights.Count == 0 ? "" : " at the rope's middle"));
            }

            foreach (var (y, where) in heights)
            {
                var dy = end.Y - hook.Y;
                var x = MathF.Abs(dy) > 1e-3f ? hook.X + ((end.X - hook.X) * (y - hook.Y) / dy) : (hook.X + end.X) / 2;
                var under = facts.Gaps.FirstOrDefault(p => p.Near - 0.5f <= x && x <= p.Far + 0.5f);
                IReadOnlyList<Vector2> Across(float length, float from) =>
                    Strokes.Line(facts.Play.Clamp(new(from - (length / 2), y)), facts.Play.Clamp(new(from + (length / 2), y)));

                var (longName, longLine) = under.Width > 0 ? ("the pit's width and 2", Across(under.Width + 2, under.Middle)) : ("4 long", Across(4, x));
                yield return new Attempt("cut-bridge", "2.6 long" + where, Drawn(facts, Across(2.6f, x)));
                yield return new Attempt("cut-bridge", longName + where, Drawn(facts, longLine));
                if (where.Length == 0 && cut > 0 && steps.Take(cut).OfType<StrokeStep>().Count() is var before and > 0)
                {
                    var after = new List<PlanStep>(steps.Take(cut)) { new StrokeStep(longLine, Math.Clamp(Length(longLine) / 6, 0.3, 1.5)), new WaitStep(facts.Countdown + 2.0) };
                    yield return new Attempt("cut-bridge", Text($"{longName}, after the win's first {before}"), new Plan(after));
                }
            }
        }
    }

    /// <summary>Whether the polyline <paramref name="points"/> crosses the segment from <paramref name="a"/> to <paramref name="b"/>.</summary>
    private static bool Crosses(IReadOnlyList<Vector2> points, Vector2 a, Vector2 b)
    {
        static float Side(Vector2 p, Vector2 q, Vector2 r) => ((q.X - p.X) * (r.Y - p.Y)) - ((q.Y - p.Y) * (r.X - p.X));
        return points.Zip(points.Skip(1)).Any(s =>
            Side(a, b, s.First) * Side(a, b, s.Second) <= 0 && Side(s.First, s.Second, a) * Side(s.First, s.Second, b) <= 0);
    }

    /// <summary>The plain bridge over the car's gap, a unit onto each bank, which a drawbridge or seesaw in the pit should not make enough.</summary>
    private static IEnumerable<Attempt> Bridges(LevelFacts facts, LabSettings settings)
    {
        if (facts.Car is null || PitOf(facts) is not { } pit)
        {
            yield break;
        }

        var from = facts.Play.Clamp(new(pit.Near - 1f, pit.NearTop + 0.1f));
        var to = facts.Play.Clamp(new(pit.Far + 1f, pit.FarTop + 0.1f));
        yield return new Attempt("bridge", "straight", Drawn(facts, Strokes.Line(from, to)));
        yield return new Attempt("bridge", "arched", Drawn(facts, Strokes.Arch(from, to, 1.2f)));
    }

    /// <summary>
    /// The pit that matters: in a vehicle level the widest gap between the car and the flag; in a rescue level
    /// the one under a character, else the nearest within 3 of one.
    /// </summary>
    internal static Pit? PitOf(LevelFacts facts)
    {
        if (facts.Car is { } car)
        {
            var flag = facts.Flag?.X ?? float.MaxValue;
            return facts.Gaps.Where(p => p.Far > car.X && p.Near < flag).OrderByDescending(p => p.Width).Cast<Pit?>().FirstOrDefault();
        }

        float Distance(Pit p) => facts.Characters.Min(c => MathF.Max(0, MathF.Max(p.Near - c.Centre.X, c.Centre.X - p.Far)));
        return facts.Characters.Count == 0 ? null
            : facts.Gaps.Where(p => Distance(p) <= 3).OrderBy(Distance).ThenByDescending(p => p.Width).Cast<Pit?>().FirstOrDefault();
    }

    private static IEnumerable<Attempt> Line(LevelFacts facts, LabSettings settings)
    {
        var play = facts.Play;
        if (facts.Area is { } area)
        {
            var y = area.Centre.Y;
            yield return new Attempt("line", "across", Drawn(facts, Strokes.Line(new(area.Min.X + (area.Size.X * 0.1f), y), new(area.Max.X - (area.Size.X * 0.1f), y))));
        }
        else if (facts.Characters.Count > 0)
        {
            var around = Box.Around(facts.Characters.SelectMany(c => new[] { c.Min, c.Max }));
            var y = around.Max.Y + 0.6f;
            yield return new Attempt("line", "roof", Drawn(facts, Strokes.Line(play.Clamp(new(around.Min.X - 2.5f, y)), play.Clamp(new(around.Max.X + 2.5f, y)))));
        }
        else if (facts.Car is { } car && facts.Flag is { } flag)
        {
            var road = Road(car);
            yield return new Attempt("line", "road", Drawn(facts, Strokes.Line(new(car.X + 1.2f, road), new(flag.X - 0.5f, road))));
        }
    }

    private static IEnumerable<Attempt> Wall(LevelFacts facts, LabSettings settings)
    {
        if (facts.Characters.Count > 0)
        {
            var body = facts.Characters[0];
            foreach (var (side, x) in new[] { ("left", body.Min.X - 0.4f), ("right", body.Max.X + 0.4f) })
            {
                yield return new Attempt("wall", side, Drawn(facts, Strokes.Line(new(x, body.Max.Y + 2.5f), new(x, body.Min.Y + 0.05f))));
            }
        }
        else if (facts.Car is { } car)
        {
            var road = Road(car) + 0.1f;
            yield return new Attempt("wall", "ahead", Drawn(facts, Strokes.Line(new(car.X + 1.6f, road + 3f), new(car.X + 1.6f, road))));
        }
    }

    private static IEnumerable<Attempt> Loop(LevelFacts facts, LabSettings settings) =>
        facts.Characters.Take(1).Select(body =>
            new Attempt("loop", "round", Drawn(facts, Strokes.Loop(body.Centre, (body.Size / 2) + new Vector2(0.7f)))));

    private static IEnumerable<Attempt> Arch(LevelFacts facts, LabSettings settings)
    {
        if (facts.Characters.Count == 0)
        {
            yield break;
        }

        // Feet a little beside the outer characters, on the ground under the lowest; the top 1.2 over the highest head.
        var around = Box.Around(facts.Characters.SelectMany(c => new[] { c.Min, c.Max }));
        var ground = around.Min.Y + 0.05f;
        yield return new Attempt("arch", "over all", Drawn(facts, Strokes.Arch(
            facts.Play.Clamp(new(around.Min.X - 0.8f, ground)), facts.Play.Clamp(new(around.Max.X + 0.8f, ground)), around.Size.Y + 1.2f)));
    }

    private static IEnumerable<Attempt> Ramp(LevelFacts facts, LabSettings settings)
    {
        if (facts.Car is { } car && facts.Flag is { } flag)
        {
            // The flag's pole stands 1 below its middle.
            yield return new Attempt("ramp", "to flag", Drawn(facts, Strokes.Line(new(car.X + 1f, Road(car)), new(flag.X, flag.Y - 1.05f))));
        }
    }

    private static IEnumerable<Attempt> WinPhases(LevelFacts facts, LabSettings settings) =>
        facts.Win is { } win
            ? Enumerable.Range(0, 6).Select(frames => new Attempt("win-phase", Text($"phase {frames}"), win.Delayed(frames)))
            : [];

    private static IEnumerable<Attempt> WinSpeeds(LevelFacts facts, LabSettings settings) =>
        facts.Win is { } win ? [new("win-speed", "x0.5", win.Timed(0.5)), new("win-speed", "x2", win.Timed(2))] : [];

    private static IEnumerable<Attempt> Moved(LevelFacts facts, float by) =>
        facts.Win is { } win
            ? Ways.Select(w => new Attempt(by == 0.25f ? "win-moved" : "win-margin", Text($"{w.Name} {by}"), win.Moved(w.Way * by)))
            : [];

    private static IEnumerable<Attempt> WinJitter(LevelFacts facts, LabSettings settings) =>
        facts.Win is { } win ? settings.SeedList.Select(seed => new Attempt("win-jitter", Seed(seed), win.Jittered(seed, 0.2f))) : [];

    private static IEnumerable<Attempt> WinScaled(LevelFacts facts, LabSettings settings) =>
        facts.Win is { } win ? ScaledBy.Select(f => new Attempt("win-scaled", Text($"x{f}"), win.Scaled(f))) : [];

    private static IEnumerable<Attempt> Lose(LevelFacts facts, LabSettings settings) =>
        facts.Lose is { } lose ? [new("lose", "recorded", lose)] : [];

    private static IEnumerable<Attempt> ShapeSloppy(LevelFacts facts, LabSettings settings) =>
        Own(facts) is { } shape
            ? [
                new("shape-sloppy", "waver 4%", Drawn(facts, shape.Wavering(0.04f))),
                new("shape-sloppy", "open 5%", Drawn(facts, shape.LeftOpen(0.05f))),
                new("shape-sloppy", "squashed 10%", Drawn(facts, shape.Squashed(0.9f))),
            ]
            : [];

    private static IEnumerable<Attempt> ShapeSizes(LevelFacts facts, LabSettings settings) =>
        Own(facts) is { } shape
            ? [new("shape-size", "x0.75", Drawn(facts, shape.Scaled(0.75f))), new("shape-size", "x1.5", Drawn(facts, shape.Scaled(1.5f)))]
            : [];

    private static IEnumerable<Attempt> ShapeTurned(LevelFacts facts, LabSettings settings) =>
        Own(facts) is { } shape ? [new("shape-turned", "15deg", Drawn(facts, shape.Turned(15)))] : [];

    private static IEnumerable<Attempt> ShapeOthers(LevelFacts facts, LabSettings settings)
    {
        if (Own(facts) is not { } own)
        {
            yield break;
        }

        foreach (var name in Strokes.ShapeNames.Where(n => n != facts.Shape))
        {
            yield return new Attempt("shape-others", name, Drawn(facts, Strokes.Shape(name, own.Centre, own.Size)!.Clean));
        }
    }

    /// <summary>The level's own shape where the recorded win draws it (the middle of the drawing area without one).</summary>
    private static ShapeDrawing? Own(LevelFacts facts)
    {
        if (facts.Shape is not { } name || facts.Area is not { } area)
        {
            return null;
        }

        var drawn = facts.Win?.Strokes.LastOrDefault() is { } stroke ? Box.Around(stroke.Points) : new Box(area.Centre - (area.Size * 0.3f), area.Centre + (area.Size * 0.3f));
        return Strokes.Shape(name, drawn.Centre, MathF.Max(drawn.Size.X, drawn.Size.Y));
    }

    /// <summary>The height of a line laid along the road: just under the top of the ground the car's wheels stand on.</summary>
    private static float Road(Vector2 car) => car.Y - 0.6f - 0.05f;

    private static double Length(IReadOnlyList<Vector2> stroke) =>
        stroke.Zip(stroke.Skip(1), Vector2.Distance).Sum();

    private static string Seed(int seed) => Text($"seed {seed}");

    private static string Text(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
