using System.Numerics;

namespace Inkline.Game;

/// <summary>
/// The workshop: a level of the player's own, edited in place. Props come from the tray (drag one into
/// the frame, or tap it to place it in the middle), are picked and dragged with the mouse, nudged with
/// the arrows (Shift: finely, without the snap), turned with Q and E or the buttons, copied with Ctrl+D
/// and removed with Delete; Ctrl+Z and Ctrl+Y undo and redo every edit. The world stands still while
/// editing: the props are shown as they will start. The panels are built in WorkshopEditor.Panel.cs,
/// saving and the list of the player's levels live in WorkshopEditor.Levels.cs.
/// </summary>
public sealed partial class WorkshopEditor : Behaviour
{
    /// <summary>Degrees a turn key or button turns the selected prop.</summary>
    public const float TurnStep = 15;

    /// <summary>Paths of the templates the tray offers, in its order.</summary>
    public List<string> tray = [];

    /// <summary>Paths of the backdrops the panel cycles through.</summary>
    public List<string> backgrounds = [];

    /// <summary>The level's name, its file's name in the levels folder.</summary>
    public string levelName = "My level";

    private readonly List<SceneObject> shown = [];
    private WorkshopEdits edits = new();
    private SceneObject? backdrop;
    private string? shownBackground;
    private SceneObject? ring;
    private int dragTray = -1;
    private bool dragProp;
    private Vector2 grabOffset;

    /// <summary>The edit history of the level on the bench.</summary>
    public WorkshopEdits Edits => edits;

    /// <summary>The objects that show the props, in the level's order.</summary>
    public IReadOnlyList<SceneObject> Shown => shown;

    private static KeyValueStore Store => PlayerPrefsManager.Store;

    protected override void Awake()
    {
        if (Bench is { } kept)
        {
            (edits, levelName) = kept;
        }
        else
        {
            levelName = FreeName();
        }

        // The banner would cover the tray: it waits until the player leaves the workshop.
        SetBanner(false);
        var play = WorkshopPlay.Of(Runtime);
        WorkshopPlay.Forget(Runtime);
        BuildPanels();
        Refresh();
        if (play?.Win is { } win && play.Level.Name == levelName)
        {
            OfferWin(win);
        }
    }

    protected override void OnEnable() => Runtime.Time.WorldPaused = true;

    private static void SetBanner(bool shown)
    {
        if (AdManager.instance is { IsAlive: true } ads)
        {
            if (shown)
            {
                ads.showCurrentShowingBanner();
            }
            else
            {
                ads.HideCurrentShowingBanner();
            }
        }
    }

    protected override void OnDisable() => Runtime.Time.WorldPaused = false;

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Runtime, Tuple<WorkshopEdits, string>> Benches = [];

    /// <summary>What the bench holds while the player is away from the workshop (a test play), per run; null when nothing is kept.</summary>
    private (WorkshopEdits Edits, string Name)? Bench
    {
        get => Benches.TryGetValue(Runtime, out var kept) ? (kept.Item1, kept.Item2) : null;
        set
        {
            if (value is { } bench)
            {
                Benches.AddOrUpdate(Runtime, Tuple.Create(bench.Edits, bench.Name));
            }
            else
            {
                Benches.Remove(Runtime);
            }
        }
    }

    protected override void Update()
    {
        UpdateJudging();
        if (editingText is not null)
        {
            TypeText();
            return;
        }

        // The bench waits while the list of levels is open over it.
        if (listPanel is { IsAlive: true })
        {
            return;
        }

        Keys();
        Pointer();
    }

    private void Keys()
    {
        var keys = Runtime.Keyboard;
        var before = (edits.Version, edits.Selected);
        if (keys.WasPressed("Delete") || keys.WasPressed("Backspace"))
        {
            edits.Delete();
        }

        if (keys.WasPressed("Ctrl+D"))
        {
            edits.Duplicate();
        }

        if (keys.WasPressed("Ctrl+Z"))
        {
            edits.Undo();
        }

        if (keys.WasPressed("Ctrl+Y") || keys.WasPressed("Ctrl+Shift+Z"))
        {
            edits.Redo();
        }

        foreach (var (name, direction) in new[] { ("Left", -Vector2.UnitX), ("Right", Vector2.UnitX), ("Up", Vector2.UnitY), ("Down", -Vector2.UnitY) })
        {
            if (keys.WasPressed(name))
            {
                edits.Nudge(direction);
            }

            if (keys.WasPressed("Shift+" + name))
            {
                edits.Nudge(direction, snap: false);
            }
        }

        if (keys.WasPressed("Q"))
        {
            edits.Rotate(TurnStep);
        }

        if (keys.WasPressed("E"))
        {
            edits.Rotate(-TurnStep);
        }

        if (keys.WasPressed("Ctrl+S"))
        {
            SaveLevel();
        }

        if (keys.WasPressed("T"))
        {
            TestPlay();
        }

        if (before != (edits.Version, edits.Selected))
        {
            Refresh();
        }
    }

