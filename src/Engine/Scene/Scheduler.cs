/*
 * Delayed calls wait in one list and routines in another, and each entry carries the clock choice
 * made from its owner's Pausable when it was added. RunDueCalls and ResumeRoutines are the two
 * passes that move them on: each first copies what is due into a scratch list, then runs user code
 * from that copy, so the code can add or cancel entries freely. What is added during a pass waits
 * for a later one.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Inkline.Engine;

/// <summary>
/// Delayed calls by method name and routines of one runtime, both on scaled time: the world's clock for
/// pausable objects (they wait while the world is paused), the runtime's clock for the others. The
/// clock is chosen when the call is made or the routine started.
/// </summary>
public sealed class Scheduler
{
    /// <summary>
    /// Shared by all schedulers, hence concurrent. A failed lookup is cached as null too, so a
    /// missing name is searched for once per type but still warned about on each call.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> MethodCache = new();

    private readonly GameTime time;
    private readonly List<DelayedCall> calls = [];
    private readonly List<DelayedCall> due = [];
    private readonly List<Routine> routines = [];
    private readonly List<Routine> resuming = [];
    private long sequence;

    internal Scheduler(GameTime time) => this.time = time;

    public int PendingCalls => calls.Count;

    public int RunningRoutines => routines.Count;

    internal void Invoke(Behaviour owner, string methodName, float seconds)
    {
        var method = MethodCache.GetOrAdd((owner.GetType(), methodName), static key => FindMethod(key.Item1, key.Item2));
        if (method is null)
        {
            Log.Warning($"{owner}: no method {methodName} to invoke.");
            return;
        }

        var world = owner.SceneObject.Pausable;
        // A negative delay counts as zero: at clock 10, a delay of -2 gives due time 10, not 8.
        calls.Add(new DelayedCall(owner, methodName, method, time.ClockOf(world) + Math.Max(0, seconds), world, sequence++));
    }

    /// <summary>
    /// A null name cancels all of the owner's delayed calls.
    /// </summary>
    internal void CancelInvoke(Behaviour owner, string? methodName) =>
        calls.RemoveAll(c => c.Owner == owner && (methodName is null || c.MethodName == methodName));

    internal bool IsInvoking(Behaviour owner, string methodName)
    {
        foreach (var c in calls)
        {
            if (c.Owner == owner && c.MethodName == methodName)
            {
                return true;
            }
        }

        return false;
    }

    internal Routine StartRoutine(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body, owner.SceneObject.Pausable);
        if (!owner.SceneObject.ActiveInHierarchy)
        {
            Log.Warning($"{owner}: a routine cannot start on an inactive object.");
            routine.Stop();
            return routine;
        }

        // The first step runs here, inside the caller, and the routine is listed only if Advance
        // returns true.
        if (routine.Advance(time))
        {
            routines.Add(routine);
        }

        return routine;
    }

    /// <summary>Ends the routines owned by behaviours of <paramref name="obj"/> (it was deactivated or destroyed).</summary>
    internal void StopRoutines(SceneObject obj)
    {
        // Stopping leaves the list itself unchanged, so this may run while ResumeRoutines is
        // working; its final sweep does the removing.
        foreach (var r in routines)
        {
            if (r.Owner.SceneObject == obj)
            {
                r.Stop();
            }
        }
    }

    internal void StopRoutines(Behaviour owner)
    {
        foreach (var r in routines)
        {
            if (r.Owner == owner)
            {
                r.Stop();
            }
        }
    }

    /// <summary>Drops the delayed calls and routines of destroyed behaviours.</summary>
    internal void Forget(Component component)
    {
        if (component is not Behaviour b)
        {
            return;
        }

        calls.RemoveAll(c => c.Owner == b);
        StopRoutines(b);
    }

    internal void RunDueCalls()
    {
        due.Clear();
        foreach (var c in calls)
        {
            if (time.Runs(c.World) && c.Due <= time.ClockOf(c.World) + GameTime.DueTolerance)
            {
                due.Add(c);
            }
        }

        if (due.Count == 0)
        {
            return;
        }

        // List.Sort is not stable, so the sequence number keeps calls with equal due times in the
        // order they were made: (3.0, #7), (3.0, #4), (2.5, #9) run as #9, #4, #7.
        due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Sequence.CompareTo(b.Sequence));
        foreach (var c in due)
        {
            // An earlier call of this batch may have cancelled this one.
            var index = calls.IndexOf(c);
            if (index < 0)
            {
                continue;
            }

            // Removed before it runs, so the method can invoke itself again by name and IsInvoking
            // no longer reports this call.
            calls.RemoveAt(index);
            if (c.Owner.IsDestroyed)
            {
                continue;
            }

            Component.Guard(c.Owner, b => c.Method.Invoke(b, null), c.MethodName);
        }
    }

    internal void ResumeRoutines()
    {
        resuming.Clear();
        foreach (var r in routines)
        {
            if (!r.IsDone && r.IsDue(time))
            {
                resuming.Add(r);
            }
        }

        foreach (var r in resuming)
        {
            // A routine resumed earlier in this pass may have stopped this one.
            if (!r.IsDone)
            {
                r.Advance(time);
            }
        }

        routines.RemoveAll(static r => r.IsDone);
    }

    /// <summary>
    /// Walks up the base types one at a time because reflection does not return a base class's
    /// private methods from a derived type. The most derived match wins, and only parameterless
    /// methods qualify.
    /// </summary>
    private static MethodInfo? FindMethod(Type type, string name)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m is not null)
            {
                return m;
            }
        }

        return null;
    }

    private sealed record DelayedCall(Behaviour Owner, string MethodName, MethodInfo Method, double Due, bool World, long Sequence);
}
