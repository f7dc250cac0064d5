using System.Numerics;
using Inkline.Engine;
using Inkline.Game;

namespace Inkline.Bench;

/// <summary>A headless scene for drawing: the drawing layers, a camera, the scenery given, and a drawing controller with ink to spare.</summary>
internal static class BenchDrawing
{
    public static DrawingManager Start(HeadlessHost host, float viewHalfHeight, Action scenery, Action<DrawingManager>? configure = null)
    {
        GameManager.Instance = null;
        DrawingManager drawing = null!;
        host.Runtime.Build(() =>
        {
            host.Runtime.Physics.SetLayerName(8, "Drawing");
            host.Runtime.Physics.SetLayerName(9, "OnDraw");

            // As the game's project settings have it: the pointer's follower touches nothing.
            foreach (var other in new[] { 0, 8, 9 })
            {
                host.Runtime.Physics.IgnoreLayerCollision(9, other);
            }

            var eye = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            eye.Transform.Position = new Vector3(0, 0, -10);
            var camera = eye.AddComponent<Camera>();
            camera.OrthographicSize = viewHalfHeight;
            scenery();
            drawing = new SceneObject("DrawingManager").AddComponent<DrawingManager>();
            drawing.maincam = camera;
            drawing.maxInk = 1e9f;
            drawing.layerMask = new LayerMask(~(1 << 9));
            configure?.Invoke(drawing);
        });
        host.Step();
        return drawing;
    }

    /// <summary>A static box of that size centred there.</summary>
    public static void Solid(string name, Vector2 at, Vector2 size)
    {
        var solid = new SceneObject(name);
        solid.Transform.Position = new Vector3(at, 0);
        solid.AddComponent<Body>().BodyType = BodyType.Static;
        solid.AddComponent<BoxCollider>().Size = size;
    }
}
