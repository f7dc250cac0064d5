namespace Inkline.Game;

/// <summary>One file of the player's levels folder: the level, or why it cannot be played.</summary>
public sealed record PlayerLevelEntry(string Name, PlayerLevel? Level, string? Error);
