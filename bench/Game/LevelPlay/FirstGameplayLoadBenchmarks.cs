using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Inkline.App;
using Inkline.Engine;

namespace Inkline.Bench;

/// <summary>
/// The first gameplay load of a run, each in a fresh process as a player's first level is: nothing read,
/// decoded or compiled beforehand except the splash scene that brings the services up.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.ColdStart, launchCount: 10, warmupCount: 0, iterationCount: 1, invocationCount: 1)]
public class FirstGameplayLoadBenchmarks
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        ContentSetup.Prepare(host.Runtime, ShippedGameplayLoadBenchmarks.ContentRoot());
        host.Store.SetInt("mode", 0);
        host.Store.SetInt("panelShow", 1);
        host.Runtime.LoadSceneNow("splash");
    }

    [Benchmark]
    public void FirstGameplayLoad()
    {
        host.Runtime.LoadSceneNow("gameplay");
        host.Step();
    }
}
