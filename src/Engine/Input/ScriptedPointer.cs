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

    public PointerSample Read()
    {
        if (queue.Count > 0)
        {
            last = queue.Dequeue();
        }

        return last;
    }
}
