namespace Inkline.Engine;

/// <summary>The size of the drawable area in pixels, kept up to date by the window backend.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 540;

    public int Height { get; set; } = 960;

    public float Aspect => Height == 0 ? 1 : (float)Width / Height;
}
