using System.Numerics;

namespace Inkline.Game;

/// <summary>
/// A level as the workshop edits it: its settings, the props placed from the game's templates, and the
/// recorded win once a test play has won it. <see cref="PlayerLevelFile"/> turns it into a level file.
/// </summary>
public sealed class WorkshopLevel
{
    public const string DefaultBackground = "templates/props/background_meadow.json";

    public LevelType Kind { get; set; } = LevelType.SaveCharacter;

    /// <summary>Units of line the player may draw (<see cref="levelPrefabdata.maxink"/>).</summary>
    public int Budget { get; set; } = 20;

    /// <summary>Strokes the player may draw (<see cref="levelPrefabdata.NoOfMoves"/>).</summary>
    public int Strokes { get; set; } = 1;

    /// <summary>Seconds to hold out, or for the car to arrive (<see cref="levelPrefabdata.TimeCount"/>).</summary>
    public float Countdown { get; set; } = 4;

    public string Objective { get; set; } = "";

    /// <summary>Template path of the backdrop.</summary>
    public string Background { get; set; } = DefaultBackground;

    public List<PlacedProp> Props { get; } = [];

    /// <summary>The strokes and waits of a won test play, in world units; empty while none was kept.</summary>
    public List<ScriptStep> Win { get; } = [];

    /// <summary>
    /// What the level lacks to be played as its kind (a character to keep safe, a car and a flag to drive
    /// to), said as the workshop tells its maker; null when it has it all.
    /// </summary>
    public string? Missing()
    {
        bool Has(params string[] kinds) => Props.Exists(p => kinds.Contains(Path.GetFileNameWithoutExtension(p.Template)));
        return Kind switch
        {
            LevelType.SaveCharacter when !Has("character", "character_armed") => "A rescue level needs a character to keep safe: place one from the tray.",
            LevelType.Vehicle => (Has("car"), Has("flag")) switch
            {
                (false, false) => "A drive level needs a car and a flag: place them from the tray.",
                (false, true) => "A drive level needs a car: place one from the tray.",
                (true, false) => "A drive level needs a flag for the car to reach: place one from the tray.",
                _ => null,
            },
            _ => null,
        };
    }

    public WorkshopLevel Clone()
    {
        var copy = new WorkshopLevel { Kind = Kind, Budget = Budget, Strokes = Strokes, Countdown = Countdown, Objective = Objective, Background = Background };
        copy.Props.AddRange(Props);
        copy.Win.AddRange(Win);
        return copy;
    }
}

/// <summary>One prop of a workshop level: a template of the game's content, where it stands and how it is turned (degrees).</summary>
public readonly record struct PlacedProp(string Template, Vector2 Position, float Rotation);
