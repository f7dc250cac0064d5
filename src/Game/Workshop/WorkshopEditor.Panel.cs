/*
 * Builds the workshop's on-screen controls in code and keeps their texts in step with the edited
 * level. Awake calls BuildPanels before the first Refresh, and UpdatePanel and UpdateSelectionBar
 * later write to the labels and buttons it stored in fields. The undo, redo, settings and
 * selection buttons go through Edit, which applies the change to the edit history and then redraws
 * the props and panels. While editingText is set, Update hands the frame to TypeText, so shortcut
 * keys and pointer editing rest.
 */
using System.Globalization;

namespace Inkline.Game;

/// <summary>
/// The workshop's panels, made when it opens: the top bar (menu, undo, redo, save, my levels), the
/// level's settings (kind, ink budget, strokes, countdown, backdrop, name, objective), the bar for the
/// selected prop and the tray of templates. Texts are typed into the name and objective fields.
/// </summary>
public sealed partial class WorkshopEditor
{
    private const string Font = "fonts/Quicksand-Bold.ttf";
    private static readonly Rgba Ink = Hex("#27324d");
    private static readonly Rgba Paper = Hex("#fff5e1e6");

    /// <summary>
    /// Runs parallel to the tray list: item i shows template i, so the index TrayItemAt finds can
    /// be used directly on tray.
    /// </summary>
    private readonly List<RectTransform> trayItems = [];
    private readonly List<Button> selectionButtons = [];
    private RectTransform? canvas;
    /// <summary>
    /// These stay null when the scene has no canvas, which is why SetText and UpdatePanel check
    /// before writing.
    /// </summary>
    private Label? kindLabel, budgetLabel, strokesLabel, countdownLabel, backgroundLabel, nameLabel, objectiveLabel, status;
    private Button? undoButton, redoButton, keepWinButton;
    /// <summary>
    /// The field label now receiving typed text, compared by reference with nameLabel and
    /// objectiveLabel; null when nobody is typing.
    /// </summary>
    private Label? editingText;

    /// <summary>The last message of the workshop (saved, refused, ...), as the status line shows it.</summary>
    public string StatusText => status?.Text ?? "";

