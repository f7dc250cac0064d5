/*
 * Checks that an EventList finds each entry's method by component and method name on its target
 * object, calls it, and logs a fault instead of throwing. Every test fills a list, calls Invoke
 * inside Runtime.Enter(), then compares two records: the Journal of the Receiver component, which
 * shows what ran and in which order, and the scene's error log, which shows what was refused.
 */
namespace Inkline.Engine.Tests.UI;

public sealed class EventListTests
{
    /// <summary>
    /// Numbers convert only when nothing is lost: the double 2.0 reaches Count as 2 and the int 4
    /// reaches the float of Scale, but 2.5 is refused. A null argument means none was given, so
    /// Ping runs while Count is refused for its missing parameter.
    /// </summary>
    public static TheoryData<string, string, object?, string?, string?> Calls => new()
    {
        // component, call, argument, what the target records, a fragment of the error logged
        { "Receiver", "Ping", null, "Ping", null },
        { "Receiver", "Count", 3, "Count 3", null },
        { "Receiver", "Count", 2.0, "Count 2", null },
        { "Receiver", "Count", 2.5, null, "does not fit Int32" },
        { "Receiver", "Scale", 4, "Scale 4", null },
        { "Receiver", "Say", "hi", "Say hi", null },
        { "Receiver", "Toggle", true, "Toggle True", null },
        { "Receiver", "Ping", 1, null, "not an entry point taking one argument" },
        { "Receiver", "Count", null, null, "not an entry point taking no argument" },
        { "Receiver", "Hidden", null, null, "Receiver.Hidden is not an entry point" },
        { "Receiver", "Nothing", null, null, "Receiver has no method Nothing" },
        { "Missing", "Ping", null, null, "has no component Missing" },
        { "Receiver", "Fails", null, null, "InvalidOperationException: broken" },
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void Only_entry_points_are_called_and_every_fault_is_logged(string component, string call, object? arg, string? recorded, string? error)
    {
        var scene = new UiScene();
        var target = new SceneObject("Target").AddComponent<Receiver>();
        var list = new EventList();
        list.Entries.Add(new EventEntry(target.SceneObject, component, call, arg));
        // This second entry is the witness: its Ping must follow the row's own call, whether that
        // worked or failed. The first row therefore expects Ping twice and then the listener.
        list.Entries.Add(new EventEntry(target.SceneObject, "Receiver", "Ping"));
        list.AddListener(() => target.Journal.Add("listener"));

        using (scene.Runtime.Enter())
        {
            list.Invoke();
        }

        // A faulty entry never stops the ones after it, and code listeners come last.
        string[] expected = recorded is null ? ["Ping", "listener"] : [recorded, "Ping", "listener"];
        Assert.Equal(expected, target.Journal);
        if (error is null)
        {
            Assert.Empty(scene.Errors);
        }
        else
        {
            Assert.Contains(scene.Errors, e => e.Contains(error, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void Object_arguments_reach_a_component_parameter_and_missing_targets_are_logged()
    {
        var scene = new UiScene();
        var target = new SceneObject("Target").AddComponent<Receiver>();
        var other = new SceneObject("Other").AddComponent<Receiver>();
        var gone = new SceneObject("Gone");
        var list = new EventList();
        // The argument is a SceneObject while Meet takes a Receiver, so the list has to look the
        // component up on that object before calling.
        list.Entries.Add(new EventEntry(target.SceneObject, "Receiver", "Meet", other.SceneObject));
        list.Entries.Add(new EventEntry(null, "Receiver", "Ping"));
        list.Entries.Add(new EventEntry(gone, "Receiver", "Ping"));
        // A frame runs between Destroy and Invoke, so the entry meets an object that is already
        // gone and must report it just as it reports a null target.
        scene.Runtime.Destroy(gone);
        scene.Runtime.Step();

        using (scene.Runtime.Enter())
        {
            list.Invoke();
        }

        Assert.Equal(["Meet Other"], target.Journal);
        Assert.Equal(2, scene.Errors.Count(e => e.Contains("the target object is missing", StringComparison.Ordinal)));
    }

    private sealed class Receiver : Component
    {
        public List<string> Journal { get; } = [];

        [EntryPoint]
        public void Ping() => Journal.Add("Ping");

        [EntryPoint]
        public void Count(int n) => Journal.Add($"Count {n}");

        [EntryPoint]
        public void Scale(float f) => Journal.Add(FormattableString.Invariant($"Scale {f}"));

        [EntryPoint]
        public void Say(string text) => Journal.Add($"Say {text}");

        [EntryPoint]
        public void Toggle(bool on) => Journal.Add($"Toggle {on}");

        [EntryPoint]
        public void Meet(Receiver other) => Journal.Add($"Meet {other.Name}");

        [EntryPoint]
        public void Fails() => throw new InvalidOperationException("broken");

        /// <summary>
        /// Public but without the EntryPoint attribute; were it called all the same, the extra
        /// journal line would fail the row.
        /// </summary>
        public void Hidden() => Journal.Add("Hidden");
    }
}
