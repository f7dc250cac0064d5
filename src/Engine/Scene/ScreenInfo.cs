using System.Numerics;

namespace Inkline.Engine;

/// <summary>
/// The size of the drawable area in pixels, kept up to date by the window backend, and the design frame
/// inside it: the rectangle of <see cref="DesignSize"/>'s shape, scaled uniformly to fit the window and
/// centred, that cameras and canvases lay the game out in. Without a design size the frame is the window.
/// Everything derives from the current size when asked, so a resize refits it all in the same frame.
/// </summary>
public sealed class ScreenInfo
{
    private Vector2? designSize;
    private float bannerBand;

    public int Width { get; set; } = 540;

    public int Height { get; set; } = 960;

    public float Aspect => Height == 0 ? 1 : (float)Width / Height;

    /// <summary>The size the game is laid out for (540 × 960 at 1×); null lets the frame follow the window's shape.</summary>
    public Vector2? DesignSize
    {
        get => designSize;
        set => designSize = value is { X: > 0, Y: > 0 } size && float.IsFinite(size.X) && float.IsFinite(size.Y) ? size : null;
    }

    /// <summary>
    /// The design frame in window pixels from the bottom left, on whole pixels: as large as fits, centred,
    /// with any odd pixel of slack on the left and bottom margins.
    /// </summary>
    public Rect Frame
    {
        get
        {
            if (designSize is not { } design)
            {
                return new Rect(0, 0, Width, Height);
            }

            var width = Math.Max(1, Width);
            var height = Math.Max(1, Height);
            var scale = MathF.Min(width / design.X, height / design.Y);
            var w = Math.Clamp(MathF.Round(design.X * scale), 1, width);
            var h = Math.Clamp(MathF.Round(design.Y * scale), 1, height);
            return new Rect(MathF.Ceiling((width - w) * 0.5f), MathF.Ceiling((height - h) * 0.5f), w, h);
        }
    }

    /// <summary>
    /// The share of the frame's height along its bottom edge that a banner may cover when it has no
    /// margin to sit in; the game keeps its world clear of it in every window, so that a level plays the
    /// same whether the banner is in the frame or beside it.
    /// </summary>
    public float BannerBand
    {
        get => bannerBand;
        set => bannerBand = float.IsFinite(value) ? Math.Clamp(value, 0f, 0.5f) : 0f;
    }

    /// <summary>
    /// Width over height of the frame: the design size's, the same in every window (the frame's pixels
    /// round it by less than a pixel), or the window's without one.
    /// </summary>
    public float FrameAspect => designSize is { } design ? design.X / design.Y : Aspect;

    /// <summary>Whether a window pixel lies inside the frame; presses outside it belong to nothing. Without a design size everything is.</summary>
    public bool InFrame(Vector2 pixel) => designSize is null || Frame.Contains(pixel);
}
