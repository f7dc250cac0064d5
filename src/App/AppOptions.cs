/*
 * Turns the command-line arguments into one options object, whose own setters are private so that
 * Parse alone fills it. Parse walks the arguments from left to right with one index; an option
 * that takes a value calls a local function that moves the index on, so the loop doesn't meet that
 * value as an option. Checks cover form and range only: paths are not opened and options are not
 * weighed against each other. The first fault throws, so a caller gets a filled object or none.
 */
using System.Globalization;
using Inkline.Engine;

namespace Inkline.App;

/// <summary>The command line of the game.</summary>
internal sealed class AppOptions
{
    /// <summary>
    /// Kept by hand beside the switch in Parse: a new option needs a case there and a line here.
    /// The closing quotes' indentation is cut from each line, so moving them shifts the printed
    /// text.
    /// </summary>
    public const string Usage = """
        Usage: Inkline [options]

          --data-dir DIR      folder for the save file, the log and analytics (default: the user's data folder)
          --window WxH        window size in pixels (default: as it was left, first 540x960)
          --mute              no sound
          --headless          no window; fixed frame time of 1/60 s, deterministic
          --script FILE       play a scripted session (JSON list of steps, see README)
          --until SECONDS     stop after this much game time
          --report FILE       write a JSON report of the session at the end
          --screenshot FILE   save a PNG of the last frame at the end (window only)
          --fps               show frame times in the window's top left corner
          --offline           the network reads as off: the splash shows its no-connection panel, ad loads fail
          --fail-interstitial-loads N, --fail-rewarded-loads N, --fail-interstitial-shows N, --fail-rewarded-shows N
                              the next N loads or shows of that ad kind fail (simulated ad service)
          --version           show the game's version
          --help              show this text
        """;

    public string? DataDir { get; private set; }

    public int Width { get; private set; } = 540;

    public int Height { get; private set; } = 960;

    /// <summary>Whether --window gave the size; otherwise the window opens as it was left.</summary>
    public bool WindowGiven { get; private set; }

    public bool Mute { get; private set; }

    public bool Headless { get; private set; }

    public string? Script { get; private set; }

    /// <summary>
    /// Null means no limit was given, which differs from 0, a value that Parse accepts.
    /// </summary>
    public double? Until { get; private set; }

    public string? Report { get; private set; }

    public string? Screenshot { get; private set; }

    public bool Fps { get; private set; }

    /// <summary>The platform stand-ins' switches of --offline and --fail-…, applied before the first scene.</summary>
    public ServiceSwitches Services { get; } = new();

    public bool Help { get; private set; }

    public bool Version { get; private set; }

    /// <summary>Reads the arguments; a fault is a <see cref="FormatException"/> saying which option and why.</summary>
    public static AppOptions Parse(IReadOnlyList<string> args)
    {
        var o = new AppOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            // Takes the argument after the current option and advances the loop's own index, so
            // call it once per option; a second call would swallow the next argument. In "--report
            // out.json --mute" it returns "out.json" and the loop goes on at "--mute".
            string Value()
            {
                // Only a double dash marks a forgotten value. A single dash passes, so "--until
                // -5" gets through here and is refused by that option's own range check.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new FormatException($"{a} needs a value");
                }

                return string.IsNullOrWhiteSpace(args[++i]) ? throw new FormatException($"{a} needs a value, not an empty text") : args[i];
            }

            switch (a)
            {
                case "--data-dir":
                    o.DataDir = Value();
                    break;
                case "--window":
                    var size = Value();
                    var parts = size.Split('x', 'X');
                    // The part count comes first, since "540" gives one part and parts[1] would be
                    // out of range. NumberStyles.None takes digits alone, so a sign, a space or an
                    // overflowing number fails, as does "540x960x2" with its three parts.
                    if (parts.Length != 2
                        || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
                        || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
                        || w < 100 || h < 100 || w > 16384 || h > 16384)
                    {
                        throw new FormatException($"--window takes WIDTHxHEIGHT in pixels, 100 to 16384 each, not '{size}'");
                    }

                    (o.Width, o.Height) = (w, h);
                    o.WindowGiven = true;
                    break;
                case "--mute":
                    o.Mute = true;
                    break;
                case "--headless":
                    o.Headless = true;
                    break;
                case "--script":
                    o.Script = Value();
                    break;
                case "--until":
                    var text = Value();
                    // The float style also reads "1e2" as 100, and "NaN" or "Infinity" parse too,
                    // hence the separate test for a finite number.
                    if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !double.IsFinite(s) || s < 0)
                    {
                        throw new FormatException($"--until takes a number of seconds, not '{text}'");
                    }

                    o.Until = s;
                    break;
                case "--report":
                    o.Report = Value();
                    break;
                case "--screenshot":
                    o.Screenshot = Value();
                    break;
                case "--fps":
                    o.Fps = true;
                    break;
                case "--offline":
                    o.Services.Offline = true;
                    break;
                case "--fail-interstitial-loads" or "--fail-rewarded-loads" or "--fail-interstitial-shows" or "--fail-rewarded-shows":
                    var count = Value();
                    // No test for a negative count is needed, because NumberStyles.None refuses
                    // the sign.
                    if (!int.TryParse(count, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n > SessionScript.MaxFailures)
                    {
                        throw new FormatException($"{a} takes a whole number of failures from 0 to {SessionScript.MaxFailures}, not '{count}'");
                    }

                    // The switch name is built from the option's own text, so renaming a case
                    // label above also changes the name handed to SetFailures.
                    o.Services.SetFailures(SwitchName(a), n);
                    break;
                // Sets a flag and reads on, so a faulty option later in the line still throws
                // despite --help.
                case "--help" or "-h" or "-?":
                    o.Help = true;
                    break;
                case "--version":
                    o.Version = true;
                    break;
                // Matching is exact and case-sensitive, and a stray word that follows no
                // value-taking option ends here too.
                default:
                    throw new FormatException($"unknown option '{a}'");
            }
        }

        return o;
    }

    /// <summary>"--fail-rewarded-loads" is the switch "failRewardedLoads".</summary>
    private static string SwitchName(string option) =>
        string.Concat(option[2..].Split('-').Select((word, i) => i == 0 ? word : char.ToUpperInvariant(word[0]) + word[1..]));
}
