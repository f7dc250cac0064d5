/*
 * Checks when bodies fall asleep and wake again, by running a PhysicsScene for some seconds and
 * reading IsAwake and the pose.
 */
using System.Numerics;

namespace Inkline.Engine.Tests;

public class RestingPilesTests
{
    /// <summary>A drifting box without gravity: Aether alone would keep anything faster than 1 cm/s awake.</summary>
    [Theory]
    [InlineData(0.03f, 0f, false)]
    [InlineData(0f, 3f, false)]
    [InlineData(0.2f, 0f, true)]
    [InlineData(0f, 12f, true)]
    public void ABodyThatStaysSlowForASecondSleepsAndAFasterOneDoesNot(float speed, float degreesPerSecond, bool awake)
    {
        var scene = new PhysicsScene(gravity: false);
        var body = scene.Box("Box", Vector2.Zero, BodyType.Dynamic, Vector2.One).GetComponent<Body>()!;
        body.Velocity = new Vector2(speed, 0);
        body.AngularVelocity = degreesPerSecond;

        // Longer than the one second of slowness needed. The cases put the limits between 0.03 and
        // 0.2 for speed and between 3 and 12 for turning.
        scene.RunSeconds(1.5f);

        Assert.Equal(awake, body.IsAwake);
        var pose = (body.Transform.Position2, body.Transform.Rotation);
        scene.RunSeconds(1);
        // Sleep must also stop the drift: a sleeping body keeps its exact pose for another second,
        // an awake one does not.
        Assert.Equal(awake, (body.Transform.Position2, body.Transform.Rotation) != pose);
    }

    [Fact]
    public void ASleepingPileWakesWhenSomethingLandsOnIt()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var bottom = scene.Box("Bottom", new Vector2(0, 0.5f), BodyType.Dynamic, Vector2.One).GetComponent<Body>()!;
        var top = scene.Box("Top", new Vector2(0.3f, 1.5f), BodyType.Dynamic, Vector2.One).GetComponent<Body>()!;
        scene.RunSeconds(3);
        Assert.False(bottom.IsAwake || top.IsAwake, "the stack should be asleep");

        var ball = scene.Ball("Ball", new Vector2(0.7f, 6), radius: 0.3f);
        scene.RunSeconds(1);

        // The pile may already be asleep again after this second, so having moved counts as having
        // woken.
        Assert.True(top.IsAwake || top.Transform.Position2 != new Vector2(0.3f, 1.5f));
        Assert.True(ball.Transform.Position.Y > 1.5f, "the ball rests on the pile instead of falling through it");
    }
}
