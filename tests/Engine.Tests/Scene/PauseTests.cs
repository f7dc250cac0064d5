/*
 * Checks what Time.WorldPaused stops and that the world continues afterwards without a jump. A
 * Probe reports updates, delayed calls and routines to the journal, while tweens and falling
 * bodies are read from their transforms. The resume tests compare a paused world with one that ran
 * the same number of unpaused frames. The clocks are fixed, so frame counts translate directly
 * into seconds. Within a test the worlds share one journal, so its counts add up across them.
 */
using System.Numerics;

namespace Inkline.Engine.Tests.Scene;

public sealed class PauseTests
{
    private readonly List<string> journal = [];

    /// <summary>
    /// xUnit builds a new instance for each test case, so each starts with an empty journal. The
    /// sink must be in place before a probe is constructed.
    /// </summary>
    public PauseTests() => Probe.Sink = journal;

    /// <summary>
    /// The cases show how the pause mode is resolved. A canvas exempts an object only when it is
    /// the root: under a plain root it stops with the world. A child set to Inherit follows its
    /// root, and its own Pausable setting overrides a canvas root.
    /// </summary>
    [Theory]
    [InlineData("a plain root", true)]
    [InlineData("a canvas root", false)]
    [InlineData("a root kept across scenes", false)]
    [InlineData("a child of a canvas", false)]
    [InlineData("a pausable child of a canvas", true)]
    [InlineData("a canvas under a plain root", true)]
    [InlineData("a child of a root that always runs", false)]
    public void The_world_pause_stops_the_world_and_not_the_ui(string situation, bool standsStill)
    {
        var runtime = new Runtime(new FixedFrameClock(0.1f));
        var root = new SceneObject("Root");
        var target = root;
        // "a plain root" has no label here on purpose of the setup: the root itself stays the
        // target, with nothing added.
        switch (situation)
        {
            case "a canvas root":
                root.AddComponent<Canvas>();
                break;
            case "a root kept across scenes":
                root.KeepAcrossScenes = true;
                break;
            case "a child of a canvas":
            case "a pausable child of a canvas":
                root.AddComponent<Canvas>();
                target = Child(root);
                target.PauseMode = situation.StartsWith("a pausable", StringComparison.Ordinal) ? PauseMode.Pausable : PauseMode.Inherit;
                break;
            case "a canvas under a plain root":
                target = Child(root);
                target.AddComponent<Canvas>();
                break;
            case "a child of a root that always runs":
                root.PauseMode = PauseMode.Always;
                target = Child(root);
                break;
        }

        var probe = target.AddComponent<Probe>();
        // Gets Awake, Start and the first Update out of the way. With the journal cleared, each
        // Update entry below belongs to one of the four counted frames.
        runtime.Step();
        journal.Clear();
        runtime.Time.WorldPaused = true;
        // All three are started after the pause is set and last 0.1 s, 0.1 s and 0.2 s. Four
        // frames of 0.1 s are enough to finish them, so whatever is unfinished was held by the
        // pause.
        probe.Invoke(nameof(Probe.Ping), 0.1f);
        probe.StartRoutine(probe.Sleeper(0.1f));
        var tween = Tween.Move(target.Transform, new Vector3(5, 0, 0), 0.2f);
        runtime.RunFrames(4);

        Assert.Equal(standsStill, target.Pausable);
        Assert.Equal(standsStill ? 0 : 4, journal.Count(e => e.EndsWith(".Update", StringComparison.Ordinal)));
        // The probe logs under its object's name, which is "Root" or "Target" depending on the
        // situation.
        Assert.Equal(!standsStill, journal.Contains("Target.Ping") || journal.Contains("Root.Ping"));
        Assert.Equal(!standsStill, journal.Any(e => e.Contains(".woke", StringComparison.Ordinal)));
        Assert.Equal(!standsStill, tween.IsDone);
    }

