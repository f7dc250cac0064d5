using Inkline.Engine;

namespace Inkline.App;

/// <summary>
/// A full, compacting collection once a newly loaded scene has run and drawn its first frame. By then the
/// scene left behind is garbage, and so are the decoded pixels of every picture the renderer has taken
/// into its own memory: large arrays that only a full collection frees. Giving that memory back to the
/// system at each load keeps a long session as small as its first level; the C heap's free pages go back
/// too. The load's frame is a long one anyway; the collection adds a few milliseconds to it.
/// </summary>
internal sealed class LoadSweep
{
    private int loadsSeen;

    /// <summary>
    /// Call after each frame has been drawn; <paramref name="letGo"/>, when given, runs before the collection
    /// on a new scene's first frame (the renderer and the content letting go of the scene left behind).
    /// </summary>
    public void AfterFrame(Runtime runtime, Action? letGo = null)
    {
        var loads = runtime.Scenes.LoadCount;
        if (loads == loadsSeen)
        {
            return;
        }

        loadsSeen = loads;
        letGo?.Invoke();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim();
    }
}
