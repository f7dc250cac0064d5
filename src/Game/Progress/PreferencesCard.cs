namespace Inkline.Game;

/// <summary>
/// The preferences card of a settings panel: text size, reduced motion, high contrast and the four
/// rebindable keys, each button showing its current value. A key button waits for the next key press
/// (the window hands it over) and shows why a key already in use was refused. Every change is saved at once.
/// </summary>
public sealed class PreferencesCard : Behaviour
{
    public Label? textSize;
    public Label? reduceMotion;
    public Label? highContrast;
    public Label? backKey;
    public Label? retryKey;
    public Label? confirmKey;
    public Label? soundKey;

    /// <summary>Says what a key button waits for, or why a key was refused.</summary>
    public Label? message;

    private Preferences Preferences => Runtime.Preferences;

    [EntryPoint]
    public void NextTextSize()
    {
        Preferences.NextTextSize();
        Changed();
    }

    [EntryPoint]
    public void ToggleReduceMotion()
    {
        Preferences.ReduceMotion = !Preferences.ReduceMotion;
        Changed();
    }

    [EntryPoint]
    public void ToggleHighContrast()
    {
        Preferences.HighContrast = !Preferences.HighContrast;
        Changed();
    }

    [EntryPoint]
    public void RebindBack() => Listen(KeyAction.Back);

    [EntryPoint]
    public void RebindRetry() => Listen(KeyAction.Retry);

    [EntryPoint]
    public void RebindConfirm() => Listen(KeyAction.Confirm);

    [EntryPoint]
    public void RebindSound() => Listen(KeyAction.Sound);

    protected override void OnEnable() => Show();

    // A key button left waiting when the card closes would swallow the next key press.
    protected override void OnDisable() => Preferences.Keys.StopListening();

    protected override void Update() => Show();

    private void Listen(KeyAction action)
    {
        Preferences.Keys.Listen(action);
        Show();
    }

    private void Changed()
    {
        Preferences.Save();
        Show();
    }

    private void Show()
    {
        var preferences = Preferences;
        Set(textSize, $"{preferences.TextSize} %");
        Set(reduceMotion, preferences.ReduceMotion ? "On" : "Off");
        Set(highContrast, preferences.HighContrast ? "On" : "Off");
        var keys = preferences.Keys;
        Set(backKey, KeyText(keys, KeyAction.Back));
        Set(retryKey, KeyText(keys, KeyAction.Retry));
        Set(confirmKey, KeyText(keys, KeyAction.Confirm));
        Set(soundKey, KeyText(keys, KeyAction.Sound));
        Set(message, keys.Message ?? (keys.Listening is { } action ? $"Press a key for {KeyBindings.Title(action)}." : ""));
    }

    private static string KeyText(KeyBindings keys, KeyAction action) =>
        keys.Listening == action ? "…" : KeyBindings.DisplayName(keys.KeyOf(action));

    private static void Set(Label? label, string text)
    {
        if (label is { IsAlive: true })
        {
            label.Text = text;
        }
    }
}
