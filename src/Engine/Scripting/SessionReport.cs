/*
 * Gathers the state of a runtime into one JSON object and renders it as indented text. Building
 * reads the store, the captured log and the frame clock, then walks the scene from each root to
 * list what is active. The script section appears only when a runner is passed in. The tree is
 * returned unrendered, so a caller can add its own sections before turning it into text.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Inkline.Engine;

/// <summary>
/// The JSON report of a session: scene, store, log, active objects with their label texts, the script's
/// outcome, and whatever the host adds (game state, analytics events).
/// </summary>
public static class SessionReport
{
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    public static JsonObject Build(Runtime runtime, LogCapture log, ScriptRunner? script)
    {
        var store = new JsonObject();
        foreach (var (key, value) in runtime.Store.Keys)
        {
            // JSON has no literal for NaN or infinity and the serializer rejects them, so such a
            // float is written as text.
            store[key] = value.Kind switch
            {
                StoreValueKind.Int => JsonValue.Create(value.IntValue),
                StoreValueKind.Float => float.IsFinite(value.FloatValue) ? JsonValue.Create(value.FloatValue) : JsonValue.Create(value.ToString()),
                _ => JsonValue.Create(value.StringValue),
            };
        }

        var lines = new JsonArray();
        foreach (var e in log.Entries)
        {
            lines.Add(new JsonObject { ["level"] = LogEntry.LevelName(e.Level), ["text"] = e.Text });
        }

        // One depth-first walk fills both collections, parents before their children.
        var active = new JsonArray();
        var labels = new JsonObject();
        foreach (var root in runtime.Roots)
        {
            Collect(root, active, labels);
        }

        var report = new JsonObject
        {
            ["scene"] = runtime.Scenes.ActiveSceneName,
            ["frames"] = runtime.Time.FrameCount,
            ["time"] = Math.Round(runtime.Time.Time, 4),
            ["store"] = store,
            ["log"] = lines,
            ["active"] = active,
            ["labels"] = labels,
        };
        if (script is not null)
        {
            // The step count done is the index of the current step, so a script that fails in its
            // third step reports 2.
            report["script"] = new JsonObject
            {
                ["name"] = script.Script.Name,
                ["completed"] = script.Completed,
                ["steps"] = script.Script.Steps.Count,
                ["stepsDone"] = script.StepIndex,
                ["error"] = script.Error,
            };
        }

        return report;
    }

    public static string ToText(JsonObject report) => report.ToJsonString(Indented);

    private static void Collect(SceneObject obj, JsonArray active, JsonObject labels)
    {
        if (!obj.ActiveInHierarchy)
        {
            // Nothing below an inactive object is active in the hierarchy, so the whole branch can
            // be left out.
            return;
        }

        var path = ObjectPath.Of(obj);
        active.Add(path);
        var label = obj.GetComponent<Label>();
        if (label is not null && label.Enabled)
        {
            // Objects with the same path each appear in the active list, but here the label
            // visited last replaces the earlier one.
            labels[path] = label.Text;
        }

        foreach (var child in obj.Transform.Children)
        {
            Collect(child.SceneObject, active, labels);
        }
    }
}
