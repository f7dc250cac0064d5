/*
 * Turns a player-made level into file bytes and such bytes back into a level. Write lays the
 * workshop's level out as a template: a levelPrefabdata on the root, then the background, the
 * props, an optional hint and the particles as children, which the component points at by name.
 * Read checks the keys, the kind, the template and then the win, throws at the first thing it
 * cannot accept, and returns a PlayerLevel. That level's ToWorkshop sorts the children by the name
 * constants shared here to get the editable level back.
 */
using System.Buffers;
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Inkline.Game;

/// <summary>
/// The file of a level of the player's own:
/// <code>
/// { "levelType": "SaveCharacter", "level": { ...a level template... }, "win": [ ...strokes and waits... ] }
/// </code>
/// "level" is read by the content rules (templates and assets only from the game's content, only entry
/// points in its event lists, the body limit); "win" is a script of strokes and waits only, so that a
/// file passed on can neither write files nor change the player's progress.
/// </summary>
public static class PlayerLevelFile
{
    /// <summary>
    /// WriteLevel gives these names to the children it adds, and PlayerLevel.ToWorkshop tells those
    /// children from props by them. With a changed name, levels already saved would get their
    /// background back as a prop.
    /// </summary>
    public const string BackgroundName = "Background";
    public const string HintName = "Hint";
    public const string ParticlesName = "WinParticles";

    /// <summary>The largest level file that is read.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    /// <summary>Steps a recorded win may hold, points one stroke may hold, and seconds it may last in all.</summary>
    public const int MaxWinSteps = 64;

    public const int MaxStrokePoints = 2000;
    public const float MaxWinSeconds = 300;

    private static readonly string[] Keys = ["levelType", "level", "win"];

    /// <summary>Reads a level file's bytes; <paramref name="name"/> is how errors name the file.</summary>
    /// <exception cref="ContentException">The file is damaged or asks for something a level may not have.</exception>
    public static PlayerLevel Read(ContentStore content, string name, byte[] bytes)
    {
        using var file = OutsideFile.Parse(content, name, bytes);
        var members = file.Members(file.Root, "$", "a level { \"levelType\": ..., \"level\": { ... } }").ToDictionary(m => m.Key, m => m.Value);
        // Compared with exact case, so a misspelt "Win" is reported instead of the recording being
        // lost silently.
        foreach (var key in members.Keys.Where(k => !Keys.Contains(k)))
        {
            throw file.Error(OutsideFile.Member("$", key), $"unknown key '{key}'; a level file has {string.Join(", ", Keys)}");
        }

        var kind = ReadKind(file, members);
        if (!members.TryGetValue("level", out var levelElement))
        {
            throw file.Error("$", "a level file needs \"level\": { ... }");
        }

        var template = file.ReadTemplate(levelElement, "$.level");
        // PlayerLevel.ToWorkshop takes this component without a null check and relies on this one.
        if (template.GetComponent<levelPrefabdata>() is null)
        {
            throw file.Error("$.level", "the level needs a levelPrefabdata component on its root");
        }

        var win = members.TryGetValue("win", out var winElement) ? ReadWin(file, winElement) : [];
        // Only the last extension goes: "My level.json" becomes "My level". Placed copies its
        // strings into a list here, before the file is disposed.
        return new PlayerLevel(Path.GetFileNameWithoutExtension(name), kind, template, win, Placed(levelElement));
    }

    /// <summary>The template path each child of the level places, in order; the reader has checked them already.</summary>
    private static List<string?> Placed(JsonElement level) =>
        level.TryGetProperty("children", out var children)
            ? [.. children.EnumerateArray().Select(c => c.TryGetProperty("template", out var t) ? t.GetString() : null)]
            : [];

