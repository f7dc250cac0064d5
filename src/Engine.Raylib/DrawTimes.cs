namespace Inkline.Engine.Raylib;

/// <summary>
/// Where the renderer's part of a frame went, in milliseconds: drawing (issuing the draw list to GL, and
/// waiting for GL to finish the frame before its swap when asked to), presenting (the buffer swap and the
/// window's events; under a software GL the swap fills whatever pixels are left and copies them to the
/// display), and waiting out the rest of the frame's 1/60 s.
/// </summary>
public readonly record struct DrawTimes(double Draw, double Present, double Wait);
