namespace Inkline.Game.Tests.Props;

/// <summary>
/// The part of a gameplay scene that the countdown and the camera fit read: a live play context and a
/// loaded level. The loader and the level sit on inactive objects, so they never come alive and load
/// or wire anything of their own; their fields are set by hand.
/// </summary>
internal sealed class PlayContext
{
    public PlayContext(PropsScene scene, LevelType type)
    {
        using var scope = scene.Runtime.Enter();
        Manager = new SceneObject("GameManager").AddComponent<GameManager>();
        Loader = Dormant<LevelManager>("LevelManager");
        Level = Dormant<levelPrefabdata>("Level");
        Loader.LevelType = type;
        Loader.levelPrefabdata = Level;
        Manager.LevelManager = Loader;
    }

    public GameManager Manager { get; }

    public LevelManager Loader { get; }

    public levelPrefabdata Level { get; }

    private static T Dormant<T>(string name)
        where T : Component, new()
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        return obj.AddComponent<T>();
    }
}
