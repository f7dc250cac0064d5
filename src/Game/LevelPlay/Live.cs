using System.Diagnostics.CodeAnalysis;

namespace Inkline.Game;

/// <summary>
/// Whether a reference from scene or level data still points at something in play: unset references and
/// objects destroyed with their scene are skipped by the level code, never dereferenced.
/// </summary>
internal static class Live
{
    public static bool Is([NotNullWhen(true)] SceneObject? obj) => obj is not null && obj.IsAlive;

    public static bool Is([NotNullWhen(true)] Component? component) => component is not null && component.IsAlive;
}
