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

    public static string? DefaultFont { get; private set; }

    public static void Apply(ContentStore content, Runtime runtime)
    {
        if (!content.Exists(FilePath))
        {
            return;
        }

        try
        {
            using var doc = JsonDocument.Parse(content.ReadAllBytes(FilePath), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var root = doc.RootElement;
            if (root.TryGetProperty("layers", out var layers))
            {
                foreach (var layer in layers.EnumerateObject())
                {
                    if (!int.TryParse(layer.Name, NumberStyles.None, CultureInfo.InvariantCulture, out var index) || index is < 1 or >= PhysicsWorld.LayerCount)
                    {
                        throw new ContentException(FilePath, $"$.layers.{layer.Name}", "expected a layer number from 1 to 31");
                    }

                    runtime.Physics.SetLayerName(index, layer.Value.GetString() ?? "");
                }
            }

            if (root.TryGetProperty("ignoreCollisions", out var pairs))
            {
                var i = 0;
                foreach (var pair in pairs.EnumerateArray())
                {
                    var a = runtime.Physics.NameToLayer(pair[0].GetString() ?? "");
                    var b = runtime.Physics.NameToLayer(pair[1].GetString() ?? "");
                    if (a < 0 || b < 0)
                    {
                        throw new ContentException(FilePath, $"$.ignoreCollisions[{i}]", "expected two layer names from $.layers");
                    }

                    runtime.Physics.IgnoreLayerCollision(a, b);
                    i++;
                }
            }

            if (root.TryGetProperty("defaultFont", out var font))
            {
                DefaultFont = font.GetString();
            }

            if (root.TryGetProperty("fallbackScene", out var fallback) && fallback.TryGetInt32(out var scene))
            {
                runtime.Scenes.FallbackScene = scene;
            }

            if (root.TryGetProperty("designFrame", out var frame))
            {
                if (frame.ValueKind != JsonValueKind.Array || frame.GetArrayLength() != 2 || !frame[0].TryGetSingle(out var w) || !frame[1].TryGetSingle(out var h) || w <= 0 || h <= 0)
                {
                    throw new ContentException(FilePath, "$.designFrame", "expected [width, height] in pixels, both above 0");
                }

                runtime.Screen.DesignSize = new System.Numerics.Vector2(w, h);
            }

            if (root.TryGetProperty("bannerBand", out var band))
            {
                if (!band.TryGetSingle(out var share) || share is < 0 or > 0.07f)
                {
                    throw new ContentException(FilePath, "$.bannerBand", "expected a share of the frame's height from 0 to 0.07");
                }

                runtime.Screen.BannerBand = share;
            }

            if (root.TryGetProperty("adSeconds", out var seconds))
            {
                if (!seconds.TryGetDouble(out var s) || !double.IsFinite(s) || s < 0)
                {
                    throw new ContentException(FilePath, "$.adSeconds", "expected a number of seconds, 0 or more");
                }

                if (PlatformServices.For(runtime).Ads is SimulatedAdService ads)
                {
                    ads.Settings.ShowDuration = s;
                }
            }

            if (root.TryGetProperty("adLook", out var look) && PlatformServices.For(runtime).Ads is SimulatedAdService dressed)
            {
                ReadLook(content, look, dressed.Settings.Look);
            }
        }
        catch (Exception e) when (e is JsonException or ContentException or InvalidOperationException or IndexOutOfRangeException)
        {
            Log.Error($"{FilePath}: {e.Message}");
        }
    }

    private static Sprite Picture(ContentStore content, string file, string path) =>
        content.Exists(file) ? content.Load<Sprite>(file) : throw new ContentException(FilePath, path, $"expected a picture under content/, not '{file}'");

    private static Rgba Colour(string text, string path) =>
        Rgba.TryParseHex(text, out var colour) ? colour : throw new ContentException(FilePath, path, $"expected a colour as #rrggbb, not '{text}'");

    /// <summary>$.adLook: the stand-in ads' font, colours ("#rrggbb") and pictures, each optional.</summary>
    private static void ReadLook(ContentStore content, JsonElement look, AdLook into)
    {
        foreach (var member in look.EnumerateObject())
        {
            var path = $"$.adLook.{member.Name}";
            var text = member.Value.ValueKind == JsonValueKind.String ? member.Value.GetString()! : throw new ContentException(FilePath, path, "expected a text");
            switch (member.Name)
            {
                case "font":
                    into.Font = content.Exists(text) ? new Font(text) : throw new ContentException(FilePath, path, $"expected a font file under content/, not '{text}'");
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
