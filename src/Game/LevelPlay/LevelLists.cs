namespace Inkline.Game;

/// <summary>The levels of one mode, in play order.</summary>
public class LevelLists
{
    public List<LevelData> levels = [];
}
