/*
 * Covers templates, the reusable object trees that scenes and other templates place by path. A
 * template is read once and stays inert; instantiating or placing it makes a copy whose inner
 * references and events must lead to the copy's own parts. The cart template written before each
 * test has such references in several forms, so most tests load, copy or place it and compare
 * identities. The rest check that overrides change the copy alone, that faults name the file and
 * key they came from, and that deferred templates are read on request.
 */
using System.Numerics;

namespace Inkline.Engine.Tests.Data;

public sealed class TemplateTests : IDisposable
{
    /// <summary>A root whose component points at its own parts: a child, a grandchild's component, the root itself.</summary>
    private const string Cart = """
        { "name": "Cart", "tag": "Player", "components": [
            { "type": "Holder", "count": 1, "speed": 2,
              "target": { "ref": "Wheel" }, "targetTransform": { "ref": "." }, "probe": { "ref": "Wheel/Hub" },
              "onDone": [ { "target": "Wheel/Hub", "component": "Receiver", "call": "Add", "arg": 1 } ] },
            { "type": "Probe" } ],
          "children": [ { "name": "Wheel", "position": [1, 0], "children": [
            { "name": "Hub", "components": [ { "type": "Probe" }, { "type": "Receiver" } ] } ] } ] }
        """;

    private readonly TestContent content = new();
    private readonly LiveRuntime live = new();

    /// <summary>
    /// Runs before each test, so the cart file is there for any test that loads or places it.
    /// </summary>
    public TemplateTests() => content.Write("templates/cart.json", Cart);

    [Fact]
    public void ATemplateIsReadOnceAndNeverComesAlive()
    {
        var loader = new TemplateLoader(content.Store);

        var cart = loader.Load("templates/cart.json");

        Assert.Same(cart, loader.Load("templates/cart.json"));
        Assert.True(cart.IsTemplate);
        Assert.False(cart.IsAlive);
        // Inside the template, references lead to the template's own parts. Copies later have to
        // redirect them.
        Assert.Same(cart.Transform.Find("Wheel")!.SceneObject, cart.GetComponent<Holder>()!.target);
        // The cart holds two Probe components, which would have logged had anything woken.
        Assert.Empty(live.Lines);
    }

    // Components name the file in messages about their data: the scene's own objects, the template's parts in a copy.
    [Fact]
    public void EveryObjectKnowsTheFileItsDataCameFrom()
    {
        content.Scene("""{ "name": "Own", "children": [ { "name": "Inner" } ] }, { "template": "templates/cart.json", "name": "Placed" }""");

        var roots = content.ReadScene();
        // Copying keeps the file name on each part, down to the hub, though the placed root has a
        // name of its own from the scene. Messages about its data can then still name the
        // template.
        var copy = ObjectCopier.Copy(roots[1], null, asTemplate: true);

        Assert.Equal(TestContent.ScenePath, roots[0].ContentFile);
        Assert.Equal(TestContent.ScenePath, roots[0].Transform.Find("Inner")!.SceneObject.ContentFile);
        Assert.Equal(["templates/cart.json", "templates/cart.json"], new[] { roots[1], copy.Transform.Find("Wheel/Hub")!.SceneObject }.Select(o => o.ContentFile));
        Assert.Equal("templates/cart.json: no wheels", copy.FromFile("no wheels"));
        // An object made in code has no content file, so the text comes back without a prefix.
        Assert.Equal("no wheels", SceneObject.CreateTemplate("Code").FromFile("no wheels"));
    }

    /// <summary>
    /// Two copies are made, as a reference left pointing at the template or at the first copy would
    /// pass unnoticed with one.
    /// </summary>
    [Fact]
    public void InstancesPointAtTheirOwnParts()
    {
        var cart = new TemplateLoader(content.Store).Load("templates/cart.json");

        var first = live.Runtime.Instantiate(cart);
        var second = live.Runtime.Instantiate(cart);

        foreach (var copy in new[] { first, second })
        {
            var holder = copy.GetComponent<Holder>()!;
            var hub = copy.Transform.Find("Wheel/Hub")!.SceneObject;
            Assert.Same(copy.Transform.Find("Wheel")!.SceneObject, holder.target);
            Assert.Same(copy.Transform, holder.targetTransform);
            Assert.Same(hub.GetComponent<Probe>(), holder.probe);
            holder.onDone.Invoke();
            // Exactly one call per hub: had the copies shared an event target, that receiver would
            // have two entries and the other none. The check after the loop shows that the
            // template's receiver got none either.
            Assert.Equal(["Add 1"], hub.GetComponent<Receiver>()!.calls);
        }

        Assert.Empty(cart.Transform.Find("Wheel/Hub")!.SceneObject.GetComponent<Receiver>()!.calls);
    }

