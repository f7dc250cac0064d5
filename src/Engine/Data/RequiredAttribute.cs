namespace Inkline.Engine;

/// <summary>
/// A scene-data field that the scene or template must set: loading content that leaves it null is an
/// error, so a missing wire-up shows when the file loads instead of as a null reference in play.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RequiredAttribute : Attribute;
