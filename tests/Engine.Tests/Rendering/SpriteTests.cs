/*
 * Checks the geometry Sprite.Create derives from a pixel rectangle, the input it refuses, and the
 * quad SpriteRenderer draws from it. The last test calls Draw directly on a list, without a camera
 * or RenderSystem.
 */
using System.Numerics;

namespace Inkline.Engine.Tests.Rendering;

public sealed class SpriteTests
{
    [Theory]
    [InlineData(0.5f, 0.5f, 100f, 0f, 0f)]
    [InlineData(0f, 0f, 100f, 1f, 0.25f)]
    [InlineData(1f, 0.5f, 100f, -1f, 0f)]
    [InlineData(0.5f, 0f, 50f, 0f, 0.25f)]
    public void Local_bounds_come_from_the_rectangle_the_pivot_and_the_pixel_density(float pivotX, float pivotY, float ppu, float centreX, float centreY)
    {
        var sprite = Sprite.Create(new Texture(256, 128), new PixelRect(16, 8, 200, 50), new Vector2(pivotX, pivotY), ppu);

        Assert.Equal(new Vector2(200, 50) / ppu, sprite.LocalBounds.Size);
        // The centre columns are written for 100 pixels per unit. At 50 the sprite is 4 by 1
        // units, so (0, 0.25) doubles to (0, 0.5).
        Assert.Equal(new Vector2(centreX, centreY) * (100f / ppu), sprite.LocalBounds.Center);
        Assert.Equal(new Vector2(16f / 256, 8f / 128), sprite.UvMin);
        Assert.Equal(new Vector2(216f / 256, 58f / 128), sprite.UvMax);
    }

    /// <summary>
    /// Each row breaks one rule: a negative origin, a zero width, 60 + 10 = 70 past the 64 pixel
    /// width, the same past the height, and a density of zero.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, 10, 10, 100f)]
    [InlineData(0, 0, 0, 10, 100f)]
    [InlineData(60, 0, 10, 10, 100f)]
    [InlineData(0, 60, 10, 10, 100f)]
    [InlineData(0, 0, 10, 10, 0f)]
    public void A_rectangle_outside_the_texture_or_a_bad_density_is_refused(int x, int y, int w, int h, float ppu)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Sprite.Create(new Texture(64, 64), new PixelRect(x, y, w, h), new Vector2(0.5f), ppu));
    }

    /// <summary>
    /// The sprite is 1 by 0.5 units with its pivot a quarter in, so x runs from -0.25 to 0.75.
    /// FlipX mirrors that to -0.75 to 0.25: the first vertex stays at the lower left and takes U =
    /// 1 instead.
    /// </summary>
    [Theory]
    [InlineData(false, false, -0.25f, 0f, 0f, 0f, 2.5f, 4.5f)]
    [InlineData(true, false, -0.75f, 0f, 1f, 0f, 2.5f, 3.5f)]
    [InlineData(false, true, -0.25f, -0.5f, 0f, 1f, 3.5f, 4.5f)]
    public void The_renderer_draws_the_quad_through_the_transform_and_mirrors_about_the_pivot(bool flipX, bool flipY, float blX, float blY, float blU, float blV, float centreX, float centreY)
    {
        var runtime = new Runtime();
        SpriteRenderer renderer = null!;
        runtime.Build(() =>
        {
            var obj = new SceneObject("Rock");
            obj.Transform.Position = new Vector3(3, 4, 0);
            obj.Transform.LocalScale = new Vector3(2, 2, 1);
            obj.Transform.LocalRotation = 90;
            renderer = obj.AddComponent<SpriteRenderer>();
            renderer.Sprite = Sprite.Create(new Texture(100, 50), new PixelRect(0, 0, 100, 50), new Vector2(0.25f, 0f));
            renderer.FlipX = flipX;
            renderer.FlipY = flipY;
            renderer.SortingOrder = 7;
        });
        var list = new DrawList();

        renderer.Draw(list);

        var item = list.SortedItems()[0];
        Assert.Equal(7, item.Order);
        Assert.Same(renderer.Sprite!.Texture, item.Texture);
        var first = list.Vertices[item.FirstVertex];

        // Rotated a quarter turn and doubled: local (x, y) lands at (3 - 2y, 4 + 2x).
        Assert.Equal(3 - (2 * blY), first.Position.X, 4);
        Assert.Equal(4 + (2 * blX), first.Position.Y, 4);
        Assert.Equal(new Vector2(blU, blV), first.Uv);
        // Unflipped, x runs from 2 to 3 and y from 3.5 to 5.5, hence the centre (2.5, 4.5). The
        // quarter turn swaps the doubled size from 2 by 1 to 1 by 2.
        Assert.Equal(new Bounds2(new Vector2(centreX, centreY), new Vector2(1, 2)), Round(renderer.Bounds));
    }

    /// <summary>
    /// Rotation leaves tiny float errors, so values are rounded to four decimals before the exact
    /// comparison.
    /// </summary>
    private static Bounds2 Round(Bounds2 b) =>
        new(new Vector2(MathF.Round(b.Center.X, 4), MathF.Round(b.Center.Y, 4)), new Vector2(MathF.Round(b.Size.X, 4), MathF.Round(b.Size.Y, 4)));
}
