using BenchmarkDotNet.Attributes;
using Inkline.App;
using Inkline.Engine;

namespace Inkline.Bench;

/// <summary>
/// Building the draw list of the shipped gameplay scene (the first level of the first mode, banner up)
/// in windows of several shapes: in a window of the frame's shape the backdrop is one quad; in the others
/// it adds its mirrored copies into the margins, a veil and the frame's shadow.
/// </summary>
[MemoryDiagnoser]
public class FramedDrawListBenchmarks
{
    private readonly DrawList list = new();
    private HeadlessHost host = null!;

    [Params("540x960", "960x540", "1920x1080", "400x900")]
    public string Window { get; set; } = "540x960";

    [GlobalSetup]
    public void Setup()
    {
        var size = Window.Split('x');
        host = OpenShippedLevel(int.Parse(size[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(size[1], System.Globalization.CultureInfo.InvariantCulture), 0);
    }

    /// <summary>The shipped game in a window of that size, in a level of the first mode a second after it opened, past the splash.</summary>
    internal static HeadlessHost OpenShippedLevel(int width, int height, int level, Action<Preferences>? preferences = null)
    {
        var host = new HeadlessHost();
        ContentSetup.Prepare(host.Runtime, ShippedGameplayLoadBenchmarks.ContentRoot());
        preferences?.Invoke(host.Runtime.Preferences);
        host.Runtime.Screen.Width = width;
        host.Runtime.Screen.Height = height;
        host.Store.SetInt("mode", 0);
        host.Store.SetInt("isspecificLevel", 1);
        host.Store.SetInt("specificNO", level);
        host.Store.SetInt("panelShow", 1);
        host.Runtime.LoadSceneNow("splash");
        host.RunFor(1.0);
        host.Runtime.LoadSceneNow("gameplay");
        host.RunFor(1.0);
        return host;
    }

    [Benchmark]
    public int BuildDrawList()
    {
        RenderSystem.Build(host.Runtime, list);
        return list.ItemCount;
    }
}
