/*
 * Unpacks the archive into an emptied folder and runs the program in it twice: once for its
 * version, once headless with a script built from fixed menu steps and the recorded solution. The
 * second run writes a JSON report, and the exit code, game state, script result and first log line
 * must all agree before the check passes. A mismatch throws a PackageException that carries what
 * was seen.
 */
using System.Diagnostics;
using System.Formats.Tar;
using System.IO.Compression;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Inkline.Package;

/// <summary>
/// Unpacks this machine's archive and plays it as a new player would, headless: from the menu into the
/// first level of the first mode, past the tip, then the level's recorded winning session.
/// </summary>
internal static class PlayCheck
{
    /// <summary>
    /// Relative to the checkout: the recording is read from the repository, not from the unpacked
    /// archive.
    /// </summary>
    private const string Solution = "content/solutions/mode0/level01.win.json";

    public static void Run(Repository repo, string archive, string folder)
    {
        // Clearing the folder also removes the data folder and report of an earlier run. Otherwise
        // old player data could change the first-run steps, and a stale report could pass for a
        // new one.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }

        Directory.CreateDirectory(folder);
        using (var gzip = new GZipStream(File.OpenRead(archive), CompressionMode.Decompress))
        {
            TarFile.ExtractToDirectory(gzip, folder, overwriteFiles: false);
        }

        var program = Path.Combine(folder, Release.Name(repo.Version, Platforms.Host), "Inkline");
        var (code, output) = Start(program, "--version");
        if (code != 0 || output.Trim() != $"Inkline {repo.Version}")
        {
            throw new PackageException($"Inkline --version gave exit {code} and '{output.Trim()}', not 'Inkline {repo.Version}'");
        }

        var script = Path.Combine(folder, "first-win.json");
        File.WriteAllText(script, Script(Path.Combine(repo.Root, Solution)).ToJsonString());
        var report = Path.Combine(folder, "report.json");
        var data = Path.Combine(folder, "data");
        (code, output) = Start(program, "--headless", "--mute", "--data-dir", data, "--script", script, "--report", report);
        // Tested before the exit code, because without a report there is only the program's own
        // output to explain the failure.
        if (!File.Exists(report))
        {
            throw new PackageException($"the published program wrote no report (exit {code}):\n{output}");
        }

        var result = JsonNode.Parse(File.ReadAllText(report))!;
        var state = (string?)result["gameState"];
        // Comparing with true turns a missing script section or a missing flag into false, so an
        // incomplete report fails the check instead of passing.
        var completed = (bool?)result["script"]?["completed"] == true;
        var first = (string?)result["log"]?[0]?["text"] ?? "";
        if (code != 0 || state != "win" || !completed || !first.StartsWith($"Inkline {repo.Version} starting", StringComparison.Ordinal))
        {
            throw new PackageException($"the published program did not win level 1: exit {code}, game state {state ?? "none"}, script "
                + $"{(completed ? "completed" : "stopped: " + (string?)result["script"]?["error"])}, first log line '{first}'");
        }

        Console.WriteLine($"{Path.GetFileName(archive)}: unpacked, --version prints 'Inkline {repo.Version}', level 1 won from the menu headless (exit 0)");
    }

    /// <summary>The menu steps of a first run, the recorded win, and time for the level to finish.</summary>
    private static JsonArray Script(string solution)
    {
        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        var recorded = JsonNode.Parse(File.ReadAllText(solution), documentOptions: options)!;
        // A recording may be a bare array of steps or an object that holds them under "steps".
        var steps = recorded as JsonArray ?? recorded["steps"]!.AsArray();
        var script = JsonNode.Parse("""
            [ { "waitFor": { "scene": "menu" }, "timeout": 30 },
              { "click": "Canvas/Modes/SaveMode" },
              { "waitFor": { "scene": "gameplay" }, "timeout": 30 },
              { "waitFor": { "active": "Canvas/TipPanel" } },
              { "click": "Canvas/TipPanel/GotIt" } ]
            """)!.AsArray();
        foreach (var step in steps)
        {
            // A JsonNode can have only one parent, so adding the step itself would throw while it
            // still belongs to the recording.
            script.Add(step!.DeepClone());
        }

        script.Add(JsonNode.Parse("""{ "wait": 2 }"""));
        return script;
    }

    private static (int Code, string Output) Start(string program, params string[] args)
    {
        using var run = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardOutput = true, RedirectStandardError = true })
            ?? throw new PackageException($"cannot start {program}");
        // Standard error is drained in the background while standard output is read; reading them
        // one after the other could block both sides once a pipe fills up.
        var error = run.StandardError.ReadToEndAsync();
        var output = run.StandardOutput.ReadToEnd();
        if (!run.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            run.Kill();
            throw new PackageException($"{program} {string.Join(' ', args)} did not finish in 3 minutes");
        }

        return (run.ExitCode, output + error.Result);
    }
}
