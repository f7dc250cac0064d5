using System.Globalization;
using System.Text.Json;

namespace Inkline.LevelLab;

/// <summary>The game's catalogue as the gameplay scene's level loader reads it: every level of every mode, in play order.</summary>
public sealed class LabCatalogue
{
    private LabCatalogue(string contentRoot, IReadOnlyList<LabLevel> levels)
    {
        ContentRoot = contentRoot;
        Levels = levels;
    }

    public string ContentRoot { get; }

    public IReadOnlyList<LabLevel> Levels { get; }

    /// <summary>The level count of each mode, in mode order.</summary>
    public IReadOnlyList<int> LevelCounts => [.. Levels.GroupBy(l => l.Mode).OrderBy(g => g.Key).Select(g => g.Count())];

    /// <summary>The repository's content folder: the one beside Inkline.slnx above the running program or the working folder.</summary>
    /// <exception cref="DirectoryNotFoundException">Neither is inside the repository.</exception>
    public static string RepositoryContent => Repository.Value;

    private static readonly Lazy<string> Repository = new(FindContent);

    public static LabCatalogue Load(string contentRoot)
    {
        var file = Path.Combine(contentRoot, "catalogue", "catalogue.json");
        using var doc = JsonDocument.Parse(
            File.ReadAllText(file),
            new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var loader = doc.RootElement.GetProperty("components").EnumerateArray()
            .Single(c => c.GetProperty("type").GetString() == "LevelManager");
        var levels = new List<LabLevel>();
        var mode = 0;
        foreach (var list in loader.GetProperty("levelList").EnumerateArray())
        {
            var index = 0;
            foreach (var entry in list.GetProperty("levels").EnumerateArray())
            {
                var kind = entry.TryGetProperty("LevelType", out var type) ? Enum.Parse<LevelType>(type.GetString()!) : LevelType.SaveCharacter;
                levels.Add(new LabLevel(mode, index++, kind, entry.GetProperty("LevelPrefab").GetString()!));
            }

            mode++;
        }

        return new LabCatalogue(contentRoot, levels);
    }

    /// <summary>The level named "mode/number" ("1/4"); null when the text names no level of the catalogue.</summary>
    public LabLevel? Find(string id)
    {
        var parts = id.Split('/');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var mode)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var number))
        {
            return null;
        }

        return Levels.FirstOrDefault(l => l.Mode == mode && l.Number == number);
    }

    private static string FindContent()
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Inkline.slnx")))
                {
                    return Path.Combine(dir.FullName, "content");
                }
            }
        }

        throw new DirectoryNotFoundException("No Inkline.slnx above the program's folder or the working folder.");
    }
}
