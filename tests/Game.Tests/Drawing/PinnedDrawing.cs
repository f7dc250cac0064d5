using Inkline.Game.Tests.Support;

namespace Inkline.Game.Tests.Drawing;

/// <summary>
/// A gameplay scene whose pointer follower has no joint, so that a test places every sample exactly:
/// the follower only moves where the test (or touch-down and stroke preparation) puts it.
/// </summary>
internal sealed class PinnedDrawing
{
    public PinnedDrawing(Action<DrawingManager>? tune = null, ScenePart parts = ScenePart.All, Action<MinimalGameplayScene>? extra = null, bool exactScreen = false)
    {
        Scene = MinimalGameplayScene.Build(parts, scene =>
        {
            scene.Drawing.mousePointer = new SceneObject("Follower");
            if (exactScreen)
            {
                // One screen pixel per world unit with the screen's centre at x = 0, so that the finger lands
                // on exact world values; the UI then has no width and never lies under the pointer.
                scene.Runtime.Screen.Width = 0;
                scene.Camera!.OrthographicSize = scene.Runtime.Screen.Height / 2f;
            }

            extra?.Invoke(scene);
            tune?.Invoke(scene.Drawing);
        });
        Drawing.OnDrawingComplete += () => Completed++;
        Drawing.OnDrawLimitReached += () => LimitsReached++;
        Drawing.OnShapeCompared += Similarities.Add;
    }

    public MinimalGameplayScene Scene { get; }

    public HeadlessHost Host => Scene.Host;

    public DrawingManager Drawing => Scene.Drawing;

    public SceneObject Follower => Drawing.mousePointer!;

    public int Completed { get; private set; }

    public int LimitsReached { get; private set; }

    public List<float> Similarities { get; } = [];

    /// <summary>The stroke object made <paramref name="index"/>-th in this scene load.</summary>
    public SceneObject? StrokeObject(int index) =>
        Scene.Runtime.FindComponents<LineRenderer>(includeInactive: true).Select(l => l.SceneObject).FirstOrDefault(o => o.Name == $"Drawing{index}");

    public void Press(Vector2 at) => Host.Down(at);

    /// <summary>Moves the finger to <paramref name="at"/>, which begins the stroke there when it is more than 0.05 from the press.</summary>
    public void MoveFinger(Vector2 at) => Host.Move(at);

    /// <summary>Puts the follower at <paramref name="at"/> and runs one frame with the finger held.</summary>
    public void Sample(Vector2 at)
    {
        Follower.Transform.Position = new Vector3(at, 0);
        Host.Step();
    }

    public void Release()
    {
        Host.Pointer.Up();
        Host.Step();
    }

    /// <summary>A whole stroke: press just left of the first point, begin there, sample the rest, release.</summary>
    public void Stroke(params Vector2[] points)
    {
        Press(points[0] - new Vector2(0.2f, 0));
        MoveFinger(points[0]);
        foreach (var point in points.Skip(1))
        {
            Sample(point);
        }

        Release();
    }

    /// <summary>Points along a line from <paramref name="from"/> to <paramref name="to"/>, <paramref name="count"/> of them, both ends included.</summary>
    public static Vector2[] Line(Vector2 from, Vector2 to, int count) =>
        [.. Enumerable.Range(0, count).Select(i => Vector2.Lerp(from, to, i / (float)(count - 1)))];
}
