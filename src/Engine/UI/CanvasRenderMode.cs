namespace Inkline.Engine;

public enum CanvasRenderMode
{
    /// <summary>Drawn over the world in screen pixels, scaled from the reference resolution.</summary>
    ScreenSpace,

    /// <summary>Laid over the view of a camera: the same layout, but its corners are world positions.</summary>
    CameraSpace,
}
