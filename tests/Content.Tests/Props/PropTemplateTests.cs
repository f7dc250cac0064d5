/*
 * Loads the prop templates from the content folder and checks them at rest and in motion. The
 * data-driven tests take their names from Templates, which lists the folder, or from Sizes, which
 * holds the expected shapes that Describe renders as text. The scene tests each build a
 * ContentHost of their own, put copies into it with Place and let time pass with RunFor before
 * measuring. Several props wait as kinematic bodies, so those tests first prove that nothing moves
 * and then switch the body to Dynamic to release it.
 */
using Inkline.Game;

namespace Inkline.Content.Tests.Props;

/// <summary>
/// The reusable prop templates that levels are built from: each loads and comes alive without an
/// error, keeps the physical size the levels' recorded solutions were made against, and animates
/// parts that exist.
/// </summary>
public sealed class PropTemplateTests
{
    /// <summary>
    /// Relative to the content root, because it serves both the directory listing and the paths
    /// given to the content loader.
    /// </summary>
    private const string Folder = "templates/props";

    public static TheoryData<string> Templates()
    {
        var data = new TheoryData<string>();
        // Reads this folder only, not folders below it. The ordinal sort keeps the order of the
        // cases the same whatever order the disk returns.
        foreach (var file in Directory.GetFiles(Path.Combine(ContentHost.Root, Folder), "*.json").Order(StringComparer.Ordinal))
        {
            data.Add(Path.GetFileNameWithoutExtension(file));
        }

        return data;
    }

    /// <summary>What a level relies on: tag, body type and the collider's kind and size.</summary>
    public static TheoryData<string, string, BodyType, string> Sizes() => new()
    {
        { "character", "Player", BodyType.Static, "box 0.8 x 1" },
        { "character_armed", "Player", BodyType.Static, "box 0.8 x 1" },
        { "rock", "Untagged", BodyType.Kinematic, "circle 0.4" },
        { "arrow", "Untagged", BodyType.Kinematic, "box 0.9 x 0.2" },
        { "walker", "Untagged", BodyType.Dynamic, "box 0.8 x 0.6" },
        { "spikes", "Untagged", BodyType.Static, "box 1 x 0.4" },
        { "saw", "Untagged", BodyType.Static, "circle 0.5" },
        { "crate", "Untagged", BodyType.Kinematic, "box 0.8 x 0.8" },
        { "car", "Player", BodyType.Dynamic, "box 1.6 x 0.4" },
        { "flag", "Untagged", BodyType.Static, "trigger box 0.5 x 2" },
        { "ground_2", "Untagged", BodyType.Static, "box 2 x 6" },
        { "ground_3", "Untagged", BodyType.Static, "box 3 x 6" },
        { "ground_4", "Untagged", BodyType.Static, "box 4 x 6" },
        { "ground_5", "Untagged", BodyType.Static, "box 5 x 6" },
        { "ground_6", "Untagged", BodyType.Static, "box 6 x 6" },
        { "ground_8", "Untagged", BodyType.Static, "box 8 x 6" },
        { "ground_10", "Untagged", BodyType.Static, "box 10 x 6" },
        { "platform_1", "Untagged", BodyType.Static, "box 1 x 0.4" },
        { "platform_2", "Untagged", BodyType.Static, "box 2 x 0.4" },
        { "platform_3", "Untagged", BodyType.Static, "box 3 x 0.4" },
        { "platform_4", "Untagged", BodyType.Static, "box 4 x 0.4" },
        { "ramp_right", "Untagged", BodyType.Static, "polygon (-1.5, -0.5) (1.5, -0.5) (1.5, 0.5)" },
        { "ramp_left", "Untagged", BodyType.Static, "polygon (-1.5, -0.5) (1.5, -0.5) (-1.5, 0.5)" },
        { "hinge_plank", "Untagged", BodyType.Dynamic, "box 3 x 0.4" },
        { "seesaw", "Untagged", BodyType.Dynamic, "box 4 x 0.4" },
        { "pendulum", "Untagged", BodyType.Kinematic, "circle 0.4" },
        { "platform_moving", "Untagged", BodyType.Kinematic, "box 2 x 0.4" },
        { "gate", "Untagged", BodyType.Kinematic, "box 0.4 x 2" },
        { "button", "Untagged", BodyType.Static, "box 1.2 x 0.2" },
        { "fan", "Untagged", BodyType.Static, "box 1.2 x 0.4" },
        { "cannon", "Untagged", BodyType.Static, "box 0.9 x 0.5" },
        { "cannonball", "Untagged", BodyType.Kinematic, "circle 0.2" },
        { "boost_pad", "Untagged", BodyType.Static, "trigger box 1 x 1" },
    };