    /// <summary>
    /// Leaves the fields unset and returns early without a canvas, because Panel relies on canvas
    /// being there. The setting labels are made blank; the Refresh that follows in Awake fills
    /// them.
    /// </summary>
    private void BuildPanels()
    {
        canvas = Runtime.Roots.FirstOrDefault(r => r.GetComponent<Canvas>() is not null)?.GetComponent<RectTransform>();
        if (canvas is null)
        {
            Log.Error(SceneObject.FromFile("The workshop has no canvas; its panels are left out."));
            return;
        }

        var top = Panel("TopBar", new(0, 885), new(1080, 150));
        var menu = Press(top, "Menu", new(-430, 0), new(200, 110), "Menu", () => LeaveWorkshop(), "button_wide_coral");
        undoButton = Press(top, "Undo", new(-215, 0), new(200, 110), "Undo", () => Edit(edits.Undo), "button_wide_grey");
        redoButton = Press(top, "Redo", new(0, 0), new(200, 110), "Redo", () => Edit(edits.Redo), "button_wide_grey");
        Press(top, "Save", new(215, 0), new(200, 110), "Save", SaveLevel, "button_wide_teal");
        Press(top, "MyLevels", new(430, 0), new(200, 110), "Levels", ShowMyLevels, "button_wide_sunflower");
        if (SceneObject.GetComponent<ShortcutKeys>() is { } keys)
        {
            keys.Back.Add(menu);
        }

        var settings = Panel("Settings", new(0, 660), new(1080, 300));
        kindLabel = Label(Press(settings, "Kind", new(-370, 95), new(320, 90), "", () => Edit(() => edits.Set(l => l.Kind = l.Kind == LevelType.SaveCharacter ? LevelType.Vehicle : LevelType.SaveCharacter)), "button_wide_grey"));
        // The steps may overshoot, since Set clamps the budget to 1..500: from 5, less gives 0,
        // which becomes 1, and more then gives 6. A press that changes nothing after the clamp
        // adds no undo step.
        budgetLabel = Stepper(settings, "Budget", new(0, 95), l => l.Budget -= 5, l => l.Budget += 5);
        strokesLabel = Stepper(settings, "Strokes", new(370, 95), l => l.Strokes--, l => l.Strokes++);
        countdownLabel = Stepper(settings, "Countdown", new(-370, 0), l => l.Countdown--, l => l.Countdown++);
        backgroundLabel = Label(Press(settings, "Background", new(0, 0), new(320, 90), "", NextBackground, "button_wide_grey"));
        nameLabel = Field(settings, "Name", new(370, 0), new(320, 90));
        objectiveLabel = Field(settings, "Objective", new(0, -95), new(1060, 90));
        var statusPanel = Panel("Status", new(0, 465), new(1080, 70));
        status = Text(statusPanel, "Line", new(-270, 0), new(520, 66), "Drag a piece from the tray into the frame.", 24);
        status.Wrap = true;
        if (LevelJudges.Of(Runtime) is not null)
        {
            judgeButton = Press(statusPanel, "Judge", new(90, 0), new(160, 64), "Judge", JudgeLevel, "button_wide_grey");
        }

        Press(statusPanel, "Test", new(260, 0), new(160, 64), "Test", TestPlay, "button_wide_teal");
        keepWinButton = Press(statusPanel, "KeepWin", new(440, 0), new(180, 64), "Keep win", KeepWin, "button_wide_sunflower");
        // Starts hidden; Awake calls OfferWin only after the panels exist, when the play just left
        // has a win for the level of this name.
        keepWinButton.SceneObject.SetActive(false);

        var bar = Panel("SelectionBar", new(0, -695), new(1080, 110));
        selectionButtons.Add(Press(bar, "TurnLeft", new(-400, 0), new(250, 90), "Turn left", () => Edit(() => edits.Rotate(TurnStep)), "button_wide_grey"));
        selectionButtons.Add(Press(bar, "TurnRight", new(-135, 0), new(250, 90), "Turn right", () => Edit(() => edits.Rotate(-TurnStep)), "button_wide_grey"));
        selectionButtons.Add(Press(bar, "Copy", new(135, 0), new(250, 90), "Copy", () => Edit(edits.Duplicate), "button_wide_grey"));
        selectionButtons.Add(Press(bar, "Delete", new(400, 0), new(250, 90), "Delete", () => Edit(edits.Delete), "button_wide_coral"));

        var trayPanel = Panel("Tray", new(0, -855), new(1080, 210));
        const int columns = 7;
        // Seven items fill a row before the next one starts lower. Item index 9 gets row 1, column
        // 2, and so stands at x = -462 + 308 = -154, y = 78 - 52 = 26.
        for (var i = 0; i < tray.Count; i++)
        {
            // The armed character carries a "!" badge: the tray names him by what he will not stand.
            var name = Title(tray[i]).Replace("Character Armed", "Touchy", StringComparison.Ordinal);
            var (row, column) = (i / columns, i % columns);
            var item = Box(trayPanel, "Item" + (i + 1).ToString(CultureInfo.InvariantCulture), new(-462 + (column * 154), 78 - (row * 52)), new(148, 46), Rgba.White);
            Text(item, "Label", Vector2.Zero, new(144, 46), name, 22).RaycastTarget = false;
            trayItems.Add(item.GetComponent<RectTransform>()!);
        }
    }

    /// <summary>
    /// The redraw must follow the edit, as Refresh reads the level as it then stands. It makes the
    /// prop objects anew even if the edit changed nothing.
    /// </summary>
    private void Edit(Action edit)
    {
        edit();
        Refresh();
    }

    /// <summary>
    /// Copies the level and the undo state into the controls. It leaves the props alone, so
    /// TypeText can call it every frame without rebuilding them.
    /// </summary>
    private void UpdatePanel()
    {
        var level = edits.Level;
        SetText(kindLabel, level.Kind == LevelType.Vehicle ? "Kind: drive" : "Kind: rescue");
        SetText(budgetLabel, $"Ink {level.Budget}");
        SetText(strokesLabel, level.Strokes == 1 ? "1 line" : $"{level.Strokes} lines");
        SetText(countdownLabel, $"{level.Countdown.ToString(CultureInfo.InvariantCulture)} s");
        SetText(backgroundLabel, Title(level.Background).Replace("Background ", "", StringComparison.Ordinal));
        SetText(nameLabel, editingText == nameLabel ? levelName + "_" : levelName);
        // While this field is typed into, its raw text shows with a trailing "_" as the caret,
        // even when empty. Otherwise an empty objective shows the default for the level's kind,
        // which is only displayed and not stored in the level.
        SetText(objectiveLabel, editingText == objectiveLabel ? level.Objective + "_" : level.Objective.Length == 0 ? $"Objective: {PlayerLevelFile.DefaultObjective(level.Kind)} (click to write your own)" : level.Objective);
        if (undoButton is not null)
        {
            undoButton.Interactable = edits.CanUndo;
        }

        if (redoButton is not null)
        {
            redoButton.Interactable = edits.CanRedo;
        }
    }

