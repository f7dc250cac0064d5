/*
 * Checks three small components that steer a physics body: Walk_Move, Shooting and
 * StopRotationAtLimit. The tests put one of them on a body of a chosen type, step the scene and
 * compare the velocity or tilt with the expected value. Frames run before a call let the component
 * start up; frames run after it show whether an effect lasts or is repeated.
 */
namespace Inkline.Game.Tests.Props;

public sealed class MoverTests
{
    [Theory]
    [InlineData(true, 3f)]
    [InlineData(false, 0f)]
    public void Walk_sets_the_velocity_only_when_walking_is_allowed(bool canWalk, float expectedX)
    {
        var scene = new PropsScene();
        var walker = scene.Add<Walk_Move>(scene.Make("Walker", body: BodyType.Dynamic));
        walker.walkSpeed = new Vector2(3f, 0f);
        walker.canWalk = canWalk;
        scene.Step();

        walker.Walk();

        Assert.Equal(expectedX, walker.GetComponent<Body>()!.Velocity.X, 3);
    }

    [Fact]
    public void AddForce_pushes_the_body_for_one_step()
    {
        var scene = new PropsScene();
        var walker = scene.Add<Walk_Move>(scene.Make("Walker", body: BodyType.Dynamic));
        walker.initForce = new Vector2(50f, 0f);
        scene.Step();

        walker.AddForce();
        // More than one step is run on purpose: a force that was applied again would push the
        // speed past 1.
        scene.Step(3);

        // Mass 1 for one step of 0.02 s: 50 × 0.02 = 1 unit per second, kept afterwards.
        Assert.Equal(1f, walker.GetComponent<Body>()!.Velocity.X, 2);
    }

    /// <summary>
    /// Neither held type may be given a velocity, and the component has to keep looking, since the
    /// switch to dynamic comes later without any call to it.
    /// </summary>
    [Theory]
    [InlineData(BodyType.Kinematic)]
    [InlineData(BodyType.Static)]
    public void A_held_projectile_is_left_alone_until_it_turns_dynamic(BodyType held)
    {
        var scene = new PropsScene();
        var shot = scene.Add<Shooting>(scene.Make("Arrow", body: held));
        shot.mVelocity = new Vector2(-4f, 1f);
        var body = shot.GetComponent<Body>()!;

        scene.Step(3);
        Assert.Equal(Vector2.Zero, body.Velocity);

        body.BodyType = BodyType.Dynamic;
        scene.Step();
        Assert.Equal(new Vector2(-4f, 1f), body.Velocity);
    }

    [Fact]
    public void A_flying_projectile_gets_its_velocity_back_every_frame()
    {
        var scene = new PropsScene();
        var shot = scene.Add<Shooting>(scene.Make("Arrow", body: BodyType.Dynamic));
        shot.mVelocity = new Vector2(5f, 0f);
        scene.Runtime.Physics.Gravity = new Vector2(0f, -9.81f);

        scene.Step(10);

        // Ten frames of gravity would leave a downward speed, so the exact match shows that the
        // whole vector is written back, not just the horizontal part.
        Assert.Equal(new Vector2(5f, 0f), shot.GetComponent<Body>()!.Velocity);
    }

    /// <summary>
    /// Angles are judged as signed tilts: 300 counts as -60 and is clamped to -45, while 350 counts
    /// as -10 and is left alone. A tilt of exactly the limit stays put. The rows beyond the limit
    /// start with a spin away from zero, which must be gone after one frame.
    /// </summary>
    [Theory]
    [InlineData(45f, 45f, 0f, 45f)]
    [InlineData(46f, 45f, 90f, 45f)]
    [InlineData(-50f, 45f, -90f, -45f)]
    [InlineData(300f, 45f, 90f, -45f)]
    [InlineData(350f, 45f, 0f, -10f)]
    [InlineData(20f, 10f, 90f, 10f)]
    public void The_rotation_limit_clamps_the_tilt_and_stops_the_spin(float tilt, float limit, float spin, float expected)
    {
        var scene = new PropsScene();
        var limiter = scene.Add<StopRotationAtLimit>(scene.Make("Plank", body: BodyType.Dynamic, rotation: tilt));
        limiter.maxZRotation = limit;
        var body = limiter.GetComponent<Body>()!;
        body.AngularVelocity = spin;

        scene.Step();

        Assert.Equal(expected, Tilt.Of(limiter.Transform), 2);
        Assert.Equal(0f, body.AngularVelocity, 3);
    }

    /// <summary>
    /// The range runs from -180, left out, to 180, kept: 180 stays as it is, while 180.5 wraps to
    /// 180.5 - 360 = -179.5.
    /// </summary>
    [Theory]
    [InlineData(180f, 180f)]
    [InlineData(180.5f, -179.5f)]
    [InlineData(359f, -1f)]
    [InlineData(0f, 0f)]
    public void NormalizeAngle_maps_to_the_half_open_range_round_zero(float angle, float expected)
    {
        // The method works on its argument alone, so the component needs no scene object here.
        var limiter = new StopRotationAtLimit();

        Assert.Equal(expected, limiter.NormalizeAngle(angle), 3);
    }
}
