/*
 * Checks how event lists in scene data become calls on live components. A scene template with a
 * placeholder is filled with event entries and then takes one of two routes: it is loaded into a
 * live runtime and invoked, or it is read for the error it must give. In the first case the
 * Receiver component records what reached it, in order. In the second the message must point at
 * the exact key of the entry, so a bad call is found at load and not when the event fires.
 */
namespace Inkline.Engine.Tests.Data;

public sealed class EventListReadingTests : IDisposable
{
    /// <summary>
    /// EVENT is replaced by one or more entries before use. The holder sits on the second object,
    /// so faults are reported under $.objects[1].components[0].onDone, and its events point back at
    /// the first object by its top-level name.
    /// </summary>
    private const string Scene = """
        { "name": "Character", "components": [ { "type": "Receiver" } ] },
        { "name": "Panel", "components": [ { "type": "Holder", "onDone": [ EVENT ] } ] }
        """;

    private readonly TestContent content = new();
    private readonly LiveRuntime live = new();

    [Fact]
    public void CallsReachEntryPointsOfTheLiveTargetsWithTheirArguments()
    {
        // The second Replace matches the closing brackets after onDone, which occur once in the
        // text, and slips in a "stages" field: an array of two event lists, the second of them
        // empty. The first four entries cover a plain and a { "ref" } target, and no argument, a
        // number, an enum name and an object reference.
        content.Scene(Scene.Replace("EVENT", """
            { "target": "Character", "component": "Receiver", "call": "Ping" },
            { "target": { "ref": "Character" }, "component": "Receiver", "call": "Add", "arg": 2 },
            { "target": "Character", "component": "Receiver", "call": "Go", "arg": "Fast" },
            { "target": "Character", "component": "Receiver", "call": "Show", "arg": { "ref": "Panel" } }
            """, StringComparison.Ordinal).Replace("] } ] }", """], "stages": [ [ { "target": "Character", "component": "Receiver", "call": "Add", "arg": 7 } ], [] ] } ] }""", StringComparison.Ordinal));

        var made = new SceneLoader(content.Store).Load(live.Runtime, "test");
        var holder = made[1].GetComponent<Holder>()!;
        holder.onDone.Invoke();
        holder.stages[0].Invoke();
        holder.stages[1].Invoke();

        // The expected order is the order of the entries and then of the Invoke calls. Invoking
        // the empty list adds nothing, and "Show Panel" proves that the reference arrived as the
        // object itself.
        Assert.Equal(["Ping", "Add 2", "Go Fast", "Show Panel", "Add 7"], made[0].GetComponent<Receiver>()!.calls);
        Assert.Empty(live.Log.Texts(LogLevel.Error));
    }

    /// <summary>
    /// Each message continues the path of the entry. A fault in one key starts with that key, as in
    /// ".arg: ...", while a missing target belongs to the entry as a whole and so starts with ": ".
    /// Public methods such as GetType are refused like unknown names, because only methods marked
    /// as entry points count.
    /// </summary>
    [Theory]
    [InlineData("""{ "target": "Character", "component": "Receiver", "call": "Secret" }""", ".call: Receiver has no entry point 'Secret'; only public methods marked [EntryPoint] can be called from content")]
    [InlineData("""{ "target": "Character", "component": "Receiver", "call": "Awake" }""", ".call: Receiver has no entry point 'Awake'")]
    [InlineData("""{ "target": "Character", "component": "Receiver", "call": "GetType" }""", ".call: Receiver has no entry point 'GetType'")]
    [InlineData("""{ "target": "Character", "component": "Unlisted", "call": "Ping" }""", ".component: unknown component type 'Unlisted'")]
    [InlineData("""{ "target": "Character", "component": "Holder", "call": "Ping" }""", ".component: 'Character' has no Holder component")]
    [InlineData("""{ "target": "Character", "component": "Receiver", "call": "Ping", "arg": 1 }""", ".call: Receiver.Ping takes no argument; remove \"arg\"")]
    [InlineData("""{ "target": "Character", "component": "Receiver", "call": "Add" }""", ".call: Receiver.Add takes an argument; add \"arg\"")]
    [InlineData("""{ "target": "Character", "component": "Receiver", "call": "Add", "arg": "two" }""", ".arg: expected a whole number from -2147483648 to 2147483647, not the text \"two\"")]
    [InlineData("""{ "target": "Character", "component": "Receiver", "call": "Go", "arg": "Warp" }""", ".arg: expected one of Slow, Fast, not the text \"Warp\"")]
    [InlineData("""{ "target": "Character", "component": "Receiver", "call": "Show", "arg": null }""", ".arg: an argument cannot be null; leave out \"arg\" for a call without one")]
    [InlineData("""{ "target": "Nobody", "component": "Receiver", "call": "Ping" }""", ".target: no object at 'Nobody': the scene has no top-level object 'Nobody'")]
    [InlineData("""{ "component": "Receiver", "call": "Ping" }""", ": an event needs \"target\"")]
    [InlineData("""{ "target": "Character", "component": "Receiver", "method": "Ping" }""", ".method: unknown key 'method'; an event has target, component, call and arg")]
    public void CallsThatDataMayNotMakeAreRefusedAtLoad(string entry, string message)
    {
        content.Scene(Scene.Replace("EVENT", entry, StringComparison.Ordinal));

        // Matching the start is enough, as some rows give just the first part of a longer message.
        Assert.StartsWith($"{TestContent.ScenePath}: $.objects[1].components[0].onDone[0]{message}", content.SceneError(), StringComparison.Ordinal);
    }

    public void Dispose() => content.Dispose();
}
