/*
 * Checks that preferences survive a restart and that bad files cannot stop the game from starting.
 * A restart is played by calling Preferences.Open again on the same path. A file that cannot be
 * read as a whole is set aside and all defaults apply, while a readable file with an unacceptable
 * value loses only that value.
 */
namespace Inkline.Engine.Tests.Storage;

public class PreferencesTests
{
    [Fact]
    public void Every_preference_comes_back_from_its_file_after_a_restart()
    {
        using var folder = new TempDirectory();
        var path = folder.File("preferences.json");
        var first = Preferences.Open(path);
        first.TextSize = 150;
        first.ReduceMotion = true;
        first.HighContrast = true;
        Assert.Null(first.Keys.Bind(KeyAction.Retry, "Space"));
        // The order matters: Retry must leave R for Space first, or Back would be refused R as a
        // key already taken.
        Assert.Null(first.Keys.Bind(KeyAction.Back, "R"));
        first.Window = new WindowPlacement(800, 600, -1200, 40, FullScreen: true);
        Assert.True(first.Save());

        var again = Preferences.Open(path);

        Assert.Equal((150, true, true), (again.TextSize, again.ReduceMotion, again.HighContrast));
        // Keys come in enum order: Back, Retry, Confirm, Sound. The last two were not rebound and
        // keep their defaults.
        Assert.Equal(["R", "Space", "Enter", "M"], Enum.GetValues<KeyAction>().Select(again.Keys.KeyOf));
        Assert.Equal(new WindowPlacement(800, 600, -1200, 40, true), again.Window);
    }

    [Fact]
    public void A_damaged_file_is_kept_aside_with_one_error_and_the_game_starts_with_the_defaults()
    {
        using var folder = new TempDirectory();
        // One fraction under "int" is enough to make the whole file count as damaged.
        File.WriteAllText(folder.File("preferences.json"), """{ "version": 1, "values": { "textSize": { "int": 1.5 } } }""");
        using var log = new LogScope();

        var preferences = Preferences.Open(folder.File("preferences.json"));

        Assert.Equal((100, false, false, null), (preferences.TextSize, preferences.ReduceMotion, preferences.HighContrast, preferences.Window));
        var error = Assert.Single(log.Errors);
        Assert.Contains("Could not read the preferences file", error, StringComparison.Ordinal);
        Assert.EndsWith("started with the default preferences.", error, StringComparison.Ordinal);
        // The single remaining name shows that the file was renamed, not copied, and that opening
        // wrote no new preferences file.
        Assert.Matches(@"^preferences\.corrupt-\d{8}T\d{6}Z\.json$", Assert.Single(folder.FileNames()));
    }

    /// <summary>Hand-written values the game does not offer read as their defaults, each on its own.</summary>
    [Theory]
    [InlineData("""{ "textSize": { "int": 130 } }""", 100, "Escape R")]
    [InlineData("""{ "textSize": { "int": 125 }, "key.Back": { "string": "F11" } }""", 125, "Escape R")]
    [InlineData("""{ "key.Back": { "string": "R" } }""", 100, "Escape R")]
    [InlineData("""{ "key.Back": { "string": "R" }, "key.Retry": { "string": "Escape" } }""", 100, "R Escape")]
    [InlineData("""{ "window.width": { "int": 40 }, "window.height": { "int": 600 } }""", 100, "Escape R")]
    public void Values_the_game_does_not_offer_read_as_defaults(string values, int textSize, string backAndRetry)
    {
        using var folder = new TempDirectory();
        File.WriteAllText(folder.File("preferences.json"), $$"""{ "version": 1, "values": {{values}} }""");

        var preferences = Preferences.Open(folder.File("preferences.json"));

        Assert.Equal(textSize, preferences.TextSize);
        // Clashes are judged on the file's final set of keys. Back on R alone collides with
        // Retry's default R and falls back to Escape, but Back on R with Retry on Escape is a
        // plain swap and is accepted.
        Assert.Equal(backAndRetry, $"{preferences.Keys.KeyOf(KeyAction.Back)} {preferences.Keys.KeyOf(KeyAction.Retry)}");
        // A width of 40 rejects the whole placement, even though the height of 600 is given too.
        // The other rows have no window values at all.
        Assert.Null(preferences.Window);
    }
}
