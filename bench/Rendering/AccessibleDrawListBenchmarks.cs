using BenchmarkDotNet.Attributes;
using Inkline.Engine;

namespace Inkline.Bench;

/// <summary>
/// Building the draw list of a level with two no-draw zones and two hazards (the sixth of the first mode),
/// whose marks are found and drawn every frame, as laid out and with the preferences at their heaviest:
/// 150 % text and high contrast (every line drawn twice, every text on a backing). The change of text
/// size measures a frame that works out again how far the buttons grow.
/// </summary>
[MemoryDiagnoser]
public class AccessibleDrawListBenchmarks
{
    private readonly DrawList list = new();
    private HeadlessHost host = null!;

    [Params(false, true)]
    public bool HighContrast { get; set; }

    [GlobalSetup]
    public void Setup() => host = FramedDrawListBenchmarks.OpenShippedLevel(540, 960, 5, preferences =>
    {
        preferences.HighContrast = HighContrast;
        preferences.TextSize = HighContrast ? 150 : 100;
    });

    [Benchmark]
    public int BuildDrawList()
    {
        RenderSystem.Build(host.Runtime, list);
        return list.ItemCount;
    }

    [Benchmark]
    public int BuildDrawListAfterTextSizeChange()
    {
        var preferences = host.Runtime.Preferences;
        preferences.TextSize = preferences.TextSize == 125 ? 150 : 125;
        RenderSystem.Build(host.Runtime, list);
        return list.ItemCount;
    }
}
