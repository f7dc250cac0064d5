/*
 * Copying takes two passes over one identity-keyed map from originals to counterparts. CopyTree
 * walks the source depth first, creating each object and a fresh component twin and recording both
 * in the map and the pair list. Copy then fills the twins' data fields through CopyValue, which
 * recurses into arrays, lists and plain data and looks scene references up in the map. The map
 * must be complete before the second pass, or a reference to a part not yet copied would keep
 * pointing at the original.
 */
using System.Collections;

namespace Inkline.Engine;

/// <summary>
/// Deep-copies an object tree with its components' data fields. A reference to an object or component
/// inside the copied tree points at the copy's counterpart; one that points outside stays as it was.
/// Lists, arrays and plain data classes are copied; assets are shared.
/// </summary>
internal static class ObjectCopier
{
    public static SceneObject Copy(SceneObject source, Runtime? runtime, bool asTemplate)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component From, Component To)>();
        var root = CopyTree(source, runtime, asTemplate, map, pairs);
        foreach (var (from, to) in pairs)
        {
            foreach (var field in DataFields.For(from.GetType()))
            {
                // Writes the field itself, so copying `enabled` bypasses the Enabled setter and
                // calls no OnEnable or OnDisable. Awoken and Started are not data fields and stay
                // false on the twin.
                field.SetValue(to, CopyValue(field.GetValue(from), map));
            }
        }

        return root;
    }

    /// <summary>A copy of <paramref name="value"/> under the remapping rules, for fields set from data too.</summary>
    public static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string or IAsset or Delegate:
                // DataFields already skips delegate-typed fields; this catches delegates inside
                // lists, arrays or loosely typed fields.
                return value is Delegate ? null : value;
            case SceneObject obj:
                return map.TryGetValue(obj, out var o) ? o : obj;
            case Component component:
                return map.TryGetValue(component, out var c) ? c : component;
            case Transform transform:
                // Transforms are not keys of the map, so the owning object is looked up instead.
                return map.TryGetValue(transform.SceneObject, out var t) ? ((SceneObject)t).Transform : transform;
        }

        var type = value.GetType();
        if (type.IsValueType || type.IsEnum)
        {
            return value;
        }

        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            for (var i = 0; i < array.Length; i++)
            {
                copy.SetValue(CopyValue(array.GetValue(i), map), i);
            }

            return copy;
        }

        // Only List<> itself matches. The count passed below is a capacity: the new list starts
        // empty and is filled in order.
        if (value is IList list && type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var copy = (IList)Activator.CreateInstance(type, list.Count)!;
            foreach (var item in list)
            {
                copy.Add(CopyValue(item, map));
            }

            return copy;
        }

        // Without a public parameterless constructor no new instance can be made here, so the copy
        // shares this one.
        if (type.GetConstructor(Type.EmptyTypes) is null)
        {
            return value;
        }

        var plain = Activator.CreateInstance(type)!;
        foreach (var field in DataFields.For(type))
        {
            field.SetValue(plain, CopyValue(field.GetValue(value), map));
        }

        return plain;
    }

    private static SceneObject CopyTree(SceneObject source, Runtime? runtime, bool asTemplate, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var copy = SceneObject.CreateCopy(source.Name, runtime, asTemplate);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy.PauseMode = source.PauseMode;
        copy.ContentFile = source.ContentFile;
        copy.SetActiveSilently(source.ActiveSelf);
        var t = source.Transform;
        copy.Transform.SetLocalsSilently(t.LocalPosition, t.LocalRotation, t.LocalScale);
        map[source] = copy;
        foreach (var component in source.Components)
        {
            // Skipped components get no map entry, so references to them stay as they were.
            if (component.IsDestroyed)
            {
                continue;
            }

            var twin = (Component)Activator.CreateInstance(component.GetType())!;
            twin.SceneObject = copy;
            copy.Attach(twin);
            map[component] = twin;
            pairs.Add((component, twin));
        }

        foreach (var child in source.Transform.Children)
        {
            if (child.SceneObject.IsDestroyed)
            {
                continue;
            }

            var childCopy = CopyTree(child.SceneObject, runtime, asTemplate, map, pairs);
            // The child's local values were set in its own CopyTree call, hence no world position
            // is kept.
            childCopy.Transform.SetParent(copy.Transform, worldPositionStays: false);
        }

        return copy;
    }
}
