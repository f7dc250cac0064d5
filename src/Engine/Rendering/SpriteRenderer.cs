using System.Numerics;

namespace Inkline.Engine;

/// <summary>Draws a sprite as a tinted quad at the object's position, rotation and scale.</summary>
public sealed class SpriteRenderer : Component, IDrawSource
{
    [SceneData]
    private Sprite? sprite;

    [SceneData]
    private Rgba color = Rgba.White;

    [SceneData]
    private int sortingOrder;

    [SceneData]
    private bool flipX;

    [SceneData]
    private bool flipY;

    [SceneData]
    private bool fillMargins;

    public Sprite? Sprite
    {
        get => sprite;
        set => sprite = value;
    }

    public Rgba Color
    {
        get => color;
        set => color = value;
    }

    /// <summary>Higher draws later, over lower ones.</summary>
    public int SortingOrder
    {
        get => sortingOrder;
        set => sortingOrder = value;
    }

    /// <summary>Mirrors the picture across the vertical line through the pivot.</summary>
    public bool FlipX
    {
        get => flipX;
        set => flipX = value;
    }

    public bool FlipY
    {
        get => flipY;
        set => flipY = value;
    }

    /// <summary>The scene's backdrop: it continues, mirrored and veiled, into the window's margins beyond the frame.</summary>
    public bool FillMargins
    {
        get => fillMargins;
        set => fillMargins = value;
    }

    /// <summary>The world-space box around the drawn quad; empty at the position when there is no sprite.</summary>
    public Bounds2 Bounds
    {
        get
        {
            if (sprite is null)
            {
                return new Bounds2(Transform.Position2, Vector2.Zero);
            }

            Corners(sprite, out var bl, out var tl, out var tr, out var br);
            return Bounds2.FromMinMax(Vector2.Min(Vector2.Min(bl, tl), Vector2.Min(tr, br)), Vector2.Max(Vector2.Max(bl, tl), Vector2.Max(tr, br)));
        }
    }

    public void Draw(DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (sprite is null || color.A <= 0)
        {
            return;
        }

        Corners(sprite, out var bl, out var tl, out var tr, out var br);
        var uvMin = sprite.UvMin;
        var uvMax = sprite.UvMax;
        if (flipX)
        {
            (uvMin.X, uvMax.X) = (uvMax.X, uvMin.X);
        }

        if (flipY)
        {
            (uvMin.Y, uvMax.Y) = (uvMax.Y, uvMin.Y);
        }

        if (fillMargins)
        {
            MarginFill.Quad(list, DrawSpace.World, sortingOrder, bl, tl, tr, br, color, sprite.Texture, uvMin, uvMax, Runtime.Screen, Camera.Main(Runtime));
        }
        else
        {
            list.AddQuad(DrawSpace.World, sortingOrder, bl, tl, tr, br, color, sprite.Texture, uvMin, uvMax);
        }
    }

    private void Corners(Sprite s, out Vector2 bl, out Vector2 tl, out Vector2 tr, out Vector2 br)
    {
        var local = s.LocalBounds;
        var min = local.Min;
        var max = local.Max;
        if (flipX)
        {
            (min.X, max.X) = (-max.X, -min.X);
        }

        if (flipY)
        {
            (min.Y, max.Y) = (-max.Y, -min.Y);
        }

        var m = LocalToWorld.Of(Transform);
        bl = Vector2.Transform(min, m);
        tl = Vector2.Transform(new Vector2(min.X, max.Y), m);
        tr = Vector2.Transform(max, m);
        br = Vector2.Transform(new Vector2(max.X, min.Y), m);
    }
}
