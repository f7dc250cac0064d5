/*
 * Indexes Vector2 components when RectTransform sets a size, so Horizontal must stay 0 and
 * Vertical 1.
 */
namespace Inkline.Engine;

public enum RectAxis
{
    Horizontal,
    Vertical,
}
