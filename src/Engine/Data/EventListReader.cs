using System.Text.Json;

namespace Inkline.Engine;

/// <summary>
/// Reads an event list: <c>[ { "target": "Character", "component": "Mood", "call": "Cheer", "arg": 1 } ]</c>.
/// Each call is checked now, with the rules the event list applies when it fires: a registered
/// component type that the target carries, a public method marked as an entry point, and an argument
/// of the parameter's type (converted here, so firing needs no guessing).
/// </summary>
internal sealed class EventListReader(ValueReader values)
{
    public EventList Read(JsonElement e, string at)
    {
        var file = values.File;
        file.Expect(e, JsonValueKind.Array, at, ValueReader.Describe(typeof(EventList)));
        var list = new EventList();
        var i = 0;
        foreach (var item in e.EnumerateArray())
        {
            list.Entries.Add(Entry(item, ContentFile.Index(at, i++)));
        }

        return list;
    }

    private EventEntry Entry(JsonElement e, string at)
    {
        var file = values.File;
        var members = file.Members(e, at, "an event { \"target\": ..., \"component\": ..., \"call\": ..., \"arg\": ... }").ToDictionary();
        foreach (var key in members.Keys)
        {
            if (key is not ("target" or "component" or "call" or "arg"))
            {
                throw file.Error(ContentFile.Member(at, key), $"unknown key '{key}'; an event has target, component, call and arg");
            }
        }

        var target = Target(Need(members, "target", at), ContentFile.Member(at, "target"));
        var componentAt = ContentFile.Member(at, "component");
        var type = values.ComponentType(Need(members, "component", at), componentAt);
        if (target.GetComponent(type) is null)
        {
            throw file.Error(componentAt, $"'{target.Name}' has no {type.Name} component");
        }

        var callAt = ContentFile.Member(at, "call");
        var call = file.String(Need(members, "call", at), callAt, "a method name");
        var withArgument = members.TryGetValue("arg", out var arg);
        var method = EntryPoints.Find(type, call, withArgument);
        if (method is null)
        {
            var other = EntryPoints.Find(type, call, !withArgument);
            throw file.Error(callAt, other is not null
                ? $"{type.Name}.{call} takes {(withArgument ? "no argument; remove \"arg\"" : "an argument; add \"arg\"")}"
                : $"{type.Name} has no entry point '{call}'; only public methods marked [EntryPoint] can be called from content");
        }

        // The list tells calls with an argument from those without by a null argument, so null cannot be one.
        var argAt = ContentFile.Member(at, "arg");
        var value = withArgument ? values.Read(arg, method.GetParameters()[0].ParameterType, argAt) ?? throw file.Error(argAt, "an argument cannot be null; leave out \"arg\" for a call without one") : null;
        return new EventEntry(target, type.Name, call, value);
    }

    /// <summary>The target object: a path, or a reference written the long way.</summary>
    private SceneObject Target(JsonElement e, string at) =>
        e.ValueKind == JsonValueKind.String
            ? values.Objects.Find(e.GetString()!, at)
            : (SceneObject?)values.Read(e, typeof(SceneObject), at) ?? throw values.File.Expected(e, at, "an object path or { \"ref\": \"path\" }");

    private JsonElement Need(Dictionary<string, JsonElement> members, string key, string at) =>
        members.TryGetValue(key, out var value) ? value : throw values.File.Error(at, $"an event needs \"{key}\"");
}
