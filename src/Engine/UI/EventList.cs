/*
 * Runs a list of calls in two passes, each over a copy taken as that pass starts. A data entry is
 * resolved anew at each invocation: its component is looked up by type name on the target,
 * EntryPoints supplies the method and converts the argument, and reflection makes the call. A step
 * that cannot be resolved logs and returns, which lets the loop go on to the next entry. Code
 * listeners are plain delegates and need no resolving.
 */
using System.Reflection;

namespace Inkline.Engine;

/// <summary>
/// Calls wired in scene or level data (only entry points can be reached), then listeners added by code,
/// in that order. A call that cannot be resolved, or that throws, is logged as an error and the rest
/// still run.
/// </summary>
public sealed class EventList
{
    [SceneData]
    private List<EventEntry> entries = [];

    private List<Action>? listeners;

    public IList<EventEntry> Entries => entries;

    /// <summary>Data entries plus code listeners.</summary>
    public int Count => entries.Count + (listeners?.Count ?? 0);

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        (listeners ??= []).Add(listener);
    }

    /// <summary>
    /// Takes out the first equal delegate only, so a listener added twice needs two removals.
    /// </summary>
    public void RemoveListener(Action listener) => listeners?.Remove(listener);

    public void RemoveAllListeners() => listeners?.Clear();

    public void Invoke()
    {
        // A call may change the list (a panel wires its buttons anew); this invocation runs what was there.
        foreach (var entry in entries.ToArray())
        {
            Call(entry);
        }

        if (listeners is null)
        {
            return;
        }

        // Copied after the entries have run: a listener that an entry adds still runs now, while
        // one added by another listener waits for the next invocation.
        foreach (var listener in listeners.ToArray())
        {
            try
            {
                listener();
            }
#pragma warning disable CA1031 // one faulty listener must not stop the others
            catch (Exception e)
#pragma warning restore CA1031
            {
                Log.Error($"Event listener: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            }
        }
    }

    private static void Call(EventEntry entry)
    {
        var target = entry.Target;
        if (target is null || !target.IsAlive)
        {
            Log.Error($"Event {entry}: the target object is missing.");
            return;
        }

        var component = FindComponent(target, entry.Component);
        if (component is null)
        {
            Log.Error($"Event {entry}: {target.Name} has no component {entry.Component}.");
            return;
        }

        // The runtime type is searched, so an entry naming a base type can still reach a method
        // declared on the derived one.
        var type = component.GetType();
        // A null argument selects the parameterless method, so data cannot pass null to a
        // one-parameter one.
        var withArgument = entry.Argument is not null;
        var method = EntryPoints.Find(type, entry.Call, withArgument);
        if (method is null)
        {
            var why = EntryPoints.HasPublicMethod(type, entry.Call)
                ? $"{type.Name}.{entry.Call} is not an entry point taking {(withArgument ? "one argument" : "no argument")}"
                : $"{type.Name} has no method {entry.Call}";
            Log.Error($"Event {entry}: {why}.");
            return;
        }

        object?[]? args = null;
        if (withArgument)
        {
            var parameter = method.GetParameters()[0].ParameterType;
            // For an int parameter, 2.0 arrives as 2 but 1.5 is refused.
            if (!EntryPoints.TryConvert(entry.Argument, parameter, out var converted))
            {
                Log.Error($"Event {entry}: the argument {entry.Argument} does not fit {parameter.Name}.");
                return;
            }

            args = [converted];
        }

        try
        {
            // Reflection wraps what the method throws, hence the inner exception is logged.
            method.Invoke(component, args);
        }
        catch (TargetInvocationException e) when (e.InnerException is { } inner)
        {
            Log.Error($"Event {entry}: {inner.GetType().Name}: {inner.Message}\n{inner.StackTrace}");
        }
    }

    private static Component? FindComponent(SceneObject target, string typeName)
    {
        foreach (var c in target.Components)
        {
            if (c.IsDestroyed)
            {
                continue;
            }

            // Stops before Component itself, so that name matches nothing; the first match in
            // component order wins.
            for (var t = c.GetType(); t is not null && t != typeof(Component); t = t.BaseType)
            {
                if (t.Name == typeName)
                {
                    return c;
                }
            }
        }

        return null;
    }
}
