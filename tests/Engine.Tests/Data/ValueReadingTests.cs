/*
 * Checks how JSON values in a scene file turn into typed component fields. The tests pass a
 * fragment of properties to the Holder helper, which wraps it in a scene with one object, writes
 * that to a temporary content folder, reads it back and returns the component. Files that the
 * fragment names, and LayerByName, must be in place before that call, because the reading happens
 * inside it. xunit builds a new instance of the class per test case, so cases share neither folder
 * nor store, and Dispose removes the folder.
 */
using System.Numerics;

namespace Inkline.Engine.Tests.Data;

public sealed class ValueReadingTests : IDisposable
{
    private readonly TestContent content = new();

    [Fact]
    public void FieldsTakeValuesOfTheirOwnType()
    {
        // The font and the sound hold plain text; the assertions compare just their Path, so
        // nothing here depends on decoding them.
        content.Picture("sprites/dot.png").Write("fonts/Body.ttf", "glyphs").Write("sounds/click.wav", "not really a wave")
            .Write("templates/probe.json", """{ "name": "P", "components": [ { "type": "Probe" } ] }""")
            .Write("materials/bouncy.json", """{ "bounciness": 0.5 }""")
            .Write("materials/ink.json", """{ "color": "#00000080", "texture": "sprites/dot.png" }""");
        // Layer names are looked up through this function, so "Drawing" gives layer 8 and the mask
        // ["Drawing", 0] has bits 8 and 0, 256 + 1 = 257.
        content.Store.LayerByName = name => name == "Drawing" ? 8 : null;
        var holder = Holder("""
            "count": -3, "speed": 37.5, "precise": 0.1, "small": 255, "flag": true, "label": "Grüß dich",
            "pace": "Fast", "offset": [1, 2], "place": [1, 2], "tint": [1, 0.5, 0], "maybe": null,
            "counts": [1, 2, 3], "names": ["a", "b"],
            "tuning": { "gain": 2, "steps": [4], "inner": { "gain": 3 } },
            "tunings": [ { "gain": 1 }, { "gain": 2 } ],
            "texture": "sprites/dot.png", "sprite": "sprites/dot.png", "font": "fonts/Body.ttf",
            "prefab": "templates/probe.json", "probePrefab": "templates/probe.json",
            "clip": "sounds/click.wav", "physicsMaterial": "materials/bouncy.json", "material": "materials/ink.json",
            "mask": ["Drawing", 0], "band": { "low": 0.5 },
            "hidden": 7, "enabled": false
            """);

        Assert.Equal((-3, 37.5f, 0.1, (byte)255, true, "Grüß dich", Speed.Fast), (holder.count, holder.speed, holder.precise, holder.small, holder.flag, holder.label, holder.pace));
        Assert.Equal((new Vector2(1, 2), new Vector3(1, 2, 0), new Rgba(1, 0.5f, 0, 1)), (holder.offset, holder.place, holder.tint));
        Assert.Null(holder.maybe);
        Assert.Equal([1, 2, 3], holder.counts);
        Assert.Equal(["a", "b"], holder.names);
        Assert.Equal((2f, 3f, 4), (holder.tuning.gain, holder.tuning.inner!.gain, holder.tuning.steps.Single()));
        Assert.Equal([1f, 2f], holder.tunings.Select(t => t.gain));
        // Reference equality holds because the store returns the same object when asked again for
        // a path.
        Assert.Same(content.Store.Load<Texture>("sprites/dot.png"), holder.texture);
        Assert.Same(holder.texture, holder.sprite!.Texture);
        Assert.Equal("fonts/Body.ttf", holder.font!.Path);
        var prefab = content.Store.Load<SceneObject>("templates/probe.json");
        Assert.Same(prefab, holder.prefab);
        // A field typed as a component receives that component of the loaded template itself, not
        // of a copy.
        Assert.Same(prefab.GetComponent<Probe>(), holder.probePrefab);
        Assert.Equal("sounds/click.wav", holder.clip!.Path);
        // The file gives bounciness alone, so friction keeps its default.
        Assert.Equal(("materials/bouncy.json", PhysicsMaterial.DefaultFriction, 0.5f), (holder.physicsMaterial!.Name, holder.physicsMaterial.Friction, holder.physicsMaterial.Bounciness));
        Assert.Equal((new Rgba(0, 0, 0, 128 / 255f), holder.texture), (holder.material!.Color, holder.material.Texture));
        Assert.Equal(LayerMask.Of(0, 8), holder.mask);
        Assert.Equal(new Band(0.5f, 1), holder.band);
        Assert.Equal(7, holder.Hidden);
        Assert.False(holder.Enabled);
    }

    /// <summary>
    /// Hex pairs are divided by 255: 33 is 51, which gives 0.2. Without a fourth pair alpha is 1.
    /// </summary>
    [Theory]
    [InlineData("\"#ff000080\"", 1f, 0f, 0f, 128 / 255f)]
    [InlineData("\"#336699\"", 0.2f, 0.4f, 0.6f, 1f)]
    [InlineData("[0, 0, 1, 0.25]", 0f, 0f, 1f, 0.25f)]
    public void ColoursAreArraysOrHexTexts(string json, float r, float g, float b, float a) =>
        Assert.Equal(new Rgba(r, g, b, a), Holder($"\"tint\": {json}").tint);

    [Theory]
    [InlineData("[1, 2, 3]", 1f, 2f, 3f)]
    [InlineData("[-1.5, 0.25]", -1.5f, 0.25f, 0f)]
    public void ThreeDimensionalVectorsMayLeaveOutZ(string json, float x, float y, float z) =>
        Assert.Equal(new Vector3(x, y, z), Holder($"\"place\": {json}").place);

    /// <summary>
    /// A bare number is the bit pattern itself, while an array lists layer numbers: [1, 3] gives 2
    /// + 8 = 10.
    /// </summary>
    [Theory]
    [InlineData("5", 5)]
    [InlineData("[]", 0)]
    [InlineData("[1, 3]", 10)]
    [InlineData("-1", -1)]
    public void LayerMasksAreLayersOrBits(string json, int bits) => Assert.Equal(new LayerMask(bits), Holder($"\"mask\": {json}").mask);

    public void Dispose() => content.Dispose();

    /// <summary>
    /// The fields are JSON properties without outer braces, since they are pasted in after "type".
    /// Another call overwrites the same scene file.
    /// </summary>
    private Holder Holder(string fields)
    {
        content.Scene($$"""{ "name": "A", "components": [ { "type": "Holder", {{fields}} } ] }""");
        return content.ReadScene()[0].GetComponent<Holder>()!;
    }
}
