using System.Runtime.InteropServices;

namespace Inkline.Engine.Raylib;

/// <summary>
/// Whether a window can be opened at all, asked before the window library is: on Linux it gives up
/// without an X display and does not return cleanly (the process dies inside its start-up), so the
/// display is tried here first. The bundled library speaks X11 only; a Wayland session is reached
/// through its X server, which sets DISPLAY.
/// </summary>
public static class DisplayProbe
{
    /// <summary>Why no window can be opened, or null when one can be tried.</summary>
    public static string? WhyNoWindow()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "No display: DISPLAY is not set."
                : "No X display: WAYLAND_DISPLAY is set but DISPLAY is not, and the window needs X11 (XWayland).";
        }

        return OpenX(display);
    }

    private static unsafe string? OpenX(string display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            return $"No display: the X11 client library (libX11.so.6) is not installed, so DISPLAY={display} cannot be reached.";
        }

        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
            {
                return "No display: libX11.so.6 lacks XOpenDisplay.";
            }

            var connection = ((delegate* unmanaged<nint, nint>)open)(0);
            if (connection == 0)
            {
                return $"No display: the X display DISPLAY={display} cannot be opened.";
            }

            _ = ((delegate* unmanaged<nint, int>)close)(connection);
            return null;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
