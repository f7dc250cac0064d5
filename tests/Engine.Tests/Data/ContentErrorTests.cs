/*
 * Feeds faulty scenes to the content reader and compares the error it reports. Two tables hold the
 * common faults: FieldFaults rows are put into the Holder template, ObjectFaults rows are used as
 * scene objects directly, and both end in AssertSceneError. The file, encoding and body-count
 * tests write their own input, because they need control over the whole text, its bytes or extra
 * template files. Every case writes its scene first and then asks the same TestContent for the
 * error, which must begin with the scene's path.
 */
namespace Inkline.Engine.Tests.Data;

/// <summary>Every kind of content fault is reported with the file, the JSON path and what was expected.</summary>
public sealed class ContentErrorTests : IDisposable
{
    /// <summary>
    /// Two array elements without the surrounding brackets, and not valid JSON until FIELD is
    /// replaced. With "count": 1.5 in its place, the fault sits in the first component of the first
    /// object, hence $.objects[0].components[0].count. B exists for the reference rows: "B/Twin" is
    /// ambiguous because both of its children have that name, and "B/Nope" names no child.
    /// </summary>
    private const string Holder = """{ "name": "A", "components": [ { "type": "Holder", FIELD } ] }, { "name": "B", "children": [ { "name": "Twin" }, { "name": "Twin" } ] }""";

    /// <summary>
    /// xUnit creates the class anew for each case, so each case works on its own content.
    /// </summary>
    private readonly TestContent content = new();

