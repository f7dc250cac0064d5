/*
 * Checks two tutorial animations: a hand that circles a rectangle as large as its sprite, and an
 * object that is led along a list of waypoints. The helpers Hand and Path build the objects inside
 * the runtime scope and return the object that moves, so the tests only step frames and read its
 * position. Both rely on the scene's fixed 0.02 s frame, from which the expected positions are
 * worked out.
 */
namespace Inkline.Game.Tests.Props;

public sealed class TutorialTests
{
    [Fact]
    public void The_hand_goes_round_a_rectangle_of_the_sprite_size_from_the_world_origin()
    {
        var scene = new PropsScene();
        // 1000 units a second is 20 units a frame, longer than either side, so each step ends
        // exactly on a corner instead of passing it.
        var hand = Hand(scene, speed: 1000f);
        var visited = new List<Vector2>();

        for (var i = 0; i < 5; i++)
        {
            scene.Step();
            visited.Add(hand.Transform.Position2);
        }

        Assert.Equal([new(0, 0), new(3, 0), new(3, 2), new(0, 2), new(0, 0)], visited);
    }

    [Fact]
    public void The_hand_steps_speed_times_frame_time_and_turns_within_a_tenth_of_a_corner()
    {
        var scene = new PropsScene();
        var hand = Hand(scene, speed: 2f);
        // The first frame only places the hand at the origin; movement starts with the second, at
        // 2 × 0.02 = 0.04 units a frame.
        scene.Step();

        scene.Step();
        Assert.Equal(new Vector2(0.04f, 0f), hand.Transform.Position2);

        // 2.92 lies within 0.1 of (3, 0): the next step already heads for (3, 2).
        scene.Step(72);
        // 73 moves of 0.04 make 2.92.
        Assert.Equal(2.92f, hand.Transform.Position.X, 3);
        scene.Step();
        Assert.True(hand.Transform.Position.Y > 0f && hand.Transform.Position.X < 3f);
    }

    [Fact]
    public void Without_a_sprite_the_hand_stays_and_an_error_is_logged()
    {
        var scene = new PropsScene();
        var hand = Hand(scene, speed: 2f, sprite: false);
        hand.Transform.Position = new Vector3(1, 1, 0);

        scene.Step(3);

        Assert.Equal(new Vector2(1, 1), hand.Transform.Position2);
        // Three frames give one error, so the missing sprite is not reported again in each frame.
        Assert.Single(scene.Log.Texts(LogLevel.Error));
    }

    /// <summary>Frames of 0.02 s: it appears after 0.5 s, and every leg takes one second.</summary>
    [Theory]
    [InlineData(20, false, -1f, -1f)]
    [InlineData(52, true, 5f, 0f)]
    [InlineData(102, true, 10f, 5f)]
    [InlineData(130, true, 0.6f, 0f)]
    [InlineData(152, true, 5f, 0f)]
    public void The_waypoint_tutorial_travels_the_legs_and_jumps_back_to_the_first(int frames, bool shown, float x, float y)
    {
        var scene = new PropsScene();
        var mover = Path(scene, new(0, 0), new(10, 0), new(10, 10));

        // A leg of 10 units advances 0.2 a frame, and the expected values allow two frames for
        // starting. Frame 52 is 25 waiting, 2 starting and 25 moving, hence x = 5. Frame 130 is
        // 103 frames into the route, 3 past its two legs, hence x = 0.6: there is no leg back from
        // (10, 10).
        scene.Step(frames);

        Assert.Equal(shown, mover.ActiveSelf);
        Assert.Equal(x, mover.Transform.Position.X, 0.25f);
        Assert.Equal(y, mover.Transform.Position.Y, 0.25f);
    }

    [Fact]
    public void A_path_of_one_waypoint_warns_and_leaves_the_object_hidden()
    {
        var scene = new PropsScene();
        var mover = Path(scene, Vector2.Zero);

        // 1.2 s is well past the 0.5 s after which a longer path would appear.
        scene.Step(60);

        Assert.False(mover.ActiveSelf);
        Assert.Single(scene.Log.Texts(LogLevel.Warning));
        Assert.Empty(scene.Log.Texts(LogLevel.Error));
    }

    /// <summary>A waypoint tutorial over <paramref name="points"/>; the object it moves starts at (−1, −1).</summary>
    private static SceneObject Path(PropsScene scene, params Vector2[] points)
    {
        using var scope = scene.Runtime.Enter();
        var mover = new SceneObject("Arrow");
        mover.Transform.Position = new Vector3(-1, -1, 0);
        // The component sits on its own object, so it can run while the object it moves is still
        // hidden.
        var path = new SceneObject("Path").AddComponent<tutorial>();
        path.objtomove = mover;
        path.positions = [.. points.Select(p =>
        {
            var waypoint = new SceneObject("Waypoint");
            waypoint.Transform.Position = new Vector3(p, 0);
            return waypoint.Transform;
        })];
        return mover;
    }

    /// <summary>A hand that carries its own tutorial, over a 3 × 2 sprite.</summary>
    private static SceneObject Hand(PropsScene scene, float speed, bool sprite = true)
    {
        using var scope = scene.Runtime.Enter();
        var hand = new SceneObject("Hand");
        var tutorial = hand.AddComponent<Tutorial>();
        tutorial.speed = speed;
        tutorial.hand = hand;
        // 300 × 200 pixels become 3 × 2 units at 100 pixels a unit.
        tutorial.sprite = sprite ? Sprite.Create(new Texture(300, 200)) : null;
        return hand;
    }
}
