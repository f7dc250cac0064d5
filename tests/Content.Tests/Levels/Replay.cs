using Inkline.Game;

namespace Inkline.Content.Tests.Levels;

/// <summary>How a recorded session ended: whether the script ran through, the level's state and the stars the star store kept.</summary>
public sealed record Replay(bool Completed, string? Error, GameState? State, int Stars, IReadOnlyList<string> Errors);
