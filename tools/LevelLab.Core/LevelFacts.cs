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
/// What the strategies need to know of a level, read from it once it is open: its kind, its budget,
/// the view, where the character, the car, the flag or the drawing area are, a shape level's picture and
/// the score in percent a drawing needs, and its recorded sessions.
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
    Plan? Lose)
{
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
                    var at = box.SceneObject.Transform.Position;
                    var scale = box.SceneObject.Transform.LossyScale;
                    var half = new Vector2(box.Size.X * MathF.Abs(scale.X), box.Size.Y * MathF.Abs(scale.Y)) / 2;
                    var middle = new Vector2(at.X, at.Y) + box.Offset;
                    characters.Add(new Box(middle - half, middle + half));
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
        var facts = new LevelFacts(level, data.NoOfMoves, data.TimeCount, session.Drawing.maxInk, view, characters, car, flag, area, shape, threshold, Vector2.Zero, win, lose);
        return facts with { FreeSpot = area is { } inside ? inside.Min + (inside.Size * 0.15f) : FarthestFromEverything(session, facts.Play) };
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
