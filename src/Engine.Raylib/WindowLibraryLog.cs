using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Inkline.Engine.Raylib;

/// <summary>
/// Takes the window library's log lines. Once they are taken the library no longer prints them itself, so
/// they go to the standard output as it wrote them. While the window starts, a line that says the start
/// has failed is handed on instead: after such a failure the library carries on with no window and dies
/// a few calls later (inside the start, so no result ever comes back), which the display probe can only
/// foresee, not prevent (a display that goes away between the probe and the start, a driver that refuses).
/// </summary>
internal static unsafe class WindowLibraryLog
{
    private const int Warning = 4;

    private static Action<string>? startFailed;
    private static bool installed;

    /// <summary>
    /// Runs <paramref name="start"/> with <paramref name="failed"/> called, with the library's own words,
    /// on a line that ends the start. <paramref name="failed"/> must not return (it ends the process):
    /// the library would go on into its crash.
    /// </summary>
    public static void WhileStarting(Action<string> failed, Action start)
    {
        if (!installed)
        {
            Raylib_cs.Raylib.SetTraceLogCallback(&OnLine);
            installed = true;
        }

        startFailed = failed;
        try
        {
            start();
        }
        finally
        {
            startFailed = null;
        }
    }

    /// <summary>
    /// Whether a line of the library ends a window start: its own word that the start failed, or an error of
    /// the underlying window layer of a kind that leaves no window (no platform, no such OpenGL, no fitting
    /// pixel format, a platform error, out of memory). Errors of a feature the platform lacks do not.
    /// </summary>
    public static bool EndsStart(string line)
    {
        if (line.StartsWith("GLFW: Failed to initialize", StringComparison.Ordinal) || line.StartsWith("SYSTEM: Failed to initialize", StringComparison.Ordinal))
        {
            return true;
        }

        const string error = "GLFW: Error: ";
        if (!line.StartsWith(error, StringComparison.Ordinal))
        {
            return false;
        }

        var digits = line.AsSpan(error.Length);
        var end = digits.IndexOf(' ');
        if (!int.TryParse(end < 0 ? digits : digits[..end], NumberStyles.None, CultureInfo.InvariantCulture, out var code))
        {
            // Unformatted (no C library to fill it in): nothing says the error is harmless.
            return true;
        }

        return code is OutOfMemory or ApiUnavailable or VersionUnavailable or PlatformError or FormatUnavailable or PlatformUnavailable;
    }

    private const int OutOfMemory = 0x00010005;
    private const int ApiUnavailable = 0x00010006;
    private const int VersionUnavailable = 0x00010007;
    private const int PlatformError = 0x00010008;
    private const int FormatUnavailable = 0x00010009;
    private const int PlatformUnavailable = 0x0001000E;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLine(int level, sbyte* format, sbyte* args)
    {
        var line = Format(format, args);
        if (startFailed is { } failed && level >= Warning && EndsStart(line))
        {
            failed($"The window library could not start the window: {line}");
        }

        Console.WriteLine($"{LevelName(level)}: {line}");
    }

    private static string LevelName(int level) => level switch
    {
        <= 1 => "TRACE",
        2 => "DEBUG",
        3 => "INFO",
        4 => "WARNING",
        5 => "ERROR",
        _ => "FATAL",
    };

    private static nint formatter = -1;

    /// <summary>The line with its arguments filled in by the C library's own formatter, or as it stands where there is none.</summary>
    private static string Format(sbyte* format, sbyte* args)
    {
        if (formatter == -1)
        {
            formatter = FindFormatter();
        }

        if (formatter == 0 || args == null)
        {
            return Marshal.PtrToStringUTF8((nint)format) ?? "";
        }

        // One byte kept back: a formatter that runs out of room need not end the text.
        const int size = 1024;
        var buffer = stackalloc byte[size];
        buffer[size - 1] = 0;
        var written = ((delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int>)formatter)(buffer, size - 1, format, args);
        return written < 0 ? Marshal.PtrToStringUTF8((nint)format) ?? "" : Marshal.PtrToStringUTF8((nint)buffer) ?? "";
    }

    private static nint FindFormatter()
    {
        string[] libraries = OperatingSystem.IsWindows() ? ["ucrtbase.dll", "msvcrt.dll"]
            : OperatingSystem.IsMacOS() ? ["/usr/lib/libSystem.B.dylib"]
            : ["libc.so.6"];
        foreach (var name in libraries)
        {
            if (NativeLibrary.TryLoad(name, out var library)
                && (NativeLibrary.TryGetExport(library, "vsnprintf", out var export) || NativeLibrary.TryGetExport(library, "_vsnprintf", out export)))
            {
                return export;
            }
        }

        return 0;
    }
}
