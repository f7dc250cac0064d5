/*
 * Runs bodies through a simulated scene and checks how they move, collide, follow a parent, and
 * respond to mass, force and changes of type. The tests build a PhysicsScene of their own, set up
 * bodies, advance time with Run (a count of steps) or RunSeconds, and then compare transforms and
 * velocities. A step is 0.02 s, so Run(50) is one second. Several tests change a body between two
 * runs, and there the order matters: the change has to act on a simulation already under way.
 */
using System.Numerics;

namespace Inkline.Engine.Tests;

public class BodyTests
{
    /// <summary>
    /// Strength of the scene's gravity, kept positive, so expected heights subtract it.
    /// </summary>
    private const float G = 9.81f;

    /// <summary>
    /// The fall is half of G times one second squared, which gives 10 - 4.905 = 5.095. The
    /// kinematic body follows its velocity without gravity, and the static one ignores the velocity
    /// it was given.
    /// </summary>
    public static TheoryData<BodyType, Vector2, Vector2> Motion => new()
    {
        // type, velocity given, where it is after one second from (0, 10)
        { BodyType.Dynamic, Vector2.Zero, new Vector2(0, 10 - (G * 0.5f)) },
        { BodyType.Kinematic, new Vector2(1, 2), new Vector2(1, 12) },
        { BodyType.Static, new Vector2(1, 2), new Vector2(0, 10) },
    };

