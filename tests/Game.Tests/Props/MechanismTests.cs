/*
 * Runs each level mechanism in a small physics scene and compares positions, velocities and
 * counters with values worked out from speed and time. The helpers place a mechanism and what it
 * acts on; the tests then set its public fields before the first frame, let the host run for some
 * seconds and read the result. Several tests call a start or stop method in mid-run, because the
 * order of those calls decides whether the mechanism may run again.
 */
namespace Inkline.Game.Tests.Props;

/// <summary>The level mechanisms: moving platforms, pressure buttons, fans, cannons, boost pads and ropes.</summary>
public sealed class MechanismTests
{
    private static PlatformMover Platform(PropsScene scene, Vector2 at, params Vector2[] points)
    {
        SceneObject obj = scene.Make("Platform", at);
        using (scene.Runtime.Enter())
        {
            // The platform is moved by its own component, so its body is kinematic: gravity and
            // the load on top must not shift it.
            obj.AddComponent<Body>().BodyType = BodyType.Kinematic;
            obj.AddComponent<BoxCollider>().Size = new Vector2(2, 0.4f);
        }

        var mover = scene.Add<PlatformMover>(obj);
        mover.points = [.. points];
        mover.speed = 2;
        return mover;
    }

    /// <summary>
    /// The platform already stands on its first point, so the trip starts with the leg to x = 2.
    /// Ping-pong is at 1.0 on the way back at 1.5 s and on the way out again at 2.5 s. The loop has
    /// done out, back and out by 3 s and is halfway back at 3.5 s.
    /// </summary>
    [Theory]
    // Out 2 units in 1 s, then back the other way (ping-pong), or on to the first point (loop), or stay (once).
    [InlineData(false, false, 1.5, 1.0f)]
    [InlineData(false, false, 2.5, 1.0f)]
    [InlineData(false, true, 2.5, 2.0f)]
    [InlineData(true, false, 3.5, 1.0f)]
    public void A_platform_travels_its_points_at_its_speed(bool loop, bool once, double seconds, float x)
    {
        var scene = new PropsScene();
        var mover = Platform(scene, Vector2.Zero, new Vector2(0, 0), new Vector2(2, 0));
        mover.loop = loop;
        mover.once = once;

        scene.Host.RunFor(seconds);

        Assert.Equal(x, mover.Transform.Position.X, 1);
        Assert.Equal(0, mover.Transform.Position.Y, 3);
        Assert.Equal(!once, mover.IsMoving);
    }

    [Fact]
    public void A_waiting_platform_sets_off_when_the_level_says_and_carries_what_rests_on_it()
    {
        var scene = new PropsScene();
        scene.Runtime.Physics.Gravity = new Vector2(0, -9.81f);
        var lift = Platform(scene, Vector2.Zero, new Vector2(0, 3));
        lift.moveOnStart = false;
        lift.speed = 1;
        lift.once = true;
        // The crate starts at rest on the platform: its centre at 0.6 is the platform's half
        // height of 0.2 plus its own 0.4. The same gap on top of the lift's 3 gives the 3.6
        // expected at the end.
        SceneObject crate = scene.Make("Crate", new Vector2(0, 0.6f));
        using (scene.Runtime.Enter())
        {
            crate.AddComponent<Body>();
            crate.AddComponent<BoxCollider>().Size = new Vector2(0.8f, 0.8f);
        }

        // A second without a start call proves that the lift waits.
        scene.Host.RunFor(1);
        Assert.Equal(0, lift.Transform.Position.Y, 3);

        lift.StartMoving();
        // Three units at 1 per second take 3 s, which leaves a second to show that it stays at the
        // top.
        scene.Host.RunFor(4);

        Assert.Equal(3, lift.Transform.Position.Y, 2);
        Assert.False(lift.IsMoving);
        Assert.Equal(3.6f, crate.Transform.Position.Y, 1);
    }

