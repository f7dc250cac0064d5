namespace Inkline.Engine;

/// <summary>
/// Walks the enabled components on active objects of a runtime in hierarchy order (roots in order,
/// parents before children), without allocating: the render pass and camera lookup run every frame.
/// </summary>
public static class LiveComponents
{
    /// <summary>Visits until <paramref name="visit"/> returns true and returns that component, or null.</summary>
    public static Component? Walk<TState>(Runtime runtime, TState state, Func<Component, TState, bool> visit)
    {
        var roots = runtime.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (root.ActiveInHierarchy)
            {
                var hit = Walk(root, state, visit);
                if (hit is not null)
                {
                    return hit;
                }
            }
        }

        return null;
    }

    public static T? First<T>(Runtime runtime, Func<T, bool> match)
        where T : class =>
        Walk(runtime, match, static (c, m) => c is T t && m(t)) as T;

    private static Component? Walk<TState>(SceneObject obj, TState state, Func<Component, TState, bool> visit)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Enabled && !c.IsDestroyed && visit(c, state))
            {
                return c;
            }
        }

        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (child.ActiveSelf && !child.IsDestroyed)
            {
                var hit = Walk(child, state, visit);
                if (hit is not null)
                {
                    return hit;
                }
            }
        }

        return null;
    }
}