    [Theory]
    [MemberData(nameof(Motion))]
    public void EachTypeMovesByItsRule(BodyType type, Vector2 velocity, Vector2 expected)
    {
        var scene = new PhysicsScene();
        SceneObject ball = scene.Ball("Ball", new Vector2(0, 10), type);
        ball.GetComponent<Body>()!.Velocity = velocity;

        scene.RunSeconds(1);

        // The tolerance leaves room for stepwise integration: if velocity is updated before
        // position, 50 steps fall about 5.00 where the formula gives 4.905.
        Assert.True(Vector2.Distance(expected, ball.Transform.Position2) < 0.15f, $"{type} at {ball.Transform.Position2}");
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void AContinuousBodyCannotPassThroughAThinMovingOne(bool continuous, bool stopped)
    {
        // A ball at 60 units/s covers more than a thin floating bar's width in each step.
        var scene = new PhysicsScene();
        // The bar is dynamic on purpose, because static and kinematic bars stop a fast ball even
        // without Continuous, as the next test shows. Zero gravity scale keeps it floating until
        // it is hit.
        SceneObject bar = scene.Box("Bar", Vector2.Zero, BodyType.Dynamic, new Vector2(6, 0.15f));
        bar.GetComponent<Body>()!.GravityScale = 0;
        SceneObject ball = scene.Ball("Ball", new Vector2(0, 4), radius: 0.1f);
        var body = ball.GetComponent<Body>()!;
        body.GravityScale = 0;
        body.Continuous = continuous;
        // One step covers 60 × 0.02 = 1.2 units, while bar and ball together are 0.15 + 0.2 = 0.35
        // thick, so a check at the end of each step can miss the contact.
        body.Velocity = new Vector2(0, -60);

        scene.RunSeconds(0.25f);

        // Compared with the bar's present height rather than zero, because a hit pushes the
        // dynamic bar down too.
        Assert.Equal(stopped, ball.Transform.Position.Y > bar.Transform.Position.Y);
    }

    [Theory]
    [InlineData(BodyType.Static)]
    [InlineData(BodyType.Kinematic)]
    public void AFastBodyCannotPassThroughThinStillGeometryWhileAllElseRests(BodyType bar)
    {
        // Slow bodies let the sweep against still geometry go; a fast one must bring it back.
        var scene = new PhysicsScene();
        scene.Ground(-5);
        scene.Box("Resting", new Vector2(3, -4.5f), BodyType.Dynamic, Vector2.One);
        scene.Box("Bar", Vector2.Zero, bar, new Vector2(6, 0.05f));
        // This second lets the box settle before the fast ball exists. Adding the ball earlier
        // would lose the case under test, a scene in which all bodies have been slow.
        scene.RunSeconds(1);
        SceneObject ball = scene.Ball("Ball", new Vector2(0, 4), radius: 0.1f);
        ball.GetComponent<Body>()!.Velocity = new Vector2(0, -60);

        scene.RunSeconds(0.25f);

        Assert.True(ball.Transform.Position.Y > 0, $"the ball went through to {ball.Transform.Position2}");
    }

    [Fact]
    public void TypeCanChangeAtAnyTime()
    {
        var scene = new PhysicsScene();
        SceneObject ball = scene.Ball("Ball", new Vector2(0, 10));
        var body = ball.GetComponent<Body>()!;

        scene.Run(20);
        body.BodyType = BodyType.Static;
        // Read after the switch to static and before the next step, so the exact comparison below
        // catches the slightest further movement.
        float held = ball.Transform.Position.Y;
        scene.Run(20);
        Assert.Equal(held, ball.Transform.Position.Y);
        Assert.Equal(Vector2.Zero, body.Velocity);

        body.BodyType = BodyType.Kinematic;
        body.Velocity = new Vector2(0, 1);
        scene.Run(50);
        Assert.Equal(held + 1, ball.Transform.Position.Y, 2);

        body.BodyType = BodyType.Dynamic;
        scene.Run(10);
        // Ten steps of gravity take 9.81 × 0.2 = 1.96 off the velocity. The bound asks for 0.15 s
        // worth, 1 - 1.47 = -0.47, which leaves a margin but still fails if gravity does not act
        // again.
        Assert.True(body.Velocity.Y < 1 - (G * 0.15f));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    [InlineData(-1f)]
    public void GravityScaleScalesTheFall(float scale)
    {
        var scene = new PhysicsScene();
        SceneObject reference = scene.Ball("Reference", new Vector2(0, 0));
        SceneObject scaled = scene.Ball("Scaled", new Vector2(5, 0));
        scaled.GetComponent<Body>()!.GravityScale = scale;

        scene.RunSeconds(1);

        // Both balls start at height 0, so their heights are their displacements and can be
        // compared by a plain factor; a scale of -1 rises as far as the reference falls. Measuring
        // against a second ball cancels the integration error that a formula would bring in.
        Assert.Equal(reference.Transform.Position.Y * scale, scaled.Transform.Position.Y, 3);
    }

    [Fact]
    public void MovingTheTransformTeleportsTheBodyAndKeepsItsVelocity()
    {
        var scene = new PhysicsScene(gravity: false);
        SceneObject ball = scene.Ball("Ball", Vector2.Zero);
        var body = ball.GetComponent<Body>()!;
        body.Velocity = new Vector2(1, 0);
        scene.Run(10);

        ball.Transform.Position = new Vector3(10, 5, 0);
        ball.Transform.Rotation = 90;
        // A ray of zero length tests a single point. No step has run since the transform was set,
        // so a hit shows that queries already see the new place.
        Assert.True(scene.Physics.Raycast(new Vector2(10, 5), Vector2.Zero, 0).Hit);
        scene.Run(50);

        // Fifty steps at speed 1 lead from 10 to 11; the 0.2 travelled before the teleport is
        // gone. Velocity is in world axes, so the quarter turn does not redirect it.
        Assert.True(Vector2.Distance(new Vector2(11, 5), ball.Transform.Position2) < 1e-3f, $"{ball.Transform.Position2}");
        Assert.Equal(90, ball.Transform.Rotation, 3);
        Assert.Equal(new Vector2(1, 0), body.Velocity);
    }

    public static TheoryData<BodyType, float, Vector2, float> Riders => new()
    {
        // the child's body type, its own turning (degrees a second), where it is and how it is turned after
        // the parent has slid 2 to the right and turned a quarter about its centre, from (0, 1) over it
        { BodyType.Static, 0, new Vector2(1, 0), 90 },
        { BodyType.Kinematic, 0, new Vector2(1, 0), 90 },
        { BodyType.Kinematic, 45, new Vector2(1, 0), 135 },

        // A dynamic child keeps a body of its own: without gravity it stays where it was.
        { BodyType.Dynamic, 0, new Vector2(0, 1), 0 },
    };

    /// <summary>
    /// The parent ends at (2, 0) after a quarter turn, which takes the child's offset from (0, 1)
    /// to (-1, 0), hence (1, 0). A kinematic child's own turning adds to the parent's: 90 + 45 =
    /// 135.
    /// </summary>
    [Theory]
    [MemberData(nameof(Riders))]
    public void AStaticOrKinematicChildRidesItsMovingParentAndADynamicOneMovesOnItsOwn(BodyType type, float turning, Vector2 position, float rotation)
    {
        var scene = new PhysicsScene(gravity: false);
        SceneObject platform = scene.Box("Platform", Vector2.Zero, BodyType.Kinematic, new Vector2(1, 0.2f));
        SceneObject rider = scene.Box("Rider", new Vector2(0, 1), type, new Vector2(0.4f, 0.2f));
        using (scene.Runtime.Enter())
        {
            rider.Transform.SetParent(platform.Transform, worldPositionStays: true);
        }

        rider.GetComponent<Body>()!.AngularVelocity = turning;
        var carrier = platform.GetComponent<Body>()!;
        carrier.Velocity = new Vector2(2, 0);
        carrier.AngularVelocity = 90;
        scene.RunSeconds(1);

        // Where it is drawn is where it collides: its long side lies along its own x.
        Assert.True(Vector2.Distance(position, rider.Transform.Position2) < 0.05f, $"{type} drawn at {rider.Transform.Position2}");
        Assert.Equal(rotation, rider.Transform.Rotation, 0.5f);
        var along = new Vector2(MathF.Cos(rotation * MathF.PI / 180), MathF.Sin(rotation * MathF.PI / 180));
        // The box reaches 0.2 along its long side but 0.1 across it. A point 0.15 along is
        // therefore inside only if the collider has turned with the drawing; an unturned shape
        // would miss it at 90 degrees.
        Assert.Same(rider.GetComponent<BoxCollider>(), scene.Physics.OverlapPoint(position + (0.15f * along)));
    }

    [Fact]
    public void TransformFollowsRotationInDegrees()
    {
        var scene = new PhysicsScene(gravity: false);
        SceneObject box = scene.Box("Box", Vector2.Zero, BodyType.Dynamic, Vector2.One);
        var body = box.GetComponent<Body>()!;
        body.AngularVelocity = 90;

        scene.RunSeconds(1);

        Assert.Equal(90, box.Transform.Rotation, 1);
        Assert.Equal(90, body.AngularVelocity, 3);
    }

    [Fact]
    public void SleepingBodyFallsAgainAfterATeleport()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        SceneObject box = scene.Box("Box", new Vector2(0, 0.5f), BodyType.Dynamic, Vector2.One);
        scene.RunSeconds(2);
        // The box starts with its underside exactly on the ground, so two seconds are enough for
        // it to fall asleep. Without this check the teleport might be tried on a body that is
        // still awake.
        Assert.False(box.GetComponent<Body>()!.IsAwake);

        box.Transform.Position = new Vector3(0, 5, 0);
        scene.Run(10);

        // Ten steps of free fall cover about 0.2 units, to roughly 4.8. A body left asleep would
        // hang at 5.
        Assert.True(box.Transform.Position.Y < 4.9f);
    }

    /// <summary>
    /// Auto mass is the area, 2 × 1 = 2, and disregards the 7 that was set. A mass of zero is
    /// raised to 0.0001, so a force still gives a finite acceleration.
    /// </summary>
    public static TheoryData<bool, float, float> Masses => new()
    {
        // auto mass, mass set, mass expected for a 2 × 1 box
        { true, 7, 2 },
        { false, 7, 7 },
        { false, 0, 1e-4f },
    };

    [Theory]
    [MemberData(nameof(Masses))]
    public void MassIsAreaOrWhatWasSetAndDecidesTheResponseToForceAndTurning(bool auto, float set, float expected)
    {
        var scene = new PhysicsScene(gravity: false);
        var body = scene.Box("Box", Vector2.Zero, BodyType.Dynamic, new Vector2(2, 1)).GetComponent<Body>()!;
        body.UseAutoMass = auto;
        body.Mass = set;

        // The force is proportional to the expected mass, so the acceleration is 10 in each row
        // and one step gives a speed of 0.2. A wrong mass shows up as a wrong speed.
        body.AddForce(new Vector2(expected * 10, 0));
        scene.Run(1);
        Vector2 once = body.Velocity;
        scene.Run(1);

        Assert.Equal(expected, body.Mass, 4);
        // A solid box has inertia m(w² + h²)/12 about its centre, here m(4 + 1)/12.
        Assert.Equal(expected * 5 / 12, body.Native!.Inertia, 4);
        Assert.Equal(10 * PhysicsScene.Step, once.X, 3);
        // The second step had no new force, so an unchanged velocity shows that a force lasts for
        // one step.
        Assert.Equal(once, body.Velocity);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 1f)]
    [InlineData(false, 0.5f)]
    public void ForcesAndScaledGravityActAtTheCentreOfMassAndTurnNothing(bool customCentre, float gravityScale)
    {
        // A drawn line's body sits at the world origin, its shape and centre of mass wherever it was drawn.
        var scene = new PhysicsScene(gravity: gravityScale != 1);
        // The body's origin stays at (0, 0) while its shape is centred on (3, 1). A force applied
        // at the origin instead of the centre of mass would have a lever arm of 3 and start a
        // spin.
        SceneObject line = scene.Make("Line", Vector2.Zero, BodyType.Dynamic);
        using (scene.Runtime.Enter())
        {
            var box = line.AddComponent<BoxCollider>();
            box.Size = new Vector2(2, 0.2f);
            box.Offset = new Vector2(3, 1);
        }

        var body = line.GetComponent<Body>()!;
        body.GravityScale = gravityScale;
        if (customCentre)
        {
            // Half a unit left of the centroid, so force and gravity must follow the centre that
            // was set, not the shape's.
            body.CenterOfMass = new Vector2(2.5f, 1);
        }

        for (var i = 0; i < 25; i++)
        {
            // Added again before each step because a force does not carry over; 25 steps make 0.5
            // s.
            body.AddForce(new Vector2(0, 5 * body.Mass));
            scene.Run(1);
        }

        Assert.Equal(0, body.AngularVelocity, 3);
        Assert.Equal(0, line.Transform.Rotation, 3);
        // Without gravity the speed is 5 × 0.5 = 2.5. With half gravity the net acceleration is 5
        // - 4.905 = 0.095, which leaves 0.0475.
        Assert.Equal(5 * 0.5f * (gravityScale == 1 ? 1 : 1 - (9.81f * gravityScale / 5)), body.Velocity.Y, 2);
    }

