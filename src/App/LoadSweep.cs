using Inkline.Engine;

namespace Inkline.App;

/// <summary>
/// A full, compacting collection once a newly loaded scene has run and drawn its first frame. By then the
/// scene left behind is garbage, and so are the decoded pixels of every picture the renderer has taken
/// into its own memory: large arrays that only a full collection frees. Giving that memory back to the
/// system at each load keeps a long session as small as its first level; the C heap's free pages go back
/// too. The load's frame is a long one anyway; the collection adds a few milliseconds to it.
/// </summary>
/// <remarks>
/// Between loads, a picture shown for the first time in the scene (a panel opening) leaves its decoded
/// pixels behind once uploaded: past a megabyte of those, the same full collection runs after the frame
/// (the frame that decoded them was a long one already). And the youngest generation is collected each
/// time the game has allocated a megabyte: the collector would let it grow to about the size of the
/// processor's cache first (tens of megabytes on a large one), so that a frame's few kilobytes of garbage
/// took that much more memory for the whole level; collecting a megabyte that is nearly all garbage takes
/// a fraction of a millisecond.
/// </remarks>
internal sealed class LoadSweep
{
    private const long YoungBudget = 1 << 20;
    private const long PixelBudget = 1 << 20;

    private int loadsSeen;
    private long pixelsLetGoAtSweep;
    private long allocatedAtCollection;
    private int youngCollections;

    /// <summary>
    /// Call after each frame has been drawn; <paramref name="letGo"/>, when given, runs before the collection
    /// on a new scene's first frame (the renderer and the content letting go of the scene left behind), and
    /// <paramref name="pixelsLetGo"/> is the renderer's count of decoded pixel bytes let go after upload.
    /// </summary>
    public void AfterFrame(Runtime runtime, Action? letGo = null, long pixelsLetGo = 0)
    {
        var loads = runtime.Scenes.LoadCount;
        if (loads != loadsSeen)
        {
            loadsSeen = loads;
            letGo?.Invoke();
        }
        else if (pixelsLetGo - pixelsLetGoAtSweep <= PixelBudget)
        {
            CollectYoungWhenDue();
            return;
        }

        pixelsLetGoAtSweep = pixelsLetGo;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim();
        Collected();
    }

    // The game allocates on its own thread; the workers' allocations (pictures decoded ahead) belong to loads.
    private void CollectYoungWhenDue()
    {
        if (GC.CollectionCount(0) != youngCollections)
        {
            // The collector ran on its own.
            Collected();
        }
        else if (GC.GetAllocatedBytesForCurrentThread() - allocatedAtCollection > YoungBudget)
        {
            GC.Collect(0, GCCollectionMode.Forced, blocking: true);
            Collected();
        }
    }

    private void Collected()
    {
        youngCollections = GC.CollectionCount(0);
        allocatedAtCollection = GC.GetAllocatedBytesForCurrentThread();
    }
}
