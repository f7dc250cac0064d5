namespace Inkline.App;

/// <summary>
/// Where a window frame's time went, in milliseconds: stepping the game (input, script, physics, scripts
/// of the scene), building the draw list, issuing it to GL, presenting it, and waiting for the frame's turn.
/// </summary>
public readonly record struct FramePhases(double Update, double Build, double Draw, double Present, double Wait)
{
    /// <summary>The phases' names in the report, in the order they run.</summary>
    public static readonly string[] Names = ["update", "build", "draw", "present", "wait"];

    public double this[int phase] => phase switch
    {
        0 => Update,
        1 => Build,
        2 => Draw,
        3 => Present,
        4 => Wait,
        _ => throw new ArgumentOutOfRangeException(nameof(phase)),
    };
}
