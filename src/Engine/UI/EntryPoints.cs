using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;

namespace Inkline.Engine;

/// <summary>
/// The methods that data may call: public instance methods marked <see cref="EntryPointAttribute"/>
/// with no parameter or one. The content loader checks event lists with the same rules at load time.
/// </summary>
public static class EntryPoints
{
    private static readonly ConcurrentDictionary<(Type, string, bool), MethodInfo?> Cache = new();

    /// <summary>The entry point <paramref name="name"/> of <paramref name="type"/>, taking one argument or none.</summary>
    public static MethodInfo? Find(Type type, string name, bool withArgument)
    {
        ArgumentNullException.ThrowIfNull(type);
        return Cache.GetOrAdd((type, name, withArgument), static key => Search(key.Item1, key.Item2, key.Item3));
    }

    /// <summary>Whether <paramref name="type"/> has a public method of that name at all, entry point or not.</summary>
    public static bool HasPublicMethod(Type type, string name)
    {
        ArgumentNullException.ThrowIfNull(type);
        return type.GetMethods(BindingFlags.Instance | BindingFlags.Public).Any(m => m.Name == name);
    }

    /// <summary>Converts a data argument to a parameter type: numbers between kinds, enums by name, objects to their components.</summary>
    public static bool TryConvert(object? value, Type parameterType, out object? converted)
    {
        ArgumentNullException.ThrowIfNull(parameterType);
        converted = null;
        switch (value)
        {
            case null:
                return !parameterType.IsValueType;
            case var _ when parameterType.IsInstanceOfType(value):
                converted = value;
                return true;
            case string name when parameterType.IsEnum:
                if (Enum.TryParse(parameterType, name, ignoreCase: false, out var parsed))
                {
                    converted = parsed;
                    return true;
                }

                return false;
            case SceneObject obj when typeof(Component).IsAssignableFrom(parameterType):
                converted = obj.GetComponent(parameterType);
                return converted is not null;
            case SceneObject obj when parameterType == typeof(Transform):
                converted = obj.Transform;
                return true;
            case Component c when parameterType == typeof(SceneObject):
                converted = c.SceneObject;
                return true;
            case IConvertible number when IsNumber(value) && (IsNumber(parameterType) || parameterType.IsEnum):
                return TryConvertNumber(number, parameterType, out converted);
            default:
                return false;
        }
    }

    private static MethodInfo? Search(Type type, string name, bool withArgument)
    {
        foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (m.Name == name && m.IsDefined(typeof(EntryPointAttribute), inherit: true) && m.GetParameters().Length == (withArgument ? 1 : 0))
            {
                return m;
            }
        }

        return null;
    }

    private static bool IsNumber(object value) => value is int or long or float or double or short or byte or decimal;

    private static bool IsNumber(Type type) =>
        type == typeof(int) || type == typeof(long) || type == typeof(float) || type == typeof(double) || type == typeof(short) || type == typeof(byte);

    /// <summary>Whole-number targets accept only whole values, so 1.5 never quietly becomes 1.</summary>
    private static bool TryConvertNumber(IConvertible number, Type target, out object? converted)
    {
        converted = null;
        var value = number.ToDouble(CultureInfo.InvariantCulture);
        var underlying = target.IsEnum ? Enum.GetUnderlyingType(target) : target;
        if (underlying == typeof(float) || underlying == typeof(double))
        {
            converted = Convert.ChangeType(value, underlying, CultureInfo.InvariantCulture);
            return true;
        }

        if (Math.Floor(value) != value || double.IsInfinity(value))
        {
            return false;
        }

        try
        {
            var whole = Convert.ChangeType(value, underlying, CultureInfo.InvariantCulture);
            converted = target.IsEnum ? Enum.ToObject(target, whole) : whole;
            return true;
        }
        catch (OverflowException)
        {
            return false;
        }
    }
}
