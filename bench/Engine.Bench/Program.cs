/*
 * Picks what the benchmark program runs from its first argument. A known switch hands the
 * remaining arguments to its own runner and the runner's result becomes the exit code. With no
 * arguments, or a first one that matches no switch, BenchmarkDotNet's switcher gets the whole list
 * and the exit code is 0.
 */
using BenchmarkDotNet.Running;

namespace Skyfire.Bench;

internal static class Program
{
    private static async Task<int> Main(string[] args)
    {
        // The server load is a run of its own, not a BenchmarkDotNet job: it measures many clients at once.
        if (args.Length > 0 && args[0] == "--server-load")
        {
            return await ServerLoad.RunAsync(args[1..]);
        }

        if (args.Length > 0 && args[0] == "--frame-budget")
        {
            return FrameBudget.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "--frames")
        {
            return FrameBench.Run(args[1..]);
        }

        // Needs at least one argument after the switch; given alone, it falls through to
        // BenchmarkDotNet's switcher below.
        if (args.Length > 1 && args[0] == "--bare-sprites")
        {
            return FrameBench.RunBare(args[1..]);
        }

        if (args.Length > 0 && args[0] == "--adventure")
        {
            return AdventureBattleBench.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "--tournament")
        {
            return TournamentBattleBench.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "--sandbox")
        {
            return BattleSandboxBenchmark.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "--startup")
        {
            return StartupBench.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "--rank-bench")
        {
            return await RankBench.RunAsync(args[1..]);
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
