/*
 * Follows scenes from JSON to live objects. Most tests write a scene through TestContent, build it
 * in a live runtime with the Load helper, and inspect the returned top-level objects, which come
 * in file order. The Probe component logs its own lifecycle calls, so the captured lines show when
 * each object came alive, or that nothing did. The scene manager test goes through registration
 * instead, to show that the parsed scene is kept while its objects are made afresh.
 */
using System.Numerics;

namespace Inkline.Engine.Tests.Data;

public sealed class SceneLoaderTests : IDisposable
{
    private readonly TestContent content = new();
    private readonly LiveRuntime live = new();

    /// <summary>
    /// Objects wake depth first: each object runs Awake and OnEnable before its children start, and
    /// A's whole branch is done before B. The last line is a lone "Awake B", because a disabled
    /// component wakes but is not enabled. C is inactive and logs nothing.
    /// </summary>
    [Fact]
    public void ObjectsComeAliveInFileOrderParentsBeforeChildren()
    {
        content.Scene("""
            { "name": "A", "components": [ { "type": "Probe" } ], "children": [
                { "name": "A1", "components": [ { "type": "Probe" } ], "children": [
                    { "name": "A1a", "components": [ { "type": "Probe" } ] } ] },
                { "name": "A2", "components": [ { "type": "Probe" } ] } ] },
            { "name": "B", "components": [ { "type": "Probe" }, { "type": "Probe", "enabled": false } ] },
            { "name": "C", "active": false, "components": [ { "type": "Probe" } ] }
            """);

        var made = Load();

        Assert.Equal(["A", "B", "C"], made.Select(o => o.Name));
        Assert.Equal(
            ["Awake A", "OnEnable A", "Awake A1", "OnEnable A1", "Awake A1a", "OnEnable A1a", "Awake A2", "OnEnable A2", "Awake B", "OnEnable B", "Awake B"],
            live.Lines);
        // Top-level objects must be live ones, not the templates that reading produces.
        Assert.All(made, o => Assert.False(o.IsTemplate));
        Assert.False(made[2].ActiveSelf);
    }

    /// <summary>
    /// The data may give two or three numbers. A missing z becomes 0 for a position but 1 for a
    /// scale, since a scale of 0 would flatten the object. A layer may be a number or a name. The
    /// empty object shows the defaults for what is left out.
    /// </summary>
    [Fact]
    public void ObjectsTakeNameTagLayerAndTransform()
    {
        content.Scene("""
            { "name": "Flat", "tag": "Player", "layer": 5, "position": [1.5, 6], "rotation": 90, "scale": [2, 3] },
            { "name": "Deep", "layer": "Default", "position": [1, 2, 3], "scale": [1, 2, 4] },
            { }
            """);

        var made = Load();

        var flat = made[0];
        Assert.Equal(("Player", 5), (flat.Tag, flat.Layer));
        Assert.Equal(new Vector3(1.5f, 6, 0), flat.Transform.LocalPosition);
        Assert.Equal(90f, flat.Transform.LocalRotation);
        Assert.Equal(new Vector3(2, 3, 1), flat.Transform.LocalScale);
        Assert.Equal(new Vector3(1, 2, 3), made[1].Transform.LocalPosition);
        Assert.Equal(new Vector3(1, 2, 4), made[1].Transform.LocalScale);
        Assert.Equal(("SceneObject", "Untagged", 0, Vector3.One), (made[2].Name, made[2].Tag, made[2].Layer, made[2].Transform.LocalScale));
    }

    [Fact]
    public void LayerNamesComeFromTheStoresTable()
    {
        // The lookup returns null for a name it does not know, and 8 for the one used here.
        content.Store.LayerByName = name => name == "Drawing" ? 8 : null;
        content.Scene("""{ "name": "Stroke", "layer": "Drawing" }""");

        Assert.Equal(8, Load()[0].Layer);
    }

    /// <summary>
    /// A refers to B, which stands later in the file, so references can be resolved only once the
    /// objects exist. Paths start at a top-level name and go down with '/'. The type of the field
    /// decides what is taken from the object: the object, its transform or a component, and a
    /// general component field finds the Probe without naming it.
    /// </summary>
    [Fact]
    public void ReferencesPointAtTheLiveObjectsWhereverTheyAreInTheFile()
    {
        content.Scene("""
            { "name": "A", "components": [ { "type": "Holder",
                "target": { "ref": "B" },
                "targetTransform": { "ref": "B/B1" },
                "probe": { "ref": "B/B1", "component": "Probe" },
                "anyComponent": { "ref": "B/B1" },
                "targets": [ { "ref": "A" }, { "ref": "B" } ],
                "tuning": { "anchor": { "ref": "B" } } } ] },
            { "name": "B", "children": [ { "name": "B1", "components": [ { "type": "Probe" } ] } ] }
            """);

        var made = Load();

        var holder = made[0].GetComponent<Holder>()!;
        var b = made[1];
        var b1 = b.Transform.GetChild(0);
        Assert.Same(b, holder.target);
        Assert.Same(b1, holder.targetTransform);
        Assert.Same(b1.SceneObject.GetComponent<Probe>(), holder.probe);
        Assert.Same(holder.probe, holder.anyComponent);
        Assert.Equal([made[0], b], holder.targets);
        Assert.Same(b, holder.tuning.anchor);
        // The holder must point at the live object and not at the template it was built from.
        Assert.True(holder.target!.IsAlive);
    }

    /// <summary>
    /// The fault is in the second object, after a sound first one. No roots and no log lines mean
    /// that the whole scene is checked before any object is made, so a failed load leaves nothing
    /// to clean up.
    /// </summary>
    [Fact]
    public void ABrokenSceneMakesNothing()
    {
        content.Scene("""
            { "name": "Fine", "components": [ { "type": "Probe" } ] },
            { "name": "Broken", "components": [ { "type": "Holder", "count": "three" } ] }
            """);

        Assert.Throws<ContentException>(Load);

        Assert.Empty(live.Runtime.Roots);
        Assert.Empty(live.Lines);
    }

    [Fact]
    public void TheSceneManagerBuildsRegisteredScenesFromContentEachTimeAnew()
    {
        content.Scene("""{ "name": "A", "components": [ { "type": "Probe" } ] }""");
        var loader = new SceneLoader(content.Store);
        // The scene is registered under index 2 as well as its name, and the test loads it once by
        // each.
        loader.Register(live.Runtime.Scenes, 2, "test");

        live.Runtime.LoadSceneNow("test");
        var first = live.Runtime.Find("A");
        live.Runtime.LoadSceneNow(2);
        var second = live.Runtime.Find("A");

        Assert.Equal(2, live.Runtime.Scenes.ActiveSceneIndex);
        Assert.NotNull(first);
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        // Loading the scene again ends the objects of the earlier load.
        Assert.False(first.IsAlive);
        // Reading is cached, so both loads build from one parsed scene. Changing what Read returns
        // would therefore change later loads.
        Assert.Same(loader.Read("test"), loader.Read("test"));
    }

    [Fact]
    public void AMissingSceneNamesItsFile() =>
        Assert.Equal("scenes/nope.json: missing asset 'scenes/nope.json'", Assert.Throws<ContentException>(() => new SceneLoader(content.Store).Read("nope")).Message);

    public void Dispose() => content.Dispose();

    /// <summary>
    /// Each call makes a new loader over the same store. The name "test" stands for
    /// scenes/test.json, the file that content.Scene writes.
    /// </summary>
    private IReadOnlyList<SceneObject> Load() => new SceneLoader(content.Store).Load(live.Runtime, "test");
}
