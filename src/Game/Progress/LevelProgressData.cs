namespace Inkline.Game;

/// <summary>Best stars per level index (all modes share an index) and the running total of stars.</summary>
public class LevelProgressData
{
    public Dictionary<int, int> levelStars = [];
    public int obtainedStars;
}
