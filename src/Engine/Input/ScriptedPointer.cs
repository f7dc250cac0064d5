using System.Numerics;

namespace Inkline.Engine;

/// <summary>
/// Replays pointer input frame by frame: each queued sample is one frame; when the queue is empty the
/// last state holds.
/// </summary>
public sealed class ScriptedPointer : IPointerSource
{
    private readonly Queue<PointerSample> queue = new();
    private PointerSample last;
    private PointerSample tail;

    public int Pending => queue.Count;

    public void Enqueue(PointerSample sample)
    {
        queue.Enqueue(sample);
        tail = sample;
    }

    public void Down(Vector2 screen) => Enqueue(new PointerSample(true, screen));

    public void Move(Vector2 screen) => Enqueue(new PointerSample(true, screen));

    public void Up(Vector2 screen) => Enqueue(new PointerSample(false, screen));

    /// <summary>Releases where the last queued sample left the pointer.</summary>
    public void Up() => Enqueue(tail with { Down = false });

    public void Clear() => queue.Clear();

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

        Down(points[0]);
        var lengths = new float[points.Count];
        for (var i = 1; i < points.Count; i++)
        {
            lengths[i] = lengths[i - 1] + Vector2.Distance(points[i - 1], points[i]);
        }

        var total = lengths[^1];
        frames = Math.Max(1, frames);
        for (var f = 1; f <= frames; f++)
        {
            Move(At(points, lengths, total * f / frames));
        }

        Up(points[^1]);
    }

    private static Vector2 At(IReadOnlyList<Vector2> points, float[] lengths, float distance)
    {
        for (var i = 1; i < points.Count; i++)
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

    public PointerSample Read()
    {
        if (queue.Count > 0)
        {
            last = queue.Dequeue();
        }

        return last;
    }
}
