using System.Diagnostics;
using System.Globalization;
using Inkline.App;
using Inkline.Engine;

namespace Inkline.Bench;

/// <summary>
/// The first gameplay load of this process, as <see cref="FirstGameplayLoadBenchmarks"/> measures it, timed
/// once: for first-load.sh, which runs it in a build compiled ahead as a release is.
/// </summary>
internal static class FirstLoad
{
    public static void Run()
    {
        var host = new HeadlessHost();
        ContentSetup.Prepare(host.Runtime, ShippedGameplayLoadBenchmarks.ContentRoot());
        host.Store.SetInt("mode", 0);
        host.Store.SetInt("panelShow", 1);
        host.Runtime.LoadSceneNow("splash");
        var start = Stopwatch.GetTimestamp();
        host.Runtime.LoadSceneNow("gameplay");
        host.Step();
        Console.WriteLine(Stopwatch.GetElapsedTime(start).TotalMilliseconds.ToString("0.0", CultureInfo.InvariantCulture));
    }
}
