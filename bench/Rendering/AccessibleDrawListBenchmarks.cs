using BenchmarkDotNet.Attributes;
using Inkline.App;
using Inkline.Engine;

namespace Inkline.Bench;

/// <summary>
/// Building the draw list of a level with two no-draw zones and two hazards (the sixth of the first mode),
/// whose marks are found and drawn every frame, as laid out and with the preferences at their heaviest:
/// 150 % text and high contrast (every line drawn twice, every text on a backing).
/// </summary>
[MemoryDiagnoser]
public class AccessibleDrawListBenchmarks
{
    private readonly DrawList list = new();
    private HeadlessHost host = null!;

    [Params(false, true)]
    public bool HighContrast { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        ContentSetup.Prepare(host.Runtime, ShippedGameplayLoadBenchmarks.ContentRoot());
        host.Runtime.Preferences.HighContrast = HighContrast;
        host.Runtime.Preferences.TextSize = HighContrast ? 150 : 100;
        host.Store.SetInt("mode", 0);
        host.Store.SetInt("isspecificLevel", 1);
        host.Store.SetInt("specificNO", 5);
        host.Store.SetInt("panelShow", 1);
        host.Runtime.LoadSceneNow("splash");
        host.RunFor(1.0);
        host.Runtime.LoadSceneNow("gameplay");
        host.RunFor(1.0);
    }

    [Benchmark]
    public int BuildDrawList()
    {
        RenderSystem.Build(host.Runtime, list);
        return list.ItemCount;
    }
}
