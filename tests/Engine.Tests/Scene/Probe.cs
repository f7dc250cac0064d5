/*
 * Records the callbacks a behaviour receives as "name.event" lines in a list that tests compare or
 * search. A test assigns Sink first and then creates probes, which keep that list for good. Ping,
 * Ticker and Sleeper give tests something to run as a delayed call or a routine.
 */
using System.Collections;

namespace Inkline.Engine.Tests.Scene;

/// <summary>A behaviour that writes every callback it receives into a shared journal.</summary>
internal sealed class Probe : Behaviour
{
    /// <summary>
    /// One value per thread, so tests running in parallel on other threads do not mix their
    /// entries. An initializer would run for one thread only, which is why the getter creates the
    /// list.
    /// </summary>
    [ThreadStatic]
    private static List<string>? sink;

    /// <summary>Where probes made on this thread write, copies included.</summary>
    public static List<string> Sink
    {
        get => sink ??= [];
        set => sink = value;
    }

    public List<string> Journal { get; } = Sink;

    /// <summary>
    /// Read at each write, so renaming the object changes later entries but not earlier ones.
    /// </summary>
    public string Label => SceneObject.Name;

    public void Ping() => Journal.Add($"{Label}.Ping");

    public IEnumerator Ticker()
    {
        // Never ends by itself: the number of ticks shows how long the runtime kept the routine
        // going.
        for (var i = 0; ; i++)
        {
            Journal.Add($"{Label}.tick{i}");
            yield return null;
        }
    }

    public IEnumerator Sleeper(float seconds)
    {
        Journal.Add($"{Label}.sleep");
        yield return Wait(seconds);
        Journal.Add($"{Label}.woke@{Time.Time:0.###}");
    }

    protected internal override void Awake() => Journal.Add($"{Label}.Awake");

    protected internal override void OnEnable() => Journal.Add($"{Label}.OnEnable");

    protected internal override void Start() => Journal.Add($"{Label}.Start");

    protected internal override void Update() => Journal.Add($"{Label}.Update");

    protected internal override void FixedUpdate() => Journal.Add($"{Label}.Fixed");

    protected internal override void OnDisable() => Journal.Add($"{Label}.OnDisable");

    protected internal override void OnDestroy() => Journal.Add($"{Label}.OnDestroy");
}
