namespace Inkline.Engine;

/// <summary>
/// Marks a non-public field as scene data: the content loader may set it and instantiation copies it.
/// Public instance fields are scene data without the attribute.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SceneDataAttribute : Attribute;

/// <summary>Marks a public method that scene and level data may call from an event list.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class EntryPointAttribute : Attribute;

/// <summary>
/// Shared, immutable-by-convention content (sprites, sounds, materials): copies of a component refer to
/// the same asset instead of cloning it.
/// </summary>
public interface IAsset;
