namespace Inkline.LevelLab;

/// <summary>An axis-aligned box in world units.</summary>
public readonly record struct Box(Vector2 Min, Vector2 Max)
{
    public Vector2 Centre => (Min + Max) / 2;

    public Vector2 Size => Max - Min;

    public static Box Around(IEnumerable<Vector2> points)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return new Box(min, max);
    }

    public Box Inset(float by) => new(Min + new Vector2(by), Max - new Vector2(by));

    public Vector2 Clamp(Vector2 p) => Vector2.Clamp(p, Min, Max);
}

/// <summary>
/// A gap between two ground bodies: from the near bank's edge to the far one's, with the height of each bank's
/// top, and its hole: the widest stretch with no ground near the top (the whole pit unless a pillar stands in it).
/// </summary>
public readonly record struct Pit(float Near, float Far, float NearTop, float FarTop, float HoleFrom, float HoleTo)
{
    public float Width => Far - Near;

    public float Middle => (Near + Far) / 2;

    /// <summary>The lower of the two banks' tops: where the pit begins.</summary>
    public float Rim => MathF.Min(NearTop, FarTop);
}

/// <summary>
/// What the strategies need to know of a level, read from it once it is open: its kind, its budget,
/// the view, where the character, the car, the flag or the drawing area are, a shape level's picture and
/// the score in percent a drawing needs, its recorded sessions, and its pits, hinges and ropes.
/// </summary>
public sealed record LevelFacts(
    LabLevel Level,
    int Moves,
    float Countdown,
    float Budget,
    Box View,
    IReadOnlyList<Box> Characters,
    Vector2? Car,
    Vector2? Flag,
    Box? Area,
    string? Shape,
    float? Threshold,
    Vector2 FreeSpot,
    Plan? Win,
    Plan? Lose,
    IReadOnlyList<Pit>? Pits = null,
    IReadOnlyList<Vector2>? Hinges = null,
    IReadOnlyList<(Vector2 Hook, Vector2 End)>? Ropes = null)
{
    /// <summary>The gaps between ground bodies at the level of the road or of the characters' feet, left to right.</summary>
    public IReadOnlyList<Pit> Gaps => Pits ?? [];

    /// <summary>Where the level's hinges (seesaws, drawbridges, trapdoors) are pinned.</summary>
    public IReadOnlyList<Vector2> Pins => Hinges ?? [];

    /// <summary>The level's ropes, from the hook to what hangs on it.</summary>
    public IReadOnlyList<(Vector2 Hook, Vector2 End)> Cords => Ropes ?? [];

    /// <summary>How many strokes the recorded win draws; the level's stroke count when it has none.</summary>
    public int WinStrokes => Win?.Strokes.Count() ?? Moves;

    /// <summary>The part of the view that matters: below the HUD's top quarter, above the bottom strip.</summary>
    public Box Play => new(View.Min + new Vector2(0.3f, View.Size.Y * 0.1f), View.Max - new Vector2(0.3f, View.Size.Y * 0.25f));

    /// <summary>Reads the facts of the level open in <paramref name="session"/>.</summary>
    public static LevelFacts Read(LevelSession session, string contentRoot)
    {
        var level = session.Level;
        var data = session.Data;
        var camera = session.Camera;
        var centre = new Vector2(camera.Position.X, camera.Position.Y);
        var view = new Box(centre - (camera.ViewSize / 2), centre + (camera.ViewSize / 2));
        var root = session.Loader.LoadedLevel!;

        var characters = new List<Box>();
        if (level.Kind == LevelType.SaveCharacter)
        {
            foreach (var box in root.GetComponentsInChildren<BoxCollider>())
            {
                if (box.SceneObject.CompareTag("Player") && !box.IsTrigger)
                {
                    characters.Add(WorldBox(box));
                }
            }
        }

        Vector2? car = data.vehicle is { IsAlive: true } vehicle ? Flat(vehicle.SceneObject.Transform.Position) : null;
        var flag = root.GetComponentsInChildren<CarComplete>().FirstOrDefault() is { } finish ? Flat(finish.SceneObject.Transform.Position) : (Vector2?)null;

        Box? area = null;
        if (level.Kind == LevelType.DrawShape && data.AreaToDraw is { IsAlive: true } rect)
        {
            var corners = new Vector3[4];
            rect.GetWorldCorners(corners);
            area = Box.Around(corners.Select(Flat));
        }

        var shape = level.Kind == LevelType.DrawShape && data.referenceImage is { } picture ? Path.GetFileNameWithoutExtension(picture.Name) : null;
        var win = level.OwnFile is { } own ? OwnWin(session, own) : Recorded(level, contentRoot, "win");
        var lose = level.OwnFile is null ? Recorded(level, contentRoot, "lose") : null;
        var threshold = shape is null ? (float?)null : data.similarityPercentage;
        var hinges = root.GetComponentsInChildren<HingeJoint>().Select(h => h.WorldAnchor).OrderBy(p => p.X).ToList();
        var ropes = root.GetComponentsInChildren<RopeJoint>().Select(r => r.WorldEnds()).Select(e => (Hook: e.Other, End: e.Own)).ToList();
        var pits = FindPits(root, view);
        var facts = new LevelFacts(level, data.NoOfMoves, data.TimeCount, session.Drawing.maxInk, view, characters, car, flag, area, shape, threshold, Vector2.Zero, win, lose, pits, hinges, ropes);
        return facts with { FreeSpot = area is { } inside ? inside.Min + (inside.Size * 0.15f) : FarthestFromEverything(session, facts.Play) };
    }

    /// <summary>
    /// The pits between the ground bodies (static boxes at least 1.5 tall, not turned) across the view: where
    /// the ground's top drops by 1.2 or more and rises again, at least 0.4 wide. Two such holes on either side of
    /// a pillar that stays below both banks are one pit (a seesaw's or a lift's), whose hole is the wider.
    /// </summary>
    private static List<Pit> FindPits(SceneObject root, Box view)
    {
        var grounds = new List<Box>();
        foreach (var box in root.GetComponentsInChildren<BoxCollider>())
        {
            if (box.IsTrigger || box.AttachedBody is { BodyType: not BodyType.Static } || MathF.Abs(box.SceneObject.Transform.Rotation % 360) > 0.5f)
            {
                continue;
            }

            if (WorldBox(box) is { Size.Y: >= 1.5f } ground)
            {
                grounds.Add(ground);
            }
        }

        return PitsAmong(grounds, view.Min.X, view.Max.X);
    }

    /// <summary>The pits between <paramref name="grounds"/> (boxes of ground) from <paramref name="left"/> to <paramref name="right"/>, left to right.</summary>
    public static List<Pit> PitsAmong(IReadOnlyList<Box> grounds, float left, float right)
    {
        // The ground's skyline: stretches of one height, left to right (no ground at all is minus infinity).
        var edges = grounds.SelectMany(g => new[] { g.Min.X, g.Max.X }).Append(left).Append(right)
            .Where(x => x >= left && x <= right).Distinct().Order().ToList();
        var stretches = new List<(float From, float To, float Top)>();
        foreach (var (from, to) in edges.Zip(edges.Skip(1)))
        {
            var x = (from + to) / 2;
            stretches.Add((from, to, grounds.Where(g => g.Min.X <= x && x <= g.Max.X).Select(g => g.Max.Y).DefaultIfEmpty(float.NegativeInfinity).Max()));
        }

        // A sliver of no ground between a pit's floor and its wall is part of the lower side.
        for (var i = 0; i < stretches.Count; i++)
        {
            if (float.IsNegativeInfinity(stretches[i].Top) && stretches[i].To - stretches[i].From < 0.3f && i > 0 && i < stretches.Count - 1)
            {
                stretches[i] = stretches[i] with { Top = MathF.Min(stretches[i - 1].Top, stretches[i + 1].Top) };
            }
        }

        var skyline = new List<(float From, float To, float Top)>();
        foreach (var stretch in stretches)
        {
            if (skyline.Count > 0 && skyline[^1].Top == stretch.Top)
            {
                skyline[^1] = skyline[^1] with { To = stretch.To };
            }
            else
            {
                skyline.Add(stretch);
            }
        }

        const float Drop = 1.2f;
        var holes = Enumerable.Range(1, Math.Max(0, skyline.Count - 2))
            .Where(i => skyline[i - 1].Top - skyline[i].Top >= Drop && skyline[i + 1].Top - skyline[i].Top >= Drop && skyline[i].To - skyline[i].From >= 0.4f)
            .ToList();
        var pits = new List<Pit>();
        for (var k = 0; k < holes.Count; k++)
        {
            var first = holes[k];
            var last = first;
            var widest = first;
            while (k + 1 < holes.Count && Enumerable.Range(last + 1, holes[k + 1] - last - 1)
                .All(i => skyline[i].Top < MathF.Min(skyline[first - 1].Top, skyline[holes[k + 1] + 1].Top) - 0.25f))
            {
                last = holes[++k];
                widest = skyline[last].To - skyline[last].From > skyline[widest].To - skyline[widest].From ? last : widest;
            }

            pits.Add(new Pit(skyline[first].From, skyline[last].To, skyline[first - 1].Top, skyline[last + 1].Top, skyline[widest].From, skyline[widest].To));
        }

        return pits;
    }

    /// <summary>Where a box collider lies in the world (its turn left out).</summary>
    private static Box WorldBox(BoxCollider box)
    {
        var scale = box.SceneObject.Transform.LossyScale;
        var half = new Vector2(box.Size.X * MathF.Abs(scale.X), box.Size.Y * MathF.Abs(scale.Y)) / 2;
        var middle = box.SceneObject.Transform.Position2 + box.Offset;
        return new Box(middle - half, middle + half);
    }

    /// <summary>The win a player's level file keeps, if it keeps one.</summary>
    private static Plan? OwnWin(LevelSession session, string file) =>
        LabLevel.ReadOwn(session.Runtime.Content!, file).Win is { Count: > 0 } win ? Plan.FromScript(SessionScript.FromSteps(file, win)) : null;

    private static Plan? Recorded(LabLevel level, string contentRoot, string outcome)
    {
        var path = level.SolutionPath(contentRoot, outcome);
        return File.Exists(path) ? Plan.FromScript(SessionScript.Load(path)) : null;
    }

    /// <summary>The point of the play area with the most room round it: rays in sixteen directions, the nearest hit counts.</summary>
    private static Vector2 FarthestFromEverything(LevelSession session, Box play)
    {
        var physics = session.Runtime.Physics;
        var best = play.Centre;
        var room = -1f;
        const int Steps = 12;
        for (var i = 0; i <= Steps; i++)
        {
            for (var j = 0; j <= Steps; j++)
            {
                var p = play.Min + (play.Size * new Vector2(i / (float)Steps, j / (float)Steps));
                if (physics.OverlapPoint(p) is not null)
                {
                    continue;
                }

                var nearest = 3f;
                for (var k = 0; k < 16; k++)
                {
                    var angle = k * MathF.PI / 8;
                    var hit = physics.Raycast(p, new Vector2(MathF.Cos(angle), MathF.Sin(angle)), nearest);
                    if (hit.Hit)
                    {
                        nearest = Math.Min(nearest, hit.Distance);
                    }
                }

                if (nearest > room)
                {
                    room = nearest;
                    best = p;
                }
            }
        }

        return best;
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);
}
