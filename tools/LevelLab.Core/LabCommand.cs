/*
 * Carries one lab command from its arguments to an exit code. Run parses the options and loads the
 * catalogue, then either hands over to Pictures or narrows the levels and strategies, has Lab play
 * them and writes the reports. Option, catalogue, level and strategy problems return 2 before any
 * attempt is played. The reports are on disk before the gate is judged, so a failed gate still
 * leaves them to read. Progress and problems go to the error writer, results to the output writer.
 */
using System.Diagnostics;
using System.Globalization;

namespace Inkline.LevelLab;

/// <summary>
/// The lab's command line: plays every catalogue level (or one) with every strategy (or one), each
/// attempt in a headless game opened from the menu, and writes the table and the JSON under
/// artifacts/levellab. Returns the exit code: 0 done, 1 a gate check failed, 2 bad options.
/// </summary>
public static class LabCommand
{
    /// <param name="liveProgress">Whether the progress line may be written over in place (a terminal), or goes out a line at a time (a log).</param>
    public static int Run(IGameSetup setup, IReadOnlyList<string> args, TextWriter output, TextWriter error, bool liveProgress = false)
    {
        var options = LabOptions.Parse(args, out var problem);
        if (options is null)
        {
            error.WriteLine(problem);
            error.WriteLine(LabOptions.Usage);
            return 2;
        }

        // Help is looked at only once the whole line has parsed, so "--help --bogus" ends with
        // exit code 2, while "--help --gate" prints the usage and plays nothing.
        if (options.Help)
        {
            output.WriteLine(LabOptions.Usage);
            return 0;
        }

        LabCatalogue catalogue;
        // Only the exception types in the filter become exit code 2; others pass through to the
        // caller.
        try
        {
            catalogue = LabCatalogue.Load(options.Content ?? LabCatalogue.RepositoryContent);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException or KeyNotFoundException or InvalidOperationException or ArgumentException)
        {
            error.WriteLine($"Cannot read the catalogue: {e.Message}");
            return 2;
        }

        // This returns before the level, strategy and gate options are looked at, so they have no
        // effect together with --pictures.
        if (options.Pictures)
        {
            return Pictures(setup, catalogue, output, error);
        }

        IReadOnlyList<LabLevel> levels = catalogue.Levels;
        // Parse refuses --file together with --level, so the order of these two branches hides no
        // choice. With neither option the whole catalogue is played.
        if (options.File is { } file)
        {
            try
            {
                levels = [LabLevel.Own(setup, catalogue.ContentRoot, file)];
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ContentException)
            {
                error.WriteLine($"Cannot judge {file}: {e.Message}");
                return 2;
            }
        }
        else if (options.Level is { } id)
        {
            if (catalogue.Find(id) is not { } level)
            {
                // The position in LevelCounts is the mode and the value its number of levels: a 20
                // at position 1 prints "mode 1 levels 1 to 20".
                error.WriteLine($"Unknown level '{id}': the catalogue has {string.Join(", ", catalogue.LevelCounts.Select((n, m) => $"mode {m} levels 1 to {n}"))} (write mode/number, e.g. 1/4).");
                return 2;
            }

            levels = [level];
        }

        IReadOnlyList<Strategy> strategies = options.Gate ? Gate.Strategies : Strategies.All;
        // A named strategy is looked up among all strategies, not just the gate's, and replaces
        // the list chosen above even under --gate.
        if (options.Strategy is { } name)
        {
            if (Strategies.Find(name) is not { } strategy)
            {
                error.WriteLine($"Unknown strategy '{name}'; the strategies are: {string.Join(", ", Strategies.All.Select(s => s.Name))}.");
                return 2;
            }

            strategies = [strategy];
        }

        // Under --gate the gate's own settings apply, so --seeds changes nothing there.
        var settings = options.Gate ? Gate.Settings : new LabSettings(options.Seeds);
        var lab = new Lab(setup, catalogue.ContentRoot, settings);
        // Started after loading and read after the reports are written, so the time printed at the
        // end covers both playing and writing.
        var clock = Stopwatch.StartNew();
        var shown = TimeSpan.Zero;
        var tenths = 0;
        var reports = lab.Run(levels, strategies, options.Jobs, progress =>
        {
            // The stopwatch doubles as the lock that guards shown and tenths and keeps lines whole
            // should attempts on different threads report at once.
            lock (clock)
            {
                // Padding the last field to 40 lets a shorter name cover what a longer one left
                // behind when the line is written over.
                var line = string.Create(CultureInfo.InvariantCulture, $"{progress.Done,5}/{progress.Total} attempts  {progress.Elapsed.TotalSeconds,6:F1} s  {progress.Last,-40}");
                // Redraws come at least 200 ms apart, except that the final attempt is drawn
                // regardless, so the line ends on the full count.
                if (liveProgress && (progress.Done == progress.Total || progress.Elapsed - shown >= TimeSpan.FromMilliseconds(200)))
                {
                    // One line, written over in place.
                    shown = progress.Elapsed;
                    error.Write("\r" + line);
                }
                else if (!liveProgress && progress.Done * 10 / progress.Total > tenths)
                {
                    // A log keeps every line: one for each tenth of the way.
                    tenths = progress.Done * 10 / progress.Total;
                    error.WriteLine(line.TrimEnd());
                }
            }
        });
        if (liveProgress)
        {
            // Ends the line that was being written over, so later text starts on a fresh one.
            error.WriteLine();
        }

        // The default lies beside the content folder: /repo/content gives
        // /repo/artifacts/levellab.
        var outDir = Path.GetFullPath(options.Out ?? Path.Combine(Path.GetDirectoryName(catalogue.ContentRoot)!, "artifacts", "levellab"));
        Directory.CreateDirectory(outDir);
        var markdown = ReportWriter.Markdown(reports, settings);
        File.WriteAllText(Path.Combine(outDir, "levels.md"), markdown);
        File.WriteAllText(Path.Combine(outDir, "levels.json"), ReportWriter.Json(reports, settings));
        output.WriteLine(markdown);
        var attempts = reports.Sum(r => r.Results.Count);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{levels.Count} levels, {attempts} attempts in {clock.Elapsed.TotalSeconds:F1} s on {options.Jobs} jobs; written to {outDir}"));

        if (!options.Gate)
        {
            return 0;
        }

        // Pairs each report with the checks Gate.For returns for its level and keeps those whose
        // Failure is not null. A level can appear several times, so the count is of checks, not of
        // levels.
        var failures = reports.SelectMany(r => Gate.For(r.Level, catalogue.ContentRoot).Select(c => (r.Level, Check: c, Failure: c.Failure(r)))).Where(f => f.Failure is not null).ToList();
        foreach (var (level, check, failure) in failures)
        {
            output.WriteLine($"gate: level {level.Id}, {check.Name}: {failure}");
        }

        output.WriteLine(failures.Count == 0 ? "gate: every check passes" : string.Create(CultureInfo.InvariantCulture, $"gate: {failures.Count} checks fail"));
        return failures.Count == 0 ? 0 : 1;
    }

