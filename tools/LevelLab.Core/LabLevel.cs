using System.Globalization;

namespace Inkline.LevelLab;

/// <summary>One level of the catalogue: its mode, its place in the mode's list, its kind and its template; or a level of a player's own, from its file.</summary>
public sealed record LabLevel(int Mode, int Index, LevelType Kind, string Template)
{
    /// <summary>The largest player's level file the lab reads.</summary>
    private const int MaxOwnBytes = PlayerLevelFile.MaxFileBytes;

    /// <summary>The file of a player's own level (levels/NAME.json of a data folder); null for a catalogue level.</summary>
    public string? OwnFile { get; init; }

    /// <summary>The number the menu shows, from 1.</summary>
    public int Number => Index + 1;

    /// <summary>"mode/number", as the lab's --level option takes it: "1/4"; a player's level goes by its file's name.</summary>
    public string Id => OwnFile is { } file ? Path.GetFileNameWithoutExtension(file) : string.Create(CultureInfo.InvariantCulture, $"{Mode}/{Number}");

    /// <summary>A player's level file, read by the game's rules for such files.</summary>
    /// <exception cref="ContentException">The file is damaged or asks for what a level may not have.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static PlayerLevel ReadOwn(ContentStore content, string file) =>
        PlayerLevelFile.Read(content, PlayerLevelFolder.FileName(Path.GetFileNameWithoutExtension(file)), RegularFile.ReadAllBytes(file, MaxOwnBytes));

    /// <summary>A level of a player's own from its file, read as a game set up by <paramref name="setup"/> reads it.</summary>
    /// <exception cref="ContentException">The file is damaged or asks for what a level may not have.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static LabLevel Own(IGameSetup setup, string contentRoot, string file)
    {
        ArgumentNullException.ThrowIfNull(setup);
        var runtime = new HeadlessHost().Runtime;
        var content = setup.CreateStore(runtime, contentRoot);
        setup.Prepare(runtime, content);
        return Own(file, ReadOwn(content, file).Kind);
    }

    /// <summary>A level of a player's own, for the lab to judge.</summary>
    public static LabLevel Own(string file, LevelType kind) => new(-1, 0, kind, file) { OwnFile = Path.GetFullPath(file) };

    /// <summary>
    /// The recorded session of <paramref name="outcome"/> ("win" or "lose"), whether it exists or not. It goes with
    /// the level's file (levels/mode1/level20.json has solutions/mode1/level20.win.json), so a level keeps its
    /// recordings while the levels before it are still being made and it sits earlier in the list than its number;
    /// a template named otherwise goes by its place in the list.
    /// </summary>
    public string SolutionPath(string contentRoot, string outcome) =>
        Path.Combine(contentRoot, "solutions", $"mode{Mode}", string.Create(CultureInfo.InvariantCulture, $"level{FileNumber:00}.{outcome}.json"));

    /// <summary>The number in the level file's name (levels/modeM/levelNN.json), or <see cref="Number"/> for a file named otherwise.</summary>
    public int FileNumber
    {
        get
        {
            var name = Path.GetFileNameWithoutExtension(Template);
            return name.StartsWith("level", StringComparison.Ordinal)
                && int.TryParse(name.AsSpan(5), NumberStyles.None, CultureInfo.InvariantCulture, out var number) && number > 0
                ? number
                : Number;
        }
    }

    public override string ToString() => Id;
}