    /// <summary>A Holder field value on object A (object B has two children named Twin), and the start of the message.</summary>
    public static TheoryData<string, string> FieldFaults => new()
    {
        { "\"radus\": 1", "$.objects[0].components[0].radus: unknown field 'radus' of Holder; its fields are enabled, count, speed," },
        { "\"notData\": 1", "$.objects[0].components[0].notData: unknown field 'notData' of Holder" },
        { "\"callback\": null", "$.objects[0].components[0].callback: unknown field 'callback' of Holder" },
        { "\"count\": \"three\"", "$.objects[0].components[0].count: expected a whole number from -2147483648 to 2147483647, not the text \"three\"" },
        { "\"count\": 1.5", "$.objects[0].components[0].count: expected a whole number from -2147483648 to 2147483647, not the number 1.5" },
        { "\"count\": null", "$.objects[0].components[0].count: expected a whole number from -2147483648 to 2147483647, not null" },
        { "\"small\": 300", "$.objects[0].components[0].small: expected a whole number from 0 to 255, not the number 300" },
        { "\"flag\": 1", "$.objects[0].components[0].flag: expected true or false, not the number 1" },
        { "\"speed\": [1]", "$.objects[0].components[0].speed: expected a number, not an array" },
        { "\"speed\": 1e39", "$.objects[0].components[0].speed: expected a number, not the number 1e39" },
        { "\"label\": 5", "$.objects[0].components[0].label: expected a text, not the number 5" },
        { "\"pace\": \"fast\"", "$.objects[0].components[0].pace: expected one of Slow, Fast, not the text \"fast\"" },
        { "\"offset\": [1, 2, 3]", "$.objects[0].components[0].offset: expected a vector [x, y], not an array" },
        { "\"place\": [1, \"2\"]", "$.objects[0].components[0].place[1]: expected a number, not the text \"2\"" },
        { "\"tint\": [1, 2, 0]", "$.objects[0].components[0].tint[1]: expected a colour channel in 0..1, not 2" },
        { "\"tint\": \"#12345\"", "$.objects[0].components[0].tint: expected a colour [r, g, b] or [r, g, b, a] with channels in 0..1, or \"#rrggbb\" or \"#rrggbbaa\", not the text \"#12345\"" },
        { "\"counts\": [1, \"x\"]", "$.objects[0].components[0].counts[1]: expected a whole number" },
        { "\"names\": \"x\"", "$.objects[0].components[0].names: expected an array, each a text, not the text \"x\"" },
        { "\"tuning\": { \"inner\": { \"gian\": 2 } }", "$.objects[0].components[0].tuning.inner.gian: unknown field 'gian' of Tuning; its fields are gain, steps, inner, anchor" },
        { "\"tunings\": [ { \"gain\": true } ]", "$.objects[0].components[0].tunings[0].gain: expected a number, not true" },
        { "\"anything\": 1", "$.objects[0].components[0].anything: a field of type Object cannot be set from content" },
        { "\"note\": \"notes/a.txt\"", "$.objects[0].components[0].note: no loader for assets of type Note" },
        { "\"clip\": \"sounds/missing.ogg\"", "$.objects[0].components[0].clip: missing asset 'sounds/missing.ogg'" },
        { "\"clip\": \"sprites/a.png\"", "$.objects[0].components[0].clip: expected a .wav or .ogg file for an AudioClip, not 'sprites/a.png'" },
        { "\"mask\": [\"Default\", \"Water\"]", "$.objects[0].components[0].mask[1]: unknown layer 'Water'" },
        { "\"mask\": \"Default\"", "$.objects[0].components[0].mask: expected a layer mask: an array of layer names or numbers, or the mask's bits as a number, not the text \"Default\"" },
        { "\"band\": { \"Low\": 1 }", "$.objects[0].components[0].band.Low: unknown field 'Low' of Band; its fields are low, high" },
        { "\"band\": { \"low\": 2 }", "$.objects[0].components[0].band: Band refuses these values: low ('2') must be less than or equal to '1'." },
        { "\"target\": { \"ref\": \"Nope\" }", "$.objects[0].components[0].target.ref: no object at 'Nope': the scene has no top-level object 'Nope'" },
        { "\"target\": { \"ref\": \"B/Nope\" }", "$.objects[0].components[0].target.ref: no object at 'B/Nope': 'B' has no child 'Nope'" },
        { "\"target\": { \"ref\": \"B/Twin\" }", "$.objects[0].components[0].target.ref: 'B/Twin' is ambiguous: more than one object named 'Twin' sits at that place" },
        { "\"target\": { \"ref\": \"B//Twin\" }", "$.objects[0].components[0].target.ref: 'B//Twin' is not an object path" },
        { "\"target\": { \"path\": \"B\" }", "$.objects[0].components[0].target.path: unknown key 'path'; a reference has \"ref\" and, for a component, \"component\"" },
        { "\"target\": { }", "$.objects[0].components[0].target: a reference needs \"ref\": \"path\"" },
        { "\"target\": { \"ref\": \"B\", \"component\": \"Probe\" }", "$.objects[0].components[0].target.component: a SceneObject field takes the object itself; leave out \"component\"" },
        { "\"target\": 3", "$.objects[0].components[0].target: expected a reference { \"ref\": \"path\" } or a template path, not the number 3" },
        { "\"probe\": { \"ref\": \"B\" }", "$.objects[0].components[0].probe: 'B' has no Probe component" },
        { "\"probe\": { \"ref\": \"A\", \"component\": \"Holder\" }", "$.objects[0].components[0].probe.component: expected a Probe component, and Holder is not one" },
        { "\"probe\": { \"ref\": \"A\", \"component\": \"Foo\" }", "$.objects[0].components[0].probe.component: unknown component type 'Foo'" },
        { "\"sprite\": \"sprites/missing.png\"", "$.objects[0].components[0].sprite: missing asset 'sprites/missing.png'" },
        { "\"sprite\": \"../secret.png\"", "$.objects[0].components[0].sprite: content path '../secret.png' has an empty, '.' or '..' part; it may not leave content/" },
        { "\"sprite\": \"/etc/secret.png\"", "$.objects[0].components[0].sprite: content path '/etc/secret.png' is absolute or names a drive; paths are relative to content/" },
        { "\"sprite\": \"sounds/a.wav\"", "$.objects[0].components[0].sprite: expected a .png file for a Sprite, not 'sounds/a.wav'" },
        { "\"sprite\": 1", "$.objects[0].components[0].sprite: expected a content path of a Sprite, not the number 1" },
        { "\"prefab\": \"templates/none.json\"", "$.objects[0].components[0].prefab: missing asset 'templates/none.json'" },
        { "\"count\": 1, \"count\": 2", "$.objects[0].components[0].count: the key 'count' is given twice" },
    };

