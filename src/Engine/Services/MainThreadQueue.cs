namespace Inkline.Engine;

/// <summary>
/// Work handed to the main thread of one runtime: a posted action runs during a later frame, once its
/// delay of unscaled seconds has passed. Services report through it so that game code sees their
/// reports on the main thread, never inside the call that asked, and whatever the time scale.
/// Posting is safe from any thread.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly Lock gate = new();
    private readonly List<Entry> entries = [];
    private readonly List<Entry> due = [];
    private readonly GameTime time;
    private long sequence;

    internal MainThreadQueue(GameTime time) => this.time = time;

    public int Pending
    {
        get
        {
            lock (gate)
            {
                return entries.Count;
            }
        }
    }

    /// <summary>Runs <paramref name="action"/> on the main thread in a later frame, at least <paramref name="delay"/> unscaled seconds from now.</summary>
    public void Post(Action action, double delay = 0)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (gate)
        {
            entries.Add(new Entry(action, time.UnscaledTime + Math.Max(0, delay), time.FrameCount, sequence++));
        }
    }

    /// <summary>Runs what is due, in the order it fell due; what these actions post waits for a later frame.</summary>
    internal void RunDue()
    {
        due.Clear();
        lock (gate)
        {
            foreach (var e in entries)
            {
                if (e.Due <= time.UnscaledTime + 1e-9 && e.Frame < time.FrameCount)
                {
                    due.Add(e);
                }
            }

            if (due.Count == 0)
            {
                return;
            }

            entries.RemoveAll(due.Contains);
        }

        due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Sequence.CompareTo(b.Sequence));
        foreach (var e in due)
        {
            try
            {
                e.Action();
            }
#pragma warning disable CA1031 // one faulty report handler must not stop the others or the frame
            catch (Exception ex)
#pragma warning restore CA1031
            {
                Log.Error($"Service report: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
            }
        }

        due.Clear();
    }

    private sealed record Entry(Action Action, double Due, long Frame, long Sequence);
}
