/*
 * Tests LineRenderer through whole rendered frames: each test adds lines to a SceneFixture,
 * changes them, renders again and inspects the resulting draw items and their vertices. Centre
 * reduces an item to the middle of its bounding box, which shows where a line was drawn without
 * depending on how its mesh is built.
 */
using System.Numerics;

namespace Inkline.Engine.Tests.Rendering;

public sealed class LineRendererTests
{
    [Fact]
    public void Local_positions_follow_the_object_and_world_positions_do_not()
    {
        var scene = new SceneFixture();
        var local = scene.Add<LineRenderer>("Local", new Vector3(5, 0, 0));
        local.UseWorldSpace = false;
        local.SetPositions([new(0, 0, 0), new(1, 0, 0)]);
        var world = scene.Add<LineRenderer>("World", new Vector3(5, 0, 0));
        world.SetPositions([new(0, 0, 0), new(1, 0, 0)]);

        Assert.Equal(5.5f, Centre(scene, scene.Render()[0]).X, 3);

        local.Transform.Position = new Vector3(5, 3, 0);
        local.Transform.LocalRotation = 90;
        world.Transform.Position = new Vector3(5, 3, 0);
        var after = scene.Render();

        // Rotated by 90 degrees, the local middle (0.5, 0) becomes (0, 0.5) and lands at (5, 3.5).
        // The other line never sets UseWorldSpace, so its points stay put while its object moves.
        Assert.Equal(new Vector2(5, 3.5f), Round(Centre(scene, after[0])));
        Assert.Equal(new Vector2(0.5f, 0), Round(Centre(scene, after[1])));
        Assert.All(after, i => Assert.Equal(DrawItemKind.TriangleStrip, i.Kind));
    }

    [Fact]
    public void Changing_positions_widths_or_colours_shows_in_the_next_frame()
    {
        var scene = new SceneFixture();
        var line = scene.Add<LineRenderer>("Stroke");
        // Raising the count adds points at the origin: only index 1 is set next, yet the line is
        // centred on (1, 0).
        line.PositionCount = 2;
        line.SetPosition(1, new Vector3(2, 0, 0));
        Assert.Equal(new Vector2(1, 0), Round(Centre(scene, scene.Render()[0])));

        line.AddPosition(new Vector3(2, 2, 0));
        // All three points now have x 2, so the centre's x is 2 only if both the added and the
        // replaced point reached the mesh.
        line.SetPosition(0, new Vector3(2, 4, 0));
        Assert.Equal(new Vector3(2, 2, 0), line.GetPosition(2));
        Assert.Equal(2f, Centre(scene, scene.Render()[0]).X, 3);

        line.StartWidth = line.EndWidth = 1f;
        line.EndColor = new Rgba(0, 0, 1);
        line.Material = new Material("Ink") { Color = new Rgba(1, 1, 1, 0.5f) };
        var vertices = scene.VerticesOf(scene.Render()[0]);
        // The soft edge reaches half a pixel past the width, and fades to clear there.
        Assert.Equal(2.5f, vertices.Max(v => v.Position.X), 1);
        // The material's colour multiplies the line's: blue times half-transparent white gives
        // blue at alpha 0.5.
        Assert.Contains(vertices, v => v.Color == new Rgba(0, 0, 1, 0.5f));
        Assert.All(vertices, v => Assert.Contains(v.Color.A, new[] { 0.5f, 0f }));

        line.PositionCount = 0;
        Assert.Empty(scene.Render());
    }

    [Fact]
    public void In_high_contrast_a_stroke_lies_on_a_wider_solid_edge_of_the_opposite_lightness()
    {
        var scene = new SceneFixture();
        var line = scene.Add<LineRenderer>("Stroke");
        line.SetPositions([new(0, 0, 0), new(2, 0, 0)]);
        line.StartWidth = line.EndWidth = 0.2f;
        line.StartColor = line.EndColor = new Rgba(0.15f, 0.2f, 0.3f);
        Assert.Single(scene.Render());

        scene.Runtime.Preferences.HighContrast = true;
        var items = scene.Render();

        Assert.Equal(2, items.Length);
        var (edge, stroke) = (scene.VerticesOf(items[0]), scene.VerticesOf(items[1]));
        // The stroke is dark, so the edge must be white. Its vertices may be solid or, on the soft
        // rim, fully clear, but nothing in between.
        Assert.All(edge, v => Assert.Equal(Rgba.White with { A = v.Color.A == 0 ? 0 : 1 }, v.Color));
        Assert.True(edge.Max(v => v.Position.Y) > stroke.Max(v => v.Position.Y) + 0.05f);
    }

    private static Vector2 Centre(SceneFixture scene, DrawItem item)
    {
        var v = scene.VerticesOf(item);
        // The extreme seeds make the first vertex replace them. The box centre is used rather than
        // the average, which would lean towards wherever vertices are dense, such as a round cap.
        var min = v.Aggregate(new Vector2(float.MaxValue), (m, x) => Vector2.Min(m, x.Position));
        var max = v.Aggregate(new Vector2(float.MinValue), (m, x) => Vector2.Max(m, x.Position));
        return (min + max) / 2;
    }

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));
}