    /// <summary>
    /// Speeding up takes 0.5 s and 0.5 units, and so does braking, which leaves 1 unit at full
    /// speed and a trip of 1.5 s. At 1.3 s there are 0.2 s left: the speed is 4 × 0.2 = 0.8 and the
    /// distance left is 0.5 × 4 × 0.2² = 0.08, hence 1.92.
    /// </summary>
    [Theory]
    // One trip of 2 units at 2/s gathering speed at 4/s²: half a unit in the first half second, at full speed
    // in the middle, braked to a standstill on the end point. Without an acceleration it goes at full speed at once.
    [InlineData(4f, 0.5, 0.5f, 2f)]
    [InlineData(4f, 0.75, 1.0f, 2f)]
    [InlineData(4f, 1.3, 1.92f, 0.8f)]
    [InlineData(4f, 3.0, 2.0f, 0f)]
    [InlineData(0f, 0.5, 1.0f, 2f)]
    public void A_platform_with_an_acceleration_gathers_speed_and_brakes_for_its_stop(float acceleration, double seconds, float x, float speed)
    {
        var scene = new PropsScene();
        var mover = Platform(scene, Vector2.Zero, new Vector2(2, 0));
        mover.once = true;
        mover.acceleration = acceleration;

        scene.Host.RunFor(seconds);

        // A float as the last argument is a tolerance, not a number of decimals as in the other
        // tests.
        Assert.Equal(x, mover.Transform.Position.X, 0.1f);
        Assert.Equal(speed, mover.GetComponent<Body>()!.Velocity.X, 0.15f);
    }

    /// <summary>
    /// A stop is final, even one that comes before the first frame: it cancels the automatic start
    /// in "S" and a later call in "SG". A quarter second at 2 units per second covers the 0.5 that
    /// the rows stopped on the way keep.
    /// </summary>
    [Theory]
    // Calls before the first frame and between quarter seconds ('w'): S stops, G starts. One trip of 2 units at 2/s.
    [InlineData(false, "SG", 0f)]
    [InlineData(false, "GwSG", 0.5f)]
    [InlineData(true, "S", 0f)]
    [InlineData(true, "wSwG", 0.5f)]
    [InlineData(false, "G", 2f)]
    [InlineData(false, "wG", 2f)]
    public void A_stopped_platform_stays_stopped_whatever_starts_it_later(bool moveOnStart, string calls, float x)
    {
        var scene = new PropsScene();
        var mover = Platform(scene, Vector2.Zero, new Vector2(2, 0));
        mover.moveOnStart = moveOnStart;
        mover.once = true;

        foreach (char call in calls)
        {
            switch (call)
            {
                case 'S': mover.StopMoving(); break;
                case 'G': mover.StartMoving(); break;
                default: scene.Host.RunFor(0.25); break;
            }
        }

        // Long enough for the whole one-second trip, so a platform that is free to move has
        // arrived and IsMoving is false in all rows, stopped or finished.
        scene.Host.RunFor(2);

        Assert.Equal(x, mover.Transform.Position.X, 1);
        Assert.False(mover.IsMoving);
    }

    private static (PressureButton Button, SceneObject Ball) ButtonAndBall(PropsScene scene, BodyType ballType, string ballTag = "Untagged")
    {
        SceneObject pad = scene.Make("Button", Vector2.Zero);
        SceneObject cap = scene.Make("Cap", new Vector2(0, 0.1f));
        using (scene.Runtime.Enter())
        {
            pad.AddComponent<Body>().BodyType = BodyType.Static;
            var box = pad.AddComponent<BoxCollider>();
            box.Size = new Vector2(1, 0.3f);
            // As a trigger the pad reports the ball without holding it up, so the ball passes
            // through and can be sent down a second time.
            box.IsTrigger = true;
            // The pad sits at the origin, so the cap keeps 0.1 as its local height; the press is
            // later read from that local position.
            cap.Transform.SetParent(pad.Transform);
        }

        var button = scene.Add<PressureButton>(pad);
        button.cap = cap;
        SceneObject ball = scene.Make("Ball", new Vector2(0, 2), ballType);
        ball.Tag = ballTag;
        ball.GetComponent<Body>()!.Velocity = new Vector2(0, -4);
        return (button, ball);
    }

    /// <summary>
    /// A body must be dynamic to press, and once a tag is asked for it must also carry it; the
    /// kinematic ball crosses the pad at the same speed without effect.
    /// </summary>
    [Theory]
    [InlineData(BodyType.Dynamic, "", "Untagged", 1)]
    [InlineData(BodyType.Dynamic, "Player", "Untagged", 0)]
    [InlineData(BodyType.Dynamic, "Player", "Player", 1)]
    [InlineData(BodyType.Kinematic, "", "Untagged", 0)]
    public void A_button_fires_once_for_the_first_moving_body_that_may_press_it(BodyType type, string byTag, string ballTag, int presses)
    {
        var scene = new PropsScene();
        var (button, ball) = ButtonAndBall(scene, type, ballTag);
        button.pressedByTag = byTag;
        int fired = 0;
        button.EventOnPress.AddListener(() => fired++);

        scene.Host.RunFor(2);
        // The ball is lifted back above the pad for a second pass, which must not raise the count
        // past 1.
        ball.Transform.Position = new Vector3(0, 2, 0);
        scene.Host.RunFor(2);

        Assert.Equal(presses, fired);
        Assert.Equal(presses == 1, button.pressed);
        // A press lowers the cap by 0.12, from 0.1 to -0.02, and it stays down.
        Assert.Equal(presses == 1 ? -0.02f : 0.1f, button.cap!.Transform.LocalPosition.Y, 3);
    }