    /// <summary>
    /// Kept apart from UpdatePanel because the selection can change without an edit; ShowSelection
    /// calls it on a pick and during a drag.
    /// </summary>
    private void UpdateSelectionBar()
    {
        foreach (var button in selectionButtons)
        {
            button.Interactable = edits.Selected >= 0;
        }
    }

    private void NextBackground()
    {
        // An empty list would make the remainder below divide by zero.
        if (backgrounds.Count > 0)
        {
            // Wraps from the last backdrop to the first: with three, index 2 gives 3 % 3 = 0. A
            // backdrop missing from the list has index -1 and so also leads to the first.
            Edit(() => edits.Set(l => l.Background = backgrounds[(backgrounds.IndexOf(l.Background) + 1) % backgrounds.Count]));
        }
    }

    /// <summary>
    /// Called by Update each frame while a field is being typed into. The text is read, changed and
    /// stored again in the same frame, so nothing waits to be confirmed when typing ends.
    /// </summary>
    private void TypeText()
    {
        var keys = Runtime.Keyboard;
        var text = editingText == nameLabel ? levelName : edits.Level.Objective;
        var typed = text + keys.Typed;
        // Comes after this frame's characters are appended, so it removes the newest of them; on
        // empty text it does nothing.
        if (keys.WasPressed("Backspace") && typed.Length > 0)
        {
            typed = typed[..^1];
        }

        // Tab ends typing, and so does a press outside the UI; a missing event system counts as
        // outside. A press on the UI is left to the button there, so that clicking the other field
        // can switch to it.
        var done = keys.WasPressed("Tab") || Runtime.Input.Pressed && EventSystem.Current(Runtime)?.IsPointerOverUI() != true;
        if (editingText == nameLabel)
        {
            // The name is held by the editor and not by the level, so changing it makes no undo
            // step.
            levelName = typed.Length > PlayerLevelFolder.MaxNameLength ? typed[..PlayerLevelFolder.MaxNameLength] : typed;
        }
        else if (typed != edits.Level.Objective)
        {
            // Each frame that changes the text becomes one undo step. Set cuts the objective to 80
            // characters, so typing an 81st at the end restores the same text and records nothing.
            edits.Set(l => l.Objective = typed);
        }

        if (done)
        {
            editingText = null;
        }

        // Runs after editingText is cleared, so the caret disappears in the same frame.
        UpdatePanel();
    }

    /// <summary>Enter ends typing as it does on any field; the screen's Enter key comes here through its listed button.</summary>
    private void StartTyping(Label? field)
    {
        // Clicking the field being typed into ends typing; clicking the other one moves typing
        // there.
        editingText = editingText == field ? null : field;
        UpdatePanel();
    }

