/*
 * Checks when tweens move, finish and stop, using a fixed frame length so that each result can be
 * worked out as frames times scaled frame time. A test creates the runtime, then the object, then
 * the tween, and advances the runtime by whole frames. Callbacks are recorded in local counters
 * and lists, which show how often they ran as well as whether they ran.
 */
using System.Numerics;

namespace Inkline.Engine.Tests.Animation;

public sealed class TweenTests
{
    /// <summary>
    /// The frame count is duration / (frame * timeScale): 0.5 / (0.02 * 0.5) = 50. A zero duration
    /// still takes one frame.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 0.02f, 25)]
    [InlineData(0.5f, 0.5f, 0.02f, 50)]
    [InlineData(1f, 1f, 1f / 60f, 60)]
    [InlineData(0f, 1f, 0.02f, 1)]
    public void A_tween_completes_once_when_its_duration_of_scaled_time_has_passed(float duration, float timeScale, float frame, int frames)
    {
        var runtime = new Runtime(new FixedFrameClock(frame));
        runtime.Time.TimeScale = timeScale;
        var mover = new SceneObject("Mover");
        var completions = 0;
        var updates = new List<Vector3>();
        Tween.Move(mover.Transform, new Vector3(10, 20, 0), duration).OnUpdate(updates.Add).OnComplete(() => completions++);

        // For the zero-duration case this runs no frames, so it checks that creating the tween
        // does not complete it.
        runtime.RunFrames(frames - 1);
        Assert.Equal(0, completions);

        runtime.RunFrames(1);
        Assert.Equal(1, completions);
        Assert.Equal(new Vector3(10, 20, 0), mover.Transform.Position);
        // One update per frame, the completing frame included.
        Assert.Equal(frames, updates.Count);

        runtime.RunFrames(10);
        Assert.Equal(1, completions);
        Assert.Equal(frames, updates.Count);
    }

    [Fact]
    public void A_tween_made_during_a_frame_first_moves_in_the_next_one()
    {
        var runtime = new Runtime(new FixedFrameClock(0.1f));

        // Another tween first, so that the runner's Update comes before the starter's Start's frame ends.
        Tween.Value(new SceneObject("Other"), 0, 1, 10f);
        var starter = new SceneObject("Starter").AddComponent<StartsTween>();
        // Start makes the tween within this step and the position stays at 0; the next step moves
        // it by 0.1 of 10, to 1.
        runtime.Step();
        Assert.Equal(0f, starter.Transform.Position.X);

        runtime.Step();
        Assert.Equal(1f, starter.Transform.Position.X, 3);
    }

    [Fact]
    public void Values_move_linearly_and_time_scale_zero_freezes_them()
    {
        var runtime = new Runtime(new FixedFrameClock(0.1f));
        var rect = new SceneObject("Pencil").AddComponent<RectTransform>();
        rect.AnchoredPosition = new Vector2(100, 7);
        var tween = Tween.MoveAnchoredX(rect, 500, 1f);

        runtime.RunFrames(3);
        // Three tenths of the way from 100 to 500 is 100 + 0.3 * 400 = 220. Y must keep its 7,
        // since only X is tweened.
        Assert.Equal(220f, rect.AnchoredPosition.X, 3);
        Assert.Equal(7f, rect.AnchoredPosition.Y);
        Assert.Equal(0.3f, tween.Progress, 3);

        runtime.Time.TimeScale = 0;
        runtime.RunFrames(5);
        Assert.Equal(220f, rect.AnchoredPosition.X, 3);
    }

    [Fact]
    public void A_tween_stops_without_callbacks_when_its_object_is_destroyed()
    {
        var runtime = new Runtime(new FixedFrameClock(0.1f));
        var rect = new SceneObject("Pencil").AddComponent<RectTransform>();
        var calls = new List<string>();
        var tween = Tween.MoveAnchored(rect, new Vector2(100, 100), 1f)
            .OnUpdate(_ => calls.Add("update"))
            .OnComplete(() => calls.Add("complete"));
        runtime.RunFrames(2);

        runtime.Destroy(rect.SceneObject);
        // Two more seconds, longer than the whole tween, so a tween that outlived its object would
        // have shown up in the calls.
        runtime.RunFrames(20);

        Assert.Equal(["update", "update"], calls);
        Assert.True(tween.IsDone);
    }

    [Fact]
    public void Tweens_keep_running_across_a_scene_load_for_objects_kept_alive()
    {
        var runtime = new Runtime(new FixedFrameClock(0.1f));
        runtime.Scenes.Register(0, "a", _ => { });
        var kept = new SceneObject("Kept") { KeepAcrossScenes = true };
        var done = false;
        Tween.Move(kept.Transform, Vector3.One, 0.5f).OnComplete(() => done = true);

        runtime.RunFrames(2);
        runtime.LoadSceneNow(0);
        // Two frames before the load and three after make exactly the 0.5 seconds needed, so the
        // load may neither restart nor drop the tween.
        runtime.RunFrames(3);

        Assert.True(done);
    }

    private sealed class StartsTween : Behaviour
    {
        protected internal override void Start() => Tween.Move(Transform, new Vector3(10, 0, 0), 1f);
    }
}
