/*
 * Checks that DoWithDelay runs its event lists one after another, with the pause counted anew
 * before each. The listeners record their index and the scene time, which are then compared with
 * the start time.
 */
namespace Inkline.Game.Tests.Props;

public sealed class DoWithDelayTests
{
    [Fact]
    public void Each_event_fires_after_its_own_pause_in_list_order()
    {
        var scene = new PropsScene();
        DoWithDelay chain;
        using (scene.Runtime.Enter())
        {
            chain = new SceneObject("Chain").AddComponent<DoWithDelay>();
        }

        chain.delay = 1.5f;
        var fired = new List<(int Index, double At)>();
        for (var i = 0; i < 3; i++)
        {
            // A copy per pass is needed: the listeners run after the loop, when a captured i would
            // read 3 in all of them.
            var index = i;
            var events = new EventList();
            events.AddListener(() => fired.Add((index, scene.Runtime.Time.Time)));
            chain.EventOnDraw.Add(events);
        }

        scene.Step();
        var started = scene.Runtime.Time.Time;
        chain.startEvents();
        scene.Host.RunFor(5);

        Assert.Equal([0, 1, 2], fired.Select(f => f.Index));
        // Pauses add up, 1.5, 3.0 and 4.5 s, and each may land up to about one frame late.
        Assert.Equal([1.5, 3.0, 4.5], fired.Select(f => f.At - started), new Within(PropsScene.Frame + 1e-3));
    }

    private sealed class Within(double tolerance) : IEqualityComparer<double>
    {
        public bool Equals(double a, double b) => Math.Abs(a - b) <= tolerance;

        public int GetHashCode(double obj) => 0;
    }
}
