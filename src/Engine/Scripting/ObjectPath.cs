/*
 * Converts between scene objects and slash-separated name paths, in both directions. Looking up
 * walks the runtime's roots and leaves everything after the first slash to the matching root's
 * transform, while naming climbs the parent links.
 */
using System.Text;

namespace Inkline.Engine;

/// <summary>Paths of objects from the roots of a runtime ("Canvas/FailPanel"), active or not.</summary>
public static class ObjectPath
{
    public static SceneObject? Resolve(Runtime runtime, string path)
    {
        var slash = path.IndexOf('/', StringComparison.Ordinal);
        var first = slash < 0 ? path : path[..slash];
        foreach (var root in runtime.Roots)
        {
            if (root.Name != first || root.IsDestroyed)
            {
                continue;
            }

            if (slash < 0)
            {
                return root;
            }

            // Roots may share a name, so a root without the rest of the path does not end the
            // search: "A/B" is tried below each root named "A".
            var found = root.Transform.Find(path[(slash + 1)..]);
            if (found is not null && !found.SceneObject.IsDestroyed)
            {
                return found.SceneObject;
            }
        }

        return null;
    }

    public static string Of(SceneObject obj)
    {
        // The climb meets the leaf first and the root last; a stack enumerates in reverse, which
        // puts the root first.
        var parts = new Stack<string>();
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            parts.Push(t.SceneObject.Name);
        }

        var sb = new StringBuilder();
        foreach (var p in parts)
        {
            if (sb.Length > 0)
            {
                sb.Append('/');
            }

            sb.Append(p);
        }

        return sb.ToString();
    }
}
