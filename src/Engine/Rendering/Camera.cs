using System.Numerics;

namespace Inkline.Engine;

/// <summary>
/// An orthographic view of the world along −z, centred on the object's position and laid over the
/// screen's design frame (<see cref="ScreenInfo.Frame"/>): the orthographic size is half the frame's
/// height. Screen points are in window pixels of <see cref="Runtime.Screen"/> with the origin at the
/// bottom left, so points in the margins map to the world beyond the frame; their z is the distance in
/// front of the camera, so a screen point with z 0 maps to a world point at the camera's own depth.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The tag that marks the camera the frame is drawn through.</summary>
    public const string MainCameraTag = "MainCamera";

    [SceneData]
    [Positive]
    private float orthographicSize = 5f;

    [SceneData]
    private Rgba backgroundColor = new(0.19f, 0.3f, 0.47f);

    /// <summary>Half the height of the view in world units.</summary>
    public float OrthographicSize
    {
        get => orthographicSize;
        set => orthographicSize = float.IsFinite(value) && value > 0 ? value : orthographicSize;
    }

    public Rgba BackgroundColor
    {
        get => backgroundColor;
        set => backgroundColor = value;
    }

    /// <summary>A passing offset of the view in world units (a shake); it moves the picture, not the mapping of input.</summary>
    public Vector2 ShakeOffset { get; set; }

    public Vector3 Position => Transform.Position;

    /// <summary>Width and height of the view in the frame, in world units.</summary>
    public Vector2 ViewSize => new(Runtime.Screen.Frame.Width / PixelsPerUnit, orthographicSize * 2f);

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit => Runtime.Screen.Frame.Height / (orthographicSize * 2f);

    /// <summary>
    /// The camera the frame is drawn through: the first enabled camera on an active object tagged
    /// <see cref="MainCameraTag"/>, else the first enabled camera, in hierarchy order; null when there is none.
    /// </summary>
    public static Camera? Main(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return LiveComponents.First<Camera>(runtime, static c => c.CompareTag(MainCameraTag))
            ?? LiveComponents.First<Camera>(runtime, static _ => true);
    }

    public Vector3 WorldToScreen(Vector3 world)
    {
        var centre = Runtime.Screen.Frame.Center;
        var eye = Position;
        var ppu = PixelsPerUnit;
        return new Vector3(
            centre.X + ((world.X - eye.X) * ppu),
            centre.Y + ((world.Y - eye.Y) * ppu),
            world.Z - eye.Z);
    }

    public Vector3 ScreenToWorld(Vector3 screen)
    {
        var centre = Runtime.Screen.Frame.Center;
        var eye = Position;
        var ppu = PixelsPerUnit;
        return new Vector3(
            eye.X + ((screen.X - centre.X) / ppu),
            eye.Y + ((screen.Y - centre.Y) / ppu),
            eye.Z + screen.Z);
    }

    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var w = ScreenToWorld(new Vector3(screen, 0));
        return new Vector2(w.X, w.Y);
    }

    public Vector2 WorldToScreen(Vector2 world)
    {
        var s = WorldToScreen(new Vector3(world, Position.Z));
        return new Vector2(s.X, s.Y);
    }
}
