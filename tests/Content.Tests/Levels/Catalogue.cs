using System.Text.Json;

namespace Inkline.Content.Tests.Levels;

/// <summary>The game's catalogue as the gameplay scene's level loader reads it: the number of levels in each mode.</summary>
internal static class Catalogue
{
    public static string File { get; } = Path.Combine(ContentHost.Root, "catalogue", "catalogue.json");

    /// <summary>The level count of each mode, in mode order.</summary>
    public static IReadOnlyList<int> LevelCounts { get; } = Read();

    /// <summary>Every (mode, index) of the catalogue.</summary>
    public static IEnumerable<(int Mode, int Index)> Levels =>
        LevelCounts.SelectMany((count, mode) => Enumerable.Range(0, count).Select(index => (mode, index)));

    private static int[] Read()
    {
        using var doc = JsonDocument.Parse(
            System.IO.File.ReadAllText(File),
            new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var loader = doc.RootElement.GetProperty("components").EnumerateArray()
            .Single(c => c.GetProperty("type").GetString() == "LevelManager");
        return [.. loader.GetProperty("levelList").EnumerateArray().Select(list => list.GetProperty("levels").GetArrayLength())];
    }
}
