using BenchmarkDotNet.Running;
using Inkline.Bench;

if (args is ["--first-load"])
{
    FirstLoad.Run();
    return;
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
