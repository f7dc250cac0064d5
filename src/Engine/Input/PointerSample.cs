using System.Numerics;

namespace Inkline.Engine;

/// <summary>The state of pointer 0 (left mouse button or first touch) as a source saw it for one frame.</summary>
/// <param name="Down">Whether the button is held (or the finger touches) at this frame.</param>
/// <param name="Position">Screen pixels, origin at the bottom left.</param>
public readonly record struct PointerSample(bool Down, Vector2 Position);

public interface IPointerSource
{
    PointerSample Read();
}
