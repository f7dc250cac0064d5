/*
 * Checks what RenderSystem.Build puts into a DrawList for a whole scene: the order of items, what
 * is left out, the view settings and how a failing source is handled. SceneFixture supplies the
 * runtime and the list, while the two nested components stand for sources that draw in screen
 * space or throw. Assertions read the sorted items or a Snapshot of the list's view.
 */
using System.Numerics;

namespace Inkline.Engine.Tests.Rendering;

public sealed class RenderSystemTests
{
    [Fact]
    public void World_items_draw_by_sorting_order_then_depth_first_hierarchy_and_screen_items_after_them()
    {
        var scene = new SceneFixture();
        scene.Add<ScreenBox>("Overlay");
        scene.AddSprite("Front", 5);
        var parent = scene.AddSprite("Back", -2);
        scene.AddSprite("Middle A", 0);
        var child = scene.Add<SpriteRenderer>("Middle B", parent: parent.Transform);
        child.Sprite = Sprite.Create(new Texture(4, 4, "Middle B"));

        var names = scene.Render().Select(i => i.Texture?.Name ?? $"{i.Space}").ToArray();

        // Back has order -2. Middle A and Middle B share order 0, and Middle B comes first though
        // it was added later, because its parent precedes Middle A in the hierarchy. The overlay
        // was added first and has order -100, yet it still ends up last: space outranks order.
        Assert.Equal(["Back", "Middle B", "Middle A", "Front", "Screen"], names);
    }

    [Fact]
    public void Disabled_renderers_inactive_objects_and_empty_sprites_draw_nothing()
    {
        var scene = new SceneFixture();
        scene.AddSprite("Off", 0).Enabled = false;
        var hiddenParent = scene.AddSprite("Hidden", 0);
        var child = scene.Add<SpriteRenderer>("Child of hidden", parent: hiddenParent.Transform);
        child.Sprite = Sprite.Create(new Texture(4, 4));
        hiddenParent.SceneObject.SetActive(false);
        scene.Add<SpriteRenderer>("No sprite");
        var gone = scene.AddSprite("Gone", 0);
        // No frame runs before the render, so a destroyed object must stop drawing straight away.
        scene.Runtime.Destroy(gone.SceneObject);

        Assert.Empty(scene.Render());
    }

    [Fact]
    public void The_main_camera_sets_the_view_and_a_missing_one_leaves_defaults()
    {
        var scene = new SceneFixture();
        scene.Runtime.Screen.Width = 800;
        scene.Runtime.Screen.Height = 600;
        scene.Camera.Transform.Position = new Vector3(2, 3, -10);
        scene.Camera.OrthographicSize = 7;
        scene.Camera.BackgroundColor = new Rgba(0.2f, 0.4f, 0.6f);
        scene.Camera.ShakeOffset = new Vector2(0.1f, 0);

        scene.Render();

        Assert.Equal((new Vector2(2, 3), 7f, new Vector2(0.1f, 0), new Rgba(0.2f, 0.4f, 0.6f), 800, 600), Snapshot(scene.List));

        scene.Camera.Enabled = false;
        scene.Render();

        // The same list was filled with other values a moment ago, so the defaults must overwrite
        // them. The screen size stays because it comes from the runtime and not from the camera.
        Assert.Equal((Vector2.Zero, 5f, Vector2.Zero, Rgba.Black, 800, 600), Snapshot(scene.List));
    }

    [Fact]
    public void A_source_that_throws_is_logged_and_the_rest_of_the_frame_still_draws()
    {
        var scene = new SceneFixture();
        var capture = new LogCapture();
        scene.Runtime.Logger.AddSink(capture);
        // Added before the sprite, so the exception comes first in hierarchy order and the sprite
        // appears only if the walk goes on after it.
        scene.Add<ThrowingSource>("Broken");
        scene.AddSprite("Fine", 0);

        var items = scene.Render();

        Assert.Equal("Fine", Assert.Single(items).Texture?.Name);
        Assert.Contains(capture.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("Broken", StringComparison.Ordinal));
    }

    private static (Vector2, float, Vector2, Rgba, int, int) Snapshot(DrawList l) =>
        (l.CameraPosition, l.CameraOrthographicSize, l.CameraShake, l.Background, l.ScreenWidth, l.ScreenHeight);

    private sealed class ScreenBox : Component, IDrawSource
    {
        public void Draw(DrawList list) =>
            list.AddQuad(DrawSpace.Screen, -100, Vector2.Zero, Vector2.UnitY, Vector2.One, Vector2.UnitX, Rgba.White);
    }

    private sealed class ThrowingSource : Component, IDrawSource
    {
        /// <summary>
        /// The message does not contain the object's name, so the log entry can mention "Broken"
        /// only if the render system adds it.
        /// </summary>
        public void Draw(DrawList list) => throw new InvalidOperationException("no mesh");
    }
}
