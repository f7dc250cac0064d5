/*
 * Builds the level catalogue that the gameplay scene loads from. Catalogue calls Make for each
 * entry, and Make assembles a root with its children, adding a canvas or a vehicle only for the
 * kind that needs it. Tests call Template to reach an entry's record, either to tune it before
 * loading or to compare it with the loaded level.
 */
namespace Inkline.Game.Tests.LevelPlay;

/// <summary>
/// Level templates made in code, shaped like the catalogue's: a root with the level's record, one held
/// body, a hint, a tutorial, win particles and, in vehicle levels, a car on two motorised wheels.
/// </summary>
internal static class LevelTemplates
{
    public static levelPrefabdata Make(Runtime runtime, LevelType type, string name = "Level")
    {
        var root = SceneObject.CreateTemplate(name, runtime);
        var level = root.AddComponent<levelPrefabdata>();
        level.Objective = name + " objective";

        var crate = Child(root, "Crate", runtime);
        crate.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
        var body = crate.AddComponent<Body>();
        // Kinematic keeps the crate hanging in place; being listed in rbtoActive is what lets a
        // finished stroke turn it dynamic.
        body.BodyType = BodyType.Kinematic;
        crate.AddComponent<BoxCollider>();
        level.rbtoActive.Add(body);

        // The hint and the win particles start hidden and the tutorial visible, so tests can see
        // each of them change.
        level.hintToshow = Child(root, "Hint", runtime, active: false);
        level.Tutorial = Child(root, "Tutorial", runtime);
        level.winparticles = Child(root, "WinParticles", runtime, active: false);
        level.winparticles.AddComponent<ParticleEffect>();

        if (type == LevelType.Vehicle)
        {
            level.vehicle = Vehicle(root, runtime);
        }

        if (type == LevelType.DrawShape)
        {
            var canvas = Child(root, "DrawCanvas", runtime);
            level.canva = canvas.AddComponent<Canvas>();
            level.AreaToDraw = Child(canvas, "Area", runtime).AddComponent<RectTransform>();
        }

        return level;
    }

    /// <summary>The entry's template, read as the loader reads it; a test fails on a broken one.</summary>
    public static levelPrefabdata Template(this LevelData entry)
    {
        // The fault text becomes the assertion's message. An entry whose prefab was set to null
        // throws here instead.
        Assert.True(entry.LevelPrefab!.TryGet(out var template, out var fault), fault);
        return template;
    }

    /// <summary>Lists of <paramref name="count"/> levels per mode, cycling through the three kinds.</summary>
    public static LevelLists[] Catalogue(Runtime runtime, int modes = 3, int count = 30)
    {
        var lists = new LevelLists[modes];
        for (var m = 0; m < modes; m++)
        {
            lists[m] = new LevelLists();
            for (var i = 0; i < count; i++)
            {
                // Index modulo three fixes the kind: 3 is the first kind again, 4 a shape level
                // and 5 a vehicle level. Several tests pick their level by this order.
                var type = (LevelType)(i % 3);
                // The name carries mode and index, as in "Mode0Level5", so a test can tell which
                // entry was loaded.
                lists[m].levels.Add(new LevelData { LevelPrefab = Make(runtime, type, $"Mode{m}Level{i}"), LevelType = type });
            }
        }

        return lists;
    }

    /// <summary>
    /// The wheels are children of the level root beside the car; only their joints tie them to the
    /// chassis body.
    /// </summary>
    private static VehicleController Vehicle(SceneObject root, Runtime runtime)
    {
        var car = Child(root, "Car", runtime);
        car.Tag = "Player";
        var chassis = car.AddComponent<Body>();
        car.AddComponent<BoxCollider>().Size = new Vector2(2f, 0.5f);
        var controller = car.AddComponent<VehicleController>();
        controller.SpeedForward = -360f;
        controller.Torque = 500f;
        controller.wheelFront = Wheel(root, runtime, "FrontWheel", 0.8f, chassis);
        controller.wheelBack = Wheel(root, runtime, "BackWheel", -0.8f, chassis);
        return controller;
    }

    private static WheelJoint Wheel(SceneObject root, Runtime runtime, string name, float x, Body chassis)
    {
        var wheel = Child(root, name, runtime);
        // With a radius of 0.3 the wheels reach down to -0.4 - 0.3 = -0.7, below the chassis box,
        // which ends at -0.25.
        wheel.Transform.LocalPosition = new Vector3(x, -0.4f, 0f);
        wheel.AddComponent<Body>();
        wheel.AddComponent<CircleCollider>().Radius = 0.3f;
        var joint = wheel.AddComponent<WheelJoint>();
        joint.ConnectedBody = chassis;
        return joint;
    }

    private static SceneObject Child(SceneObject parent, string name, Runtime runtime, bool active = true)
    {
        var obj = SceneObject.CreateTemplate(name, runtime);
        // Parenting without keeping the world position means that positions set afterwards are
        // offsets from the parent.
        obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        obj.SetActive(active);
        return obj;
    }
}
