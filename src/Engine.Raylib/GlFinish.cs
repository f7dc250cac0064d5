using System.Runtime.InteropServices;

namespace Inkline.Engine.Raylib;

/// <summary>
/// glFinish from the system's OpenGL library, which Raylib does not pass on: waits until GL has drawn every
/// pixel asked for so far. A software GL draws its pixels only when the frame is presented; finishing first
/// keeps that work in the frame's draw time rather than its present.
/// </summary>
internal static unsafe class GlFinish
{
    private static readonly delegate* unmanaged<void> Finish = Find("glFinish");
    private static readonly delegate* unmanaged<void> Flushing = Find("glFlush");

    /// <summary>Whether the system's OpenGL library was found; without it <see cref="Run"/> does nothing.</summary>
    public static bool Available => Finish != null;

    public static void Run()
    {
        if (Finish != null)
        {
            Finish();
        }
    }

    /// <summary>glFlush: lets GL start drawing what it was given without waiting for it (a software GL's threads start at once).</summary>
    public static void Flush()
    {
        if (Flushing != null)
        {
            Flushing();
        }
    }

    private static delegate* unmanaged<void> Find(string function)
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var name in names)
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, function, out var finish))
            {
                return (delegate* unmanaged<void>)finish;
            }
        }

        return null;
    }
}
