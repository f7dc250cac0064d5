using System.Numerics;

namespace Inkline.Game;

/// <summary>
/// Every edit the workshop makes to a level, each one a step that undo takes back and redo makes again:
/// placing, moving, nudging, turning, duplicating and deleting props, and the level's settings. Moves
/// snap to a grid of <see cref="Grid"/> units unless the snap is switched off for that move.
/// </summary>
public sealed class WorkshopEdits
{
    public const float Grid = 0.25f;

    /// <summary>How far an arrow key moves a prop without the snap.</summary>
    public const float FineNudge = 0.05f;

    public const int MaxUndo = 200;

    private readonly List<(WorkshopLevel Level, int Selected)> undo = [];
    private readonly List<(WorkshopLevel Level, int Selected)> redo = [];

    public WorkshopEdits(WorkshopLevel? level = null) => Level = level ?? new WorkshopLevel();

    public WorkshopLevel Level { get; private set; }

    /// <summary>Index of the selected prop; -1 for none.</summary>
    public int Selected { get; private set; } = -1;

    public bool CanUndo => undo.Count > 0;

    public bool CanRedo => redo.Count > 0;

    /// <summary>Counts the changes to the level (edits, undos, redos), for a view that shows it.</summary>
    public int Version { get; private set; }

    /// <summary>Set by every edit, cleared by <see cref="MarkSaved"/>: whether there is something to save.</summary>
    public bool Changed { get; private set; }

    public void MarkSaved() => Changed = false;

    public static Vector2 Snap(Vector2 p) => new(MathF.Round(p.X / Grid) * Grid, MathF.Round(p.Y / Grid) * Grid);

    public void Select(int index) => Selected = index >= 0 && index < Level.Props.Count ? index : -1;

    public void Place(string template, Vector2 position, bool snap = true)
    {
        Edit();
        Level.Props.Add(new PlacedProp(template, snap ? Snap(position) : position, 0));
        Selected = Level.Props.Count - 1;
    }

    public void MoveTo(Vector2 position, bool snap = true)
    {
        if (Selected < 0)
        {
            return;
        }

        var p = snap ? Snap(position) : position;
        if (p != Level.Props[Selected].Position)
        {
            Edit();
            Level.Props[Selected] = Level.Props[Selected] with { Position = p };
        }
    }

    /// <summary>An arrow key: one grid step, or a fine step with the snap off.</summary>
    public void Nudge(Vector2 direction, bool snap = true)
    {
        if (Selected >= 0)
        {
            var p = Level.Props[Selected].Position;
            MoveTo(snap ? Snap(p) + direction * Grid : p + direction * FineNudge, snap);
        }
    }

    /// <summary>Turns the selected prop by <paramref name="degrees"/>, kept within -180..180.</summary>
    public void Rotate(float degrees)
    {
        if (Selected < 0 || degrees == 0)
        {
            return;
        }

        Edit();
        var r = Level.Props[Selected].Rotation + degrees;
        r = r - (360 * MathF.Floor((r + 180) / 360));
        Level.Props[Selected] = Level.Props[Selected] with { Rotation = r };
    }

    /// <summary>A copy of the selected prop a grid step up and right, selected in its place.</summary>
    public void Duplicate()
    {
        if (Selected < 0)
        {
            return;
        }

        Edit();
        var source = Level.Props[Selected];
        Level.Props.Add(source with { Position = source.Position + new Vector2(2 * Grid, 2 * Grid) });
        Selected = Level.Props.Count - 1;
    }

    public void Delete()
    {
        if (Selected < 0)
        {
            return;
        }

        Edit();
        Level.Props.RemoveAt(Selected);
        Selected = -1;
    }

    /// <summary>Changes one of the level's settings (kind, budget, strokes, countdown, objective, background) as one step.</summary>
    public void Set(Action<WorkshopLevel> change)
    {
        ArgumentNullException.ThrowIfNull(change);
        var before = Level.Clone();
        change(Level);
        Clamp(Level);
        if (!Same(before, Level))
        {
            undo.Add((before, Selected));
            Trim();
            redo.Clear();
            Changed = true;
            Version++;
        }
    }

    /// <summary>Keeps a won test play as the level's recorded win (and so its hint).</summary>
    public void KeepWin(IEnumerable<ScriptStep> win) => Set(level =>
    {
        level.Win.Clear();
        level.Win.AddRange(win);
    });

    public void Undo() => Swap(undo, redo);

    public void Redo() => Swap(redo, undo);

    private void Swap(List<(WorkshopLevel Level, int Selected)> from, List<(WorkshopLevel Level, int Selected)> to)
    {
        if (from.Count == 0)
        {
            return;
        }

        to.Add((Level, Selected));
        (Level, Selected) = from[^1];
        from.RemoveAt(from.Count - 1);
        Changed = true;
        Version++;
    }

    private void Edit()
    {
        undo.Add((Level.Clone(), Selected));
        Trim();
        redo.Clear();
        Changed = true;
        Version++;
    }

    private void Trim()
    {
        if (undo.Count > MaxUndo)
        {
            undo.RemoveAt(0);
        }
    }

    private static void Clamp(WorkshopLevel level)
    {
        level.Budget = Math.Clamp(level.Budget, 1, 500);
        level.Strokes = Math.Clamp(level.Strokes, 1, 10);
        level.Countdown = Math.Clamp(level.Countdown, 1, 60);
        if (level.Objective.Length > 80)
        {
            level.Objective = level.Objective[..80];
        }
    }

    private static bool Same(WorkshopLevel a, WorkshopLevel b) =>
        (a.Kind, a.Budget, a.Strokes, a.Countdown, a.Objective, a.Background) == (b.Kind, b.Budget, b.Strokes, b.Countdown, b.Objective, b.Background)
        && a.Props.SequenceEqual(b.Props) && a.Win.SequenceEqual(b.Win);
}
