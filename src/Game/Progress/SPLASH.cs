namespace Inkline.Game;

/// <summary>Loads the menu by build index when the splash scene's own content calls for it.</summary>
public sealed class SPLASH : Behaviour
{
    private const int MenuSceneIndex = 1;

    [EntryPoint]
    public void shiftscene() => Scenes.LoadScene(MenuSceneIndex);
}
