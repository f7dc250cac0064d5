namespace Inkline.Engine;

/// <summary>
/// The buttons that the keyboard presses on this screen, in the order they are tried: a key presses the
/// first of its buttons that a click at its centre would reach, so nothing under a panel, a dialog or an
/// ad cover is ever pressed, and what a key does is what the click does. Scene data lists them.
/// </summary>
public sealed class ShortcutKeys : Component
{
    [SceneData]
    private List<Button?> back = [];

    [SceneData]
    private List<Button?> confirm = [];

    [SceneData]
    private List<Button?> retry = [];

    /// <summary>A control that a click reaches only while nothing is open over the screen, such as a level's home button.</summary>
    [SceneData]
    private Button? idle;

    public List<Button?> Back => back;

    public List<Button?> Confirm => confirm;

    public List<Button?> Retry => retry;

    public Button? Idle
    {
        get => idle;
        set => idle = value;
    }

    /// <summary>The first live set of shortcuts of the open scenes, or null.</summary>
    public static ShortcutKeys? Find(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return LiveComponents.First<ShortcutKeys>(runtime, static _ => true);
    }

    /// <summary>Presses the first reachable button listed for the key; false when none is.</summary>
    public bool Press(Shortcut key)
    {
        var buttons = key switch
        {
            Shortcut.Back => back,
            Shortcut.Confirm => confirm,
            _ => retry,
        };
        var events = EventSystem.Current(Runtime);
        foreach (var button in buttons)
        {
            if (button is { IsAlive: true } && events is not null && events.Reaches(button))
            {
                return button.Click();
            }
        }

        return false;
    }

    /// <summary>Whether nothing is open over the screen: the idle control is reachable.</summary>
    public bool IsIdle => idle is { IsAlive: true } && EventSystem.Current(Runtime) is { } events && events.Reaches(idle);
}
