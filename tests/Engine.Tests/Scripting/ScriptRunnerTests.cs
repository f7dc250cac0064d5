/*
 * Plays JSON session scripts against a small scene on a headless host and checks their effect,
 * their report and their error texts. The constructor loads a scene with a camera, a label and a
 * button that changes the label, and host.Play then runs a parsed script and returns its runner.
 * Clicks and strokes reach the scene as pointer input, which the last test examines on
 * ScriptedPointer alone, sample by sample.
 */
using System.Numerics;

namespace Inkline.Engine.Tests.Scripting;

public sealed class ScriptRunnerTests
{
    private readonly HeadlessHost host = new();

    public ScriptRunnerTests()
    {
        host.Runtime.Scenes.Register(0, "one", _ =>
        {
            new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<EventSystem>();
            var label = Child(canvas, "Status").AddComponent<Label>();
            // Differs from the text the click sets, so a wait for "clicked" can only succeed
            // through the button's listener.
            label.Text = "idle";
            var button = Child(canvas, "Go");
            var rect = button.GetComponent<RectTransform>()!;
            rect.AnchoredPosition = new Vector2(200, -300);
            rect.SizeDelta = new Vector2(300, 120);
            button.AddComponent<Image>();
            button.AddComponent<Button>().OnClick.AddListener(() => label.Text = "clicked");
        });
        host.Runtime.LoadSceneNow(0);
    }

    /// <summary>
    /// The wait for the label succeeds only if the click has gone through the event system to the
    /// button. The stored number is then checked both in the store and in the report.
    /// </summary>
    [Fact]
    public void A_script_clicks_through_the_real_event_system_and_waits_for_the_label()
    {
        var runner = host.Play(SessionScript.Parse(
            """
            [ { "set": { "2level": 7 } },
              { "click": "Canvas/Go" },
              { "waitFor": { "label": "Canvas/Status", "text": "clicked" }, "timeout": 1 },
              { "wait": 0.5 } ]
            """,
            "click.json"));

        Assert.True(runner.Completed, runner.Error);
        Assert.Equal(7, host.Store.GetInt("2level"));
        var report = SessionReport.Build(host.Runtime, host.Log, runner);
        Assert.Equal("clicked", (string?)report["labels"]!["Canvas/Status"]);
        Assert.Equal(7, (int)report["store"]!["2level"]!);
        Assert.True((bool)report["script"]!["completed"]!);
    }

    /// <summary>
    /// Steps are numbered from 1 in the message. The same text must also reach the log as an error.
    /// </summary>
    [Theory]
    [InlineData("[ { \"click\": \"Canvas/Nope\" } ]", "step 1 (click Canvas/Nope): no such object")]
    [InlineData("[ { \"waitFor\": { \"label\": \"Canvas/Status\", \"text\": \"never\" }, \"timeout\": 0.2 } ]", "step 1 (waitfor Canvas/Status): timed out after 0.2 s")]
    public void A_step_that_cannot_be_done_fails_the_script_with_a_reason(string json, string reason)
    {
        var runner = host.Play(SessionScript.Parse(json, "bad.json"));
        Assert.True(runner.Failed);
        Assert.Contains(reason, runner.Error, StringComparison.Ordinal);
        Assert.Contains(runner.Error, host.Log.Texts(LogLevel.Error));
    }

    /// <summary>
    /// A stroke of 0.1 s is 6 frames at 60 a second. With the starting sample and the release that
    /// makes 8 positions, the first and last at the ends of the stroke.
    /// </summary>
    [Fact]
    public void A_world_stroke_reaches_the_pointer_as_screen_positions_frame_by_frame()
    {
        var seen = new List<Vector2>();
        var probe = new SceneObject("Probe").AddComponent<PointerProbe>();
        // The probe writes to the test's own list, which has to be set before the script plays.
        probe.Seen = seen;
        host.Play(SessionScript.Parse("[ { \"stroke\": { \"points\": [[0, 0], [1, 0]], \"duration\": 0.1 } } ]", "stroke.json"));

        var camera = Camera.Main(host.Runtime)!;
        Assert.Equal(8, seen.Count);
        Assert.Equal(camera.WorldToScreen(Vector2.Zero), seen[0]);
        Assert.Equal(camera.WorldToScreen(new Vector2(1, 0)), seen[^1]);
    }

    /// <summary>
    /// The first wait fits within the limit of 1 s and the second does not, so the error must name
    /// step 2.
    /// </summary>
    [Fact]
    public void A_script_that_the_time_limit_ends_has_failed_at_the_step_it_had_reached()
    {
        var runner = host.Play(SessionScript.Parse("[ { \"wait\": 0.1 }, { \"wait\": 30 } ]", "long.json"), maxSeconds: 1);

        Assert.True(runner.Failed);
        Assert.Equal("Script long.json, step 2 (wait): cut off by the time limit of 1 s", runner.Error);
    }

    /// <summary>
    /// The path is 4 units long, so 4 frames advance 1 unit each and pass exactly through the
    /// corner at (2, 0). A stroke queues its start, one sample per frame and a release: n + 2 in
    /// all.
    /// </summary>
    [Fact]
    public void A_stroke_of_any_length_is_made_one_frame_at_a_time()
    {
        var pointer = new ScriptedPointer();
        Vector2[] corner = [new(0, 0), new(2, 0), new(2, 2)];
        pointer.QueueStroke(corner, 4);
        pointer.Up();

        // Eight reads are more than was queued; the surplus repeats the last position, released.
        // ToList makes the reads happen here, before Pending is checked.
        var samples = Enumerable.Range(0, 8).Select(_ => pointer.Read()).ToList();

        Assert.Equal(
            [new(true, new(0, 0)), new(true, new(1, 0)), new(true, new(2, 0)), new(true, new(2, 1)), new(true, new(2, 2)), new(false, new(2, 2)), new(false, new(2, 2)), new(false, new(2, 2))],
            samples);
        Assert.Equal(0, pointer.Pending);

        // Ten million seconds of stroke: queued at once, and no sample exists before its frame.
        pointer.QueueStroke(corner, 600_000_000);
        // 600,000,000 frames plus start and release. The two reads below bring it down by two, and
        // the second of them has moved 4 / 600,000,000 along the path.
        Assert.Equal(600_000_002, pointer.Pending);
        Assert.Equal(new PointerSample(true, new(0, 0)), pointer.Read());
        Assert.Equal(new PointerSample(true, new(4f / 600_000_000, 0)), pointer.Read());
        Assert.Equal(600_000_000, pointer.Pending);
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform);
        o.AddComponent<RectTransform>();
        return o;
    }

    private sealed class PointerProbe : Behaviour
    {
        public List<Vector2> Seen { get; set; } = [];

        protected internal override void Update()
        {
            // The frame of the release counts too, otherwise the final position of a stroke would
            // be missing from the list.
            if (Input.Held || Input.Released)
            {
                Seen.Add(Input.Position);
            }
        }
    }
}
