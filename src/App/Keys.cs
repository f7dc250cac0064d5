using Inkline.Engine;
using Inkline.Game;

namespace Inkline.App;

/// <summary>
/// The desktop keys: Esc goes back, Enter presses the open panel's main button and R retries, each
/// through the controls the screen lists for it (<see cref="ShortcutKeys"/>), so a key does what a
/// click would and never reaches under a cover. R also retries a level in plain play, and M switches
/// the music and the sounds together through the sound service. F11 switches full screen. Which key
/// does which is the player's to choose (<see cref="KeyBindings"/>); these are the defaults.
/// </summary>
public static class Keys
{
    /// <summary>
    /// A key pressed on the keyboard, by the window library's name for it ("Space", "Escape"): taken by the
    /// preferences while one of their key buttons waits for a key (and then saved), otherwise pressed
    /// as the action the player bound it to; F11 calls <paramref name="fullScreen"/>. A key bound to nothing
    /// does nothing. A key a waiting button takes, or refuses, does nothing else, F11 included.
    /// </summary>
    public static void PressNamed(Runtime runtime, string key, Action? fullScreen = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var preferences = runtime.Preferences;
        if (preferences.Keys.Capture(key))
        {
            preferences.Save();
            return;
        }

        if (key == "F11")
        {
            fullScreen?.Invoke();
            return;
        }

        if (preferences.Keys.ActionOf(key) is { } action)
        {
            Press(runtime, action switch
            {
                KeyAction.Back => DesktopKey.Escape,
                KeyAction.Confirm => DesktopKey.Enter,
                KeyAction.Retry => DesktopKey.R,
                _ => DesktopKey.M,
            });
        }
    }

    public static void Press(Runtime runtime, DesktopKey key)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        using var scope = runtime.Enter();
        if (key == DesktopKey.M)
        {
            ToggleSound();
            return;
        }

        if (ShortcutKeys.Find(runtime) is not { } shortcuts)
        {
            return;
        }

        var shortcut = key switch
        {
            DesktopKey.Escape => Shortcut.Back,
            DesktopKey.Enter => Shortcut.Confirm,
            _ => Shortcut.Retry,
        };
        if (!shortcuts.Press(shortcut) && shortcut == Shortcut.Retry && shortcuts.IsIdle
            && GameManager.Instance is { IsAlive: true } game && game.GameState == GameState.gameplay)
        {
            game.RetryLevel();
        }
    }

    private static void ToggleSound()
    {
        if (SoundManager.instance is { IsAlive: true } sound)
        {
            Log.Info(sound.ToggleMusicAndSounds() ? "Sound on (M)" : "Sound off (M)");
        }
    }
}
