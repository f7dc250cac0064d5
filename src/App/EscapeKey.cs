using Inkline.Engine;
using Inkline.Game;

namespace Inkline.App;

/// <summary>
/// Esc during play: opens the exit dialog, and closes it again when it is already open. Outside a
/// level still being played (menu, splash, a level already won or lost) the key does nothing.
/// </summary>
public static class EscapeKey
{
    public static void Press(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        using var scope = runtime.Enter();
        if (GameManager.Instance is not { IsAlive: true } game || game.GameState != GameState.gameplay
            || game.uihandle is not { IsAlive: true } panels || panels.Exitpanel is not { IsAlive: true } dialog)
        {
            return;
        }

        if (dialog.ActiveInHierarchy)
        {
            panels.Cancelexit();
        }
        else
        {
            panels.exit();
        }
    }
}
