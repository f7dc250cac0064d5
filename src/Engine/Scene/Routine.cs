using System.Collections;

namespace Inkline.Engine;

/// <summary>
/// A routine running over several frames. It may yield null (next frame), a <see cref="WaitForSeconds"/>,
/// another enumerator (run to its end first) or another <see cref="Routine"/> (wait for it to finish).
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new();

    internal Routine(Behaviour owner, IEnumerator body, bool world)
    {
        Owner = owner;
        World = world;
        stack.Push(body);
    }

    public Behaviour Owner { get; }

    public bool IsDone { get; private set; }

    /// <summary>On the world's clock: the routine waits while the world is paused.</summary>
    internal bool World { get; }

    internal long ResumeFrame { get; private set; }

    internal double ResumeTime { get; private set; }

    internal Routine? Awaited { get; private set; }

    public void Stop()
    {
        IsDone = true;
        stack.Clear();
    }

    /// <summary>Runs the routine up to its next yield; false once it has finished.</summary>
    internal bool Advance(GameTime time)
    {
        while (!IsDone && stack.Count > 0)
        {
            var top = stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
#pragma warning disable CA1031 // a faulty routine ends; the game goes on
            catch (Exception e)
#pragma warning restore CA1031
            {
                Log.Error($"{Owner} routine: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
                Stop();
                return false;
            }

            if (!moved)
            {
                stack.Pop();
                continue;
            }

            ResumeFrame = time.FrameCount + 1;
            ResumeTime = 0;
            Awaited = null;
            switch (top.Current)
            {
                case WaitForSeconds wait:
                    ResumeTime = time.ClockOf(World) + wait.Seconds;
                    return true;
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                case Routine other when !other.IsDone:
                    Awaited = other;
                    return true;
                default:
                    return true;
            }
        }

        IsDone = true;
        return false;
    }

    internal bool IsDue(GameTime time) =>
        time.Runs(World) && time.FrameCount >= ResumeFrame && time.ClockOf(World) + GameTime.DueTolerance >= ResumeTime && (Awaited is null || Awaited.IsDone);
}
