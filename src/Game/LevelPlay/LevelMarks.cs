namespace Inkline.Game;

/// <summary>
/// Marks that tell what a level's pieces do without relying on their colour: every zone where lines
/// cannot be drawn (a box of the no-draw tag) is hatched and carries a crossed pencil, and everything
/// that fails the level at a touch (<see cref="KillPlayer"/>) carries a warning mark that follows it,
/// upright. The level files need nothing for it: the marks find their pieces each frame.
/// </summary>
public sealed class LevelMarks : Behaviour, IDrawSource
{
    public string noDrawTag = "NoDraw";
    public Sprite? noDrawMark;
    public Sprite? hazardMark;
    public Rgba hatchColor = new(0.153f, 0.196f, 0.302f, 0.5f);

    /// <summary>Distance between hatch lines and their width, in world units.</summary>
    public float hatchSpacing = 0.3f;
    public float hatchWidth = 0.06f;

    /// <summary>Side of a mark in world units; a zone's mark shrinks to fit a narrow zone.</summary>
    public float markSize = 0.55f;
    public int sortingOrder = 30;

    public void Draw(DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        LiveComponents.Walk(Runtime, (Marks: this, List: list), static (component, state) =>
        {
            switch (component)
            {
                case BoxCollider box when box.Enabled && box.SceneObject.CompareTag(state.Marks.noDrawTag):
                    state.Marks.Zone(state.List, box);
                    break;
                case KillPlayer hazard:
                    state.Marks.Mark(state.List, state.Marks.hazardMark, hazard.Transform.Position2, state.Marks.markSize);
                    break;
            }

            return false;
        });
    }

    private void Zone(DrawList list, BoxCollider box)
    {
        var half = box.Size / 2;
        var (min, max) = (box.Offset - half, box.Offset + half);
        var transform = box.Transform;
        Vector2 World(Vector2 local) => transform.TransformPoint(local);

        // Bands between the lines x - y = c - d and x - y = c + d, each edge clipped to the box, so no
        // band pokes past the zone's edge.
        var spacing = Math.Max(0.05f, hatchSpacing);
        var d = hatchWidth * MathF.Sqrt(2) / 2;
        for (var c = MathF.Ceiling((min.X - max.Y) / spacing) * spacing; c <= max.X - min.Y; c += spacing)
        {
            if (Clip(c - d, min, max) is not var (a1, b1) || Clip(c + d, min, max) is not var (a2, b2))
            {
                continue;
            }

            list.AddQuad(DrawSpace.World, sortingOrder, World(a1), World(b1), World(b2), World(a2), hatchColor);
        }

        var scale = transform.LossyScale;
        var side = MathF.Min(markSize, 0.8f * MathF.Min(Math.Abs(box.Size.X * scale.X), Math.Abs(box.Size.Y * scale.Y)));
        Mark(list, noDrawMark, World(box.Offset), side);
    }

    /// <summary>The piece of the line x - y = c inside the box, from its lower end to its upper one; null when it misses.</summary>
    private static (Vector2 From, Vector2 To)? Clip(float c, Vector2 min, Vector2 max)
    {
        var from = MathF.Max(min.X - c, min.Y);
        var to = MathF.Min(max.X - c, max.Y);
        return to > from ? (new Vector2(from + c, from), new Vector2(to + c, to)) : null;
    }

    private void Mark(DrawList list, Sprite? sprite, Vector2 centre, float side)
    {
        if (sprite is null || side <= 0)
        {
            return;
        }

        var h = side / 2;
        list.AddQuad(DrawSpace.World, sortingOrder + 1, centre + new Vector2(-h, -h), centre + new Vector2(-h, h), centre + new Vector2(h, h), centre + new Vector2(h, -h), Rgba.White, sprite.Texture, sprite.UvMin, sprite.UvMax);
    }
}
