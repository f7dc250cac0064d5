/*
 * Turns JSON text into an ordered list of typed steps that a runner can play without checking the
 * input again. Loading reads the bytes, decodes them strictly and hands the text to parsing, which
 * accepts either a bare list or an object holding it under "steps". Each list item passes through
 * one step parser, which first checks the set of keys and then reads the values through small
 * typed readers. The JSON path is extended at each level on the way down, so a refusal names the
 * exact spot. The first fault ends the parse with an exception, and no partial script is returned.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Inkline.Engine;

/// <summary>
/// A scripted session: a JSON list of steps, read strictly. Each step is an object with one key naming
/// its kind — wait, waitFor, stroke, click, key, screenshot, set, services — documented in the README.
/// </summary>
public sealed class SessionScript
{
    /// <summary>
    /// Keeps the list it is given without copying. Callers must therefore pass one nobody else
    /// changes: FromSteps makes a copy and Parse passes a list it has just built.
    /// </summary>
    private SessionScript(string name, IReadOnlyList<ScriptStep> steps)
    {
        Name = name;
        Steps = steps;
    }

    /// <summary>
    /// Opens the parse messages and the runner's failure messages. For a loaded script it is the
    /// file path as given.
    /// </summary>
    public string Name { get; }

    /// <summary>A script of steps already in hand (a recorded play).</summary>
    public static SessionScript FromSteps(string name, IReadOnlyList<ScriptStep> steps) => new(name, [.. steps]);

    public IReadOnlyList<ScriptStep> Steps { get; }

    /// <summary>The largest script file that is read.</summary>
    public const int MaxFileBytes = 16 * 1024 * 1024;

    /// <summary>
    /// The default decoder would replace bad bytes with U+FFFD and let altered text into paths and
    /// labels. This one throws, and Load reports the byte position.
    /// </summary>
    private static readonly System.Text.UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// Must stay in step with the branches of ParseStep. That method treats "set" as what is left
    /// after the others, so a name added here without its own branch would end up in the "set"
    /// code.
    /// </summary>
    private static readonly string[] Actions = ["wait", "waitFor", "stroke", "click", "key", "screenshot", "set", "services"];

    /// <summary>The keys a script may press; the host says what each does.</summary>
    public static readonly IReadOnlyList<string> KeyNames = ["Escape", "Enter", "R", "M"];

    /// <summary>Reads and parses a script file: a regular file of at most <see cref="MaxFileBytes"/>.</summary>
    /// <exception cref="FormatException">The file is no script; the message names it.</exception>
    /// <exception cref="IOException">The file cannot be read, is no regular file or is too large.</exception>
    public static SessionScript Load(string file)
    {
        var bytes = RegularFile.ReadAllBytes(file, MaxFileBytes).AsSpan();
        // The byte order mark takes three bytes in UTF-8. Decoding would keep it as a character,
        // and the JSON parser refuses it before the first value.
        if (bytes.StartsWith("\uFEFF"u8))
        {
            bytes = bytes[3..];
        }

        try
        {
            return Parse(StrictUtf8.GetString(bytes), file);
        }
        catch (System.Text.DecoderFallbackException e)
        {
            throw new FormatException($"{file}: byte {e.Index + 1}: the file is not UTF-8 text", e);
        }
    }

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

        // Steps hold only strings, numbers and lists taken out of the document, so it can be
        // disposed once they are built.
        using (doc)
        {
            var root = doc.RootElement;
            // Keys is called on any root object, so a repeated key is refused even when "steps" is
            // absent. An object without "steps" stays as the list candidate and fails the array
            // check below with the path "$".
            var wrapped = root.ValueKind == JsonValueKind.Object && Keys(root, name, "$").Contains("steps");
            var list = wrapped ? root.GetProperty("steps") : root;
            var path = wrapped ? "$.steps" : "$";
            if (wrapped && root.EnumerateObject().Count() > 1)
            {
                throw Fault(name, "$", "expected only \"steps\"");
            }

            if (list.ValueKind != JsonValueKind.Array)
            {
                throw Fault(name, path, "expected a list of steps");
            }

            // An empty list is accepted and gives a script without steps, which a runner counts as
            // completed at once.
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
            throw Fault(file, path, "expected an object with one of wait, waitFor, stroke, click, key, screenshot, set, services");
        }

        // A step does one thing: a second action or a stray key would otherwise be skipped without a word.
        var keys = Keys(e, file, path);
        // The comparison is exact, so "Wait" does not count as an action. The result keeps file
        // order, which is the order the two-action message names them in.
        var actions = keys.Where(Actions.Contains).ToList();
        if (actions.Count == 0)
        {
            throw Fault(file, path, $"expected one of wait, waitFor, stroke, click, key, screenshot, set, services, not {string.Join(", ", keys.Select(k => $"'{k}'"))}");
        }

        if (actions.Count > 1)
        {
            throw Fault(file, path, $"a step does one thing, this one has both {actions[0]} and {actions[1]}");
        }

        var action = actions[0];
        // Find gives null when every key is allowed, and the pattern then does not match. For
        // example, {"wait": 1, "timeout": 2} is refused at ".timeout", while the same key beside
        // "waitFor" passes.
        if (keys.Find(k => k != action && !(action == "waitFor" && k == "timeout")) is { } stray)
        {
            throw Fault(file, $"{path}.{stray}", action == "waitFor" ? "unknown key; a waitFor step may add only timeout" : $"unknown key; a {action} step has no other keys");
        }

        if (e.TryGetProperty("wait", out var wait))
        {
            return new ScriptStep { Kind = ScriptStepKind.Wait, Seconds = Number(wait, file, path + ".wait") };
        }

        if (e.TryGetProperty("waitFor", out var cond))
        {
            // Ten seconds apply when no timeout is given. Zero is allowed: the runner tests the
            // condition before it looks at the elapsed time, so a condition that already holds
            // still succeeds.
            var timeout = e.TryGetProperty("timeout", out var t) ? Number(t, file, path + ".timeout") : 10f;
            var p = path + ".waitFor";
            if (cond.ValueKind != JsonValueKind.Object)
            {
                throw Fault(file, p, "expected an object with scene, active, inactive or label");
            }

            var what = Keys(cond, file, p);
            // After the count check this holds one name or none, and the stray check below relies
            // on that.
            var known = what.Where(k => k is "scene" or "active" or "inactive" or "label").ToList();
            if (known.Count > 1)
            {
                throw Fault(file, p, $"expected one condition, not both {known[0]} and {known[1]}");
            }

            // "text" is accepted only when "label" is the one condition, so {"scene": "A", "text":
            // "x"} is refused at ".text".
            if (what.Find(k => !known.Contains(k) && !(k == "text" && known is ["label"])) is { } strayCondition)
            {
                throw Fault(file, $"{p}.{strayCondition}", "unknown key; expected scene, active, inactive, or label with text");
            }

            if (cond.TryGetProperty("scene", out var scene))
            {
                return new ScriptStep { Kind = ScriptStepKind.WaitFor, Seconds = timeout, Scene = Text(scene, file, p + ".scene") };
            }

            if (cond.TryGetProperty("active", out var active))
            {
                // The value is an object path, not a flag. Active keeps its default of true here,
                // and the "inactive" branch differs only in clearing it.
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

            // Only an empty object gets this far, because any key that is no condition has been
            // refused as stray.
            throw Fault(file, p, "expected scene, active, inactive or label");
        }

        if (e.TryGetProperty("stroke", out var stroke))
        {
            var p = path + ".stroke";
            // The points are checked before stray keys, so a stroke lacking them is reported for
            // that even if it also has an unknown key.
            if (stroke.ValueKind != JsonValueKind.Object || !stroke.TryGetProperty("points", out var pts) || pts.ValueKind != JsonValueKind.Array)
            {
                throw Fault(file, p + ".points", "expected a list of [x, y] points");
            }

            if (Keys(stroke, file, p).Find(k => k is not ("points" or "space" or "duration")) is { } strayStroke)
            {
                throw Fault(file, $"{p}.{strayStroke}", "unknown key; a stroke has points, space and duration");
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

                // World and screen points are stored as written; the runner converts world points
                // when the step begins, using the camera of that moment.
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

            // A negative duration is raised to zero. The runner still gives such a stroke one
            // frame, so it is played and not skipped.
            var duration = stroke.TryGetProperty("duration", out var d) ? Number(d, file, p + ".duration") : 0.5f;
            return new ScriptStep { Kind = ScriptStepKind.Stroke, Points = points, Space = space, Seconds = Math.Max(0, duration) };
        }

        if (e.TryGetProperty("click", out var click))
        {
            return new ScriptStep { Kind = ScriptStepKind.Click, Path = Text(click, file, path + ".click") };
        }

        if (e.TryGetProperty("key", out var pressed))
        {
            var name = Text(pressed, file, path + ".key");
            // Names are checked here because the runner passes the text on to the host as it
            // stands. The fixed keys and the keyboard's chords are both accepted, with exact case.
            return KeyNames.Contains(name) || Keyboard.ChordNames.Contains(name)
                ? new ScriptStep { Kind = ScriptStepKind.Key, Path = name }
                : throw Fault(file, path + ".key", $"expected one of {string.Join(", ", KeyNames.Concat(Keyboard.ChordNames))}, not '{name}'");
        }

        if (e.TryGetProperty("screenshot", out var shot))
        {
            return new ScriptStep { Kind = ScriptStepKind.Screenshot, File = Text(shot, file, path + ".screenshot") };
        }

        if (e.TryGetProperty("services", out var services))
        {
            return new ScriptStep { Kind = ScriptStepKind.Services, Switches = Switches(services, file, path + ".services") };
        }

        // Exactly one known action is present and the others have returned, so the property must
        // exist.
        var set = e.GetProperty("set");
        var sp2 = path + ".set";
        if (set.ValueKind != JsonValueKind.Object)
        {
            throw Fault(file, sp2, "expected an object of store keys and values");
        }

        var values = new List<StoreEntry>();
        // Keys has already decoded each name and refused repeats. It lists them in the same order
        // as the enumeration below, so the index n pairs each name with its value.
        var names = Keys(set, file, sp2);
        var n = 0;
        foreach (var prop in set.EnumerateObject())
        {
            var key = names[n++];
            values.Add(new StoreEntry(key, StoreValueOf(prop.Value, file, $"{sp2}.{key}")));
        }

        // An empty object is accepted; the runner then writes no values but still saves the store.
        return new ScriptStep { Kind = ScriptStepKind.Set, Values = values };
    }

    /// <summary>The largest failure count a switch takes.</summary>
    public const int MaxFailures = 1_000_000;

    private static ServiceSwitches Switches(JsonElement e, string file, string path)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw Fault(file, path, $"expected an object of switches: {string.Join(", ", ServiceSwitches.Names)}");
        }

        var switches = new ServiceSwitches();
        // Called for its checks alone. Repeated or undecodable names are refused here, before the
        // loop reads prop.Name.
        Keys(e, file, path);
        foreach (var prop in e.EnumerateObject())
        {
            // "offline" takes a boolean and is tested first; every other name must be a known
            // switch and takes a count.
            var at = $"{path}.{prop.Name}";
            if (prop.Name == "offline")
            {
                switches.Offline = prop.Value.ValueKind switch
                {
                    JsonValueKind.True => true,
                    JsonValueKind.False => false,
                    _ => throw Fault(file, at, "expected true or false"),
                };
            }
            else if (!ServiceSwitches.Names.Contains(prop.Name))
            {
                throw Fault(file, at, $"unknown switch; expected {string.Join(", ", ServiceSwitches.Names)}");
            }
            else if (prop.Value.ValueKind != JsonValueKind.Number || !prop.Value.TryGetInt32(out var count) || count < 0 || count > MaxFailures
                || prop.Value.GetRawText().Contains('.', StringComparison.Ordinal))
            {
                // A number written with a point is refused whatever its value, so 3 is taken and
                // 3.0 is not. Both ends of the range, 0 and MaxFailures, are allowed.
                throw Fault(file, at, $"expected a whole number of failures from 0 to {MaxFailures}");
            }
            else
            {
                switches.SetFailures(prop.Name, count);
            }
        }

        return switches;
    }

    /// <summary>The keys of an object in file order; a key given twice or one that is no whole text is refused.</summary>
    private static List<string> Keys(JsonElement e, string file, string path)
    {
        var keys = new List<string>();
        var i = 0;
        foreach (var prop in e.EnumerateObject())
        {
            string key;
            try
            {
                // Reading the name unescapes it, and that throws when an escape leaves half of a
                // surrogate pair.
                key = prop.Name;
            }
            catch (InvalidOperationException)
            {
                // The name cannot be shown, so the message gives its position in the object,
                // counted from 1.
                throw Fault(file, path, $"key {i + 1} {LoneSurrogate}");
            }

            // The JSON parser itself accepts repeated keys and a lookup returns the last one, so
            // without this check the earlier value would be lost silently.
            if (keys.Contains(key))
            {
                throw Fault(file, $"{path}.{key}", "the key is given twice");
            }

            keys.Add(key);
            i++;
        }

        return keys;
    }

    private static StoreValue StoreValueOf(JsonElement v, string file, string path)
    {
        switch (v.ValueKind)
        {
            case JsonValueKind.String:
                return StoreValue.FromString(Text(v, file, path));
            case JsonValueKind.Number:
                var raw = v.GetRawText();
                // The way a number is written decides its type: 5 becomes an int, while 5.0 and
                // 5e0 become floats. A whole number beyond 32 bits, such as 3000000000, also
                // becomes a float.
                if (!raw.Contains('.', StringComparison.Ordinal) && !raw.Contains('e', StringComparison.OrdinalIgnoreCase) && v.TryGetInt32(out var i))
                {
                    return StoreValue.FromInt(i);
                }

                // The invariant culture keeps the point as decimal separator on any machine, as
                // JSON requires.
                return StoreValue.FromFloat(float.Parse(raw, CultureInfo.InvariantCulture));
            default:
                throw Fault(file, path, "expected a whole number (int), a number with a point (float) or a text");
        }
    }

    /// <summary>
    /// A literal beyond the range of float, such as 1e39, can be read as infinity, so the finite
    /// check is needed to refuse it. A number in quotes is refused by its kind.
    /// </summary>
    private static float Number(JsonElement e, string file, string path) =>
        e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out var f) && float.IsFinite(f) ? f : throw Fault(file, path, "expected a number");

    /// <summary>
    /// Completes a sentence begun by the caller: "key 2 holds half of…" or "the text holds half
    /// of…".
    /// </summary>
    private const string LoneSurrogate = "holds half of a surrogate pair (an escape from \\ud800 to \\udfff without its other half)";

    private static string Text(JsonElement e, string file, string path)
    {
        if (e.ValueKind != JsonValueKind.String)
        {
            throw Fault(file, path, "expected a text");
        }

        try
        {
            // The kind check has ruled out JSON null, so the result is not null. An unpaired
            // surrogate escape passes the document parser and throws only when the text is read
            // here.
            return e.GetString()!;
        }
        catch (InvalidOperationException)
        {
            throw Fault(file, path, $"the text {LoneSurrogate}");
        }
    }

    /// <summary>
    /// Returns the exception and leaves the throw to the caller, so it fits throw expressions in
    /// switch arms and conditionals.
    /// </summary>
    private static FormatException Fault(string file, string path, string expected) => new($"{file}: {path}: {expected}");
}
