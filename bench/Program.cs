/*
 * Times one first load or opens the bare window on an exact argument match, else runs
 * BenchmarkDotNet's switcher.
 */
using BenchmarkDotNet.Running;
using Inkline.Bench;

if (args is ["--first-load"])
{
    FirstLoad.Run();
    return;
}

if (args is ["--bare-window", var seconds])
{
    BareWindow.Run(double.Parse(seconds, System.Globalization.CultureInfo.InvariantCulture));
    return;
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