    /// <summary>
    /// Both worlds run for 8 frames of 0.1 s; the second has 10 paused frames after its third. Its
    /// call and routine, due at 0.5 s, must not use up paused time: they have waited 0.3 s when the
    /// pause starts and need 0.2 s more after it.
    /// </summary>
    [Fact]
    public void A_paused_world_resumes_exactly_where_it_stopped()
    {
        var unpaused = new PausableWorld();
        unpaused.Runtime.RunFrames(8);
        Assert.Equal(1, journal.Count(e => e == "Rock.Ping"));

        var paused = new PausableWorld();
        paused.Runtime.RunFrames(3);
        paused.Runtime.Time.WorldPaused = true;
        // Height and Slide read the live transforms, so the values are stored here to compare with
        // after the paused frames.
        var (height, slide, world) = (paused.Height, paused.Slide, paused.Runtime.Time.WorldTime);
        paused.Runtime.RunFrames(10);
        // Compared without tolerance: a paused world must not move at all.
        Assert.Equal((height, slide, world), (paused.Height, paused.Slide, paused.Runtime.Time.WorldTime));
        // The one entry is from the unpaused world, whose rock has the same name. The count
        // reaches 2 only once the paused world has resumed.
        Assert.Equal(1, journal.Count(e => e == "Rock.Ping"));
        Assert.Equal(1, journal.Count(e => e.StartsWith("Rock.woke", StringComparison.Ordinal)));
        paused.Runtime.Time.WorldPaused = false;
        paused.Runtime.RunFrames(5);

        Assert.Equal(unpaused.Height, paused.Height, 5);
        Assert.Equal(unpaused.Slide, paused.Slide, 5);
        Assert.Equal(2, journal.Count(e => e == "Rock.Ping"));
        Assert.Equal(2, journal.Count(e => e.StartsWith("Rock.woke", StringComparison.Ordinal)));
        Assert.Equal(unpaused.Runtime.Time.WorldTime, paused.Runtime.Time.WorldTime, 5);
    }

    [Fact]
    public void A_pause_of_frames_that_make_no_whole_number_of_physics_steps_does_not_shift_the_world()
    {
        // At 60 frames a second against 50 physics steps, 3 frames are 2.5 steps: the world must pick up at
        // the phase it stopped at, or it falls a step ahead or behind of one that was never paused.
        static (Runtime Runtime, SceneObject Rock) Falling()
        {
            var runtime = new Runtime(new FixedFrameClock(1 / 60f));
            var rock = new SceneObject("Rock");
            rock.AddComponent<Body>().BodyType = BodyType.Dynamic;
            rock.AddComponent<CircleCollider>();
            return (runtime, rock);
        }

        // Twenty running frames on each side. Ten frames at 1/60 s make 8.33 physics steps, so the
        // pause begins with a third of a step left over, and that remainder has to survive it.
        var (straight, straightRock) = Falling();
        straight.RunFrames(20);

        var (paused, pausedRock) = Falling();
        paused.RunFrames(10);
        paused.Time.WorldPaused = true;
        paused.RunFrames(3);
        paused.Time.WorldPaused = false;
        paused.RunFrames(10);

        Assert.Equal(straight.Time.WorldTime, paused.Time.WorldTime, 5);
        Assert.Equal(straightRock.Transform.Position.Y, pausedRock.Transform.Position.Y, 5);
    }

    /// <summary>
    /// The pause is set before the load. An Update from the new scene's probe shows that its world
    /// really runs, beyond the flag being cleared.
    /// </summary>
    [Fact]
    public void Loading_a_scene_lifts_the_pause()
    {
        var runtime = new Runtime(new FixedFrameClock(0.1f));
        runtime.Scenes.Register(0, "next", static _ => new SceneObject("Next").AddComponent<Probe>());
        runtime.Time.WorldPaused = true;

        runtime.LoadSceneNow(0);
        runtime.RunFrames(2);

        Assert.False(runtime.Time.WorldPaused);
        Assert.Contains("Next.Update", journal);
    }

    private static SceneObject Child(SceneObject parent)
    {
        // The pause theory looks for this name in the journal.
        var child = new SceneObject("Target");
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child;
    }

    /// <summary>A falling rock with a delayed call and a routine of its own, and a sliding tween.</summary>
    private sealed class PausableWorld
    {
        private readonly SceneObject rock;
        private readonly SceneObject slider;

        /// <summary>
        /// The runtime is made before the objects, which are handed none. The rock tests physics, a
        /// delayed call and a routine; the slider is a separate object, so that its X comes from
        /// the tween alone.
        /// </summary>
        public PausableWorld()
        {
            Runtime = new Runtime(new FixedFrameClock(0.1f));
            rock = new SceneObject("Rock");
            rock.AddComponent<Body>().BodyType = BodyType.Dynamic;
            rock.AddComponent<CircleCollider>();
            var probe = rock.AddComponent<Probe>();
            probe.Invoke(nameof(Probe.Ping), 0.5f);
            probe.StartRoutine(probe.Sleeper(0.5f));
            slider = new SceneObject("Slider");
            Tween.Move(slider.Transform, new Vector3(10, 0, 0), 1f);
        }

        public Runtime Runtime { get; }

        public float Height => rock.Transform.Position.Y;

        public float Slide => slider.Transform.Position.X;
    }
}
