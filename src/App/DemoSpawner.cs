/*
 * Each Drop makes four boxes and advances one running count, which sets every box's name, shift,
 * tilt and colour, so successive drops differ.
 */
using System.Numerics;
using Inkline.Engine;

namespace Inkline.App;

/// <summary>Drops a few coloured boxes from above the view.</summary>
internal sealed class DemoSpawner : Behaviour
{
    private static readonly Rgba[] Colours = [new(0.93f, 0.45f, 0.36f), new(0.35f, 0.70f, 0.55f), new(0.98f, 0.76f, 0.30f), new(0.45f, 0.50f, 0.85f)];
    private int dropped;

    public Sprite? Square { get; set; }

    public void Drop()
    {
        for (var i = 0; i < 4; i++)
        {
            var box = new SceneObject($"Box{dropped}");
            // The shift cycles through 0, 0.2 and 0.4: Box5, second in its drop, starts at x -0.1,
            // y 4.6.
            box.Transform.Position = new Vector3(-1.5f + i + ((dropped % 3) * 0.2f), 4 + (i * 0.6f), 0);
            box.Transform.Rotation = dropped * 17 % 45;
            box.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
            var sprite = box.AddComponent<SpriteRenderer>();
            sprite.Sprite = Square;
            sprite.Color = Colours[dropped % Colours.Length];
            box.AddComponent<Body>();
            box.AddComponent<BoxCollider>().Size = Vector2.One;
            dropped++;
        }
    }
}