    /// <summary>Opens every mode 2 level from the menu as a player does, paints its start and points the menu at the pictures.</summary>
    private static int Pictures(IGameSetup setup, LabCatalogue catalogue, TextWriter output, TextWriter error)
    {
        var levels = catalogue.Levels.Where(l => l.Mode == 2).ToList();
        var list = new DrawList();
        // Counts the files LevelPicture.Write really wrote; pictures close enough to the kept ones
        // are left alone and reported as the same.
        var written = 0;
        foreach (var level in levels)
        {
            var file = Path.Combine(catalogue.ContentRoot, LevelPicture.PathOf(level.Number));
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            written += LevelPicture.Write(file, Paint(setup, catalogue.ContentRoot, level, list)) ? 1 : 0;
        }

        // Comes after the painting, so when the menu has no list the pictures already written stay
        // in place. The count stands for levels 1 to that number, which is how the menu's paths
        // are built.
        if (!LevelPicture.WriteMenuList(Path.Combine(catalogue.ContentRoot, "scenes", "menu.json"), levels.Count))
        {
            error.WriteLine("The menu scene has no list of level pictures (\"levelImages\").");
            return 2;
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{levels.Count} level pictures in {Path.Combine(catalogue.ContentRoot, "sprites", "levels", "mode2")}: {written} painted anew, {levels.Count - written} the same as before"));
        return 0;
    }

    /// <summary>The start of <paramref name="level"/> opened from the menu, as <see cref="LevelPicture"/> paints it (<paramref name="list"/> is reused).</summary>
    public static Texture Paint(IGameSetup setup, string contentRoot, LabLevel level, DrawList? list = null)
    {
        var session = LevelSession.Open(setup, contentRoot, level);
        // Lets the opened game run on for 0.5 before drawing, so the picture shows the level after
        // that run, not at the instant of opening.
        session.Host.RunFor(0.5);
        list ??= new DrawList();
        RenderSystem.Build(session.Runtime, list);
        return LevelPicture.Paint(list);
    }
}