    [Theory]
    [MemberData(nameof(Templates))]
    public void Every_template_loads_and_comes_alive_without_errors(string name)
    {
        var game = new ContentHost();
        var copy = Place(game, name, Vector3.Zero);
        // Activated explicitly, so that a template stored inactive would also have to come alive.
        copy.SetActive(true);
        game.Host.RunFor(1);

        // A prop that removes itself within its first second fails here even if it logged no
        // error.
        Assert.True(copy.IsAlive);
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// Reads the loaded template itself, without placing it. The collider is compared as text, so
    /// an expected entry must be spelled exactly as Describe writes it, and a template without a
    /// Body fails because null equals no body type.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sizes))]
    public void Physical_sizes_stay_as_documented(string name, string tag, BodyType bodyType, string collider)
    {
        var template = new ContentHost().Content.Load<SceneObject>($"{Folder}/{name}.json");

        Assert.Equal(tag, template.Tag);
        Assert.Equal(bodyType, template.GetComponent<Body>()?.BodyType);
        Assert.Equal(collider, Describe(template));
    }

    /// <summary>
    /// Guards against a new prop being added without a row in Sizes. The opposite slip, a row
    /// without a file, shows up when the size test tries to load it. A template whose colliders sit
    /// only on child objects is not asked for a row.
    /// </summary>
    [Fact]
    public void Sized_list_covers_every_template_with_a_collider_on_its_root()
    {
        var game = new ContentHost();
        var sized = ((IEnumerable<object[]>)Sizes()).Select(row => (string)row[0]).ToHashSet();
        var withCollider = ((IEnumerable<object[]>)Templates()).Select(row => (string)row[0])
            .Where(name => game.Content.Load<SceneObject>($"{Folder}/{name}.json").GetComponent<Collider>() is not null);

        Assert.All(withCollider, name => Assert.Contains(name, sized));
    }

    /// <summary>
    /// A track's Part is a path looked up from the object that holds the Animator. A misspelt one
    /// is reported as state and part; tracks with an empty Part are skipped, and animators on
    /// inactive children are checked as well.
    /// </summary>
    [Theory]
    [MemberData(nameof(Templates))]
    public void Animation_tracks_name_parts_that_exist(string name)
    {
        var template = new ContentHost().Content.Load<SceneObject>($"{Folder}/{name}.json");
        var missing =
            from animator in template.GetComponentsInChildren<Animator>(includeInactive: true)
            from state in animator.States
            where state.Clip is not null
            from track in state.Clip!.Tracks
            where track.Part.Length > 0 && animator.Transform.Find(track.Part) is null
            select $"{state.Name}: {track.Part}";

        Assert.Empty(missing);
    }

    [Theory]
    [InlineData("PlayHappyAnim", "FaceHappy")]
    [InlineData("PlaySadAnim", "FaceSad")]
    public void Character_shows_one_face_for_each_reaction(string reaction, string face)
    {
        var game = new ContentHost();
        var character = Place(game, "character", Vector3.Zero);
        game.Host.RunFor(0.5);
        // The idle face must be the only one showing before the reaction starts, or the later
        // check could pass without any change.
        Assert.Equal(["FaceIdle"], VisibleFaces(character));

        var moods = character.GetComponent<ObjectAnimations>()!;
        (reaction == "PlayHappyAnim" ? (Action)moods.PlayHappyAnim : moods.PlaySadAnim)();
        // The faces are judged after a second, when the animation has had time to swap them.
        game.Host.RunFor(1);

        Assert.Equal([face], VisibleFaces(character));
    }

    [Fact]
    public void Car_drives_right_on_the_ground_with_turning_wheels_and_brakes_when_stopped()
    {
        var game = new ContentHost();
        // The ground box is 6 high and centred at -3, so its top lies at y = 0. It reaches from x
        // = -5 to 5, which leaves the car, starting at -3, 8 units of road from its centre.
        Place(game, "ground_10", new Vector3(0, -3, 0));
        var car = Place(game, "car", new Vector3(-3, 0.5f, 0));
        // The car is dropped from slightly above and settles for a second first, so that the fall
        // does not count as movement in the height check.
        game.Host.RunFor(1);
        var parked = car.Transform.Position2;
        var wheel = car.Transform.Find("FrontWheel")!;

        var controller = car.GetComponent<VehicleController>()!;
        controller.CanMove = true;
        // The wheel's rotation is taken before the drive, since the car has to roll on turning
        // wheels and not merely slide.
        var turnedFrom = wheel.Rotation;
        game.Host.RunFor(1.5);
        var driven = car.Transform.Position2;

        Assert.True(driven.X > parked.X + 1, $"the car went from {parked} to {driven}");
        Assert.True(MathF.Abs(driven.Y - parked.Y) < 0.2f, $"the car left the road: {parked} to {driven}");
        Assert.NotEqual(turnedFrom, wheel.Rotation);

        // Braking gets 1.5 seconds. Only the half second after that is measured, in which the car
        // may creep less than 0.05 units.
        controller.CanMove = false;
        game.Host.RunFor(1.5);
        var stopped = car.Transform.Position2;
        game.Host.RunFor(0.5);
        Assert.True(Vector2.Distance(stopped, car.Transform.Position2) < 0.05f, "the braked car kept rolling");
    }

    [Fact]
    public void Released_rock_falls_onto_the_ground_and_stays_there()
    {
        var game = new ContentHost();
        Place(game, "ground_4", new Vector3(0, -3, 0));
        var rock = Place(game, "rock", new Vector3(0, 3, 0));
        game.Host.RunFor(0.5);
        // Still kinematic, so half a second of simulation must leave the rock at its starting
        // height.
        Assert.Equal(3, rock.Transform.Position2.Y, 3);

        rock.GetComponent<Body>()!.BodyType = BodyType.Dynamic;
        game.Host.RunFor(3);

        // The rock has radius 0.4 and the ground's top is at y = 0, so its centre rests at 0.4.
        // Comparing to one decimal leaves room for the small overlap or gap of a resting contact.
        Assert.Equal(0.4f, rock.Transform.Position2.Y, 1);
    }

    [Fact]
    public void A_crate_dropped_on_the_button_opens_the_gate()
    {
        var game = new ContentHost();
        Place(game, "ground_10", new Vector3(0, -3, 0));
        var gate = Place(game, "gate", new Vector3(2, 1, 0));
        var button = Place(game, "button", new Vector3(-2, 0.1f, 0));
        var opener = gate.GetComponent<PlatformMover>()!;
        // The test joins button and gate itself; in this scene nothing else starts the mover.
        button.GetComponent<PressureButton>()!.EventOnPress.AddListener(opener.StartMoving);
        var crate = Place(game, "crate", new Vector3(-2, 2, 0));
        game.Host.RunFor(1);
        // Button and gate have stood for a second with the crate hanging above them, and the gate
        // must not have moved.
        Assert.Equal(1, gate.Transform.Position.Y, 3);

        crate.GetComponent<Body>()!.BodyType = BodyType.Dynamic;
        game.Host.RunFor(2);

        Assert.True(button.GetComponent<PressureButton>()!.pressed);
        // The gate is 2 high and starts centred at 1, filling y from 0 to 2. Centred at 3.1 it
        // begins at 2.1, just clear of the space it had blocked.
        Assert.Equal(3.1f, gate.Transform.Position.Y, 2);
    }

    [Fact]
    public void The_cannon_fires_shots_along_its_barrel_that_stop_at_a_wall()
    {
        var game = new ContentHost();
        Place(game, "ground_10", new Vector3(0, -3, 0));
        var cannon = Place(game, "cannon", new Vector3(-3, 0.25f, 0));
        var gun = cannon.GetComponent<Cannon>()!;
        gun.shots = 2;
        // The closed gate serves as the wall: its near face is at 1 - 0.2 = 0.8, and it fills y
        // from 0 to 2 across the line of fire.
        Place(game, "gate", new Vector3(1, 1, 0));
        game.Host.RunFor(0.5);

        gun.StartFiring();
        game.Host.RunFor(1.0);
        Assert.Equal(1, gun.Fired);
        // Single demands exactly one ball in flight, so this moment has to fall after the first
        // shot leaves and before it reaches the wall. A change to the gun's timing or speed can
        // break the test here.
        var shot = game.Runtime.FindComponents<Body>().Single(b => b.SceneObject.Name == "Cannonball");
        // The cannonball template is kinematic, as Sizes records, so firing has to make the copy
        // dynamic.
        Assert.Equal(BodyType.Dynamic, shot.BodyType);
        Assert.True(shot.Velocity.X > 5, $"the shot flies at {shot.Velocity}");

        game.Host.RunFor(3);
        Assert.Equal(2, gun.Fired);
        // Spent shots must be gone from the runtime altogether, not lying at the foot of the wall.
        Assert.DoesNotContain(game.Runtime.FindComponents<Body>(), b => b.SceneObject.Name == "Cannonball");
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// The barrel's picture turns about its breech, which has to sit on the carriage's top at any aim (levels
    /// aim from -32 to 45 degrees, some mirrored), and the template's shots leave at its drawn muzzle.
    /// </summary>
    [Theory]
    [InlineData(-60f, false)]
    [InlineData(-32f, false)]
    [InlineData(0f, false)]
    [InlineData(45f, false)]
    [InlineData(90f, false)]
    [InlineData(30f, true)]
    [InlineData(60f, true)]
    public void The_cannon_barrel_stays_on_its_carriage_at_every_aim(float aim, bool mirrored)
    {
        var game = new ContentHost();
        var cannon = Place(game, "cannon", Vector3.Zero);
        if (mirrored)
        {
            // Mirroring flips the whole prop through its root, as a negative x scale does, so
            // barrel, picture and muzzle must all follow.
            cannon.Transform.LocalScale = new Vector3(-1, 1, 1);
        }

        var gun = cannon.GetComponent<Cannon>()!;
        gun.aimAngle = aim;
        // A short run lets the cannon turn its barrel to the new angle before positions are read.
        game.Host.RunFor(0.1);

        // The carriage is 1 x 0.64 about its centre; the breech is a round end 0.16 across its turning point.
        var breech = cannon.Transform.Find("Barrel/Picture")!.Position;
        // Half the carriage's width less the breech's radius gives 0.5 - 0.16 = 0.34 to either
        // side. The height must lie above the carriage's centre and no higher than its top, at
        // 0.64 / 2 = 0.32.
        Assert.True(MathF.Abs(breech.X) <= 0.5f - 0.16f && breech.Y is > 0f and <= 0.32f, $"at {aim} degrees the breech is at ({breech.X:0.00}, {breech.Y:0.00}), off the carriage's top");

        var barrel = cannon.Transform.Find("Barrel")!;
        // The drawn muzzle is a point in the picture's space and the gun's muzzle one in the
        // barrel's space. Both are turned into world points, so they can be compared at any aim,
        // mirrored or not.
        var drawnMuzzle = barrel.Find("Picture")!.TransformPoint(new Vector2(0.6f, 0));
        var shotFrom = barrel.TransformPoint(gun.muzzle);
        Assert.True(Vector2.Distance(drawnMuzzle, shotFrom) <= 0.15f, $"at {aim} degrees shots leave at {shotFrom}, the barrel ends at {drawnMuzzle}");
    }

    [Fact]
    public void A_fan_lifts_a_crate_that_falls_into_its_stream()
    {
        var game = new ContentHost();
        Place(game, "ground_10", new Vector3(0, -3, 0));
        var fan = Place(game, "fan", new Vector3(0, 0.2f, 0));
        // The placed fan must refer to the Air child of its own copy; a reference left on the
        // template would drive a picture that is not in the scene.
        Assert.Same(fan.Transform.Find("Air")!.SceneObject.GetComponent<SpriteRenderer>(), fan.GetComponent<WindZone>()!.stream);
        var crate = Place(game, "crate", new Vector3(0, 2.5f, 0));
        crate.GetComponent<Body>()!.BodyType = BodyType.Dynamic;

        game.Host.RunFor(1.5);

        // The crate has to end above the height it was dropped from, so a stream that merely slows
        // its fall is not enough.
        Assert.True(crate.Transform.Position.Y > 2.5f, $"the crate is at {crate.Transform.Position.Y}");
    }

    [Fact]
    public void A_released_pendulum_swings_on_its_rope_until_the_rope_is_cut()
    {
        var game = new ContentHost();
        var pendulum = Place(game, "pendulum", new Vector3(0, 0, 0));
        game.Host.RunFor(0.2);
        var body = pendulum.GetComponent<Body>()!;
        body.BodyType = BodyType.Dynamic;
        body.Velocity = new Vector2(3, 0);
        game.Host.RunFor(0.5);
        // The rope hangs from (0, 2.5) and the rock starts 2.5 below it. Pushed sideways at 3
        // units a second, it must keep that distance, to one decimal.
        Assert.Equal(2.5f, Vector2.Distance(new Vector2(0, 2.5f), pendulum.Transform.Position2), 1);
        // Hook is found under the swinging rock, yet its world position must stay fixed while its
        // parent moves.
        Assert.Equal(new Vector3(0, 2.5f, 0), pendulum.Transform.Find("Hook")!.Position);

        pendulum.GetComponent<RopeLine>()!.Cut();
        game.Host.RunFor(1);

        // On a rope of 2.5 the rock can get no lower than y = 0, so -3 is reached only once it
        // falls freely. No ground is placed that could stop it.
        Assert.True(pendulum.Transform.Position.Y < -3, $"the rock is at {pendulum.Transform.Position2}");
    }

    /// <summary>
    /// Loads through the same host the copy is placed in, so that host's RunFor moves it. The name
    /// is the file's name without its extension.
    /// </summary>
    private static SceneObject Place(ContentHost game, string name, Vector3 position) =>
        game.Runtime.Instantiate(game.Content.Load<SceneObject>($"{Folder}/{name}.json"), position, 0);

    /// <summary>
    /// Hidden faces stay in the tree and are told apart by scale: a face counts as showing when its
    /// x scale is above 0.5. The result keeps the order of the list, and two faces showing at once
    /// are both returned, so a comparison with one name fails.
    /// </summary>
    private static string[] VisibleFaces(SceneObject character)
    {
        var head = character.Transform.Find("Rig/Head")!;
        return [.. new[] { "FaceIdle", "FaceHappy", "FaceSad" }.Where(f => head.Find(f)!.LocalScale.X > 0.5f)];
    }

    /// <summary>
    /// Turns the root's collider into the notation used by Sizes, for instance "trigger box 0.5 x
    /// 2". Numbers are cut to three decimals in the invariant culture, so 0.8f reads as 0.8 on any
    /// machine. A polygon is described by its first path only, in stored order, so reordering its
    /// points changes the text.
    /// </summary>
    private static string Describe(SceneObject template)
    {
        static string N(float v) => v.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture);
        return template.GetComponent<Collider>() switch
        {
            BoxCollider box => $"{(box.IsTrigger ? "trigger " : "")}box {N(box.Size.X)} x {N(box.Size.Y)}",
            CircleCollider circle => $"{(circle.IsTrigger ? "trigger " : "")}circle {N(circle.Radius)}",
            PolygonCollider polygon => "polygon " + string.Join(" ", polygon.GetPath(0).Select(p => $"({N(p.X)}, {N(p.Y)})")),
            null => "none",
            var other => other.GetType().Name,
        };
    }
}
