/*
 * Builds its runtime and camera on construction; tests then add components, change them and call
 * Render, which fills the one shared List and returns its items.
 */
using System.Numerics;

namespace Inkline.Engine.Tests.Rendering;

/// <summary>A runtime with a main camera, and short-hands to put renderers into it.</summary>
internal sealed class SceneFixture
{
    public SceneFixture()
    {
        Runtime.Build(() =>
        {
            var eye = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            eye.Transform.Position = new Vector3(0, 0, -10);
            Camera = eye.AddComponent<Camera>();
        });
    }

    public Runtime Runtime { get; } = new();

    public Camera Camera { get; private set; } = null!;

    public DrawList List { get; } = new();

    public T Add<T>(string name, Vector3 position = default, Transform? parent = null)
        where T : Component, new()
    {
        T component = null!;
        Runtime.Build(() =>
        {
            var obj = new SceneObject(name);
            // The parent is set before the position, so attaching the object cannot shift it
            // afterwards.
            obj.Transform.SetParent(parent);
            obj.Transform.Position = position;
            component = obj.AddComponent<T>();
        });
        return component;
    }

    public SpriteRenderer AddSprite(string name, int order, Vector3 position = default)
    {
        var renderer = Add<SpriteRenderer>(name, position);
        // The texture carries the object's name, which lets tests recognise a draw item by
        // Texture.Name.
        renderer.Sprite = Sprite.Create(new Texture(10, 10, name));
        renderer.SortingOrder = order;
        return renderer;
    }

    public DrawItem[] Render()
    {
        // Each call replaces the contents of List, and the returned items only index into its
        // vertices. Call VerticesOf before rendering again.
        RenderSystem.Build(Runtime, List);
        return List.SortedItems().ToArray();
    }

    public DrawVertex[] VerticesOf(DrawItem item) => List.Vertices.Slice(item.FirstVertex, item.VertexCount).ToArray();
}