    /// <summary>An object with a trigger box of <paramref name="size"/>: a fan's stream, a pad.</summary>
    private static SceneObject Area(PropsScene scene, string name, Vector2 at, Vector2 size)
    {
        SceneObject obj = scene.Make(name, at);
        using (scene.Runtime.Enter())
        {
            var box = obj.AddComponent<BoxCollider>();
            box.Size = size;
            box.IsTrigger = true;
        }

        return obj;
    }

    [Fact]
    public void A_fan_pushes_every_moving_body_inside_alike_and_stops_when_switched_off()
    {
        var scene = new PropsScene();
        SceneObject zone = Area(scene, "Fan", Vector2.Zero, new Vector2(2, 4));
        var fan = scene.Add<WindZone>(zone);
        fan.acceleration = new Vector2(0, 5);
        SceneObject light = scene.Make("Light", new Vector2(-0.5f, -1.5f), BodyType.Dynamic);
        SceneObject heavy = scene.Make("Heavy", new Vector2(0.5f, -1.5f), BodyType.Dynamic);
        // Small radii keep the two bodies, 1 unit apart, from touching and so from changing each
        // other's speed.
        light.GetComponent<CircleCollider>()!.Radius = 0.2f;
        heavy.GetComponent<CircleCollider>()!.Radius = 0.2f;
        heavy.GetComponent<Body>()!.Mass = 10;
        SceneObject outside = scene.Make("Outside", new Vector2(5, 0), BodyType.Dynamic);

        scene.Host.RunFor(0.4);

        // 5 units/s² for 0.4 s, applied from the first step after the trigger entry.
        Assert.InRange(light.GetComponent<Body>()!.Velocity.Y, 1.7f, 2.05f);
        // One has ten times the mass, so equal speeds show that the fan gives an acceleration and
        // not a fixed force.
        Assert.Equal(light.GetComponent<Body>()!.Velocity.Y, heavy.GetComponent<Body>()!.Velocity.Y, 3);
        Assert.Equal(Vector2.Zero, outside.GetComponent<Body>()!.Velocity);

        // Out of the stream (it reaches the top edge at y = 2) nothing pushes any more.
        scene.Host.RunFor(2);
        float escaped = light.GetComponent<Body>()!.Velocity.Y;
        scene.Host.RunFor(0.5);
        Assert.Equal(escaped, light.GetComponent<Body>()!.Velocity.Y, 3);

        // Turned a quarter to the left, the fan blows its stream to the left.
        zone.Transform.Rotation = 90;
        light.Transform.Position = new Vector3(0.5f, 0.5f, 0);
        light.GetComponent<Body>()!.Velocity = Vector2.Zero;
        scene.Host.RunFor(0.2);
        Assert.True(light.GetComponent<Body>()!.Velocity.X < -0.6f, $"pushed left, at {light.GetComponent<Body>()!.Velocity}");
        Assert.Equal(0, light.GetComponent<Body>()!.Velocity.Y, 2);

        fan.SwitchOff();
        light.Transform.Position = new Vector3(0.5f, 0.5f, 0);
        // The speed from the previous push is cleared, so anything but an exact zero afterwards
        // comes from a fan that still blows.
        light.GetComponent<Body>()!.Velocity = Vector2.Zero;
        scene.Host.RunFor(0.5);
        Assert.Equal(Vector2.Zero, light.GetComponent<Body>()!.Velocity);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_fans_air_shows_only_while_it_blows_and_fades_as_it_is_switched(bool startsBlowing)
    {
        var scene = new PropsScene();
        SceneObject zone = Area(scene, "Fan", Vector2.Zero, new Vector2(2, 4));
        var air = scene.Add<SpriteRenderer>(zone);
        // The alpha set here, 0.8, is what full blowing looks like: fades run between it and 0,
        // not up to 1.
        air.Color = new Rgba(1, 1, 1, 0.8f);
        var fan = scene.Add<WindZone>(zone);
        fan.stream = air;
        fan.fadeTime = 0.4f;
        fan.blowing = startsBlowing;

        // The level opens with the fan as placed, without a fade.
        scene.Step();
        Assert.Equal(startsBlowing ? 0.8f : 0f, air.Color.A, 3);

        if (startsBlowing)
        {
            fan.SwitchOff();
        }
        else
        {
            fan.SwitchOn();
        }

        scene.Host.RunFor(0.2);
        // Half of the 0.4 s fade has passed, so the alpha is near 0.4 in either direction.
        Assert.InRange(air.Color.A, 0.25f, 0.55f);

        scene.Host.RunFor(0.3);
        Assert.Equal(startsBlowing ? 0f : 0.8f, air.Color.A, 3);
        // Only the alpha may change; the colour itself has to come through the fade untouched.
        Assert.Equal(new Rgba(1, 1, 1, air.Color.A), air.Color);
    }

    [Fact]
    public void A_held_body_released_inside_the_stream_is_pushed_too()
    {
        var scene = new PropsScene();
        var fan = scene.Add<WindZone>(Area(scene, "Fan", Vector2.Zero, new Vector2(2, 4)));
        fan.acceleration = new Vector2(5, 0);
        SceneObject rock = scene.Make("Rock", new Vector2(0, 1), BodyType.Kinematic);
        rock.GetComponent<CircleCollider>()!.Radius = 0.2f;
        // The rock spends this time inside the stream while held, so no fresh entry marks its
        // release. The zone has to notice the change of body type by itself.
        scene.Host.RunFor(0.5);

        rock.GetComponent<Body>()!.BodyType = BodyType.Dynamic;
        scene.Host.RunFor(0.4);

        // 5 units/s² for 0.4 s gives at most 2; the lower bound leaves room for a few steps of
        // delay.
        Assert.InRange(rock.GetComponent<Body>()!.Velocity.X, 1.6f, 2.05f);
    }

    [Fact]
    public void A_body_that_comes_in_edge_first_is_pushed_once_its_centre_is_inside()
    {
        // The stream spans y -2 to 2; the body touches its bottom edge with its centre still below it and
        // drifts up into it, so the trigger's only entry comes while the centre is out.
        var scene = new PropsScene();
        var fan = scene.Add<WindZone>(Area(scene, "Fan", Vector2.Zero, new Vector2(2, 4)));
        fan.acceleration = new Vector2(5, 0);
        SceneObject plank = scene.Make("Plank", new Vector2(0, -2.4f), BodyType.Dynamic);
        plank.GetComponent<CircleCollider>()!.Radius = 0.5f;
        plank.GetComponent<Body>()!.Velocity = new Vector2(0, 2);

        // At 2 units per second the centre has come up to -2.2, still below the edge at -2,
        // although the circle's top is already inside.
        scene.Host.RunFor(0.1);
        Assert.Equal(0, plank.GetComponent<Body>()!.Velocity.X, 3);

        // In by 0.2 s; another 0.4 s of 5 units/s² makes about 2.
        scene.Host.RunFor(0.5);
        Assert.InRange(plank.GetComponent<Body>()!.Velocity.X, 1.6f, 2.3f);
    }

    [Theory]
    // A cannon turned by 90° fires upwards; mirrored, it fires to the left.
    [InlineData(0f, 1f, 3, 2f, 0f)]
    [InlineData(90f, 1f, 3, 0f, 2f)]
    [InlineData(0f, -1f, 2, -2f, 0f)]
    public void A_cannon_fires_its_shots_on_schedule_in_the_way_it_faces(float rotation, float scaleX, int shots, float vx, float vy)
    {
        var scene = new PropsScene();
        SceneObject ball = scene.Make("Shot", body: BodyType.Kinematic);
        // The hidden ball is only a template: the cannon fires copies of it, which are made
        // dynamic while the template stays as it is.
        ball.SetActive(false);
        SceneObject barrel = scene.Make("Cannon", new Vector2(1, 1), rotation: rotation);
        barrel.Transform.LocalScale = new Vector3(scaleX, 1, 1);
        var cannon = scene.Add<Cannon>(barrel);
        cannon.projectile = ball;
        cannon.launchVelocity = new Vector2(2, 0);
        cannon.muzzle = new Vector2(0.5f, 0);
        cannon.firstDelay = 0.5f;
        cannon.interval = 1;
        cannon.shots = shots;

        // fireOnStart is not set, so nothing may fire until StartFiring is called.
        scene.Host.RunFor(1);
        Assert.Equal(0, cannon.Fired);

        cannon.StartFiring();
        // The second call must not start a second schedule; the count of 1 after 0.55 s would
        // otherwise be 2.
        cannon.StartFiring();
        scene.Host.RunFor(0.55);
        Assert.Equal(1, cannon.Fired);
        // The template has the same name as its copies and must be left out. Single fails as well
        // when there is no copy or more than one.
        Body body = scene.Runtime.FindComponents<Body>().Single(b => b.SceneObject != ball && b.SceneObject.Name == "Shot");
        Assert.Equal(BodyType.Dynamic, body.BodyType);
        Assert.Equal(vx, body.Velocity.X, 2);
        Assert.Equal(vy, body.Velocity.Y, 2);

        // At one shot per second the cannon could fire five more in this time, so the count shows
        // that the limit in shots holds.
        scene.Host.RunFor(5);
        Assert.Equal(shots, cannon.Fired);
    }

    /// <summary>A cannon with a hidden shot to fire, firing at once and every half second once started.</summary>
    private static Cannon QuickCannon(PropsScene scene)
    {
        SceneObject ball = scene.Make("Shot", body: BodyType.Kinematic);
        ball.SetActive(false);
        var cannon = scene.Add<Cannon>(scene.Make("Cannon"));
        cannon.projectile = ball;
        cannon.firstDelay = 0;
        cannon.interval = 0.5f;
        return cannon;
    }

    [Fact]
    public void A_switched_off_cannon_stays_off_when_a_later_stroke_asks_it_to_fire()
    {
        var scene = new PropsScene();
        var cannon = QuickCannon(scene);
        cannon.StartFiring();
        // Shots fall at 0 and 0.5 s, which makes the 2 that must still stand at the end.
        scene.Host.RunFor(0.6);

        cannon.StopFiring();
        cannon.StartFiring();
        scene.Host.RunFor(2);

        Assert.Equal(2, cannon.Fired);
    }

    [Fact]
    public void A_cannon_stops_when_the_level_is_over()
    {
        var scene = new PropsScene();
        var context = new PlayContext(scene, LevelType.SaveCharacter);
        var cannon = QuickCannon(scene);
        cannon.fireOnStart = true;

        // Shots fall at 0, 0.5 and 1.0 s, so three are out before the level fails.
        scene.Host.RunFor(1.1);
        int before = cannon.Fired;
        context.Manager.GameState = GameState.fail;
        scene.Host.RunFor(2);

        Assert.Equal(3, before);
        Assert.Equal(before, cannon.Fired);
    }

    /// <summary>
    /// The pad keeps its default settings. A speed of 2 rises by 6 to 8, while 6 rises by only 3
    /// because it is held at 9.
    /// </summary>
    [Theory]
    [InlineData("Player", 2f, 8f)]
    [InlineData("Player", 6f, 9f)]
    [InlineData("Untagged", 2f, 2f)]
    public void A_boost_pad_speeds_the_player_up_to_its_limit(string tag, float speed, float after)
    {
        var scene = new PropsScene();
        scene.Add<BoostPad>(Area(scene, "Pad", new Vector2(2, 0), new Vector2(1, 1)));
        SceneObject car = scene.Make("Car", Vector2.Zero, BodyType.Dynamic);
        car.GetComponent<CircleCollider>()!.Radius = 0.2f;
        car.Tag = tag;
        car.GetComponent<Body>()!.Velocity = new Vector2(speed, 0);

        // Even unboosted the car covers 3 units and passes the pad, which spans x 1.5 to 2.5, so
        // the untagged row keeps its speed because of the tag and not for lack of contact.
        scene.Host.RunFor(1.5);

        Assert.Equal(after, car.GetComponent<Body>()!.Velocity.X, 2);
    }

    [Fact]
    public void A_rope_is_drawn_between_its_ends_and_cutting_it_drops_the_load()
    {
        var scene = new PropsScene();
        scene.Runtime.Physics.Gravity = new Vector2(0, -9.81f);
        SceneObject load = scene.Make("Load", new Vector2(0, 2), BodyType.Dynamic);
        LineRenderer line;
        using (scene.Runtime.Enter())
        {
            load.GetComponent<CircleCollider>()!.Radius = 0.3f;
            load.AddComponent<RopeJoint>().ConnectedAnchor = new Vector2(0, 2);
            line = load.AddComponent<LineRenderer>();
        }

        var rope = scene.Add<RopeLine>(load);
        rope.line = line;

        scene.Host.RunFor(1);
        // Point 1 is the fixed end, at the load's starting height of 2 plus the anchor's 2; point
        // 0 follows the load, which has not fallen despite gravity.
        Assert.Equal(new Vector3(0, 4, 0), line.GetPosition(1));
        Assert.Equal(2, line.GetPosition(0).Y, 1);

        rope.Cut();
        scene.Host.RunFor(1);

        // A free fall of 1 s covers about 4.9 units, from 2 to roughly -2.9, so -1 is a cautious
        // bound.
        Assert.True(load.Transform.Position.Y < -1, $"the load fell to {load.Transform.Position.Y}");
        Assert.False(line.Enabled);
    }
}