    /// <summary>Scene objects with a fault outside component fields, and the start of the message.</summary>
    public static TheoryData<string, string> ObjectFaults => new()
    {
        { """{ "components": [ { "type": "Foo" } ] }""", "$.objects[0].components[0].type: unknown component type 'Foo'" },
        { """{ "components": [ { "type": "Unlisted" } ] }""", "$.objects[0].components[0].type: unknown component type 'Unlisted'" },
        { """{ "components": [ { "count": 1 } ] }""", "$.objects[0].components[0]: a component needs \"type\": \"Name\"" },
        { """{ "components": { "type": "Probe" } }""", "$.objects[0].components: expected an array of components, not an object" },
        { """{ "nmae": "A" }""", "$.objects[0].nmae: unknown key 'nmae'; an object has name, tag, layer, active, pauseMode, position, rotation, scale, components, children, template, overrides" },
        { """{ "name": "A", "name": "B" }""", "$.objects[0].name: the key 'name' is given twice" },
        { """{ "name": 1 }""", "$.objects[0].name: expected a text, not the number 1" },
        { """{ "active": "yes" }""", "$.objects[0].active: expected true or false, not the text \"yes\"" },
        { """{ "layer": "Water" }""", "$.objects[0].layer: unknown layer 'Water'" },
        { """{ "layer": 32 }""", "$.objects[0].layer: expected a layer number 0..31 or a layer name, not the number 32" },
        { """{ "position": [1] }""", "$.objects[0].position: expected a vector [x, y] or [x, y, z], not an array" },
        { """{ }, { "children": [ { }, { "rotation": "up" } ] }""", "$.objects[1].children[1].rotation: expected a number, not the text \"up\"" },
        { """{ "components": [ { "type": "Needy" } ] }""", "$.objects[0].components[0]: Needy needs its field 'target' set" },
        { """{ "components": [ { "type": "Needy", "target": null } ] }""", "$.objects[0].components[0]: Needy needs its field 'target' set" },
        { """{ "overrides": { "Probe": { } } }""", "$.objects[0].overrides: \"overrides\" changes a template; add \"template\": \"path\"" },
        { """{ "template": "templates/none.json" }""", "$.objects[0].template: missing asset 'templates/none.json'" },
        { """{ "template": "sprites/a.png" }""", "$.objects[0].template: expected a .json file for a template, not 'sprites/a.png'" },
        { "[]", "$.objects[0]: expected an object, not an array" },
        { """{ "components": [ { "type": "CircleCollider", "radius": 0 } ] }""", "$.objects[0].components[0].radius: expected a number above 0, not the number 0" },
        { """{ "components": [ { "type": "CircleCollider", "radius": -0.5 } ] }""", "$.objects[0].components[0].radius: expected a number above 0, not the number -0.5" },
        { """{ "components": [ { "type": "BoxCollider", "size": [1, -2] } ] }""", "$.objects[0].components[0].size: expected every side above 0, not (1.00, -2.00)" },
        { """{ "components": [ { "type": "Camera", "orthographicSize": 0 } ] }""", "$.objects[0].components[0].orthographicSize: expected a number above 0" },
        { """{ "scale": [0, 1], "components": [ { "type": "BoxCollider" } ] }""", "$.objects[0].scale: an object with a collider needs a scale other than 0 on x and y, not (0.00, 1.00)" },
    };

    /// <summary>
    /// A path leads to the innermost value at fault: [1, "2"] is reported at place[1], and a
    /// misspelt key two levels down at tuning.inner.gian. Some rows are well-formed JSON that the
    /// field's type cannot hold, such as 300 for a byte or 1e39, which is beyond the range of a
    /// float. Band { "low": 2 } fails in the constructor, where high defaults to 1, so the error is
    /// placed on the band as a whole and not on one of its keys.
    /// </summary>
    [Theory]
    [MemberData(nameof(FieldFaults))]
    public void FieldFaultsAreReportedWhereTheyAre(string field, string message) =>
        AssertSceneError(Holder.Replace("FIELD", field, StringComparison.Ordinal), message);

    /// <summary>
    /// A row is pasted into the objects array, so it may hold several objects: in { }, {
    /// "children": [ { }, { "rotation": "up" } ] } the fault is at
    /// $.objects[1].children[1].rotation. The row "[]" puts an array where an object belongs. For a
    /// required field, null counts the same as leaving it out. The zero scale is reported at the
    /// object's scale, although it is the collider that makes it a fault.
    /// </summary>
    [Theory]
    [MemberData(nameof(ObjectFaults))]
    public void ObjectFaultsAreReportedWhereTheyAre(string objects, string message) => AssertSceneError(objects, message);

