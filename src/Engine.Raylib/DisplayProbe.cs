using System.Runtime.InteropServices;

namespace Inkline.Engine.Raylib;

/// <summary>
/// Whether a window can be opened at all, asked before the window library is: on Linux it gives up
/// without an X display and does not return cleanly (the process dies inside its start-up), so the
/// display is tried here first. The bundled library speaks X11 only; a Wayland session is reached
/// through its X server, which sets DISPLAY. The window library dies the same way when the display
/// opens but gives no OpenGL 3.3 context (an X server without GLX, a driver too old), so that is tried too.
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

            try
            {
                return TryGl(x11, connection, display);
            }
            finally
            {
                _ = ((delegate* unmanaged<nint, int>)close)(connection);
            }
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }

    private const int GlxRenderType = 0x8011;
    private const int GlxRgbaBit = 0x1;
    private const int GlxDrawableType = 0x8010;
    private const int GlxWindowBit = 0x1;
    private const int GlxDoubleBuffer = 5;
    private const int GlxContextMajor = 0x2091;
    private const int GlxContextMinor = 0x2092;
    private const int GlxContextProfile = 0x9126;
    private const int GlxCoreProfileBit = 0x1;

    [ThreadStatic]
    private static bool xFailed;

    /// <summary>
    /// Makes and drops the kind of context the window asks for (OpenGL 3.3 core, through GLX). The X
    /// errors of a refused context are caught here; Xlib's own handler would end the process.
    /// </summary>
    private static unsafe string? TryGl(nint x11, nint connection, string display)
    {
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl) && !NativeLibrary.TryLoad("libGLX.so.0", out gl))
        {
            return "No OpenGL: the GL library (libGL.so.1) is not installed.";
        }

        try
        {
            var queryExtension = (delegate* unmanaged<nint, int*, int*, int>)NativeLibrary.GetExport(gl, "glXQueryExtension");
            int errorBase, eventBase;
            if (queryExtension(connection, &errorBase, &eventBase) == 0)
            {
                return $"No OpenGL: the X display DISPLAY={display} has no GLX extension.";
            }

            var chooseConfig = (delegate* unmanaged<nint, int, int*, int*, nint*>)NativeLibrary.GetExport(gl, "glXChooseFBConfig");
            var getProc = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(gl, "glXGetProcAddressARB");
            var destroy = (delegate* unmanaged<nint, nint, void>)NativeLibrary.GetExport(gl, "glXDestroyContext");
            var setHandler = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XSetErrorHandler");
            var sync = (delegate* unmanaged<nint, int, int>)NativeLibrary.GetExport(x11, "XSync");
            var defaultScreen = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XDefaultScreen");
            var free = (delegate* unmanaged<void*, int>)NativeLibrary.GetExport(x11, "XFree");

            var wanted = stackalloc int[] { GlxRenderType, GlxRgbaBit, GlxDrawableType, GlxWindowBit, GlxDoubleBuffer, 1, 0 };
            int count;
            var configs = chooseConfig(connection, defaultScreen(connection), wanted, &count);
            if (configs == null || count == 0)
            {
                return $"No OpenGL: the X display DISPLAY={display} offers no double-buffered GL visual.";
            }

            try
            {
                var name = "glXCreateContextAttribsARB\0"u8;
                nint createWithAttributes;
                fixed (byte* n = name)
                {
                    createWithAttributes = getProc(n);
                }

                if (createWithAttributes == 0)
                {
                    return "No OpenGL: the GL library cannot make an OpenGL 3.3 context (no GLX_ARB_create_context).";
                }

                var attributes = stackalloc int[] { GlxContextMajor, 3, GlxContextMinor, 3, GlxContextProfile, GlxCoreProfileBit, 0 };
                xFailed = false;
                var previous = setHandler((nint)(delegate* unmanaged<nint, nint, int>)&OnXError);
                nint context;
                try
                {
                    context = ((delegate* unmanaged<nint, nint, nint, int, int*, nint>)createWithAttributes)(connection, configs[0], 0, 1, attributes);
                    _ = sync(connection, 0);
                    if (context != 0)
                    {
                        destroy(connection, context);
                        _ = sync(connection, 0);
                    }
                }
                finally
                {
                    _ = setHandler(previous);
                }

                return context == 0 || xFailed ? "No OpenGL: an OpenGL 3.3 context cannot be made on this display and driver." : null;
            }
            finally
            {
                _ = free(configs);
            }
        }
        catch (EntryPointNotFoundException e)
        {
            return $"No OpenGL: the GL library lacks {e.Message}.";
        }

        // The GL library stays loaded: it hooks the connection's close, and the window loads it again anyway.
    }

    [UnmanagedCallersOnly]
    private static int OnXError(nint connection, nint error)
    {
        xFailed = true;
        return 0;
    }
}
