using System.Collections.Concurrent;
using System.Reflection;

namespace Inkline.Engine;

/// <summary>
/// The fields of a type that count as scene data: public instance fields and non-public ones marked
/// <see cref="SceneDataAttribute"/>, base classes first. Delegates are code subscriptions, not data.
/// </summary>
public static class DataFields
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Cache = new();

    public static IReadOnlyList<FieldInfo> For(Type type) => Cache.GetOrAdd(type, Collect);

    public static FieldInfo? Find(Type type, string name)
    {
        foreach (var f in For(type))
        {
            if (f.Name == name)
            {
                return f;
            }
        }

        return null;
    }

    private static FieldInfo[] Collect(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            chain.Add(t);
        }

        chain.Reverse();
        var fields = new List<FieldInfo>();
        foreach (var t in chain)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var isData = f.IsPublic || f.IsDefined(typeof(SceneDataAttribute));
                if (isData && !f.IsInitOnly && !typeof(Delegate).IsAssignableFrom(f.FieldType) && !f.IsDefined(typeof(NonSerializedAttribute)))
                {
                    fields.Add(f);
                }
            }
        }

        return [.. fields];
    }
}