    /// <summary>
    /// Text that does not parse has no JSON path, so it is reported by line and position, both
    /// counted from 1. In the first row character 31 is the brace after the trailing comma; in the
    /// third the text has 15 characters and the fault is at 16, just past the end. Text that parses
    /// but has the wrong shape is reported by path again, with $ for the root.
    /// </summary>
    [Theory]
    [InlineData("{ \"objects\": [ { \"name\": \"A\", } ] }", "line 1, position 31: malformed JSON: The JSON object contains a trailing comma")]
    [InlineData("{\n  \"objects\": [\n    { \"name\": \"A\" }\n    { \"name\": \"B\" }\n  ]\n}", "line 4, position 5: malformed JSON: ")]
    [InlineData("{ \"objects\": [ ", "line 1, position 16: malformed JSON: ")]
    [InlineData("", "line 1, position 1: malformed JSON: ")]
    [InlineData("{ \"object\": [] }", "$.object: unknown key 'object'; a scene has \"objects\"")]
    [InlineData("[]", "$: expected a scene { \"objects\": [ ... ] }, not an array")]
    public void FileFaultsAreReportedWithTheirPosition(string text, string message)
    {
        // Written as it stands, since the root object itself is what these cases get wrong.
        content.Write(TestContent.ScenePath, text);

        // Only the beginning is compared, so several rows stop at "malformed JSON: " and leave the
        // parser's own wording open.
        Assert.StartsWith($"{TestContent.ScenePath}: {message}", content.SceneError(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Texts the parser lets through and only fails on when they are read: bytes that are not UTF-8
    /// (written one character per byte) and escapes of half a surrogate pair, in values and in keys.
    /// </summary>
    [Theory]
    [InlineData("{ \"objects\": [ { \"name\": \"Caf\u00E9\" } ] }", "$.objects[0].name: the text holds bytes that are not UTF-8")]
    [InlineData("{ \"objects\": [ { \"name\": \"A\", \"tag\": \"\\ud800\" } ] }", "$.objects[0].tag: the text holds half of a surrogate pair")]
    [InlineData("{ \"objects\": [ { \"name\": \"A\", \"\\udfff\": 1 } ] }", "$.objects[0]: key 2 holds half of a surrogate pair")]
    [InlineData("{ \"objects\": [ { \"\u00FF\u00FE\": 1 } ] }", "$.objects[0]: key 1 holds bytes that are not UTF-8")]
    [InlineData("{ \"objects\": [ { \"name\": \"\\ud83d\\ude00 \u00F0\u009F\u0098\u0080\" } ] }", null)]
    public void TextsThatCannotBeReadAreReportedWhereTheyAre(string latin1, string? message)
    {
        content.Write(TestContent.ScenePath, System.Text.Encoding.Latin1.GetBytes(latin1));

        if (message is null)
        {
            // The accepted row spells one emoji twice, as an escaped surrogate pair and as the
            // four UTF-8 bytes F0 9F 98 80. Both must read as U+1F600, which shows that the checks
            // do not refuse valid pairs or multi-byte text.
            Assert.Equal("\U0001F600 \U0001F600", Assert.Single(content.ReadScene()).Name);
        }
        else
        {
            Assert.StartsWith($"{TestContent.ScenePath}: {message}", content.SceneError(), StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// The two cases sit on either side of the limit: 100 bodies are read and 101 are refused.
    /// </summary>
    [Theory]
    [InlineData(100, null)]
    [InlineData(101, "$: the file makes 101 bodies, templates included; a scene or template may make at most 100")]
    public void A_file_may_make_a_bounded_number_of_bodies_counting_the_templates_it_places(int placed, string? message)
    {
        // One body on the root and one on its child, so the count has to go down into a template's
        // children.
        content.Write("templates/pair.json", """{ "name": "Pair", "components": [ { "type": "Body" } ], "children": [ { "name": "Second", "components": [ { "type": "Body" } ] } ] }""");
        // Each placed template adds two bodies, and an odd total gets one plain object more: 101
        // is 50 templates plus a single body.
        content.Scene(string.Join(", ", Enumerable.Repeat("""{ "template": "templates/pair.json" }""", placed / 2)) + (placed % 2 == 1 ? """, { "components": [ { "type": "Body" } ] }""" : ""));

        if (message is null)
        {
            // Counts top-level objects, not bodies: 100 bodies come from 50 placed templates.
            Assert.Equal(placed / 2, content.ReadScene().Count);
        }
        else
        {
            Assert.StartsWith($"{TestContent.ScenePath}: {message}", content.SceneError(), StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// xUnit calls this after each case, also when an assertion has failed.
    /// </summary>
    public void Dispose() => content.Dispose();

    /// <summary>
    /// Shared end of both fault tables. The expected text is a prefix, so a row may leave out a
    /// long tail, such as the rest of Holder's field list, but must match exactly, case included,
    /// up to where it stops.
    /// </summary>
    private void AssertSceneError(string objects, string message)
    {
        content.Scene(objects);

        Assert.StartsWith($"{TestContent.ScenePath}: {message}", content.SceneError(), StringComparison.Ordinal);
    }
}
