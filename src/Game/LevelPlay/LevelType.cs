namespace Inkline.Game;

/// <summary>The three kinds of level.</summary>
public enum LevelType
{
    SaveCharacter = 0,
    DrawShape = 1,
    Vehicle = 2,
}
