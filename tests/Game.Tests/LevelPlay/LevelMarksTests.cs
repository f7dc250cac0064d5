/*
 * Checks the marks that LevelMarks draws over a level by reading the vertices and textures it puts
 * into a DrawList. The tests need no gameplay scene: they enter a bare headless runtime, place a
 * few objects, call Draw once and sort the items by texture. Hatch lines have no texture, while
 * each mark is recognised by its own.
 */
using System.Numerics;

namespace Inkline.Game.Tests.LevelPlay;

public sealed class LevelMarksTests
{
    /// <summary>
    /// The rotated case shows that the hatching is clipped in the zone's own frame and not along
    /// the world axes.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    public void A_no_draw_zone_is_hatched_inside_its_box_and_carries_the_crossed_pencil_at_its_middle(float rotation)
    {
        var host = new HeadlessHost();
        using var scope = host.Runtime.Enter();
        var (marks, pencil, _) = Marks();
        var zone = new SceneObject("Cloud") { Tag = "NoDraw" };
        zone.Transform.Position = new Vector3(2, 1, 0);
        zone.Transform.LocalRotation = rotation;
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector2(1.2f, 2f);
        box.Offset = new Vector2(0.1f, 0);
        // An untagged box must stay unmarked; hatching on it would reach outside the range checked
        // below.
        new SceneObject("Plain").AddComponent<BoxCollider>().Size = new Vector2(3, 3);
        var list = new DrawList();

        marks.Draw(list);

        var items = list.SortedItems().ToArray();
        var hatch = items.Where(i => i.Texture is null).ToArray();
        Assert.True(hatch.Length >= 8, $"{hatch.Length} hatch lines");
        foreach (var v in hatch.SelectMany(i => list.Vertices.Slice(i.FirstVertex, i.VertexCount).ToArray()))
        {
            var local = zone.Transform.InverseTransformPoint(new Vector3(v.Position, 0));
            // The box is 1.2 wide and shifted by 0.1, so x runs from 0.1 - 0.6 = -0.5 to 0.1 + 0.6
            // = 0.7, with a small tolerance for rounding.
            Assert.InRange(local.X, -0.5f - 1e-3f, 0.7f + 1e-3f);
            Assert.InRange(local.Y, -1f - 1e-3f, 1f + 1e-3f);
        }

        var mark = Assert.Single(items, i => i.Texture == pencil.Texture);
        // The pencil belongs at the middle of the collider, not at the object's position: without
        // rotation that is x = 2.1, not 2.
        Assert.Equal(zone.Transform.TransformPoint(new Vector3(0.1f, 0, 0)).X, Centre(list, mark).X, 3);
    }

    [Fact]
    public void A_hazard_carries_the_warning_mark_where_it_is_now_and_an_inactive_one_none()
    {
        var host = new HeadlessHost();
        using var scope = host.Runtime.Enter();
        var (marks, _, warning) = Marks();
        var rock = new SceneObject("Rock");
        rock.AddComponent<KillPlayer>();
        var hidden = new SceneObject("Hidden");
        hidden.AddComponent<KillPlayer>();
        hidden.SetActive(false);
        // Moved after the component was added, so a position remembered from that moment would
        // fail the check.
        rock.Transform.Position = new Vector3(-3, 4, 0);
        var list = new DrawList();

        marks.Draw(list);

        var mark = Assert.Single(list.SortedItems().ToArray(), i => i.Texture == warning.Texture);
        Assert.Equal(new Vector2(-3, 4), Centre(list, mark));
    }

    private static (LevelMarks Marks, Sprite Pencil, Sprite Warning) Marks()
    {
        var marks = new SceneObject("LevelMarks").AddComponent<LevelMarks>();
        marks.noDrawMark = Sprite.Create(new Texture(4, 4, "pencil"));
        marks.hazardMark = Sprite.Create(new Texture(4, 4, "warning"));
        return (marks, marks.noDrawMark, marks.hazardMark);
    }

    /// <summary>
    /// Takes the midpoint of the vertices' bounding box, which is also the centre of a rotated
    /// quad. Rounding to three decimals allows an exact comparison.
    /// </summary>
    private static Vector2 Centre(DrawList list, DrawItem item)
    {
        var v = list.Vertices.Slice(item.FirstVertex, item.VertexCount).ToArray();
        var (min, max) = (v.Aggregate(new Vector2(float.MaxValue), (m, x) => Vector2.Min(m, x.Position)), v.Aggregate(new Vector2(float.MinValue), (m, x) => Vector2.Max(m, x.Position)));
        return new Vector2(MathF.Round((min.X + max.X) / 2, 3), MathF.Round((min.Y + max.Y) / 2, 3));
    }
}
