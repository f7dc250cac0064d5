using Inkline.Engine;
using Inkline.LevelLab;

namespace Inkline.App;

/// <summary>The game's own setup, for the level lab's headless games: the same as a window's run.</summary>
public sealed class GameSetup : IGameSetup
{
    public static readonly GameSetup Instance = new();

    private GameSetup()
    {
    }

    public ContentStore CreateStore(Runtime runtime, string contentRoot) => ContentSetup.CreateStore(runtime, contentRoot);

    public string Prepare(Runtime runtime, ContentStore content, SceneLoader? scenes = null) => ContentSetup.Prepare(runtime, content, scenes);
}