    /// <summary>
    /// Settings beside "template" replace those of the root, and what is left out stays: the tag is
    /// still Player and the speed still 2. Paths in overrides and added components are scene paths,
    /// so they can reach "Other", and reach the wheel as "Cart 2/Wheel" under the new name. Added
    /// children follow the template's own.
    /// </summary>
    [Fact]
    public void APlacedTemplateTakesItsPlacementAndOverrides()
    {
        content.Scene("""
            { "template": "templates/cart.json", "name": "Cart 2", "position": [3, 4], "rotation": 45, "active": false,
              "overrides": { "Holder": { "count": 5, "target": { "ref": "Other" } } },
              "components": [ { "type": "Needy", "target": { "ref": "Cart 2/Wheel" } } ],
              "children": [ { "name": "Flag" } ] },
            { "name": "Other" }
            """);

        var made = new SceneLoader(content.Store).Load(live.Runtime, "test");

        var copy = made[0];
        var holder = copy.GetComponent<Holder>()!;
        Assert.Equal(("Cart 2", "Player", false), (copy.Name, copy.Tag, copy.ActiveSelf));
        Assert.Equal((new Vector3(3, 4, 0), 45f), (copy.Transform.LocalPosition, copy.Transform.LocalRotation));
        Assert.Equal((5, 2f), (holder.count, holder.speed));
        Assert.Same(made[1], holder.target);
        // This reference was not overridden, so it must lead into the copy.
        Assert.Same(copy.Transform.Find("Wheel/Hub")!.SceneObject.GetComponent<Probe>(), holder.probe);
        Assert.Same(copy.Transform.Find("Wheel")!.SceneObject, copy.GetComponent<Needy>()!.target);
        Assert.Equal(["Wheel", "Flag"], copy.Transform.Children.Select(c => c.SceneObject.Name));
        // The override went to the copy; the shared template still counts 1.
        Assert.Equal(1, content.Store.Load<SceneObject>("templates/cart.json").GetComponent<Holder>()!.count);
    }

    /// <summary>
    /// The train places the cart without naming it, so the cart keeps its own name and the path
    /// "Cart/Wheel" reaches into it. Both the train's reference and the cart's own must end at the
    /// same wheel in the instance, two levels of copying away from the cart file.
    /// </summary>
    [Fact]
    public void TemplatesPlaceTemplatesAndReachIntoThem()
    {
        content.Write("templates/train.json", """
            { "name": "Train", "components": [ { "type": "Holder", "target": { "ref": "Cart/Wheel" } } ],
              "children": [ { "template": "templates/cart.json", "position": [5, 0] } ] }
            """);

        var train = live.Runtime.Instantiate(new TemplateLoader(content.Store).Load("templates/train.json"));

        var cart = train.Transform.GetChild(0);
        Assert.Equal((new Vector3(5, 0, 0), true), (cart.LocalPosition, cart.SceneObject.IsAlive));
        Assert.Same(cart.Find("Wheel")!.SceneObject, train.GetComponent<Holder>()!.target);
        Assert.Same(cart.Find("Wheel")!.SceneObject, cart.SceneObject.GetComponent<Holder>()!.target);
    }

