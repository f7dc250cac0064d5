using System.Numerics;

namespace Inkline.Engine;

/// <summary>
/// The matrix that maps a transform's local points to the world exactly as <see cref="Transform.TransformPoint(Vector2)"/>
/// does (scale, then rotation, then position), taken once so that many vertices skip the parent walk.
/// </summary>
internal static class LocalToWorld
{
    public static Matrix3x2 Of(Transform transform)
    {
        var s = transform.LossyScale;
        var p = transform.Position;
        return Matrix3x2.CreateScale(s.X, s.Y) * Matrix3x2.CreateRotation(transform.Rotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(p.X, p.Y);
    }
}
