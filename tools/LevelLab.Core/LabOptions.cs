/*
 * Turns the argument list into an immutable set of options, or into null and a message at the
 * first problem. Parse walks the arguments once, replacing the record with a changed copy for each
 * option, so a repeated option keeps its last value. It checks form only: whether a level,
 * strategy or folder exists is left to LabCommand, which also prints Usage.
 */
using System.Globalization;

namespace Inkline.LevelLab;

/// <summary>The lab's command line.</summary>
public sealed record LabOptions
{
    /// <summary>
    /// The strategy names and defaults here are plain text, so a change to Strategies, Seeds or
    /// Jobs has to be repeated by hand.
    /// </summary>
    public const string Usage = """
        usage: LevelLab [options]
          --level M/N      only level N of mode M (e.g. 1/4)
          --file PATH      a level of a player's own (levels/NAME.json in a data folder) instead of the catalogue
          --strategy NAME  only that strategy (nothing, scribble, scribble-over, line, wall, loop, arch, ramp,
                           scribble-pit, scribble-joint, dome, lipped-line, cut-bridge, bridge, win-phase, win-speed,
                           win-moved, win-margin, win-jitter, win-scaled, lose, shape-sloppy, shape-size, shape-turned,
                           shape-others)
          --seeds N        scribble and jitter seeds, 1 to N (default 8)
          --jobs N         games played at once (default: the number of cores)
          --gate           only the quality gate's strategies and seeds; lists the failing checks, exit code 1 if any
          --pictures       paint the menu's picture of every mode 2 level (its start) into the content folder
          --content DIR    the content folder (default: the repository's)
          --out DIR        where levels.md and levels.json go (default: artifacts/levellab)
        exit codes: 0 done, 1 a gate check failed, 2 bad options, an unknown level or strategy, a level file that cannot be read
        """;

    /// <summary>
    /// Kept as typed; LabCommand looks it up in the catalogue.
    /// </summary>
    public string? Level { get; init; }

    public string? File { get; init; }

    public string? Strategy { get; init; }

    public int Seeds { get; init; } = 8;

    public int Jobs { get; init; } = Environment.ProcessorCount;

    public bool Gate { get; init; }

    public bool Pictures { get; init; }

    public string? Content { get; init; }

    /// <summary>
    /// Null leaves the choice to LabCommand, which derives a folder from the content root.
    /// </summary>
    public string? Out { get; init; }

    public bool Help { get; init; }

    /// <summary>The options; null with <paramref name="problem"/> set when the command line is wrong.</summary>
    public static LabOptions? Parse(IReadOnlyList<string> args, out string problem)
    {
        var options = new LabOptions();
        problem = "";
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Takes the next argument, whatever it looks like, and moves the loop's own index past
            // it so that it is not read again as an option. At the end of the list it gives null
            // and moves nothing.
            string? Value()
            {
                return i + 1 < args.Count ? args[++i] : null;
            }

            switch (arg)
            {
                case "--help" or "-h":
                    options = options with { Help = true };
                    break;
                case "--gate":
                    options = options with { Gate = true };
                    break;
                case "--pictures":
                    options = options with { Pictures = true };
                    break;
                case "--level" or "--file" or "--strategy" or "--content" or "--out":
                    if (Value() is not { } text)
                    {
                        problem = $"{arg} needs a value";
                        return null;
                    }

                    // The last arm stands for --out. An option added to the case label above needs
                    // its own arm here, or its value would land in Out.
                    options = arg switch
                    {
                        "--level" => options with { Level = text },
                        "--file" => options with { File = text },
                        "--strategy" => options with { Strategy = text },
                        "--content" => options with { Content = text },
                        _ => options with { Out = text },
                    };
                    break;
                case "--seeds" or "--jobs":
                    // NumberStyles.None accepts digits only, so "+5", "-1" and " 5" fail. A
                    // missing value arrives as null and fails too, giving the same message as 0 or
                    // 1001.
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1 || n > 1000)
                    {
                        problem = $"{arg} needs a whole number from 1 to 1000";
                        return null;
                    }

                    options = arg == "--seeds" ? options with { Seeds = n } : options with { Jobs = n };
                    break;
                default:
                    problem = $"unknown option '{arg}'";
                    return null;
            }
        }

        // Checked after the loop so that the order of the options does not matter. --strategy,
        // --seeds and --jobs may still go with --file.
        if (options.File is not null && (options.Level is not null || options.Gate))
        {
            problem = "--file judges one level of a player's own; it goes with neither --level nor --gate";
            return null;
        }

        return options;
    }
}