    [Fact]
    public void MassSetWhileKinematicHoldsOnceDynamic()
    {
        var scene = new PhysicsScene(gravity: false);
        var body = scene.Box("Stroke", Vector2.Zero, BodyType.Kinematic, new Vector2(2, 0.1f)).GetComponent<Body>()!;
        Assert.Equal(1, body.Mass);

        // Reads the mass and writes it back while kinematic, so 1 + 19 = 20 must survive the
        // change of type. The force of 20 then gives an acceleration of 1, and one step gives a
        // speed equal to the step length.
        body.Mass += 19;
        body.BodyType = BodyType.Dynamic;
        body.AddForce(new Vector2(20, 0));
        scene.Run(1);

        Assert.Equal(20, body.Mass);
        Assert.Equal(PhysicsScene.Step, body.Velocity.X, 3);
    }

    [Fact]
    public void AutoMassReadsTheAreaWhatEverTheType()
    {
        var scene = new PhysicsScene();
        var body = scene.Ball("Ball", Vector2.Zero, BodyType.Kinematic, radius: 1).GetComponent<Body>()!;
        body.UseAutoMass = true;

        // The area of a circle of radius 1 is π, and it has to be available before the body is
        // dynamic.
        Assert.Equal(MathF.PI, body.Mass, 3);
        body.BodyType = BodyType.Dynamic;
        Assert.Equal(MathF.PI, body.Mass, 3);
    }

