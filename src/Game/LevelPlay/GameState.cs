namespace Inkline.Game;

/// <summary>State of the level being played; moves once from gameplay to win or fail.</summary>
public enum GameState
{
    gameplay = 0,
    win = 1,
    fail = 2,
}
