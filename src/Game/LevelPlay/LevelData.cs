namespace Inkline.Game;

/// <summary>One entry of the catalogue: a level template and its kind.</summary>
/// <remarks>The template is read when its level is first played, so a broken level file fails alone.</remarks>
public class LevelData
{
    public TemplateRef<levelPrefabdata>? LevelPrefab;
    public LevelType LevelType;
}
