namespace Inkline.Engine.Raylib;

/// <summary>
/// Where the renderer's part of a frame went, in milliseconds: issuing the draw list to GL (with the last
/// flush of its batch), presenting (the buffer swap and the window's events; under a software GL the
/// swap also fills the pixels and copies them to the display), and waiting out the rest of the frame's
/// 1/60 s.
/// </summary>
public readonly record struct DrawTimes(double Draw, double Present, double Wait);