    /// <summary>
    /// Gives the index into tray, or -1 when no visible item holds the point. Pointer asks on press
    /// and again on release: the same index both times means a tap, which places the prop at
    /// ViewCentre.
    /// </summary>
    private int TrayItemAt(Vector2 screen)
    {
        for (var i = 0; i < trayItems.Count; i++)
        {
            if (trayItems[i].SceneObject.ActiveInHierarchy && trayItems[i].ContainsScreenPoint(screen))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The middle of the part of the frame that the panels leave open, in screen pixels.</summary>
    private Vector2 ViewCentre()
    {
        var frame = Runtime.Screen.Frame;
        // A frame of 1080 by 1920 at the origin gives (540, 902.4). Adding frame.X and frame.Y
        // keeps the point right when the frame starts elsewhere on the screen.
        return new(frame.X + (frame.Width / 2), frame.Y + (frame.Height * 0.47f));
    }

    /// <summary>
    /// Relies on Press making the caption as the button's first child; a child added before it
    /// would be found instead.
    /// </summary>
    private static Label? Label(Button button) => button.SceneObject.Transform.GetChild(0).SceneObject.GetComponent<Label>();

    /// <summary>
    /// Text that does not parse gives white, so a bad colour does not stop the static fields from
    /// being set up.
    /// </summary>
    private static Rgba Hex(string text) => Rgba.TryParseHex(text, out var color) ? color : Rgba.White;

    /// <summary>
    /// Turns "templates/props/background_meadow.json" into "Background Meadow". Empty pieces, as
    /// from a double underscore, pass through unchanged because they have no first letter to raise.
    /// </summary>
    private static string Title(string templatePath) =>
        string.Join(' ', Path.GetFileNameWithoutExtension(templatePath).Split('_').Select(w => w.Length == 0 ? w : char.ToUpperInvariant(w[0]) + w[1..]));

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    /// <summary>
    /// Buttons 80 wide, centred 120 to either side, meet the edges of the 160 wide value, making
    /// 320 in all, the width of the neighbouring settings. The returned label stays blank until
    /// UpdatePanel writes the value.
    /// </summary>
    private Label Stepper(SceneObject parent, string name, Vector2 at, Action<WorkshopLevel> less, Action<WorkshopLevel> more)
    {
        Press(parent, name + "Less", at + new Vector2(-120, 0), new(80, 80), "-", () => Edit(() => edits.Set(less)), "button_round_grey");
        Press(parent, name + "More", at + new Vector2(120, 0), new(80, 80), "+", () => Edit(() => edits.Set(more)), "button_round_grey");
        return Text(parent, name, at, new(160, 80), "", 34);
    }

    private Label Field(SceneObject parent, string name, Vector2 at, Vector2 size)
    {
        var field = Box(parent, name, at, size, Rgba.White);
        var label = Text(field, "Text", Vector2.Zero, size - new Vector2(20, 0), "", 30);
        var button = field.AddComponent<Button>();
        // The listener captures this very label, which is how StartTyping and TypeText tell the
        // fields apart.
        button.OnClick.AddListener(() => StartTyping(label));
        return label;
    }

    /// <summary>
    /// Call only once BuildPanels has found the canvas.
    /// </summary>
    private SceneObject Panel(string name, Vector2 at, Vector2 size) => Box(canvas!.SceneObject, name, at, size, Paper);

    private SceneObject Box(SceneObject parent, string name, Vector2 at, Vector2 size, Rgba color, string? sprite = null)
    {
        var box = Place(parent, name, at, size);
        var image = box.AddComponent<Image>();
        image.Color = color;
        // Without a sprite name or a content store the box stays a plain coloured rectangle.
        if (sprite is not null && Runtime.Content is { } content)
        {
            image.Sprite = content.Load<Sprite>($"sprites/ui/{sprite}.png");
        }

        return box;
    }

    private static SceneObject Place(SceneObject parent, string name, Vector2 at, Vector2 size)
    {
        var placed = new SceneObject(name);
        // Parented without keeping the world position, so the new object is laid out in its
        // parent's space.
        placed.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var rect = placed.AddComponent<RectTransform>();
        rect.AnchoredPosition = at;
        rect.SizeDelta = size;
        return placed;
    }

    private Label Text(SceneObject parent, string name, Vector2 at, Vector2 size, string text, float fontSize)
    {
        var label = Place(parent, name, at, size).AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = Ink;
        label.Alignment = TextAlign.MiddleCenter;
        // Lets clicks pass through the caption to the box behind it, which carries the button.
        label.RaycastTarget = false;
        if (Runtime.Content is { } content)
        {
            label.Font = content.Load<Font>(Font);
        }

        return label;
    }

    private Button Press(SceneObject parent, string name, Vector2 at, Vector2 size, string text, Action onClick, string sprite)
    {
        var box = Box(parent, name, at, size, Rgba.White, sprite);
        var label = Text(box, "Label", new(0, 6), size, text, size.Y >= 100 ? 40 : 32);
        // Captions are dark on the grey and sunflower sprites and white on the others, decided
        // from the sprite's name; a new light sprite needs adding here.
        label.Color = sprite.Contains("grey", StringComparison.Ordinal) || sprite.Contains("sunflower", StringComparison.Ordinal) ? Ink : Rgba.White;
        var button = box.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        return button;
    }
}
