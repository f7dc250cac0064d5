using Raylib_cs;

namespace Inkline.Engine.Raylib;

/// <summary>
/// The game's window: portrait by default, resizable, high-density aware, with its own icon.
/// <see cref="ToggleFullScreen"/> switches between the window and borderless full screen (the game calls it
/// for F11, unless a key button of the preferences takes that press). Escape belongs to the game, not to
/// closing the window.
/// </summary>
public sealed class RaylibWindow : IDisposable
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>The frame rate the window holds: a frame that is done early waits for its turn.</summary>
    public const int FramesPerSecond = 60;

    private bool closed;
    private WindowPlacement windowed;

    /// <param name="iconFile">A PNG for the window's icon; the icon drawn in code stands in when it is absent or unreadable.</param>
    /// <param name="startFailed">
    /// Called with the window library's words when its start fails; it must end the process, since the library
    /// dies inside the start after such a failure and this constructor would never return.
    /// </param>
    public RaylibWindow(int width = DefaultWidth, int height = DefaultHeight, string title = "Inkline", string? iconFile = null, Action<string>? startFailed = null)
    {
        try
        {
            Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
        catch (DllNotFoundException)
        {
            // A build for a platform the window library does not ship for (linux-arm64) runs headless only.
            throw new InvalidOperationException("The window library (raylib) is not beside the program; this build has none for its platform.");
        }

        // No multisampling: drawn lines carry their own soft edge, at a fraction of its cost.
        Raylib_cs.Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.VSyncHint);
        if (startFailed is null)
        {
            Raylib_cs.Raylib.InitWindow(width, height, title);
        }
        else
        {
            WindowLibraryLog.WhileStarting(startFailed, () => Raylib_cs.Raylib.InitWindow(width, height, title));
        }

        if (!Raylib_cs.Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened: no display or no OpenGL.");
        }

        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        Raylib_cs.Raylib.SetWindowMinSize(width / 4, height / 4);
        var icon = LoadIcon(iconFile);
        Raylib_cs.Raylib.SetWindowIcon(icon);
        Raylib_cs.Raylib.UnloadImage(icon);
        Raylib_cs.Raylib.SetTargetFPS(FramesPerSecond);
        var corner = Raylib_cs.Raylib.GetWindowPosition();
        windowed = new WindowPlacement(width, height, (int)corner.X, (int)corner.Y, false);
    }

    private static Raylib_cs.Image LoadIcon(string? iconFile)
    {
        if (iconFile is not null && File.Exists(iconFile))
        {
            var image = Raylib_cs.Raylib.LoadImage(iconFile);
            if (image.Width > 0 && image.Height > 0)
            {
                Raylib_cs.Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                return image;
            }

            Log.Warning($"The window icon {iconFile} could not be read; the built-in icon is used.");
        }

        return WindowIcon.Make();
    }

    /// <summary>The user asked to close the window.</summary>
    public bool ShouldClose => closed || Raylib_cs.Raylib.WindowShouldClose();

    /// <summary>Pixels of the drawable area, which on a high-density display exceed the window's size in points.</summary>
    public int RenderWidth => closed ? 0 : Raylib_cs.Raylib.GetRenderWidth();

    public int RenderHeight => closed ? 0 : Raylib_cs.Raylib.GetRenderHeight();

    /// <summary>Between the window and borderless full screen.</summary>
    public void ToggleFullScreen()
    {
        ObjectDisposedException.ThrowIf(closed, this);
        Raylib_cs.Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Call once a frame before the runtime steps: publishes the render size.</summary>
    public void BeginFrame(ScreenInfo screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        ObjectDisposedException.ThrowIf(closed, this);
        screen.Width = Math.Max(1, RenderWidth);
        screen.Height = Math.Max(1, RenderHeight);
        if (!IsFullScreen)
        {
            var corner = Raylib_cs.Raylib.GetWindowPosition();
            windowed = new WindowPlacement(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight(), (int)corner.X, (int)corner.Y, false);
        }
    }

    private static bool IsFullScreen => Raylib_cs.Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Where the window is: its size and corner as last seen outside full screen, and whether it is full screen now.</summary>
    public WindowPlacement Placement => windowed with { FullScreen = !closed && IsFullScreen };

    /// <summary>
    /// Puts the window back where it was: its corner (on a monitor that shows at least part of the
    /// window, or left where the system put it) and full screen. The size is the one it was opened with.
    /// </summary>
    public void Restore(WindowPlacement placement)
    {
        ObjectDisposedException.ThrowIf(closed, this);
        for (var monitor = 0; monitor < Raylib_cs.Raylib.GetMonitorCount(); monitor++)
        {
            var origin = Raylib_cs.Raylib.GetMonitorPosition(monitor);
            var (w, h) = (Raylib_cs.Raylib.GetMonitorWidth(monitor), Raylib_cs.Raylib.GetMonitorHeight(monitor));
            const int Grip = 48;
            if (placement.X + placement.Width > origin.X + Grip && placement.X < origin.X + w - Grip
                && placement.Y >= origin.Y && placement.Y < origin.Y + h - Grip)
            {
                Raylib_cs.Raylib.SetWindowPosition(placement.X, placement.Y);
                windowed = windowed with { X = placement.X, Y = placement.Y };
                break;
            }
        }

        if (placement.FullScreen && !IsFullScreen)
        {
            Raylib_cs.Raylib.ToggleBorderlessWindowed();
        }
    }

    /// <summary>Asks for a new window size (as a player dragging its edge would) and waits until the drawable area has it.</summary>
    public void Resize(int width, int height)
    {
        ObjectDisposedException.ThrowIf(closed, this);
        Raylib_cs.Raylib.SetWindowSize(width, height);
        var scale = Raylib_cs.Raylib.GetWindowScaleDPI();
        var (pixelsWide, pixelsHigh) = ((int)MathF.Round(width * scale.X), (int)MathF.Round(height * scale.Y));
        for (var i = 0; i < 30 && (RenderWidth != pixelsWide || RenderHeight != pixelsHigh); i++)
        {
            Raylib_cs.Raylib.BeginDrawing();
            Raylib_cs.Raylib.EndDrawing();
        }
    }

    public void Dispose()
    {
        if (!closed)
        {
            closed = true;
            Raylib_cs.Raylib.CloseWindow();
        }
    }
}
