/*
 * Builds a small playable scene by hand: a camera, a floor, a spawner and a canvas with one
 * button. Build wires them together, and the floor and every dropped box share the one white
 * sprite whose texture Solid fills. The button's click runs the same Drop that Build has already
 * called once.
 */
using System.Numerics;
using Inkline.Engine;

namespace Inkline.App;

/// <summary>What the window shows while content has no scenes yet: falling bodies on a floor and a button that drops more.</summary>
internal static class DemoScene
{
    public static void Build(Runtime runtime)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().BackgroundColor = new Rgba(0.96f, 0.94f, 0.88f);
        camera.Transform.Position = new Vector3(0, 0, -10);

        var square = Sprite.Create(Solid(8, 8), 8);
        var floor = new SceneObject("Floor");
        floor.Transform.Position = new Vector3(0, -4.5f, 0);
        floor.Transform.LocalScale = new Vector3(8, 0.5f, 1);
        floor.AddComponent<SpriteRenderer>().Sprite = square;
        // The floor gets a collider but no Body, whereas the dropped boxes get both.
        floor.AddComponent<BoxCollider>().Size = Vector2.One;

        var spawner = new SceneObject("Spawner").AddComponent<DemoSpawner>();
        // Set before the first Drop, because Drop copies Square into each box's renderer as it
        // makes the box.
        spawner.Square = square;
        spawner.Drop();

        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<EventSystem>();
        var button = new SceneObject("DropButton");
        button.Transform.SetParent(canvas.Transform);
        var rect = button.AddComponent<RectTransform>();
        // Both anchors are one point, so the button's size comes from SizeDelta; the text's
        // anchors span 0 to 1 instead.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.1f);
        rect.SizeDelta = new Vector2(420, 140);
        button.AddComponent<Image>().Color = new Rgba(0.30f, 0.55f, 0.85f);
        button.AddComponent<Button>().OnClick.AddListener(spawner.Drop);
        var text = new SceneObject("Text");
        text.Transform.SetParent(button.Transform);
        var textRect = text.AddComponent<RectTransform>();
        textRect.AnchorMin = Vector2.Zero;
        textRect.AnchorMax = Vector2.One;
        var label = text.AddComponent<Label>();
        label.Text = "Drop";
        label.FontSize = 64;
        label.Color = Rgba.White;
        label.Alignment = TextAlign.MiddleCenter;
    }

    private static Texture Solid(int w, int h)
    {
        var t = new Texture(w, h, "white");
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                t.SetPixel(x, y, Rgba.White);
            }
        }

        t.Apply();
        return t;
    }
}