    private static LevelType ReadKind(OutsideFile file, Dictionary<string, JsonElement> members)
    {
        if (!members.TryGetValue("levelType", out var e))
        {
            throw file.Error("$", $"a level file needs \"levelType\": one of {string.Join(", ", Enum.GetNames<LevelType>())}");
        }

        var text = e.ValueKind == JsonValueKind.String ? e.GetString()! : null;
        // The names are checked first because Enum.Parse alone would also take a number in a
        // string, such as "1", or a comma-separated list. Case has to match exactly.
        if (text is null || !Enum.GetNames<LevelType>().Contains(text))
        {
            throw file.Expected(e, "$.levelType", $"one of {string.Join(", ", Enum.GetNames<LevelType>())}");
        }

        return Enum.Parse<LevelType>(text);
    }

    private static IReadOnlyList<ScriptStep> ReadWin(OutsideFile file, JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Array)
        {
            throw file.Expected(e, "$.win", "an array of steps");
        }

        if (e.GetArrayLength() > MaxWinSteps)
        {
            throw file.Error("$.win", $"a recorded win may have at most {MaxWinSteps} steps, not {e.GetArrayLength()}");
        }

        SessionScript script;
        try
        {
            // The label "win" turns up as "win: " at the head of the reader's messages, which the
            // handler below takes off. Its FormatException becomes the file error that Read's
            // callers expect.
            script = SessionScript.Parse(e.GetRawText(), "win");
        }
        catch (FormatException fault)
        {
            // The script reader names places from the list's own "$"; here the list is "$.win".
            var message = fault.Message.StartsWith("win: $", StringComparison.Ordinal) ? fault.Message["win: ".Length..] : fault.Message;
            // Splits place from reason. "win: $[2].wait: not a number" has become "$[2].wait: not
            // a number", cut is 9, and the error is placed at "$.win[2].wait" with the text "not a
            // number". A message without a leading $ goes whole to "$.win".
            var cut = message.IndexOf(": ", StringComparison.Ordinal);
            throw message.StartsWith('$') && cut > 0 ? file.Error("$.win" + message[1..cut], message[(cut + 2)..]) : file.Error("$.win", message);
        }

        var seconds = 0f;
        for (var i = 0; i < script.Steps.Count; i++)
        {
            var step = script.Steps[i];
            var at = $"$.win[{i}]";
            // Other kinds of step are valid in a script, so this test, not the script reader,
            // keeps the promise made for "win" in the class summary.
            if (step.Kind is not (ScriptStepKind.Stroke or ScriptStepKind.Wait))
            {
                throw file.Error(at, $"a recorded win only draws strokes and waits; a {step.Kind.ToString().ToLowerInvariant()} step is not allowed in a level");
            }

            if (step.Points.Count > MaxStrokePoints)
            {
                throw file.Error(at, $"a stroke of a recorded win may have at most {MaxStrokePoints} points, not {step.Points.Count}");
            }

            seconds += step.Seconds;
            // Written as a negated test so that NaN, for which <= is false, is refused too. A
            // total of exactly 300 passes; steps of 200 and 150 s are refused at $.win[1].
            if (!(seconds <= MaxWinSeconds))
            {
                throw file.Error(at, $"a recorded win may last at most {MaxWinSeconds} seconds in all");
            }
        }

