using Inkline.Engine;

namespace Inkline.App;

/// <summary>
/// A full, compacting collection once a newly loaded scene has run and drawn its first frame. By then the
/// scene left behind is garbage, and so are the decoded pixels of every picture the renderer has taken
/// into its own memory: large arrays that only a full collection frees. Giving that memory back to the
/// system at each load keeps a long session as small as its first level. The load's frame is a long
/// one anyway; the collection adds a few milliseconds to it.
/// </summary>
internal sealed class LoadSweep
{
    private int loadsSeen;

    /// <summary>Call after each frame has been drawn.</summary>
    public void AfterFrame(Runtime runtime)
    {
        var loads = runtime.Scenes.LoadCount;
        if (loads == loadsSeen)
        {
            return;
        }

        loadsSeen = loads;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
