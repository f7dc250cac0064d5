/*
 * Plays a private copy of the content in which one level file has a value of the wrong type. The
 * constructor copies and damages the files, the test opens the broken level through a
 * PlayerSession on that copy, and then plays another mode in the same session to show that the
 * fault stayed with its level. Dispose removes the copy.
 */
using Inkline.Game;

namespace Inkline.Content.Tests.Flow;

/// <summary>A copy of the game's content with one level file broken: that level fails alone.</summary>
public sealed class BrokenLevelTests : IDisposable
{
    private const string BrokenFile = "levels/mode0/level01.json";

    private readonly string root = Path.Combine(Path.GetTempPath(), "inkline-broken-" + Guid.NewGuid().ToString("N"));

    public BrokenLevelTests()
    {
        foreach (var file in Directory.EnumerateFiles(ContentHost.Root, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(root, Path.GetRelativePath(ContentHost.Root, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }

        var level = Path.Combine(root, BrokenFile);
        // Turns the number 1 into the text "one", so the file is still valid JSON and fails only
        // on the type of the field. The match is on exact spelling and spacing: if the level file
        // is reformatted nothing is replaced, and the test finds no error.
        File.WriteAllText(level, File.ReadAllText(level).Replace("\"NoOfMoves\": 1", "\"NoOfMoves\": \"one\"", StringComparison.Ordinal));
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void The_broken_level_goes_back_to_the_menu_with_its_fault_and_the_other_modes_still_play()
    {
        var session = new PlayerSession(store => store.SetInt("panelShow", 1), root);
        session.Run("""
            [ { "waitFor": { "scene": "menu" } },
              { "click": "Canvas/Modes/SaveMode" },
              { "wait": 6 },
              { "waitFor": { "scene": "menu" } } ]
            """);

        var error = Assert.Single(session.Game.Errors);
        Assert.Contains(BrokenFile + ": $.components[0].NoOfMoves: expected a whole number", error, StringComparison.Ordinal);
        Assert.EndsWith("back to the menu.", error, StringComparison.Ordinal);
        Assert.False(session.Runtime.Store.HasKey("0level"), "a level that never started must not move the progress");

        session.Run("""
            [ { "wait": 0.5 },
              { "click": "Canvas/Modes/DriveMode" },
              { "waitFor": { "scene": "gameplay" }, "timeout": 15 },
              { "waitFor": { "label": "Canvas/HUD/LevelPill/Level", "text": "Level 1" } },
              { "wait": 1 } ]
            """);

        Assert.Equal("gameplay", session.Runtime.Scenes.ActiveSceneName);
        Assert.Equal(LevelType.Vehicle, GameManager.Instance!.LevelManager!.LevelType);
        Assert.NotNull(GameManager.Instance.LevelManager.LoadedLevel);
        // Still the one error from the broken level, so playing the other mode added none.
        Assert.Single(session.Game.Errors);
    }
}
