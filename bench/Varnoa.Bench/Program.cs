using BenchmarkDotNet.Running;
using Varnoa.Bench;

if (args is ["engine", ..])
    return EngineShortBench.Run();

BenchmarkSwitcher.FromAssembly(typeof(EngineFrameBench).Assembly).Run(args);
return 0;
