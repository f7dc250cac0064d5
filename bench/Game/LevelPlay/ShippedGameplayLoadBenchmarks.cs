using BenchmarkDotNet.Attributes;
using Inkline.App;
using Inkline.Engine;

namespace Inkline.Bench;

/// <summary>
/// Loading the shipped gameplay scene as a retry or next level does, with the real catalogue, HUD and panels,
/// after the splash scene has brought the run-long services up: the fifth level of each mode.
/// </summary>
[MemoryDiagnoser]
public class ShippedGameplayLoadBenchmarks
{
    private HeadlessHost host = null!;

    [Params(0, 1, 2)]
    public int Mode { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        ContentSetup.Prepare(host.Runtime, ContentRoot());
        host.Store.SetInt("mode", Mode);
        host.Store.SetInt("isspecificLevel", 1);
        host.Store.SetInt("specificNO", 4);
        host.Store.SetInt("panelShow", 1);
        host.Runtime.LoadSceneNow("splash");
        LoadGameplay();
    }

    [Benchmark]
    public void LoadGameplay()
    {
        host.Runtime.LoadSceneNow("gameplay");
        host.Step();
    }

    internal static string ContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Inkline.slnx")))
            {
                return Path.Combine(dir.FullName, "content");
            }
        }

        throw new DirectoryNotFoundException("No Inkline.slnx above " + AppContext.BaseDirectory);
    }
}
