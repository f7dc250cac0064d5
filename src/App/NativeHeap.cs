using System.Runtime.InteropServices;

namespace Inkline.App;

/// <summary>
/// Keeps the C heap from holding on to memory the game is done with. The GL driver, the window library
/// and the font rasteriser allocate and free a great deal while a scene loads (shader compiles, glyph
/// bitmaps, the pictures: a software GL driver keeps every uploaded picture in the C heap), and the C
/// library keeps what was freed for reuse: resident memory the game never needs again. Only the GNU C
/// library on Linux has these calls; elsewhere this does nothing.
/// </summary>
internal static class NativeHeap
{
    // mallopt's M_MMAP_THRESHOLD, and the size the C library starts with.
    private const int MmapThreshold = -3;
    private const int LargeBlock = 128 * 1024;

    private static bool missing = !OperatingSystem.IsLinux();

    /// <summary>
    /// Call once, before the window opens. Every block from 128 KB up (a picture, a vertex buffer) gets
    /// pages of its own, which go back to the system the moment the block is freed. Left alone, the C
    /// library raises that size to the largest block freed so far, after which pictures of a scene left
    /// behind stay in the heap between smaller blocks that are still in use.
    /// </summary>
    public static void KeepLargeBlocksApart() => Call(() => _ = MallOpt(MmapThreshold, LargeBlock));

    /// <summary>Gives the heaps' free pages back to the system.</summary>
    public static void Trim() => Call(() => _ = MallocTrim(0));

    private static void Call(Action call)
    {
        if (missing)
        {
            return;
        }

        try
        {
            call();
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // Another C library (musl) has no such calls.
            missing = true;
        }
    }

    [DllImport("libc", EntryPoint = "mallopt")]
    private static extern int MallOpt(int parameter, int value);

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);
}
