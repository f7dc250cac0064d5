/*
 * Runs skeletal clips and animator states on a small character under a fixed 0.1-second clock and
 * reads the outcome from the arm's rotation. Character builds the hierarchy and Wave a clip that
 * turns the arm linearly, so the expected angles follow from elapsed time: half a second of a turn
 * to 90 gives 45. Each test creates its runtime before the scene objects, which are never handed
 * to it explicitly.
 */
using System.Numerics;

namespace Inkline.Engine.Tests.Animation;

/// <summary>A character with an "Arm" part whose animations turn it from 0° to 90° over one second.</summary>
public sealed class CharacterAnimationTests
{
    /// <summary>
    /// The clip lasts one second, so after 1.5 seconds a loop is 0.5 into its second pass, at 45,
    /// while a single play is held at its last key, 90, and reports completion.
    /// </summary>
    [Theory]
    [InlineData(true, 1.5f, 45f, false)]
    [InlineData(false, 1.5f, 90f, true)]
    [InlineData(true, 0.5f, 45f, false)]
    public void Skeletal_animation_loops_or_holds_its_last_pose(bool loop, float seconds, float rotation, bool complete)
    {
        var runtime = new Runtime(new FixedFrameClock(0.1f));
        var (character, arm) = Character();
        var skeleton = character.AddComponent<SkeletalAnimation>();
        skeleton.Animations.Add(Wave("wave"));

        skeleton.SetAnimation(0, "wave", loop);
        runtime.RunFor(seconds);

        Assert.Equal("wave", skeleton.CurrentAnimation);
        Assert.Equal(rotation, arm.LocalRotation, 2);
        Assert.Equal(complete, skeleton.IsComplete);
    }

    [Fact]
    public void Skeletal_animation_finds_by_name_and_keeps_playing_on_an_unknown_one()
    {
        var logger = new Logger();
        var log = new LogCapture();
        logger.AddSink(log);
        var runtime = new Runtime(new FixedFrameClock(0.1f), logger);
        var (character, arm) = Character();
        var skeleton = character.AddComponent<SkeletalAnimation>();
        skeleton.Animations.Add(Wave("idle"));
        skeleton.Animations.Add(Wave("cheer", to: -90));

        Assert.NotNull(skeleton.FindAnimation("cheer"));
        Assert.Null(skeleton.FindAnimation("dance"));

        skeleton.SetAnimation(0, "cheer", loop: false);
        runtime.RunFor(0.5);
        // Both calls must return null and leave "cheer" playing. "dance" is unknown; "idle" does
        // exist, so the second call is refused for its track number, 1.
        using (runtime.Enter())
        {
            Assert.Null(skeleton.SetAnimation(0, "dance", loop: true));
            Assert.Null(skeleton.SetAnimation(1, "idle", loop: true));
        }

        Assert.Equal("cheer", skeleton.CurrentAnimation);
        Assert.Equal(2, log.Texts(LogLevel.Error).Count());

        // A new animation starts from the rest pose, also for the parts it does not move.
        var blink = new AnimationClip("blink");
        blink.Tracks.Add(new PartTrack("Body"));
        blink.Tracks[0].Scale.Add(new Vector2Key(0, new Vector2(1, 0.9f)));
        skeleton.Animations.Add(blink);
        skeleton.SetAnimation(0, "blink", loop: true);
        // No frame runs after SetAnimation, so the call itself applies the rest pose and the key
        // at time 0. Half a second of "cheer" had left the arm at -45.
        Assert.Equal(0f, arm.LocalRotation, 3);
        Assert.Equal(new Vector3(1, 0.9f, 1), arm.Parent!.LocalScale);
    }

    [Fact]
    public void Animator_starts_in_its_default_state_and_triggers_switch_states()
    {
        var runtime = new Runtime(new FixedFrameClock(0.1f));
        var (character, arm) = Character();
        // Kept inactive until the states and DefaultState are set, because activation is what
        // enters the default state.
        character.SetActive(false);
        var animator = character.AddComponent<Animator>();
        animator.States.Add(new AnimatorState("enter"));
        animator.States.Add(new AnimatorState("idle"));
        animator.States.Add(new AnimatorState("happy", Wave("happy"), loop: false));
        animator.States.Add(new AnimatorState("Sad", Wave("sad", to: -90), trigger: "loose"));
        animator.DefaultState = "idle";

        character.SetActive(true);
        Assert.Equal("idle", animator.CurrentState);

        // This state was given no trigger, so its own name serves as one.
        animator.SetTrigger("happy");
        runtime.RunFor(2);
        Assert.Equal("happy", animator.CurrentState);
        Assert.Equal(90f, arm.LocalRotation, 2);

        animator.SetTrigger("jump");
        Assert.Equal("happy", animator.CurrentState);

        // "Sad" answers to its explicit trigger. Its clip starts from zero at the switch, so 0.5
        // seconds later the arm is at half of -90.
        animator.SetTrigger("loose");
        Assert.Equal("Sad", animator.CurrentState);
        runtime.RunFor(0.5);
        Assert.Equal(-45f, arm.LocalRotation, 2);
    }

    private static (SceneObject Character, Transform Arm) Character()
    {
        var character = new SceneObject("Character");
        var body = new SceneObject("Body");
        body.Transform.SetParent(character.Transform);
        var arm = new SceneObject("Arm");
        arm.Transform.SetParent(body.Transform);
        arm.Transform.LocalPosition = new Vector3(0.5f, 1f, 0.25f);
        return (character, arm.Transform);
    }

    private static AnimationClip Wave(string name, float to = 90)
    {
        var clip = new AnimationClip(name);
        // The path is relative to the animated object and leaves out that object's own name.
        var track = new PartTrack("Body/Arm");
        track.Rotation.Add(new FloatKey(0, 0));
        track.Rotation.Add(new FloatKey(1, to));
        clip.Tracks.Add(track);
        return clip;
    }
}
