using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Inkline.Engine;

/// <summary>
/// A scripted session: a JSON list of steps, read strictly. Each step is an object with one key naming
/// its kind — wait, waitFor, stroke, click, screenshot, set — documented in the README.
/// </summary>
public sealed class SessionScript
{
    private SessionScript(string name, IReadOnlyList<ScriptStep> steps)
    {
        Name = name;
        Steps = steps;
    }

    public string Name { get; }

    public IReadOnlyList<ScriptStep> Steps { get; }

    public static SessionScript Load(string file) => Parse(File.ReadAllText(file), file);

    /// <summary>Parses a script; a fault is a <see cref="FormatException"/> naming the file, the JSON path and what was expected.</summary>
    public static SessionScript Parse(string json, string name)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new FormatException($"{name}: line {e.LineNumber + 1}, position {e.BytePositionInLine}: malformed JSON: {e.Message}", e);
        }

        using (doc)
        {
            var root = doc.RootElement;
            var wrapped = root.ValueKind == JsonValueKind.Object && root.TryGetProperty("steps", out _);
            var list = wrapped ? root.GetProperty("steps") : root;
            var path = wrapped ? "$.steps" : "$";
            if (list.ValueKind != JsonValueKind.Array)
            {
                throw Fault(name, path, "expected a list of steps");
            }

            var steps = new List<ScriptStep>();
            var i = 0;
            foreach (var item in list.EnumerateArray())
            {
                steps.Add(ParseStep(item, name, $"{path}[{i++}]"));
            }

            return new SessionScript(name, steps);
        }
    }

    private static ScriptStep ParseStep(JsonElement e, string file, string path)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw Fault(file, path, "expected an object with one of wait, waitFor, stroke, click, screenshot, set");
        }

        if (e.TryGetProperty("wait", out var wait))
        {
            return new ScriptStep { Kind = ScriptStepKind.Wait, Seconds = Number(wait, file, path + ".wait") };
        }

        if (e.TryGetProperty("waitFor", out var cond))
        {
            var timeout = e.TryGetProperty("timeout", out var t) ? Number(t, file, path + ".timeout") : 10f;
            var p = path + ".waitFor";
            if (cond.ValueKind != JsonValueKind.Object)
            {
                throw Fault(file, p, "expected an object with scene, active, inactive or label");
            }

            if (cond.TryGetProperty("scene", out var scene))
            {
                return new ScriptStep { Kind = ScriptStepKind.WaitFor, Seconds = timeout, Scene = Text(scene, file, p + ".scene") };
            }

            if (cond.TryGetProperty("active", out var active))
            {
                return new ScriptStep { Kind = ScriptStepKind.WaitFor, Seconds = timeout, Path = Text(active, file, p + ".active") };
            }

            if (cond.TryGetProperty("inactive", out var inactive))
            {
                return new ScriptStep { Kind = ScriptStepKind.WaitFor, Seconds = timeout, Path = Text(inactive, file, p + ".inactive"), Active = false };
            }

            if (cond.TryGetProperty("label", out var label))
            {
                if (!cond.TryGetProperty("text", out var text))
                {
                    throw Fault(file, p + ".text", "expected the label text to wait for");
                }

                return new ScriptStep { Kind = ScriptStepKind.WaitFor, Seconds = timeout, Path = Text(label, file, p + ".label"), Text = Text(text, file, p + ".text") };
            }

            throw Fault(file, p, "expected scene, active, inactive or label");
        }

        if (e.TryGetProperty("stroke", out var stroke))
        {
            var p = path + ".stroke";
            if (stroke.ValueKind != JsonValueKind.Object || !stroke.TryGetProperty("points", out var pts) || pts.ValueKind != JsonValueKind.Array)
            {
                throw Fault(file, p + ".points", "expected a list of [x, y] points");
            }

            var points = new List<Vector2>();
            var k = 0;
            foreach (var pt in pts.EnumerateArray())
            {
                var pp = $"{p}.points[{k++}]";
                if (pt.ValueKind != JsonValueKind.Array || pt.GetArrayLength() != 2)
                {
                    throw Fault(file, pp, "expected [x, y]");
                }

                points.Add(new Vector2(Number(pt[0], file, pp + "[0]"), Number(pt[1], file, pp + "[1]")));
            }

            if (points.Count == 0)
            {
                throw Fault(file, p + ".points", "expected at least one point");
            }

            var space = ScriptSpace.World;
            if (stroke.TryGetProperty("space", out var sp))
            {
                space = Text(sp, file, p + ".space") switch
                {
                    "world" => ScriptSpace.World,
                    "screen" => ScriptSpace.Screen,
                    _ => throw Fault(file, p + ".space", "expected \"world\" or \"screen\""),
                };
            }

            var duration = stroke.TryGetProperty("duration", out var d) ? Number(d, file, p + ".duration") : 0.5f;
            return new ScriptStep { Kind = ScriptStepKind.Stroke, Points = points, Space = space, Seconds = Math.Max(0, duration) };
        }

        if (e.TryGetProperty("click", out var click))
        {
            return new ScriptStep { Kind = ScriptStepKind.Click, Path = Text(click, file, path + ".click") };
        }

        if (e.TryGetProperty("screenshot", out var shot))
        {
            return new ScriptStep { Kind = ScriptStepKind.Screenshot, File = Text(shot, file, path + ".screenshot") };
        }

        if (e.TryGetProperty("set", out var set))
        {
            var p = path + ".set";
            if (set.ValueKind != JsonValueKind.Object)
            {
                throw Fault(file, p, "expected an object of store keys and values");
            }

            var values = new List<StoreEntry>();
            foreach (var prop in set.EnumerateObject())
            {
                values.Add(new StoreEntry(prop.Name, StoreValueOf(prop.Value, file, $"{p}.{prop.Name}")));
            }

            return new ScriptStep { Kind = ScriptStepKind.Set, Values = values };
        }

        throw Fault(file, path, "expected one of wait, waitFor, stroke, click, screenshot, set");
    }

    private static StoreValue StoreValueOf(JsonElement v, string file, string path)
    {
        switch (v.ValueKind)
        {
            case JsonValueKind.String:
                return StoreValue.FromString(v.GetString()!);
            case JsonValueKind.Number:
                var raw = v.GetRawText();
                if (!raw.Contains('.', StringComparison.Ordinal) && !raw.Contains('e', StringComparison.OrdinalIgnoreCase) && v.TryGetInt32(out var i))
                {
                    return StoreValue.FromInt(i);
                }

                return StoreValue.FromFloat(float.Parse(raw, CultureInfo.InvariantCulture));
            default:
                throw Fault(file, path, "expected a whole number (int), a number with a point (float) or a text");
        }
    }

    private static float Number(JsonElement e, string file, string path) =>
        e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out var f) && float.IsFinite(f) ? f : throw Fault(file, path, "expected a number");

    private static string Text(JsonElement e, string file, string path) =>
        e.ValueKind == JsonValueKind.String ? e.GetString()! : throw Fault(file, path, "expected a text");

    private static FormatException Fault(string file, string path, string expected) => new($"{file}: {path}: {expected}");
}