    [Fact]
    public void CenterOfMassIsTheCentroidUntilSet()
    {
        var scene = new PhysicsScene();
        SceneObject obj = scene.Make("Lopsided", new Vector2(1, 1), BodyType.Dynamic);
        obj.AddComponent<BoxCollider>().Offset = new Vector2(2, 0);
        var body = obj.GetComponent<Body>()!;
        // CenterOfMass is relative to the body, so the object's own position of (1, 1) does not
        // appear in it.
        Assert.Equal(new Vector2(2, 0), body.CenterOfMass);

        body.BodyType = BodyType.Kinematic;
        Assert.Equal(new Vector2(2, 0), body.CenterOfMass);

        body.CenterOfMass = new Vector2(-1, 0.5f);
        body.BodyType = BodyType.Dynamic;
        Assert.Equal(new Vector2(-1, 0.5f), body.CenterOfMass);
        // The world value adds the body's position: (1, 1) + (-1, 0.5) = (0, 1.5).
        Assert.Equal(new Vector2(0, 1.5f), body.WorldCenterOfMass);

        body.ResetCenterOfMass();
        Assert.Equal(new Vector2(2, 0), body.CenterOfMass);
    }

    [Fact]
    public void OffCentreMassTipsTheBodyOver()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var body = scene.Box("Plank", new Vector2(0, 0.05f), BodyType.Dynamic, new Vector2(0.2f, 0.1f)).GetComponent<Body>()!;
        SceneObject pole = scene.Box("Pole", new Vector2(0, 1.05f), null, new Vector2(0.1f, 2));
        // The pole has no Body of its own, so as a child it becomes part of the plank's body.
        pole.Transform.SetParent(body.Transform);
        // The plank supports the body just 0.1 to either side of its middle. A centre of mass 0.5
        // to the right lies beyond that edge, so gravity tips the body over.
        body.CenterOfMass = new Vector2(0.5f, 1.5f);

        scene.RunSeconds(2);

        Assert.True(MathF.Abs(body.Transform.Rotation) > 30, $"rotation {body.Transform.Rotation}");
    }
}
