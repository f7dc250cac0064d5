namespace Inkline.App;

/// <summary>The keys the game answers, apart from F11, which the window keeps for full screen.</summary>
public enum DesktopKey
{
    Escape,
    Enter,
    R,
    M,
}
