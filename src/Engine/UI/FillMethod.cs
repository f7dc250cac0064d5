/*
 * Picks the axis, x or y, along which Image.Draw cuts a filled image.
 */
namespace Inkline.Engine;

public enum FillMethod
{
    Horizontal,
    Vertical,
}
