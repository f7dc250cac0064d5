namespace Inkline.Game;

/// <summary>One entry of the catalogue: a level template and its kind.</summary>
public class LevelData
{
    public levelPrefabdata? LevelPrefab;
    public LevelType LevelType;
}
