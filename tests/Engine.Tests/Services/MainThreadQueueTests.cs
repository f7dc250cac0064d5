/*
 * Checks the queue that carries actions to the main thread. Posted actions wait until the host
 * steps a frame, run there in the order they became due, and may carry a delay in seconds.
 */
namespace Inkline.Engine.Tests.Services;

public sealed class MainThreadQueueTests
{
    [Fact]
    public void A_post_runs_in_a_later_frame_on_the_main_thread_even_when_made_elsewhere()
    {
        var host = new ServiceHost();
        var queue = host.Services.MainThread;
        var ran = new List<(string What, int Thread)>();
        host.Step();

        var worker = new Thread(() => queue.Post(() => ran.Add(("from worker", Environment.CurrentManagedThreadId))));
        worker.Start();
        // Joining first makes the order certain: the worker's post is queued before the outer one.
        worker.Join();
        queue.Post(() =>
        {
            ran.Add(("outer", Environment.CurrentManagedThreadId));
            // Posted while the queue is being worked through, so it has to wait for the next
            // frame; running it at once would let an action that reposts itself hold up the frame.
            queue.Post(() => ran.Add(("inner", Environment.CurrentManagedThreadId)));
        });

        Assert.Empty(ran);
        host.Step();
        Assert.Equal(["from worker", "outer"], ran.Select(r => r.What));
        host.Step();
        Assert.Equal(["from worker", "outer", "inner"], ran.Select(r => r.What));
        Assert.All(ran, r => Assert.Equal(Environment.CurrentManagedThreadId, r.Thread));
    }

    [Fact]
    public void Delays_count_unscaled_time_and_a_failing_action_does_not_stop_the_others()
    {
        var host = new ServiceHost(0.1f);
        // With scaled time standing still, the delays can only run out if they count unscaled
        // time.
        host.Runtime.Time.TimeScale = 0f;
        var ran = new List<string>();
        var queue = host.Services.MainThread;
        queue.Post(() => ran.Add("late"), 1.0);
        // Same delay as "early" and posted ahead of it, so an exception that escaped would keep
        // "early" from running.
        queue.Post(() => throw new InvalidOperationException("broken handler"), 0.5);
        queue.Post(() => ran.Add("early"), 0.5);

        // At 0.1 seconds a frame, 4 frames make 0.4 and nothing is due; 6 make 0.6, past 0.5; 11
        // make 1.1, past 1.0.
        host.Step(4);
        Assert.Empty(ran);
        host.Step(2);
        Assert.Equal(["early"], ran);
        host.Step(5);

        Assert.Equal(["early", "late"], ran);
        Assert.Contains(host.Log.Texts(LogLevel.Error), t => t.Contains("broken handler", StringComparison.Ordinal));
        Assert.Equal(0, queue.Pending);
    }

    [Fact]
    public void The_pump_object_is_kept_across_scenes_and_made_again_if_destroyed()
    {
        var host = new ServiceHost();
        var services = host.Services;
        var root = host.Runtime.Roots.Single(r => r.Name == "Platform Services");
        Assert.True(root.KeepAcrossScenes);

        // Destroying the root takes the pump away, yet the same services object must go on working
        // with a new one.
        host.Runtime.Destroy(root);
        host.Step();
        var ran = false;
        PlatformServices.For(host.Runtime).MainThread.Post(() => ran = true);
        host.Step(2);

        Assert.Same(services, PlatformServices.For(host.Runtime));
        Assert.True(ran);
    }
}
