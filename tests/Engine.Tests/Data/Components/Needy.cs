/*
 * Exercises the required-field check: a missing or null target is an error.
 */
namespace Inkline.Engine.Tests.Data;

public sealed class Needy : Component
{
    [Required]
    public SceneObject? target;

    public SceneObject? optional;
}
