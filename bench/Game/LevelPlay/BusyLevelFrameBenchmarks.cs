using System.Numerics;
using BenchmarkDotNet.Attributes;
using Inkline.Engine;
using Inkline.Game;

namespace Inkline.Bench;

/// <summary>
/// One frame of a level in full play: 20 loose bodies piled in a walled box (every fourth one walking,
/// every third one with a rotation limit), a car on two motorised wheels pushing against the far wall,
/// two projectiles held against the walls at their flying speed, a character with a line-kill guard
/// resting on the floor, a hazard, a vehicle goal and three finished strokes lying on the floor, the
/// countdown running.
/// Measured after the pile has settled into its steady state, in live play (the countdown is wound back
/// before it can decide the level, and a run that ends with the level decided fails), and paused.
/// </summary>
[MemoryDiagnoser]
public class BusyLevelFrameBenchmarks
{
    private const int LooseBodies = 20;
    private const int StrokeSamples = 60;

    /// <summary>Steps between rewinds of the countdown, well inside its length.</summary>
    private const int RewindSteps = 60 * 60;

    private BenchGameplay run = null!;
    private int steps;

    [GlobalSetup]
    public void Setup()
    {
        var lists = new LevelLists();
        lists.levels.Add(new LevelData { LevelPrefab = BusyLevel(), LevelType = LevelType.Vehicle });
        run = new BenchGameplay([lists], mode: 0, level: 0);
        run.Load();
        using (run.Runtime.Enter())
        {
            for (var i = 0; i < 3; i++)
            {
                run.Game.rigidbodielist.Add(Stroke(i));
            }
        }

        run.Game.afterDrawWork();
        run.Runtime.RunFor(5.0);
        RequireLivePlay();
    }

    [GlobalCleanup]
    public void RequireLivePlay()
    {
        if (run.Game.GameState != GameState.gameplay)
        {
            throw new InvalidOperationException($"The busy level was decided ({run.Game.GameState}); the frames measured were not live play.");
        }
    }

    [Benchmark]
    public double SteadyFrame()
    {
        if (++steps % RewindSteps == 0)
        {
            run.Game.counter!.SetTime();
        }

        run.Runtime.Step();
        return run.Runtime.Time.Time;
    }

    /// <summary>The same frame behind the settings panel: the world stands still, the UI and services run.</summary>
    [Benchmark]
    public double PausedFrame()
    {
        run.Runtime.Time.WorldPaused = true;
        run.Runtime.Step();
        run.Runtime.Time.WorldPaused = false;
        return run.Runtime.Time.Time;
    }

    private static levelPrefabdata BusyLevel()
    {
        var root = SceneObject.CreateTemplate("BusyLevel");
        var level = root.AddComponent<levelPrefabdata>();
        level.NoOfMoves = 5;
        level.maxink = 100;

        // The benchmark winds the countdown back every minute of play, so it never decides the level.
        level.TimeCount = 250f;

        Solid(root, "Floor", new Vector2(0, -6), new Vector2(16, 1));
        Solid(root, "LeftWall", new Vector2(-7.5f, 0), new Vector2(1, 12));
        Solid(root, "RightWall", new Vector2(7.5f, 0), new Vector2(1, 12));
        for (var i = 0; i < LooseBodies; i++)
        {
            var crate = Child(root, "Crate" + i, new Vector2(-4f + (i % 5) * 1.1f, -4.5f + (i / 5) * 1.1f));
            level.rbtoActive.Add(crate.AddComponent<Body>());
            if (i % 4 == 0)
            {
                var walker = crate.AddComponent<Walk_Move>();
                (walker.canWalk, walker.walkSpeed, walker.initForce) = (true, new Vector2(1.5f, 0), new Vector2(20f, 0));
                level.EventOnDraw.Entries.Add(new EventEntry(crate, nameof(Walk_Move), nameof(Walk_Move.Walk)));
            }

            if (i % 3 == 0)
            {
                crate.AddComponent<StopRotationAtLimit>().maxZRotation = 20f;
            }

            if (i % 2 == 0)
            {
                crate.AddComponent<BoxCollider>().Size = new Vector2(0.8f, 0.8f);
            }
            else
            {
                crate.AddComponent<CircleCollider>().Radius = 0.4f;
            }
        }

        level.vehicle = Car(root);
        Projectile(root, "ArrowLeft", new Vector2(-5f, 1f), new Vector2(-4f, 0), level);
        Projectile(root, "ArrowRight", new Vector2(5f, 1f), new Vector2(4f, 0), level);

        var character = Child(root, "Character", new Vector2(4.5f, -5f));
        character.AddComponent<Body>();
        character.AddComponent<BoxCollider>().Size = new Vector2(0.6f, 1f);
        character.AddComponent<PlayerKillWithLine>();

        var hazard = Solid(root, "Spikes", new Vector2(0, 4), new Vector2(2, 0.3f));
        hazard.AddComponent<KillPlayer>();
        var goal = Solid(root, "Goal", new Vector2(0, 6), new Vector2(1, 1));
        goal.GetComponent<BoxCollider>()!.IsTrigger = true;
        goal.AddComponent<CarComplete>();
        return level;
    }

