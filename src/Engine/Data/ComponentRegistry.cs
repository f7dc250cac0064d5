using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Inkline.Engine;

/// <summary>
/// The component types that content may name, by their simple type name. Data can make, reference and
/// call into registered types only, so a scene file cannot reach any other type of the program.
/// </summary>
public sealed class ComponentRegistry
{
    private readonly Dictionary<string, Type> byName = new(StringComparer.Ordinal);

    public IReadOnlyCollection<Type> Types => byName.Values;

    public void Register<T>()
        where T : Component, new() => Register(typeof(T));

    /// <summary>Registers a concrete component type with a public parameterless constructor.</summary>
    /// <exception cref="InvalidOperationException">Another type with the same simple name is registered.</exception>
    public void Register(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!IsCreatable(type))
        {
            throw new ArgumentException($"{type.FullName} is not a concrete component type with a public parameterless constructor.", nameof(type));
        }

        if (byName.TryGetValue(type.Name, out var known) && known != type)
        {
            throw new InvalidOperationException($"Component name '{type.Name}' is taken by {known.FullName}; {type.FullName} cannot be registered under it too.");
        }

        byName[type.Name] = type;
    }

    /// <summary>Registers every public, concrete component type of <paramref name="assembly"/> that data can make.</summary>
    public void RegisterAssembly(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        foreach (var type in assembly.GetExportedTypes())
        {
            if (IsCreatable(type))
            {
                Register(type);
            }
        }
    }

    public bool TryGet(string name, [NotNullWhen(true)] out Type? type) => byName.TryGetValue(name, out type);

    public bool Contains(Type type) => byName.TryGetValue(type.Name, out var known) && known == type;

    private static bool IsCreatable(Type type) =>
        typeof(Component).IsAssignableFrom(type) && !type.IsAbstract && !type.ContainsGenericParameters && type.GetConstructor(Type.EmptyTypes) is not null;
}
