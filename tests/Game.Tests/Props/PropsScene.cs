namespace Inkline.Game.Tests.Props;

/// <summary>A headless runtime with one physics step per frame and no gravity, so that only the props move bodies.</summary>
internal sealed class PropsScene
{
    public const float Frame = 0.02f;

    public PropsScene(float frame = Frame)
    {
        // A play context of an earlier test's run would still look alive to the props, and a decided
        // level stops them.
        GameManager.Instance = null;
        Host = new HeadlessHost(frame);
        Runtime.Physics.Gravity = Vector2.Zero;
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public LogCapture Log => Host.Log;

    /// <summary>An object at <paramref name="position"/> with a body of that type unless null.</summary>
    public SceneObject Make(string name, Vector2 position = default, BodyType? body = null, float rotation = 0f)
    {
        using var scope = Runtime.Enter();
        var obj = new SceneObject(name);
        obj.Transform.Position = new Vector3(position, 0);
        obj.Transform.Rotation = rotation;
        if (body is { } type)
        {
            obj.AddComponent<Body>().BodyType = type;
            obj.AddComponent<CircleCollider>().Radius = 0.5f;
        }

        return obj;
    }

    public T Add<T>(SceneObject obj)
        where T : Component, new()
    {
        using var scope = Runtime.Enter();
        return obj.AddComponent<T>();
    }

    public void Step(int frames = 1) => Host.Step(frames);
}
