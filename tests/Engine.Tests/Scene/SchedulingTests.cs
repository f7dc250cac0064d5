/*
 * Checks when delayed calls, routines and fixed steps run, counted in frames of a fixed clock.
 * Most tests use the shared probe, which has already lived through one frame when the test begins;
 * the others build a runtime with the frame length or time scale they need. Results are read from
 * the journal, except for fixed steps, which a small counting behaviour records.
 */
namespace Inkline.Engine.Tests.Scene;

public sealed class SchedulingTests
{
    private readonly List<string> journal = [];
    private readonly Runtime runtime = new(new FixedFrameClock(0.1f));
    private readonly Probe probe;

    public SchedulingTests()
    {
        Probe.Sink = journal;
        probe = new SceneObject("P").AddComponent<Probe>();
        // Takes the probe past Awake and Start and puts the clock at 0.1 s. Absolute times in the
        // tests below include this frame.
        runtime.Step();
        journal.Clear();
    }

    public static TheoryData<string, bool> DelayedCallCases => new()
    {
        { "plain", true },
        { "disabled", true },
        { "inactive", true },
        { "destroyed", false },
        { "cancelled", false },
    };

    /// <summary>
    /// With frames of 0.1 s, a delay of 0.25 s is still pending after two steps (0.2 s) and due on
    /// the third (0.3 s). Disabling or deactivating the object does not hold the call back.
    /// </summary>
    [Theory]
    [MemberData(nameof(DelayedCallCases))]
    public void Delayed_calls_fire_on_scaled_time_unless_destroyed_or_cancelled(string situation, bool fires)
    {
        probe.Invoke(nameof(Probe.Ping), 0.25f);
        switch (situation)
        {
            case "disabled":
                probe.Enabled = false;
                break;
            case "inactive":
                probe.SceneObject.SetActive(false);
                break;
            case "destroyed":
                runtime.Destroy(probe.SceneObject);
                break;
            case "cancelled":
                probe.CancelInvoke(nameof(Probe.Ping));
                break;
        }

        runtime.Step();
        runtime.Step();
        Assert.DoesNotContain("P.Ping", journal);
        runtime.Step();
        Assert.Equal(fires ? 1 : 0, journal.Count(e => e == "P.Ping"));
        // Five more frames show that a call fires only once, and that a destroyed or cancelled one
        // does not turn up late.
        runtime.RunFrames(5);
        Assert.Equal(fires ? 1 : 0, journal.Count(e => e == "P.Ping"));
    }

    [Fact]
    public void Delayed_calls_follow_the_time_scale_and_an_unknown_method_is_a_warning()
    {
        var logger = new Logger();
        var capture = new LogCapture();
        logger.AddSink(capture);
        var scaled = new Runtime(new FixedFrameClock(0.1f), logger);
        var p = new SceneObject("Q").AddComponent<Probe>();
        // At half speed a frame adds 0.05 s, so the delay of 0.1 s takes two steps instead of one.
        scaled.Time.TimeScale = 0.5f;
        p.Invoke(nameof(Probe.Ping), 0.1f);
        // Must not throw; the single warning asserted at the end belongs to this call.
        p.Invoke("NoSuchMethod", 0.1f);
        scaled.Step();
        Assert.DoesNotContain("Q.Ping", journal);
        scaled.Step();
        Assert.Contains("Q.Ping", journal);
        Assert.Single(capture.Texts(LogLevel.Warning));
    }

    /// <summary>
    /// The first tick is logged inside StartRoutine and three frames add one each, which makes 4. A
    /// stopped routine stays at 1.
    /// </summary>
    [Theory]
    [InlineData("running", 4)]
    [InlineData("disabled", 4)]
    [InlineData("deactivated", 1)]
    [InlineData("destroyed", 1)]
    public void Routines_stop_for_good_on_deactivation_or_destruction_but_not_on_disable(string situation, int ticks)
    {
        probe.StartRoutine(probe.Ticker());
        Assert.Equal(["P.tick0"], journal.Where(e => e.Contains("tick", StringComparison.Ordinal)));
        switch (situation)
        {
            case "disabled":
                probe.Enabled = false;
                break;
            case "deactivated":
                probe.SceneObject.SetActive(false);
                break;
            case "destroyed":
                runtime.Destroy(probe.SceneObject);
                break;
        }

        runtime.RunFrames(3);
        if (situation == "deactivated")
        {
            // Reactivating the object and running two more frames must add no ticks, since
            // deactivation ended the routine rather than suspending it.
            probe.SceneObject.SetActive(true);
            runtime.RunFrames(2);
        }

        Assert.Equal(ticks, journal.Count(e => e.Contains("tick", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_routine_waits_scaled_seconds()
    {
        probe.StartRoutine(probe.Sleeper(0.35f));
        Assert.Equal(["P.sleep"], journal);
        runtime.RunFrames(3);
        Assert.DoesNotContain(journal, e => e.StartsWith("P.woke", StringComparison.Ordinal));
        // The wait began at 0.1 s, so 0.35 s is passed on the fourth frame, when the clock shows
        // 0.5 s.
        runtime.Step();
        Assert.Contains("P.woke@0.5", journal);
    }

    /// <summary>
    /// In each row frames times frame length equals the wait, such as 75 × 0.02 = 1.5. Summed
    /// floats can land slightly short of that, which must not delay the end by a frame; one frame
    /// earlier the call must still be pending.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 1.5f, 75)]
    [InlineData(1f / 60f, 1.5f, 90)]
    [InlineData(0.1f, 0.3f, 3)]
    public void Waits_end_on_the_frame_their_time_is_reached_despite_float_frame_sums(float frame, float seconds, int frames)
    {
        var r = new Runtime(new FixedFrameClock(frame));
        var p = new SceneObject("W").AddComponent<Probe>();
        p.Invoke(nameof(Probe.Ping), seconds);
        p.StartRoutine(p.Sleeper(seconds));
        r.RunFrames(frames - 1);
        Assert.DoesNotContain("W.Ping", journal);
        r.Step();
        Assert.Contains("W.Ping", journal);
        Assert.Contains(journal, e => e.StartsWith("W.woke", StringComparison.Ordinal));
    }

    /// <summary>
    /// The count is accumulated time divided by 0.02 s, rounded down: 0.3333 s gives 16, and 1/60 s
    /// gives none until later frames add to it, so six frames (0.1 s) give 5. A frame of 2 s would
    /// need 100 steps but stops at 16.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1, 0)]
    [InlineData(0.02f, 1, 1)]
    [InlineData(0.1f, 1, 5)]
    [InlineData(0.3333f, 1, 16)]
    [InlineData(2.0f, 1, 16)]
    [InlineData(1f / 60f, 6, 5)]
    public void Fixed_steps_per_frame_follow_the_accumulated_time_up_to_the_cap(float frame, int frames, int expectedSteps)
    {
        var r = new Runtime(new FixedFrameClock(frame));
        var counter = new SceneObject("C").AddComponent<FixedCounter>();
        r.RunFrames(frames);
        Assert.Equal(expectedSteps, counter.Steps);
        // Without a step the counter never stored a delta, so there is nothing to compare.
        if (expectedSteps > 0)
        {
            Assert.Equal(0.02f, counter.SeenDelta);
        }
    }

    private sealed class FixedCounter : Behaviour
    {
        public int Steps { get; set; }

        public float SeenDelta { get; set; }

        protected internal override void FixedUpdate()
        {
            Steps++;
            // Inside a fixed step DeltaTime has to be the step length, whatever the frame length
            // is.
            SeenDelta = Time.DeltaTime;
        }
    }
}
