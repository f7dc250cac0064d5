/*
 * Sets up a Runtime on a fixed clock with its log captured, so that tests advance time by exact
 * step counts and can check for errors afterwards. Box and Ball build on Make, and Ground on Box;
 * Run and RunSeconds then move the world on.
 */
using System.Numerics;

namespace Inkline.Engine.Tests;

/// <summary>A runtime whose every frame is one physics step, with helpers to put bodies and colliders in it.</summary>
internal sealed class PhysicsScene
{
    public const float Step = 0.02f;

    public PhysicsScene(bool gravity = true)
    {
        var logger = new Logger();
        // Log is ready here because property initialisers run before the constructor's body.
        logger.AddSink(Log);
        Runtime = new Runtime(new FixedFrameClock(Step), logger);
        if (!gravity)
        {
            Physics.Gravity = Vector2.Zero;
        }
    }

    public Runtime Runtime { get; }

    public PhysicsWorld Physics => Runtime.Physics;

    public LogCapture Log { get; } = new();

    public IEnumerable<string> Errors => Log.Texts(LogLevel.Error);

    /// <summary>An object at <paramref name="position"/>, with a body of that type unless null.</summary>
    public SceneObject Make(string name, Vector2 position, BodyType? body = null)
    {
        // SceneObject's constructor is given no runtime, so the object is made inside this
        // runtime's scope.
        using var scope = Runtime.Enter();
        var obj = new SceneObject(name);
        obj.Transform.Position = new Vector3(position, 0);
        if (body is { } type)
        {
            obj.AddComponent<Body>().BodyType = type;
        }

        return obj;
    }

    public SceneObject Box(string name, Vector2 position, BodyType? body, Vector2 size, bool trigger = false)
    {
        SceneObject obj = Make(name, position, body);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return obj;
    }

    public SceneObject Ball(string name, Vector2 position, BodyType? body = BodyType.Dynamic, float radius = 0.5f)
    {
        SceneObject obj = Make(name, position, body);
        obj.AddComponent<CircleCollider>().Radius = radius;
        return obj;
    }

    /// <summary>
    /// The box is 1 high, so its centre lies half a unit below the wanted top; it reaches from -20
    /// to 20 along x.
    /// </summary>
    public SceneObject Ground(float top = 0) => Box("Ground", new Vector2(0, top - 0.5f), null, new Vector2(40, 1));

    public void Run(int steps) => Runtime.RunFrames(steps);

    /// <summary>
    /// 0.02 is not exact as a float, so the quotient is rounded, not cut off, to avoid losing a
    /// step: 0.5 s gives 25.
    /// </summary>
    public void RunSeconds(float seconds) => Run((int)MathF.Round(seconds / Step));
}
