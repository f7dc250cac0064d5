using System.Globalization;

namespace Inkline.Engine;

/// <summary>One stored value together with the type it was written as.</summary>
public readonly record struct StoreValue
{
    private readonly string? text;

    private StoreValue(StoreValueKind kind, int intValue, float floatValue, string? text)
    {
        Kind = kind;
        IntValue = intValue;
        FloatValue = floatValue;
        this.text = text;
    }

    public StoreValueKind Kind { get; }

    /// <summary>The value when <see cref="Kind"/> is Int, otherwise 0.</summary>
    public int IntValue { get; }

    /// <summary>The value when <see cref="Kind"/> is Float, otherwise 0.</summary>
    public float FloatValue { get; }

    /// <summary>The value when <see cref="Kind"/> is String, otherwise empty.</summary>
    public string StringValue => text ?? "";

    public static StoreValue FromInt(int value) => new(StoreValueKind.Int, value, 0, null);

    public static StoreValue FromFloat(float value) => new(StoreValueKind.Float, 0, value, null);

    public static StoreValue FromString(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return new(StoreValueKind.String, 0, 0, value);
    }

    /// <summary>The value as invariant text; a float is the shortest text that reads back to it.</summary>
    public override string ToString() => Kind switch
    {
        StoreValueKind.Int => IntValue.ToString(CultureInfo.InvariantCulture),
        StoreValueKind.Float => FloatValue.ToString(CultureInfo.InvariantCulture),
        _ => StringValue,
    };
}
