/*
 * Bit n of the int stands for layer n, so membership and union are plain bit operations and
 * conversion to and from int loses nothing.
 */
namespace Inkline.Engine;

/// <summary>A set of layers, one bit per layer 0–31. The default value holds no layer.</summary>
public readonly record struct LayerMask(int Value)
{
    public static LayerMask Everything => new(-1);

    public static LayerMask Nothing => default;

    /// <summary>
    /// The range test must come first: C# shifts an int by the low five bits of the count, so layer
    /// 32 would test layer 0.
    /// </summary>
    public bool Contains(int layer) => layer is >= 0 and < PhysicsWorld.LayerCount && (Value & (1 << layer)) != 0;

    public static LayerMask Of(params ReadOnlySpan<int> layers)
    {
        int value = 0;
        foreach (int layer in layers)
        {
            // Out-of-range layers are skipped and repeats change nothing: 0, 3, 3, 40 gives 9.
            if (layer is >= 0 and < PhysicsWorld.LayerCount)
            {
                value |= 1 << layer;
            }
        }

        return new LayerMask(value);
    }

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);

    public int ToInt32() => Value;

    public static LayerMask FromInt32(int value) => new(value);
}
