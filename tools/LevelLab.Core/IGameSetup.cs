namespace Inkline.LevelLab;

/// <summary>
/// How a game is set up before its first frame (the component registry, the project settings, the
/// scenes of the build). The program that runs the lab gives it: the lab plays the game headless but
/// never depends on the program itself, so the program can use the lab too.
/// </summary>
public interface IGameSetup
{
    /// <summary>The content store of the game's component types for <paramref name="contentRoot"/>.</summary>
    ContentStore CreateStore(Runtime runtime, string contentRoot);

    /// <summary>Applies the project settings to <paramref name="runtime"/>, registers the scenes of <paramref name="content"/> read by <paramref name="scenes"/> and returns the scene a run starts with.</summary>
    string Prepare(Runtime runtime, ContentStore content, SceneLoader? scenes = null);
}
