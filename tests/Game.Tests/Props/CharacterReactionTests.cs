/*
 * Checks how two character components react to the outcome of a level, one driving an Animator
 * through states and triggers, the other playing named clips on a SkeletalAnimation. The two
 * private builders put a character into a fresh PropsScene and hand it back unstepped. Each test
 * then advances the scene so the opening behaviour has happened, calls the reactions directly and
 * reads the current state or clip.
 */
namespace Inkline.Game.Tests.Props;

public sealed class CharacterReactionTests
{
    /// <summary>
    /// With a delay of 2 the character still shows "enter", the first state added, at 1.9 s and has
    /// gone to "idle" by 2.1 s. With a delay of 0, 0.1 s is enough.
    /// </summary>
    [Theory]
    [InlineData(0, 0.1, "idle")]
    [InlineData(2, 1.9, "enter")]
    [InlineData(2, 2.1, "idle")]
    public void An_animator_character_goes_idle_after_its_delay(int delay, double after, string state)
    {
        var scene = new PropsScene();
        var character = AnimatorCharacter(scene, delay);

        scene.Host.RunFor(after);

        Assert.Equal(state, character.GetComponent<Animator>()!.CurrentState);
    }

    [Fact]
    public void The_outcome_reactions_set_the_cheering_and_mourning_triggers()
    {
        var scene = new PropsScene();
        var character = AnimatorCharacter(scene, 0);
        // The delay is 0, so these frames take the opening move to "idle" out of the way;
        // otherwise it could come after a reaction and replace the state being checked.
        scene.Step(3);
        var animator = character.GetComponent<Animator>()!;

        character.PlayHappyAnim();
        Assert.Equal("cheer", animator.CurrentState);

        character.PlaySadAnim();
        Assert.Equal("mourn", animator.CurrentState);
    }

    /// <summary>
    /// The argument acts as a flag that is on for exactly 1: 2 plays the clip once, just as 0 does,
    /// so a "not zero" test would break the last row.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void Skeletal_reactions_loop_only_for_the_argument_one(int value, bool loops)
    {
        var (scene, character) = SkeletalCharacter("idle");
        var skeleton = character.skeletonAnimation!;
        // The idle clip starts by itself on the first frame, so it has to be over with before the
        // reactions are called.
        scene.Step();

        character.happy(value);
        Assert.Equal(("win", loops), (skeleton.CurrentAnimation, skeleton.CurrentLoops));

        character.Sad(value);
        Assert.Equal(("lose", loops), (skeleton.CurrentAnimation, skeleton.CurrentLoops));

        character.idleAgain(value);
        Assert.Equal(("idle", loops), (skeleton.CurrentAnimation, skeleton.CurrentLoops));
    }

    [Fact]
    public void A_skeletal_character_loops_its_idle_animation_from_the_start()
    {
        var (scene, character) = SkeletalCharacter("idle");

        scene.Step();

        Assert.Equal(("idle", true), (character.skeletonAnimation!.CurrentAnimation, character.skeletonAnimation.CurrentLoops));
        Assert.Empty(scene.Log.Texts(LogLevel.Warning));
    }

    /// <summary>
    /// "dance" is a real name but not one of the clips "idle", "win" and "lose" that the builder
    /// adds, so it takes a different path from a missing name and gets its own message.
    /// </summary>
    [Theory]
    [InlineData("dance", "Animation not found in skeleton: dance")]
    [InlineData("", "Idle animation name is null or empty!")]
    [InlineData(null, "Idle animation name is null or empty!")]
    public void A_bad_idle_name_is_warned_about_once_and_the_reactions_still_work(string? idle, string warning)
    {
        var (scene, character) = SkeletalCharacter(idle);

        scene.Step();

        // Comparing the whole list makes a second or different warning fail the test too.
        Assert.Equal([warning], scene.Log.Texts(LogLevel.Warning));
        Assert.Equal("", character.skeletonAnimation!.CurrentAnimation);

        character.happy(1);
        Assert.Equal("win", character.skeletonAnimation.CurrentAnimation);
    }

    private static ObjectAnimations AnimatorCharacter(PropsScene scene, int delay)
    {
        using var scope = scene.Runtime.Enter();
        var obj = new SceneObject("Character");
        // The object stays inactive until its states and delay are filled in, so that activation
        // finds a complete character.
        obj.SetActive(false);
        var animator = obj.AddComponent<Animator>();
        animator.States.Add(new AnimatorState("enter"));
        animator.States.Add(new AnimatorState("idle"));
        // The trigger names differ from the state names, so the tests can tell from the state that
        // the right trigger was set: "happy" leads to "cheer" and "loose" to "mourn".
        animator.States.Add(new AnimatorState("cheer", trigger: "happy"));
        animator.States.Add(new AnimatorState("mourn", trigger: "loose"));
        var reactions = obj.AddComponent<ObjectAnimations>();
        reactions.timer = delay;
        obj.SetActive(true);
        return reactions;
    }

    private static (PropsScene Scene, spineanimations Character) SkeletalCharacter(string? idle)
    {
        var scene = new PropsScene();
        using var scope = scene.Runtime.Enter();
        var obj = new SceneObject("Human");
        var skeleton = obj.AddComponent<SkeletalAnimation>();
        foreach (var name in new[] { "idle", "win", "lose" })
        {
            skeleton.Animations.Add(new AnimationClip(name, 1f));
        }

        var character = obj.AddComponent<spineanimations>();
        // The fields are filled after the component is added but before any frame runs, which is
        // why callers must step the scene only after this method returns.
        character.skeletonAnimation = skeleton;
        character.idlename = idle;
        character.completename = "win";
        character.failname = "lose";
        return (scene, character);
    }
}
