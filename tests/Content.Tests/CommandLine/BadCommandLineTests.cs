/*
 * Runs the game in a process of its own with arguments or a script it must refuse or cut off, and
 * checks the exit code and the error text. A row of the case table first has its placeholders
 * expanded, which writes any script it names, then goes to GameProcess.Run, and the error stream
 * is searched for the expected message. xUnit builds a new instance of the class for each row, so
 * the temporary folder is fresh every time and is deleted afterwards.
 */
namespace Inkline.Content.Tests.CommandLine;

/// <summary>Command lines and scripts that cannot be run: the game says why in one line and ends with the README's exit code.</summary>
public sealed class BadCommandLineTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("inkline-cli-");

    public void Dispose() => folder.Delete(recursive: true);

    /// <summary>Arguments with {tmp} for a fresh folder, {file} for a file in it and {script:NAME} for a script of the table below (written one byte per character).</summary>
    public static TheoryData<string[], int, string> Cases() => new()
    {
        { ["--data-dir", "/proc/inkline"], 2, "cannot use /proc/inkline as the data folder: no folder can be made there" },
        { ["--data-dir", "{file}/data"], 2, "as the data folder: no folder can be made there" },
        { ["--data-dir", "{file}"], 2, "as the data folder: that is a file" },
        { ["--data-dir", ""], 2, "--data-dir needs a value, not an empty text" },
        { ["--data-dir", "{tmp}/" + new string('n', 5000)], 2, "as the data folder: the name is too long" },
        { ["--script", ""], 2, "--script needs a value, not an empty text" },
        { ["--report", ""], 2, "--report needs a value, not an empty text" },
        { ["--script", "{script:surrogate}"], 2, "$[0].set: key 1 holds half of a surrogate pair" },
        { ["--script", "{script:two}"], 2, "$[1]: a step does one thing, this one has both wait and click" },
        { ["--script", "{script:typo}"], 2, "$[0].stroke.duratoin: unknown key" },
        { ["--script", "{tmp}"], 2, "is a folder, not a file" },
        { ["--script", "{script:latin}"], 2, "latin.json: byte 18: the file is not UTF-8 text" },
        { ["--fail-rewarded-loads", "many"], 2, "--fail-rewarded-loads takes a whole number of failures from 0 to 1000000, not 'many'" },
        { ["--script", "{script:switch}"], 2, "$[0].services.failRewardedShows: expected a whole number of failures from 0 to 1000000" },
        { ["--script", "{script:long}", "--until", "1"], 1, "step 2 (wait): cut off by the time limit of 1 s" },
    };

    /// <summary>
    /// The surrogate entry is a raw string, so the file holds the escape as plain characters and
    /// the half pair appears only once the JSON is parsed. In the latin entry the é is the 18th
    /// character counted from one, hence "byte 18" in the expected message.
    /// </summary>
    private static readonly Dictionary<string, string> Scripts = new()
    {
        ["surrogate"] = """[ { "set": { "\ud800": "x" } } ]""",
        ["two"] = """[ { "wait": 0.1 }, { "wait": 0.1, "click": "Canvas/Link" } ]""",
        ["typo"] = """[ { "stroke": { "points": [[0, 0]], "duratoin": 9 } } ]""",
        ["long"] = """[ { "wait": 0.1 }, { "wait": 60 } ]""",
        ["latin"] = "[ { \"click\": \"Caf\u00e9\" } ]",
        ["switch"] = """[ { "services": { "failRewardedShows": -1 } } ]""",
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_run_that_cannot_go_on_says_why_in_one_line(string[] args, int code, string message)
    {
        var file = Path.Combine(folder.FullName, "file");
        File.WriteAllText(file, "not a folder");
        var expanded = args.Select(a => Expand(a, file)).ToList();
        // Rows that do not test the data folder get one inside the temporary folder, so the run
        // does not depend on the default one.
        if (!expanded.Contains("--data-dir"))
        {
            expanded.AddRange(["--data-dir", Path.Combine(folder.FullName, "data")]);
        }

        var (exit, output, errors) = await GameProcess.Run(["--headless", .. expanded]);

        Assert.True(exit == code, $"exit {exit}\n{errors}\n{output}");
        var lines = GameProcess.Lines(errors);
        Assert.Single(lines, l => l.Contains(message, StringComparison.Ordinal));
        // Exit code 2 allows nothing but the one message, and no stack trace, whose lines start
        // with "   at ". The row with code 1 may print other lines too.
        if (code == 2)
        {
            Assert.True(lines.Length == 1, errors);
            Assert.DoesNotContain("   at ", output + errors, StringComparison.Ordinal);
        }
    }

    private string Expand(string arg, string file)
    {
        if (arg.StartsWith("{script:", StringComparison.Ordinal))
        {
            var name = arg["{script:".Length..^1];
            var path = Path.Combine(folder.FullName, name + ".json");
            // Latin-1 writes é as the single byte E9, which followed by a quote is not valid
            // UTF-8; a UTF-8 writer would produce a correct file and the latin row would no longer
            // fail.
            File.WriteAllBytes(path, System.Text.Encoding.Latin1.GetBytes(Scripts[name]));
            return path;
        }

        return arg.Replace("{tmp}", folder.FullName, StringComparison.Ordinal).Replace("{file}", file, StringComparison.Ordinal);
    }
}
