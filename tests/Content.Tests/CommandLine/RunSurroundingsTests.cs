/*
 * Starts the real game through GameProcess under prepared surroundings and checks its exit code,
 * printed text, log and report. One test keeps a first copy running while a second tries the same
 * data folder, one points the home folder into a temporary folder, and one runs a copy of the
 * build that has no content beside it. The tests write their files below one temporary folder per
 * instance, so a process still using it must have ended before Dispose deletes it.
 */
using System.Text.Json.Nodes;

namespace Inkline.Content.Tests.CommandLine;

/// <summary>What a run finds around it: another copy of the game, the user's home folder, no content, no window.</summary>
public sealed class RunSurroundingsTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("inkline-run-");

    public void Dispose() => folder.Delete(recursive: true);

    [Fact]
    public async Task A_second_copy_on_the_same_data_folder_says_so_and_exits_with_4()
    {
        var data = Path.Combine(folder.FullName, "data");
        // The huge time limit keeps this copy running until the test kills it.
        using var first = GameProcess.Start(["--headless", "--until", "1000000000", "--data-dir", data]);
        try
        {
            // The first copy holds the folder once it writes its log.
            var log = Path.Combine(data, "inkline.log");
            while (!File.Exists(log) || new FileInfo(log).Length == 0)
            {
                // Without this check a first copy that failed to start would leave the loop
                // waiting forever for a log.
                Assert.False(first.HasExited, "the first copy ended before the second started");
                await Task.Delay(100);
            }

            var (code, _, errors) = await GameProcess.Run(["--headless", "--until", "0.1", "--data-dir", data]);

            Assert.Equal(4, code);
            var line = Assert.Single(GameProcess.Lines(errors));
            Assert.Contains($"another copy of the game is using the data folder {data}", line, StringComparison.Ordinal);
        }
        finally
        {
            // Kill only asks for the end; waiting for the exit makes sure the process is gone
            // before the folder is used again or deleted.
            first.Kill();
            await first.WaitForExitAsync();
        }

        // With the first copy gone the same folder must work again, so even a killed game leaves
        // no lasting claim on it.
        Assert.Equal(0, (await GameProcess.Run(["--headless", "--until", "0.1", "--data-dir", data])).Code);
    }

    [Fact]
    public async Task A_headless_run_logs_a_link_instead_of_opening_it_and_writes_the_home_folder_as_a_tilde()
    {
        var home = Path.Combine(folder.FullName, "home");
        var data = Path.Combine(home, ".local", "share", "Inkline");
        Directory.CreateDirectory(data);
        // An unreadable store makes the game log a message that contains a path below the home
        // folder, which gives the tilde something to replace.
        File.WriteAllText(Path.Combine(data, "store.json"), "damaged");
        var script = Path.Combine(home, "link.json");
        File.WriteAllText(script, """
            [ { "waitFor": { "active": "Canvas/Link" }, "timeout": 30 },
              { "click": "Canvas/Link" },
              { "wait": 0.2 } ]
            """);
        var report = Path.Combine(folder.FullName, "report.json");

        var (code, output, errors) = await GameProcess.Run(
            ["--headless", "--script", script, "--report", report],
            start =>
            {
                // No --data-dir is passed, so the game finds its folder from the environment. On
                // Linux .NET prefers XDG_DATA_HOME to HOME/.local/share, so a value inherited from
                // the tester's machine would lead the game away from the prepared store.
                start.Environment["HOME"] = home;
                start.Environment.Remove("XDG_DATA_HOME");
            });

        Assert.True(code == 0, errors + output);
        var texts = JsonNode.Parse(File.ReadAllText(report))!["log"]!.AsArray().Select(l => (string)l!["text"]!).ToList();
        Assert.Contains("Headless run, not opening https://inkline.example.org/", texts);
        Assert.DoesNotContain(texts, t => t.StartsWith("Opening", StringComparison.Ordinal));
        Assert.Contains(texts, t => t.StartsWith("Could not read the store file ~/.local/share/Inkline/store.json", StringComparison.Ordinal));
        var log = File.ReadAllText(Path.Combine(data, "inkline.log"));
        Assert.Contains("~/.local/share/Inkline/store.json", log, StringComparison.Ordinal);
        // The full home path must not appear in anything the run leaves behind, not just in the
        // store message checked above.
        foreach (var printed in new[] { log, File.ReadAllText(report), output, errors })
        {
            Assert.DoesNotContain(home, printed, StringComparison.Ordinal);
        }
    }

    [Fact]
    public async Task Without_a_content_folder_the_game_says_where_it_looked_and_exits_with_2()
    {
        var game = Path.Combine(folder.FullName, "game");
        Directory.CreateDirectory(game);
        // GetFiles without a search option takes the top level only, so the content folder stays
        // behind while the program files come along.
        foreach (var file in Directory.GetFiles(AppContext.BaseDirectory))
        {
            File.Copy(file, Path.Combine(game, Path.GetFileName(file)));
        }

        // Libraries below runtimes are looked up by their relative path, so the copy keeps the
        // subfolders instead of flattening them.
        var runtimes = Path.Combine(AppContext.BaseDirectory, "runtimes");
        if (Directory.Exists(runtimes))
        {
            foreach (var file in Directory.GetFiles(runtimes, "*", SearchOption.AllDirectories))
            {
                var copy = Path.Combine(game, Path.GetRelativePath(AppContext.BaseDirectory, file));
                Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
                File.Copy(file, copy);
            }
        }

        var (code, output, errors) = await GameProcess.Run(
            ["--headless", "--data-dir", Path.Combine(folder.FullName, "data")],
            app: Path.Combine(game, "Inkline.dll"));

        Assert.True(code == 2, errors + output);
        var line = Assert.Single(GameProcess.Lines(errors));
        Assert.Contains($"The content folder is missing; looked in {Path.Combine(game, "content")}", line, StringComparison.Ordinal);
    }
}
