/*
 * Reads the project's JSON settings and pushes them into the runtime's physics, scenes, screen and
 * simulated ads; only the default font path is kept here, as static state. The public Apply walks
 * the root members in file order and hands each to the private overload, whose helpers return a
 * checked value or throw a ContentException with the JSON path. The first such exception is logged
 * and ends the walk: settings already applied stay, later ones are skipped. Order in the file
 * matters, since ignoreCollisions looks up names that layers must have set before it.
 */
using System.Globalization;
using System.Text.Json;
using Inkline.Engine;

namespace Inkline.App;

/// <summary>
/// content/project.json: the named physics layers, layer pairs that never collide, the default font, the
/// scene to fall back to when a scene cannot be built, the design frame the game is laid out in with the
/// banner's band, and how long the stand-in full-screen ads run.
/// </summary>
public static class ProjectSettings
{
    public const string FilePath = "project.json";

    /// <summary>
    /// Null until a defaultFont setting passes its checks. Being static, it outlives the runtime it
    /// was read for, and a later Apply without that setting leaves it unchanged.
    /// </summary>
    public static string? DefaultFont { get; private set; }

    public static void Apply(ContentStore content, Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(runtime);
        // A project without the file is allowed: nothing changes and nothing is logged.
        if (!content.Exists(FilePath))
        {
            return;
        }

        try
        {
            // The elements passed on below are views into this document and die with it, so a
            // setting must copy out what it keeps.
            using var doc = content.ReadJson(FilePath);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new ContentException(FilePath, "$", "expected an object of settings");
            }

            foreach (var member in root.EnumerateObject())
            {
                Apply(content, runtime, member.Name, member.Value, $"$.{member.Name}");
            }
        }
        catch (ContentException e)
        {
            // Only ContentException is absorbed; any other exception reaches the caller.
            Log.Error(e.Message);
        }
    }

    private static void Apply(ContentStore content, Runtime runtime, string name, JsonElement value, string path)
    {
        switch (name)
        {
            case "layers":
                foreach (var layer in Object(value, path, "an object of layer numbers and names").EnumerateObject())
                {
                    // Builds the path for error messages: the name 3 gives $.layers.3, while an
                    // empty name or one with other characters is quoted, as in $.layers['-1'].
                    var at = layer.Name.Length > 0 && layer.Name.All(char.IsAsciiLetterOrDigit) ? $"{path}.{layer.Name}" : $"{path}['{layer.Name}']";
                    // NumberStyles.None admits digits alone, so "-1", "+3" and " 3" fail to parse,
                    // while "03" gives 3. Layer 0 cannot be named from here.
                    if (!int.TryParse(layer.Name, NumberStyles.None, CultureInfo.InvariantCulture, out var index) || index is < 1 or >= PhysicsWorld.LayerCount)
                    {
                        throw new ContentException(FilePath, at, "expected a layer number from 1 to 31");
                    }

                    runtime.Physics.SetLayerName(index, Text(layer.Value, at, "a layer name"));
                }

                break;
            case "ignoreCollisions":
                var i = 0;
                foreach (var pair in Array(value, path, "a list of [layer, layer] pairs").EnumerateArray())
                {
                    // The counter moves on before the checks, so a bad third pair is reported at
                    // $.ignoreCollisions[2].
                    var at = $"{path}[{i++}]";
                    if (pair.ValueKind != JsonValueKind.Array || pair.GetArrayLength() != 2)
                    {
                        throw new ContentException(FilePath, at, "expected two layer names from $.layers");
                    }

                    var a = runtime.Physics.NameToLayer(Text(pair[0], at + "[0]", "a layer name"));
                    var b = runtime.Physics.NameToLayer(Text(pair[1], at + "[1]", "a layer name"));
                    // A negative number marks a name the physics world does not know.
                    if (a < 0 || b < 0)
                    {
                        throw new ContentException(FilePath, at, "expected two layer names from $.layers");
                    }

                    runtime.Physics.IgnoreLayerCollision(a, b);
                }

                break;
            case "defaultFont":
                // The check runs before the assignment, so a refused font leaves the earlier value
                // in place.
                DefaultFont = FontPath(content, Text(value, path, "a font path"), path);
                break;
            case "fallbackScene":
                // TryGetInt32 throws on an element that is not a number, hence the kind test
                // first; it returns false for 1.5 or a value beyond int. Whether the scene exists
                // is not checked here.
                if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var scene) || scene < 0)
                {
                    throw new ContentException(FilePath, path, "expected a scene's build index, 0 or more");
                }

                runtime.Scenes.FallbackScene = scene;
                break;
            case "designFrame":
                var (w, h) = value.ValueKind == JsonValueKind.Array && value.GetArrayLength() == 2 ? (Number(value[0]), Number(value[1])) : (double.NaN, double.NaN);
                // Comparisons with NaN are false, so the test is a negated "both above 0": [1920,
                // "x"] gives h = NaN and is refused, where "w <= 0 || h <= 0" would let it
                // through.
                if (!(w > 0 && h > 0))
                {
                    throw new ContentException(FilePath, path, "expected [width, height] in pixels, both above 0");
                }

                runtime.Screen.DesignSize = new System.Numerics.Vector2((float)w, (float)h);
                break;
            case "bannerBand":
                var share = Number(value);
                // NaN fails the inner pattern, so text and null are refused along with numbers out
                // of range; 0 and 0.07 themselves pass.
                if (share is not (>= 0 and <= 0.07))
                {
                    throw new ContentException(FilePath, path, "expected a share of the frame's height from 0 to 0.07");
                }

                runtime.Screen.BannerBand = (float)share;
                break;
            case "adSeconds":
                var seconds = Number(value);
                if (seconds is not >= 0)
                {
                    throw new ContentException(FilePath, path, "expected a number of seconds, 0 or more");
                }

                // The value is checked whichever ad service is in use, but with any other than the
                // simulated one it is then dropped silently.
                if (PlatformServices.For(runtime).Ads is SimulatedAdService ads)
                {
                    ads.Settings.ShowDuration = seconds;
                }

                break;
            case "adLook":
                var look = Object(value, path, "an object of font, colours and pictures");
                // With another ad service the members are not read, so a mistake inside adLook
                // goes unreported.
                if (PlatformServices.For(runtime).Ads is SimulatedAdService dressed)
                {
                    ReadLook(content, look, dressed.Settings.Look);
                }

                break;
            default:
                // A misspelt name is an error and ends the reading. A new case needs its name
                // added to this message too.
                throw new ContentException(FilePath, path, "unknown setting; expected layers, ignoreCollisions, defaultFont, fallbackScene, designFrame, bannerBand, adSeconds or adLook");
        }
    }

    /// <summary>A font file under content/, through the content store's path check like every other content path.</summary>
    private static string FontPath(ContentStore content, string file, string path)
    {
        try
        {
            // A missing file and a wrong extension share one message; the extension's case does
            // not matter.
            if (!content.Exists(file) || !(file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)))
            {
                throw new ContentException(FilePath, path, $"expected a .ttf or .otf file under content/, not '{file}'");
            }
        }
        catch (ContentException e) when (e.File != FilePath)
        {
            // An exception from the store names another file, so it is thrown again against the
            // setting's own path, with the first kept as its cause. The filter lets the exception
            // thrown above pass, as it already names this file.
            throw new ContentException(FilePath, path, e.Problem, e);
        }

        return file;
    }

    /// <summary>A finite number, or NaN for anything else, which every range test refuses.</summary>
    private static double Number(JsonElement e) =>
        e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out var d) && double.IsFinite(d) ? d : double.NaN;

    /// <summary>
    /// GetString throws on numbers, objects and arrays, hence the kind test first. An empty string
    /// is refused like a wrong kind, and the message then ends in: not the text "".
    /// </summary>
    private static string Text(JsonElement e, string path, string what) =>
        e.ValueKind == JsonValueKind.String && e.GetString() is { Length: > 0 } text ? text : throw new ContentException(FilePath, path, $"expected {what}, not {Describe(e)}");

    /// <summary>
    /// Hands the element back so that a caller can enumerate it in the same expression. Enumerating
    /// another kind would throw InvalidOperationException, which Apply does not catch.
    /// </summary>
    private static JsonElement Object(JsonElement e, string path, string what) =>
        e.ValueKind == JsonValueKind.Object ? e : throw new ContentException(FilePath, path, $"expected {what}, not {Describe(e)}");

    private static JsonElement Array(JsonElement e, string path, string what) =>
        e.ValueKind == JsonValueKind.Array ? e : throw new ContentException(FilePath, path, $"expected {what}, not {Describe(e)}");

    /// <summary>
    /// Raw text keeps the file's own spelling, so 1e2 is reported as 1e2 and strings keep their
    /// quotes. True, false and null reach the last arm.
    /// </summary>
    private static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => $"the text {e.GetRawText()}",
        JsonValueKind.Number => $"the number {e.GetRawText()}",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        _ => e.GetRawText(),
    };

    private static Sprite Picture(ContentStore content, string file, string path) =>
        content.Exists(file) ? content.Load<Sprite>(file) : throw new ContentException(FilePath, path, $"expected a picture under content/, not '{file}'");

    /// <summary>
    /// The text is never empty here, because ReadLook takes it through Text first.
    /// </summary>
    private static Rgba Colour(string text, string path) =>
        Rgba.TryParseHex(text, out var colour) ? colour : throw new ContentException(FilePath, path, $"expected a colour as #rrggbb, not '{text}'");

    /// <summary>$.adLook: the stand-in ads' font, colours ("#rrggbb") and pictures, each optional.</summary>
    private static void ReadLook(ContentStore content, JsonElement look, AdLook into)
    {
        // Members are written straight into the given look as they are read: with a good font
        // followed by a bad ink, the font stays changed, and the exception also ends the reading
        // of the remaining project settings.
        foreach (var member in look.EnumerateObject())
        {
            var path = $"$.adLook.{member.Name}";
            // Runs before the name is looked at, so an unknown member holding a number is reported
            // for its kind, not its name.
            var text = Text(member.Value, path, "a text");
            switch (member.Name)
            {
                case "font":
                    into.Font = new Font(FontPath(content, text, path));
                    break;
                case "card":
                    into.Card = Picture(content, text, path);
                    break;
                case "button":
                    into.Button = Picture(content, text, path);
                    break;
                case "paper":
                    into.Paper = Colour(text, path);
                    break;
                case "ink":
                    into.Ink = Colour(text, path);
                    break;
                case "accent":
                    into.Accent = Colour(text, path);
                    break;
                case "onAccent":
                    into.OnAccent = Colour(text, path);
                    break;
                default:
                    throw new ContentException(FilePath, path, "expected one of font, card, button, paper, ink, accent, onAccent");
            }
        }
    }
}
