using System.Numerics;
using Raylib_cs;

namespace Inkline.Engine.Raylib;

/// <summary>Pointer 0 from the window: the first touch, else the left mouse button, in render pixels from the bottom left.</summary>
public sealed class RaylibPointerSource : IPointerSource
{
    public PointerSample Read()
    {
        var touching = Raylib_cs.Raylib.GetTouchPointCount() > 0;
        var down = touching || Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left);
        var window = touching ? Raylib_cs.Raylib.GetTouchPosition(0) : Raylib_cs.Raylib.GetMousePosition();

        // Input comes in window coordinates, which on a high-density display are fewer than render pixels.
        var width = Raylib_cs.Raylib.GetRenderWidth();
        var height = Raylib_cs.Raylib.GetRenderHeight();
        var scaleX = (float)width / Math.Max(1, Raylib_cs.Raylib.GetScreenWidth());
        var scaleY = (float)height / Math.Max(1, Raylib_cs.Raylib.GetScreenHeight());
        return new PointerSample(down, new Vector2(window.X * scaleX, height - (window.Y * scaleY)));
    }
}
