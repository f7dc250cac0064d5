using Inkline.Engine;
using Inkline.Game;

namespace Inkline.App;

/// <summary>
/// The desktop keys: Esc goes back, Enter presses the open panel's main button and R retries, each
/// through the controls the screen lists for it (<see cref="ShortcutKeys"/>), so a key does what a
/// click would and never reaches under a cover. R also retries a level in plain play, and M switches
/// the music and the sounds together through the sound service. F11 belongs to the window.
/// </summary>
public static class Keys
{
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
