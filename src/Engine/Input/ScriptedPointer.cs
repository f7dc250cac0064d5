using System.Numerics;

namespace Inkline.Engine;

/// <summary>
/// Replays pointer input frame by frame: each queued sample is one frame; when the queue is empty the
/// last state holds. A stroke makes its samples as the frames read them, so a long one costs no memory.
/// </summary>
public sealed class ScriptedPointer : IPointerSource
{
    private readonly Queue<Entry> queue = new();
    private PointerSample last;
    private PointerSample tail;

    /// <summary>Frames of input still queued.</summary>
    public long Pending { get; private set; }

    public void Enqueue(PointerSample sample) => Add(new Entry(sample, null), 1);

    public void Down(Vector2 screen) => Enqueue(new PointerSample(true, screen));

    public void Move(Vector2 screen) => Enqueue(new PointerSample(true, screen));

    public void Up(Vector2 screen) => Enqueue(new PointerSample(false, screen));

    /// <summary>Releases where the last queued sample left the pointer.</summary>
    public void Up() => Enqueue(tail with { Down = false });

    public void Clear()
    {
        queue.Clear();
        Pending = 0;
    }

    /// <summary>
    /// A press at the first point, <paramref name="frames"/> moves spread evenly along the polyline by
    /// length, and a release at the last point: one sample per frame.
    /// </summary>
    public void QueueStroke(IReadOnlyList<Vector2> points, int frames)
    {
        if (points.Count == 0)
        {
            return;
        }

        var stroke = new Stroke([.. points], Math.Max(1, frames));
        Add(new Entry(default, stroke), stroke.Remaining);
        tail = new PointerSample(false, points[^1]);
    }

    public PointerSample Read()
    {
        if (queue.TryPeek(out var head))
        {
            if (head.Stroke is null)
            {
                last = head.Sample;
                queue.Dequeue();
            }
            else
            {
                last = head.Stroke.Next();
                if (head.Stroke.Remaining == 0)
                {
                    queue.Dequeue();
                }
            }

            Pending--;
        }

        return last;
    }

    private void Add(Entry entry, long frames)
    {
        queue.Enqueue(entry);
        Pending += frames;
        if (entry.Stroke is null)
        {
            tail = entry.Sample;
        }
    }

    private readonly record struct Entry(PointerSample Sample, Stroke? Stroke);

    /// <summary>The samples of one stroke, made one at a time: the press, the moves, the release.</summary>
    private sealed class Stroke
    {
        private readonly Vector2[] points;
        private readonly float[] lengths;
        private readonly int frames;
        private long next;

        public Stroke(Vector2[] points, int frames)
        {
            this.points = points;
            this.frames = frames;
            lengths = new float[points.Length];
            for (var i = 1; i < points.Length; i++)
            {
                lengths[i] = lengths[i - 1] + Vector2.Distance(points[i - 1], points[i]);
            }
        }

        public long Remaining => frames + 2L - next;

        public PointerSample Next()
        {
            var f = next++;
            return f == 0 ? new PointerSample(true, points[0])
                : f > frames ? new PointerSample(false, points[^1])
                : new PointerSample(true, At(lengths[^1] * f / frames));
        }

        private Vector2 At(float distance)
        {
            for (var i = 1; i < points.Length; i++)
            {
                if (distance <= lengths[i])
                {
                    var span = lengths[i] - lengths[i - 1];
                    var t = span <= 0 ? 1 : (distance - lengths[i - 1]) / span;
                    return Vector2.Lerp(points[i - 1], points[i], t);
                }
            }

            return points[^1];
        }
    }
}
