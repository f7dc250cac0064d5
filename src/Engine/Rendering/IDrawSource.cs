namespace Inkline.Engine;

/// <summary>
/// A component that puts items into the frame's draw list. The render pass calls it once a frame while
/// it is enabled on an active object, in hierarchy order; world and screen items both go in, and the
/// list draws world items before screen items.
/// </summary>
public interface IDrawSource
{
    void Draw(DrawList list);
}