    private void Pointer()
    {
        var input = Runtime.Input;
        var camera = Camera.Main(Runtime);
        if (camera is null)
        {
            return;
        }

        var world = camera.ScreenToWorld(input.Position);
        if (input.Pressed)
        {
            dragTray = TrayItemAt(input.Position);
            if (dragTray >= 0 || EventSystem.Current(Runtime)?.IsPointerOverUI() == true)
            {
                return;
            }

            var picked = PropAt(world);
            edits.Select(picked);
            dragProp = picked >= 0;
            grabOffset = picked >= 0 ? edits.Level.Props[picked].Position - world : Vector2.Zero;
            ShowSelection();
            return;
        }

        var snap = !Runtime.Keyboard.ShiftHeld;
        if (input.Held && dragProp && edits.Selected >= 0)
        {
            // The prop follows the pointer; the edit is made once, when it is let go.
            var p = snap ? WorkshopEdits.Snap(world + grabOffset) : world + grabOffset;
            shown[edits.Selected].Transform.Position = new Vec3(p.X, p.Y, 0);
            ShowSelection(p);
        }

        if (!input.Released)
        {
            return;
        }

        if (dragProp)
        {
            dragProp = false;
            edits.MoveTo(world + grabOffset, snap);
            Refresh();
        }
        else if (dragTray >= 0)
        {
            var template = tray[dragTray];
            var tapped = TrayItemAt(input.Position) == dragTray;
            if (tapped)
            {
                edits.Place(template, camera.ScreenToWorld(ViewCentre()));
                Refresh();
            }
            else if (EventSystem.Current(Runtime)?.IsPointerOverUI() != true)
            {
                edits.Place(template, world, snap);
                Refresh();
            }
        }

        dragTray = -1;
    }

    /// <summary>The prop under the point: the one whose collider holds it, else the nearest origin within half a unit.</summary>
    private int PropAt(Vector2 world)
    {
        if (Runtime.Physics.OverlapPoint(world) is { } collider)
        {
            for (var t = collider.SceneObject.Transform; t is not null; t = t.Parent)
            {
                var index = shown.IndexOf(t.SceneObject);
                if (index >= 0)
                {
                    return index;
                }
            }
        }

        var best = -1;
        var bestDistance = 0.5f;
        for (var i = 0; i < edits.Level.Props.Count; i++)
        {
            var d = Vector2.Distance(edits.Level.Props[i].Position, world);
            if (d < bestDistance)
            {
                (best, bestDistance) = (i, d);
            }
        }

        return best;
    }

    /// <summary>Shows the level as it now stands: every prop made again from its template where it starts.</summary>
    private void Refresh()
    {
        foreach (var old in shown)
        {
            Destroy(old);
        }

        shown.Clear();
        var level = edits.Level;
        if (shownBackground != level.Background || backdrop is not { IsAlive: true })
        {
            Destroy(backdrop);
            shownBackground = level.Background;
            backdrop = Template(level.Background) is { } background ? Instantiate(background, Vec3.Zero, 0) : null;
        }

        foreach (var prop in level.Props)
        {
            var template = Template(prop.Template);
            shown.Add(template is null
                ? new SceneObject(Path.GetFileNameWithoutExtension(prop.Template))
                : Instantiate(template, new Vec3(prop.Position.X, prop.Position.Y, 0), prop.Rotation));
        }

        ShowSelection();
        UpdatePanel();
    }

    /// <summary>The template at a content path, read once by the content store; null (and the fault logged) when it cannot be read.</summary>
    private SceneObject? Template(string path)
    {
        try
        {
            return Runtime.Content?.Load<SceneObject>(path);
        }
        catch (ContentException fault)
        {
            Log.Error("Workshop: " + fault.Message);
            return null;
        }
    }

    private void ShowSelection(Vector2? at = null)
    {
        ring ??= MakeRing();
        var selected = edits.Selected;
        ring.SetActive(selected >= 0);
        if (selected >= 0)
        {
            var p = at ?? edits.Level.Props[selected].Position;
            ring.Transform.Position = new Vec3(p.X, p.Y, 0);
        }

        UpdateSelectionBar();
    }

    private static SceneObject MakeRing()
    {
        var ring = new SceneObject("Selection");
        var line = ring.AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.StartWidth = 0.06f;
        line.EndWidth = 0.06f;
        line.StartColor = new Rgba(0.96f, 0.45f, 0.35f, 0.9f);
        line.EndColor = line.StartColor;
        line.SortingOrder = 50;
        line.Material = Material.DefaultSprite();
        var points = Enumerable.Range(0, 33).Select(i => new Vector3(MathF.Cos(i * MathF.Tau / 32) * 0.9f, MathF.Sin(i * MathF.Tau / 32) * 0.9f, 0)).ToArray();
        line.PositionCount = points.Length;
        line.SetPositions(points);
        return ring;
    }
}
