/*
 * Picks the run by the first argument, which must match a name exactly, and passes the remaining
 * arguments on; the run's result becomes the exit code.
 */
using BenchmarkDotNet.Running;
using Varnoa.Bench;

if (args is ["engine", ..])
    return EngineShortBench.Run();

if (args is ["minigame-levels", ..])
    return MiniGameLevelBench.Run(args[1..]);

if (args is ["heart-grid", ..])
    return HeartGridBench.Run(args[1..]);

if (args is ["startup", ..])
    return StartupBench.Run(args[1..]);

if (args is ["backend-load", ..])
    return await BackendLoad.RunAsync(args[1..]);

if (args is ["gateway-compare", ..])
    return await GatewayCompare.RunAsync(args[1..]);

if (args is ["players", ..])
    return await Varnoa.Bench.Traffic.PlayersRun.RunAsync(args[1..]);

if (args is ["lottery-draw", ..])
    return await LotteryDraw.RunAsync(args[1..]);

if (args is ["team-replies", ..])
    return await TeamReplyBench.RunAsync(args[1..]);

if (args is ["backend-throughput", ..])
    return await BackendThroughput.RunAsync(args[1..]);

// Any other arguments, or none, go whole to BenchmarkDotNet; the type only serves to find this
// assembly.
BenchmarkSwitcher.FromAssembly(typeof(EngineFrameBench).Assembly).Run(args);
return 0;
