using System.Diagnostics;
using System.Text.Json.Nodes;

namespace Inkline.App;

/// <summary>
/// Where the process's memory is, as the report's "memory" shows it at the end of a run: the managed heap as
/// the collector last saw it, the pictures and font atlases the renderer holds (which a software GL driver
/// keeps in this process's own memory), the resident size and threads of the process, and the collections of
/// the run with the time they paused it. Sizes in MB.
/// </summary>
internal static class MemoryFigures
{
    private const double MB = 1024.0 * 1024.0;

    public static JsonObject Take((int Textures, long TexturePixels, int Fonts, long FontPixels)? held)
    {
        var gc = GC.GetGCMemoryInfo(GCKind.Any);
        using var self = Process.GetCurrentProcess();
        var figures = new JsonObject
        {
            ["residentMB"] = Round(self.WorkingSet64),
            ["threads"] = self.Threads.Count,
            ["managedHeapMB"] = Round(gc.HeapSizeBytes),
            ["managedCommittedMB"] = Round(gc.TotalCommittedBytes),
            ["managedFragmentedMB"] = Round(gc.FragmentedBytes),
            ["managedAllocatedMB"] = Round(GC.GetTotalMemory(forceFullCollection: false)),
        };

        // By generation as the last collection left them: 0, 1, 2, the large-object heap and the pinned one.
        var generations = new JsonArray();
        foreach (var generation in gc.GenerationInfo)
        {
            generations.Add(Round(generation.SizeAfterBytes));
        }

        figures["managedByGenerationMB"] = generations;

        // What the collections of the run cost the game: how many of each generation, and the time paused.
        figures["collections"] = new JsonArray(GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
        figures["collectorPausedMs"] = Math.Round(GC.GetTotalPauseDuration().TotalMilliseconds, 1);

        // Methods compiled as the game ran (none would be, were all code compiled ahead): their code and the
        // compiler's own pages count in the resident size.
        figures["methodsCompiledAtRunTime"] = System.Runtime.JitInfo.GetCompiledMethodCount();
        if (held is { } h)
        {
            // Four bytes a pixel for pictures; font atlases are grey and alpha, two.
            figures["textures"] = h.Textures;
            figures["texturesMB"] = Round(h.TexturePixels * 4);
            figures["fontAtlases"] = h.Fonts;
            figures["fontAtlasesMB"] = Round(h.FontPixels * 2);
        }

        return figures;
    }

    private static double Round(long bytes) => Math.Round(bytes / MB, 1);
}
