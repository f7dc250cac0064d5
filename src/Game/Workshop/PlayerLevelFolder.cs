namespace Inkline.Game;

/// <summary>
/// The levels of the player's own: <c>levels/NAME.json</c> in the data folder. Every file is read on its
/// own, so a damaged one shows its error and the others still load; files are written atomically, as
/// the store is. Names are plain (letters, digits, spaces, '-' and '_'), so that no name can point
/// outside the folder; links in the folder are refused for the same reason.
/// </summary>
public sealed class PlayerLevelFolder(string dataFolder, ContentStore content)
{
    public const int MaxNameLength = 40;

    /// <summary>Files listed at most; a folder with more lists these and says so.</summary>
    public const int MaxLevels = 200;

    public string Folder { get; } = Path.Combine(dataFolder, "levels");

    /// <summary>Why <paramref name="name"/> cannot name a level, or null when it can.</summary>
    public static string? NameProblem(string name)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            return "A level needs a name.";
        }

        if (name.Length > MaxNameLength)
        {
            return $"A level's name may have at most {MaxNameLength} letters.";
        }

        if (name[0] == ' ' || name[^1] == ' ' || !name.All(c => char.IsAsciiLetterOrDigit(c) || c is ' ' or '-' or '_'))
        {
            return "A level's name may hold letters, digits, spaces, '-' and '_', and does not start or end with a space.";
        }

        return null;
    }

    /// <summary>How errors name the level's file: "levels/NAME.json".</summary>
    public static string FileName(string name) => $"levels/{name}.json";

    /// <summary>Every level file, sorted by name, each with its level or its error.</summary>
    public IReadOnlyList<PlayerLevelEntry> List()
    {
        string[] files;
        try
        {
            files = Directory.Exists(Folder) ? Directory.GetFiles(Folder, "*.json") : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [new PlayerLevelEntry("", null, $"levels/: cannot be read ({e.Message})")];
        }

        var names = files.Select(Path.GetFileNameWithoutExtension).OfType<string>().Order(StringComparer.OrdinalIgnoreCase).ToList();
        var entries = names.Take(MaxLevels).Select(Load).ToList();
        if (names.Count > MaxLevels)
        {
            entries.Add(new PlayerLevelEntry("", null, $"levels/: {names.Count} files; only the first {MaxLevels} are listed"));
        }

        return entries;
    }

    /// <summary>The level of that name, or its error.</summary>
    public PlayerLevelEntry Load(string name)
    {
        var fileName = FileName(name);
        if (NameProblem(name) is { } problem)
        {
            return new PlayerLevelEntry(name, null, $"{fileName}: {problem}");
        }

        try
        {
            var path = PathOf(name);
            if (new FileInfo(path).LinkTarget is not null)
            {
                return new PlayerLevelEntry(name, null, $"{fileName}: is a link; a level must be a file of its own in the levels folder");
            }

            var bytes = RegularFile.ReadAllBytes(path, PlayerLevelFile.MaxFileBytes);
            return new PlayerLevelEntry(name, PlayerLevelFile.Read(content, fileName, bytes), null);
        }
        catch (ContentException e)
        {
            return new PlayerLevelEntry(name, null, e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new PlayerLevelEntry(name, null, $"{fileName}: {e.Message.Replace(Folder + Path.DirectorySeparatorChar, "levels/", StringComparison.Ordinal)}");
        }
    }

    /// <summary>Writes the level under its name, atomically; null when saved, else why not.</summary>
    public string? Save(string name, WorkshopLevel level)
    {
        if (NameProblem(name) is { } problem)
        {
            return problem;
        }

        var bytes = PlayerLevelFile.Write(level, name);
        try
        {
            // What cannot be read back is never written over a good file.
            PlayerLevelFile.Read(content, FileName(name), bytes);
            AtomicFile.Write(PathOf(name), bytes);
            return null;
        }
        catch (ContentException e)
        {
            return e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"Could not save {FileName(name)} ({e.Message}).";
        }
    }

    /// <summary>Gives a level another name; null when done, else why not (the name is taken, or not allowed).</summary>
    public string? Rename(string name, string newName)
    {
        if ((NameProblem(name) ?? NameProblem(newName)) is { } problem)
        {
            return problem;
        }

        var to = PathOf(newName);
        // On a folder that ignores case, a change of case is the same file: move it all the same.
        if (File.Exists(to) && !string.Equals(name, newName, StringComparison.OrdinalIgnoreCase))
        {
            return $"There is already a level called {newName}.";
        }

        try
        {
            File.Move(PathOf(name), to);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"Could not rename {FileName(name)} ({e.Message}).";
        }
    }

    /// <summary>Removes a level's file; null when done, else why not.</summary>
    public string? Delete(string name)
    {
        if (NameProblem(name) is { } problem)
        {
            return problem;
        }

        try
        {
            File.Delete(PathOf(name));
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"Could not delete {FileName(name)} ({e.Message}).";
        }
    }

    private string PathOf(string name) => Path.Combine(Folder, name + ".json");
}