        return script.Steps;
    }

    /// <summary>The file of <paramref name="level"/>: the level template the game plays, wired the way the props' templates expect.</summary>
    public static byte[] Write(WorkshopLevel level, string name)
    {
        var buffer = new ArrayBufferWriter<byte>();
        // The block has to end before WrittenSpan is read: disposing the writer flushes what it
        // still holds into the buffer.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("levelType", level.Kind.ToString());
            w.WritePropertyName("level");
            WriteLevel(w, level, name);
            if (level.Win.Count > 0)
            {
                w.WritePropertyName("win");
                WriteWin(w, level.Win);
            }

            w.WriteEndObject();
        }

        // The file opens with a comment line, so a reader has to allow JSON comments; strict
        // parsing would stop at it.
        return [.. "// A level made in the workshop.\n"u8, .. buffer.WrittenSpan, .. "\n"u8];
    }

    private static void WriteLevel(Utf8JsonWriter w, WorkshopLevel level, string name)
    {
        // One name per prop, at the prop's index. References and children both take theirs from
        // this array, which is what makes them meet.
        var names = PropNames(level.Props);
        // Null when the win has no world-space stroke of two points or more; the reference and the
        // hint child are then both left out.
        var hint = HintStroke(level.Win);
        w.WriteStartObject();
        w.WriteString("name", name);
        w.WriteStartArray("components");
        w.WriteStartObject();
        w.WriteString("type", nameof(levelPrefabdata));
        Number(w, "TimeCount", level.Countdown);
        w.WriteNumber("NoOfMoves", level.Strokes);
        w.WriteNumber("maxink", level.Budget);
        // The default is saved as real text, so a level read back carries it as its own objective.
        w.WriteString("Objective", level.Objective.Length > 0 ? level.Objective : DefaultObjective(level.Kind));
        Ref(w, "bgforCam", BackgroundName);
        Ref(w, "winparticles", ParticlesName);
        if (hint is not null)
        {
            Ref(w, "hintToshow", HintName);
        }

        var car = level.Props.FindIndex(p => Kind(p) == "car");
        if (car >= 0)
        {
            Ref(w, "vehicle", names[car]);
        }

        w.WriteStartArray("rbtoActive");
        for (var i = 0; i < level.Props.Count; i++)
        {
            if (Kind(level.Props[i]) is "rock" or "arrow" or "pendulum")
            {
                w.WriteStartObject();
                w.WriteString("ref", names[i]);
                w.WriteString("component", "Body");
                w.WriteEndObject();
            }
        }

        w.WriteEndArray();
        // Component and method go out as plain strings, so renaming either in code breaks the
        // wiring without a compile error. A prop for which the switch gives null gets no entry.
        Calls(w, "EventOnDraw", level.Props, names, p => Kind(p) switch { "walker" => ("Walk_Move", "Walk"), "cannon" => ("Cannon", "StartFiring"), _ => null });
        Calls(w, "EventOnComplete", level.Props, names, p => Kind(p) is "character" or "character_armed" ? ("ObjectAnimations", "PlayHappyAnim") : null);
        Calls(w, "EventOnFail", level.Props, names, p => Kind(p) is "character" or "character_armed" ? ("ObjectAnimations", "PlaySadAnim") : null);
        w.WriteEndObject();
        w.WriteEndArray();

        w.WriteStartArray("children");
        Placed(w, level.Background, BackgroundName, Vector2.Zero, 0);
        for (var i = 0; i < level.Props.Count; i++)
        {
            Placed(w, level.Props[i].Template, names[i], level.Props[i].Position, level.Props[i].Rotation);
        }

        if (hint is not null)
        {
            // The hint child sits at the mean of the points and its line is stored relative to it.
            // Points (0,0), (2,0), (4,3) give centre (2,1) and offsets (-2,-1), (0,-1), (2,2).
            // HintStroke demands at least two points, so the count is not zero.
            var centre = hint.Aggregate(Vector2.Zero, (sum, p) => sum + p) / hint.Count;
            w.WriteStartObject();
            w.WriteString("template", "templates/props/hint.json");
            w.WriteString("name", HintName);
            Vector(w, "position", centre);
            w.WriteStartObject("overrides");
            w.WriteStartObject("LineRenderer");
            w.WriteStartArray("positions");
            foreach (var p in hint)
            {
                Vector(w, null, p - centre);
            }

            w.WriteEndArray();
            w.WriteEndObject();
            w.WriteEndObject();
            w.WriteEndObject();
        }

        Placed(w, "templates/props/win_particles.json", ParticlesName, Vector2.Zero, 0);
        w.WriteEndArray();
        w.WriteEndObject();
    }

    /// <summary>What a level says it wants when its maker wrote nothing.</summary>
    public static string DefaultObjective(LevelType kind) => kind == LevelType.Vehicle ? "Get the car to the flag!" : "Keep him safe!";

    /// <summary>The hint shows the first stroke of the recorded win.</summary>
    private static IReadOnlyList<Vector2>? HintStroke(List<ScriptStep> win) =>
        win.Find(s => s is { Kind: ScriptStepKind.Stroke, Space: ScriptSpace.World } && s.Points.Count >= 2)?.Points;

    private static void WriteWin(Utf8JsonWriter w, List<ScriptStep> win)
    {
        w.WriteStartArray();
        foreach (var step in win)
        {
            w.WriteStartObject();
            // Whatever is not a stroke goes out as a wait, so the list may hold only those two
            // kinds, as ReadWin ensures for levels read from a file.
            if (step.Kind == ScriptStepKind.Stroke)
            {
                w.WriteStartObject("stroke");
                w.WriteStartArray("points");
                foreach (var p in step.Points)
                {
                    Vector(w, null, p);
                }

                w.WriteEndArray();
                Number(w, "duration", step.Seconds);
                if (step.Space == ScriptSpace.Screen)
                {
                    w.WriteString("space", "screen");
                }

                w.WriteEndObject();
            }
            else
            {
                Number(w, "wait", step.Seconds);
            }

            w.WriteEndObject();
        }

        w.WriteEndArray();
    }

    /// <summary>A name for every prop, from its template's file name: "Rock", "Rock 2", ...</summary>
    private static string[] PropNames(List<PlacedProp> props)
    {
        // Counted by title, not by template path, so files of the same name in two folders still
        // get different names.
        var counts = new Dictionary<string, int>();
        var names = new string[props.Count];
        for (var i = 0; i < props.Count; i++)
        {
            var kind = Kind(props[i]);
            // "character_armed" becomes "CharacterArmed". The empty-part test covers doubled or
            // outer underscores, where part[0] would throw.
            var title = string.Concat(kind.Split('_').Select(part => part.Length == 0 ? part : char.ToUpperInvariant(part[0]) + part[1..]));
            var n = counts[title] = counts.GetValueOrDefault(title) + 1;
            names[i] = n == 1 ? title : $"{title} {n}";
        }

        return names;
    }

    /// <summary>
    /// "templates/props/rock.json" gives "rock". WriteLevel compares this text with exact case, so
    /// a prop whose template file is renamed loses its wiring.
    /// </summary>
    private static string Kind(PlacedProp prop) => Path.GetFileNameWithoutExtension(prop.Template);

    private static void Calls(Utf8JsonWriter w, string key, List<PlacedProp> props, string[] names, Func<PlacedProp, (string Component, string Call)?> call)
    {
        w.WriteStartArray(key);
        for (var i = 0; i < props.Count; i++)
        {
            if (call(props[i]) is { } c)
            {
                w.WriteStartObject();
                w.WriteString("target", names[i]);
                w.WriteString("component", c.Component);
                w.WriteString("call", c.Call);
                w.WriteEndObject();
            }
        }

        w.WriteEndArray();
    }

    private static void Placed(Utf8JsonWriter w, string template, string name, Vector2 position, float rotation)
    {
        w.WriteStartObject();
        w.WriteString("template", template);
        w.WriteString("name", name);
        Vector(w, "position", position);
        if (rotation != 0)
        {
            Number(w, "rotation", rotation);
        }

        w.WriteEndObject();
    }

    private static void Ref(Utf8JsonWriter w, string key, string path)
    {
        w.WriteStartObject(key);
        w.WriteString("ref", path);
        w.WriteEndObject();
    }

    private static void Vector(Utf8JsonWriter w, string? key, Vector2 v)
    {
        // Without a key the pair is a bare array element, valid only inside an open array; with
        // one it is a property of the open object.
        if (key is null)
        {
            w.WriteStartArray();
        }
        else
        {
            w.WriteStartArray(key);
        }

        w.WriteRawValue(Text(v.X));
        w.WriteRawValue(Text(v.Y));
        w.WriteEndArray();
    }

    private static void Number(Utf8JsonWriter w, string key, float value)
    {
        w.WritePropertyName(key);
        // Text rounds in double precision, so 0.1f, held as about 0.10000000149, is written as
        // 0.1. WriteRawValue checks that the text is valid JSON, so NaN or an infinity throws
        // here.
        w.WriteRawValue(Text(value));
    }

    // Short and exact enough: positions snap to a quarter and are nudged in hundredths.
    private static string Text(float value) => Math.Round(value, 4).ToString("R", CultureInfo.InvariantCulture);
}
