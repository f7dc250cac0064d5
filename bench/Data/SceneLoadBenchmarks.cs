/*
 * Writes a throwaway content folder with one sprite, one row template and one scene that places
 * the template many times, then times two ways of using it. Setup also fills a registry and a warm
 * loader that has already read the scene. One benchmark makes a new store and loader on each call,
 * the other reuses the warm loader and changes only the runtime.
 */
using System.Text;
using BenchmarkDotNet.Attributes;
using Inkline.Engine;

namespace Inkline.Bench;

/// <summary>
/// A dressed scene of 300 objects (a panel of rows of sprites, each row a placed template, with
/// references across the scene): reading and checking the file, which happens once, and building it
/// into a fresh runtime from the kept templates, which happens at every scene change.
/// </summary>
[MemoryDiagnoser]
public class SceneLoadBenchmarks
{
    /// <summary>
    /// Each row is a template of three objects (Row, Left, Right), so 100 rows give 300, and
    /// Camera, Panel and Pointer bring the scene to 303.
    /// </summary>
    private const int Rows = 100;

    private string root = "";
    private ComponentRegistry registry = null!;
    private SceneLoader warm = null!;

    [GlobalSetup]
    public void Setup()
    {
        root = Directory.CreateTempSubdirectory("inkline-bench-").FullName;
        Directory.CreateDirectory(Path.Combine(root, "scenes"));
        Directory.CreateDirectory(Path.Combine(root, "templates"));
        Directory.CreateDirectory(Path.Combine(root, "sprites"));
        // All the sprite renderers name this one picture, so the cost of a scene lies in its
        // objects and not in its images.
        File.WriteAllBytes(Path.Combine(root, "sprites", "dot.png"), Png.Encode(new Texture(8, 8)));
        File.WriteAllText(Path.Combine(root, "templates", "row.json"), """
            { "name": "Row", "components": [ { "type": "SpriteRenderer", "sprite": "sprites/dot.png", "sortingOrder": 1 } ],
              "children": [
                { "name": "Left", "position": [-1, 0], "components": [ { "type": "SpriteRenderer", "sprite": "sprites/dot.png" } ] },
                { "name": "Right", "position": [1, 0], "components": [ { "type": "SpriteRenderer", "sprite": "sprites/dot.png", "color": "#ff8800" } ] } ] }
            """);
        var rows = new StringBuilder();
        for (var i = 0; i < Rows; i++)
        {
            // The comma goes before each row but the first, as JSON allows none after the last.
            // Row 7 sits at [0, 7] and overrides the template's sortingOrder of 1 with 7.
            rows.Append(i == 0 ? "" : ",\n").Append($$"""{ "template": "templates/row.json", "name": "Row {{i}}", "position": [0, {{i}}], "overrides": { "SpriteRenderer": { "sortingOrder": {{i}} } } }""");
        }

        File.WriteAllText(Path.Combine(root, "scenes", "big.json"), $$"""
            { "objects": [
              { "name": "Camera", "components": [ { "type": "Camera", "orthographicSize": 5 } ] },
              { "name": "Panel", "children": [ {{rows}} ] },
              { "name": "Pointer", "components": [ { "type": "Button", "targetGraphic": null, "onClick": [] } ] } ] }
            """);
        registry = new ComponentRegistry();
        registry.RegisterAssembly(typeof(Component).Assembly);
        warm = new SceneLoader(new ContentStore(root, registry));
        // Reading here keeps the first read out of the timing of BuildFromKeptTemplates.
        warm.Read("big");
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// The registry is shared, so registering the assembly is not part of the time.
    /// </summary>
    [Benchmark]
    public int ReadAndCheck() => new SceneLoader(new ContentStore(root, registry)).Read("big").Count;

    [Benchmark]
    public int BuildFromKeptTemplates() => warm.Load(new Runtime(), "big").Count;
}
