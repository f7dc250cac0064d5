namespace Inkline.Engine;

/// <summary>
/// The player's own settings of the desktop game, kept across runs in their own file beside the save
/// file (through <see cref="KeyValueStore"/>, so with its atomic save and its handling of a damaged
/// file): text size, reduced motion, high contrast, the keys and the window's placement. A value that
/// does not read back as one the game offers is ignored and its default used.
/// </summary>
public sealed class Preferences
{
    /// <summary>The text sizes offered, in percent of the layout's own.</summary>
    public static IReadOnlyList<int> TextSizes { get; } = [100, 125, 150];

    private const string TextSizeKey = "textSize";
    private const string ReduceMotionKey = "reduceMotion";
    private const string HighContrastKey = "highContrast";
    private const string KeyPrefix = "key.";
    private const string WindowPrefix = "window.";

    private readonly KeyValueStore store;
    private int textSize = 100;

    private Preferences(KeyValueStore store)
    {
        this.store = store;
        Read();
    }

    /// <summary>Percent of the layout's text size: one of <see cref="TextSizes"/>.</summary>
    public int TextSize
    {
        get => textSize;
        set => textSize = TextSizes.Contains(value) ? value : 100;
    }

    public float TextScale => textSize / 100f;

    /// <summary>No camera shake, no confetti or bursts; the play's own movement stays.</summary>
    public bool ReduceMotion { get; set; }

    /// <summary>Texts, lines and outlines on a solid backing.</summary>
    public bool HighContrast { get; set; }

    public KeyBindings Keys { get; } = new();

    /// <summary>The window's last placement; null before the first run with a window.</summary>
    public WindowPlacement? Window { get; set; }

    /// <summary>Preferences kept nowhere, for tests and headless runs.</summary>
    public static Preferences InMemory() => new(KeyValueStore.InMemory());

    /// <summary>Reads the preferences kept in <paramref name="filePath"/>; a missing file gives the defaults.</summary>
    public static Preferences Open(string filePath) => new(KeyValueStore.Open(filePath, "preferences"));

    /// <summary>The next text size after the current one, round to the first.</summary>
    public void NextTextSize()
    {
        var index = TextSizes.ToList().IndexOf(textSize);
        TextSize = TextSizes[(index + 1) % TextSizes.Count];
    }

    /// <summary>Writes every preference to the file; false (and an error in the log) when it could not.</summary>
    public bool Save()
    {
        store.DeleteAll();
        store.SetInt(TextSizeKey, textSize);
        store.SetInt(ReduceMotionKey, ReduceMotion ? 1 : 0);
        store.SetInt(HighContrastKey, HighContrast ? 1 : 0);
        foreach (var action in Enum.GetValues<KeyAction>())
        {
            store.SetString(KeyPrefix + action, Keys.KeyOf(action));
        }

        if (Window is { } window)
        {
            store.SetInt(WindowPrefix + "width", window.Width);
            store.SetInt(WindowPrefix + "height", window.Height);
            store.SetInt(WindowPrefix + "x", window.X);
            store.SetInt(WindowPrefix + "y", window.Y);
            store.SetInt(WindowPrefix + "fullScreen", window.FullScreen ? 1 : 0);
        }

        return store.Save();
    }

    private void Read()
    {
        TextSize = store.GetInt(TextSizeKey, 100);
        ReduceMotion = store.GetInt(ReduceMotionKey) == 1;
        HighContrast = store.GetInt(HighContrastKey) == 1;

        Keys.Load(action => store.GetString(KeyPrefix + action));

        var placement = new WindowPlacement(
            store.GetInt(WindowPrefix + "width"),
            store.GetInt(WindowPrefix + "height"),
            store.GetInt(WindowPrefix + "x"),
            store.GetInt(WindowPrefix + "y"),
            store.GetInt(WindowPrefix + "fullScreen") == 1);
        Window = placement.IsSane ? placement : null;
    }
}
