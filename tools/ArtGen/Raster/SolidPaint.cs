/*
 * Gives the same colour at every point, ignoring the position.
 */
using System.Numerics;
using Inkline.Engine;

namespace Inkline.ArtGen;

public sealed class SolidPaint(Rgba colour) : Paint
{
    public override Rgba At(Vector2 p) => colour;
}
