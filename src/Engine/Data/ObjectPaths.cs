namespace Inkline.Engine;

/// <summary>
/// Finds the objects of one content file by path. In a scene the first name is one of the scene's
/// top-level objects ("Canvas/FailPanel"); in a template a path starts below the root ("Wheel/Rim")
/// and "." is the root itself. A name that two siblings share cannot be followed: the reference would
/// depend on an order nobody sees in the editor.
/// </summary>
internal sealed class ObjectPaths(ContentFile file, IReadOnlyList<SceneObject> roots, bool belowRoot)
{
    public const string Root = ".";

    public SceneObject Find(string path, string at)
    {
        if (belowRoot && path == Root)
        {
            return roots[0];
        }

        var parts = path.Split('/');
        if (parts.Any(p => p.Length == 0))
        {
            throw file.Error(at, $"'{path}' is not an object path; write names separated by '/'");
        }

        IEnumerable<SceneObject> candidates = belowRoot ? Children(roots[0]) : roots;
        SceneObject? current = null;
        foreach (var part in parts)
        {
            var matches = candidates.Where(o => o.Name == part).Take(2).ToList();
            var place = current is null ? (belowRoot ? "the template's root has no child" : "the scene has no top-level object") : $"'{current.Name}' has no child";
            if (matches.Count == 0)
            {
                throw file.Error(at, $"no object at '{path}': {place} '{part}'");
            }

            if (matches.Count > 1)
            {
                throw file.Error(at, $"'{path}' is ambiguous: more than one object named '{part}' sits at that place");
            }

            current = matches[0];
            candidates = Children(current);
        }

        return current!;
    }

    private static IEnumerable<SceneObject> Children(SceneObject obj) => obj.Transform.Children.Select(t => t.SceneObject);
}
