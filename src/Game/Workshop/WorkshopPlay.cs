using System.Runtime.CompilerServices;

namespace Inkline.Game;

/// <summary>
/// A level of the player's own being played in the gameplay scene, from the workshop (a test play) or
/// from the list of the player's levels: which level, where the player goes back to, and the strokes
/// of a won play, which the workshop may keep as the level's recorded win. Such a play leaves the
/// player's progress as it was: no level advance, no stars, no retry record. Kept per run, so that
/// games played side by side (the level lab) never see each other's.
/// </summary>
public sealed class WorkshopPlay
{
    private static readonly ConditionalWeakTable<Runtime, WorkshopPlay> Plays = [];

    public const string ReturnScene = "workshop";

    private WorkshopPlay(PlayerLevel level) => Level = level;

    public PlayerLevel Level { get; }

    /// <summary>The strokes and waits of the last won play of this level; null until one is won.</summary>
    public IReadOnlyList<ScriptStep>? Win { get; internal set; }

    /// <summary>The level being played in <paramref name="runtime"/>, or null in a game of the catalogue.</summary>
    public static WorkshopPlay? Of(Runtime runtime) => Plays.TryGetValue(runtime, out var play) ? play : null;

    /// <summary>Plays <paramref name="level"/> in the gameplay scene.</summary>
    public static void Start(Runtime runtime, PlayerLevel level)
    {
        Plays.AddOrUpdate(runtime, new WorkshopPlay(level));
        runtime.Scenes.LoadScene(2);
    }

    /// <summary>Back to the workshop, the play's win (if any) kept for it to take.</summary>
    public static void Leave(Runtime runtime) => runtime.Scenes.LoadScene(ReturnScene);

    /// <summary>The play is over for good: a game of the catalogue comes next.</summary>
    public static void Forget(Runtime runtime) => Plays.Remove(runtime);
}