    /// <summary>A held projectile that the first stroke releases; it then flies into its wall and stays pressed there.</summary>
    private static void Projectile(SceneObject root, string name, Vector2 at, Vector2 velocity, levelPrefabdata level)
    {
        var arrow = Child(root, name, at);
        var body = arrow.AddComponent<Body>();
        body.BodyType = BodyType.Kinematic;
        body.GravityScale = 0f;
        body.Continuous = true;
        arrow.AddComponent<BoxCollider>().Size = new Vector2(0.6f, 0.15f);
        arrow.AddComponent<Shooting>().mVelocity = velocity;
        level.rbtoActive.Add(body);
    }

    private static VehicleController Car(SceneObject root)
    {
        var car = Child(root, "Car", new Vector2(2f, -4.9f));
        car.Tag = "Player";
        var chassis = car.AddComponent<Body>();
        car.AddComponent<BoxCollider>().Size = new Vector2(1.6f, 0.4f);
        var controller = car.AddComponent<VehicleController>();
        controller.SpeedForward = -360f;
        controller.Torque = 500f;
        controller.wheelFront = Wheel(root, "FrontWheel", new Vector2(2.6f, -5.2f), chassis);
        controller.wheelBack = Wheel(root, "BackWheel", new Vector2(1.4f, -5.2f), chassis);
        return controller;
    }

    private static WheelJoint Wheel(SceneObject root, string name, Vector2 at, Body chassis)
    {
        var wheel = Child(root, name, at);
        wheel.AddComponent<Body>();
        wheel.AddComponent<CircleCollider>().Radius = 0.3f;
        var joint = wheel.AddComponent<WheelJoint>();
        joint.ConnectedBody = chassis;
        joint.UseMotor = true;
        return joint;
    }

    /// <summary>A finished stroke as drawing leaves it: a line, its outline collider and a dynamic body.</summary>
    private static Body Stroke(int index)
    {
        var line = new SceneObject("Line" + index) { Tag = "Line", Layer = 8 };
        var renderer = line.AddComponent<LineRenderer>();
        var centre = new Vector2[StrokeSamples];
        for (var i = 0; i < StrokeSamples; i++)
        {
            centre[i] = new Vector2(-6f + index * 1.5f + i * 0.02f, 3f + 0.3f * MathF.Sin(i * 0.2f));
            renderer.AddPosition(new Vector3(centre[i], 0));
        }

        var outline = new Vector2[StrokeSamples * 2];
        for (var i = 0; i < StrokeSamples; i++)
        {
            outline[i] = centre[i] + new Vector2(0, 0.05f);
            outline[^(i + 1)] = centre[i] - new Vector2(0, 0.05f);
        }

        var body = line.AddComponent<Body>();
        line.AddComponent<PolygonCollider>().SetPath(0, outline);
        return body;
    }

    private static SceneObject Solid(SceneObject root, string name, Vector2 at, Vector2 size)
    {
        var obj = Child(root, name, at);
        obj.AddComponent<Body>().BodyType = BodyType.Static;
        obj.AddComponent<BoxCollider>().Size = size;
        return obj;
    }

    private static SceneObject Child(SceneObject root, string name, Vector2 at)
    {
        var obj = SceneObject.CreateTemplate(name);
        obj.Transform.SetParent(root.Transform, worldPositionStays: false);
        obj.Transform.LocalPosition = new Vector3(at, 0);
        return obj;
    }
}