    /// <summary>
    /// Paths in the messages lead through "overrides" to the type and field at fault. The last row
    /// shows that "Wheel" is looked up among the scene's top-level objects, although the same path
    /// works inside the template.
    /// </summary>
    [Theory]
    [InlineData("""{ "Needy": { } }""", "$.objects[0].overrides.Needy: the template's root has no Needy component")]
    [InlineData("""{ "Foo": { } }""", "$.objects[0].overrides.Foo: unknown component type 'Foo'")]
    [InlineData("""{ "Holder": { "cont": 1 } }""", "$.objects[0].overrides.Holder.cont: unknown field 'cont' of Holder")]
    [InlineData("""{ "Holder": { "count": "x" } }""", "$.objects[0].overrides.Holder.count: expected a whole number")]
    [InlineData("""{ "Holder": 1 }""", "$.objects[0].overrides.Holder: expected an object of field values, not the number 1")]
    [InlineData("""{ "Holder": { "target": { "ref": "Wheel" } } }""", "$.objects[0].overrides.Holder.target.ref: no object at 'Wheel': the scene has no top-level object 'Wheel'")]
    public void OverrideFaultsAreReportedWhereTheyAre(string overrides, string message)
    {
        // With two dollar signs, single braces are JSON and double braces insert the value.
        content.Scene($$"""{ "template": "templates/cart.json", "overrides": {{overrides}} }""");

        Assert.StartsWith($"{TestContent.ScenePath}: {message}", content.SceneError(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Overrides are keyed by type name alone, so with two Probes on the root there is no way to
    /// say which is meant. The loader refuses instead of picking one.
    /// </summary>
    [Fact]
    public void OverridesCannotPickOneOfTwoComponentsOfAType()
    {
        content.Write("templates/twins.json", """{ "components": [ { "type": "Probe" }, { "type": "Probe" } ] }""")
            .Scene("""{ "template": "templates/twins.json", "overrides": { "Probe": { "enabled": false } } }""");

        Assert.Equal(
            "scenes/test.json: $.objects[0].overrides.Probe: the template's root has 2 Probe components; overrides cannot tell them apart",
            content.SceneError());
    }

    /// <summary>
    /// Loading a needs b, which needs a again. The error belongs to b, whose placement closes the
    /// circle, and lists the whole chain so that the loop can be broken at any link.
    /// </summary>
    [Fact]
    public void ATemplateThatPlacesItselfIsAnError()
    {
        content.Write("templates/a.json", """{ "children": [ { "template": "templates/b.json" } ] }""")
            .Write("templates/b.json", """{ "children": [ { "template": "templates/a.json" } ] }""");

        var error = Assert.Throws<ContentException>(() => new TemplateLoader(content.Store).Load("templates/a.json"));

        Assert.Equal(
            "templates/b.json: $.children[0].template: 'templates/a.json' includes itself: templates/a.json -> templates/b.json -> templates/a.json",
            error.Message);
    }

    /// <summary>
    /// The scene is what gets read, but the message names the template, with a path that starts at
    /// the template's own root and not at the scene.
    /// </summary>
    [Fact]
    public void AFaultInsideATemplateNamesTheTemplate()
    {
        content.Write("templates/bad.json", """{ "children": [ { "components": [ { "type": "Holder", "speed": "x" } ] } ] }""")
            .Scene("""{ "template": "templates/bad.json" }""");

        Assert.Equal("templates/bad.json: $.children[0].components[0].speed: expected a number, not the text \"x\"", content.SceneError());
    }

    /// <summary>
    /// A template cannot refer to its root by name, since a placement may rename it. "Self" is
    /// therefore looked for among the root's children; "." is the way to say the root.
    /// </summary>
    [Fact]
    public void TemplatePathsStartBelowTheRoot()
    {
        content.Write("templates/self.json", """{ "name": "Self", "components": [ { "type": "Holder", "target": { "ref": "Self" } } ] }""");

        var error = Assert.Throws<ContentException>(() => new TemplateLoader(content.Store).Load("templates/self.json"));

        Assert.Equal("templates/self.json: $.components[0].target.ref: no object at 'Self': the template's root has no child 'Self'", error.Message);
    }

    /// <summary>
    /// Loading the scene succeeds although three of the four templates are unusable: one has a bad
    /// value, one lacks the Probe and one does not exist. Each fault appears when that entry is
    /// asked for and leaves the others alone.
    /// </summary>
    [Fact]
    public void ADeferredTemplateIsReadWhenAskedForAndABrokenOneFailsAlone()
    {
        content.Write("templates/good.json", """{ "name": "Good", "components": [ { "type": "Probe" } ] }""")
            .Write("templates/bad.json", """{ "components": [ { "type": "Probe", "enabled": 3 } ] }""")
            .Write("templates/bare.json", """{ "name": "Bare" }""")
            .Scene("""{ "name": "A", "components": [ { "type": "Holder", "laterProbes": ["templates/good.json", "templates/bad.json", "templates/bare.json", "templates/none.json"] } ] }""");

        var holder = new SceneLoader(content.Store).Load(live.Runtime, "test")[0].GetComponent<Holder>()!;
        var later = holder.laterProbes;

        Assert.True(later[0].TryGet(out var good, out _));
        // The result is the component on the cached template itself, not on a live copy.
        Assert.Same(content.Store.Load<SceneObject>("templates/good.json").GetComponent<Probe>(), good);
        Assert.Equal(
            [
                "templates/bad.json: $.components[0].enabled: expected true or false, not the number 3",
                "templates/bare.json: the template has no Probe component on its root",
                "templates/none.json: missing asset 'templates/none.json'",
            ],
            later.Skip(1).Select(t => t.TryGet(out _, out var fault) ? "" : fault));
    }

    /// <summary>
    /// Only reading the template is put off. The shape of the value is checked while the scene is
    /// read, so a wrong kind, a path leading out of content or a wrong extension is reported with
    /// the scene's file and key. None of these templates is written, which shows that no file is
    /// opened for it.
    /// </summary>
    [Theory]
    [InlineData("\"../x.json\"", "$.objects[0].components[0].laterProbes[0]: content path '../x.json' has an empty, '.' or '..' part")]
    [InlineData("\"templates/x.png\"", "$.objects[0].components[0].laterProbes[0]: expected a .json file for a template, not 'templates/x.png'")]
    [InlineData("3", "$.objects[0].components[0].laterProbes[0]: expected a template path, not the number 3")]
    public void ADeferredTemplatePathIsCheckedWithTheFileThatNamesIt(string value, string message)
    {
        content.Scene($$"""{ "components": [ { "type": "Holder", "laterProbes": [{{value}}] } ] }""");

        Assert.StartsWith($"{TestContent.ScenePath}: {message}", content.SceneError(), StringComparison.Ordinal);
    }

    public void Dispose() => content.Dispose();
}
