namespace Inkline.Engine;

/// <summary>The type a <see cref="KeyValueStore"/> entry was last written with.</summary>
public enum StoreValueKind
{
    Int,
    Float,
    String,
}
