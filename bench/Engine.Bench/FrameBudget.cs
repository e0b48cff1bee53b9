using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Filters;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Loggers;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Skyfire.Bench;

/// <summary>
/// Every figure of the frame budget in one run, one part after the other: BenchmarkDotNet's jobs for the synthetic
/// battle frame and the sandbox's own update with every power on (mean time and bytes allocated per frame), the
/// hardest Adventure battle's logic headless (<see cref="AdventureBattleBench"/>), the window's frames beside the bare
/// MonoGame program (<see cref="FrameBench"/>: showcase, sandbox, the hardest Adventure battle), and the start-up's
/// first frame (<see cref="StartupBench"/>). The load average is printed at the start and the end: milliseconds follow the
/// machine and its load, the ratios to the bare program hold. <c>--quick</c> takes one round and BenchmarkDotNet's
/// short job, for a first look. Run: <c>dotnet run -c Release --project bench/Engine.Bench -- --frame-budget [rounds]
/// [frames] [--quick]</c> (after <c>dotnet build Skyfire.sln -c Release</c>; about a quarter of an hour in full).
/// </summary>
internal static class FrameBudget
{
    public static int Run(string[] args)
    {
        var quick = args.Contains("--quick");
        var rest = args.Where(a => a != "--quick").ToArray();
        var rounds = rest.Length > 0 ? int.Parse(rest[0], CultureInfo.InvariantCulture) : quick ? 1 : 3;
        var frames = rest.Length > 1 ? int.Parse(rest[1], CultureInfo.InvariantCulture) : 600;
        Console.WriteLine($"frame budget: load average at start {BenchMachine.LoadAverage()}; {Environment.ProcessorCount} cores");

        Part("Battle logic with BenchmarkDotNet's " + (quick ? "short" : "default") + " job (budget: sandbox 1 ms, synthetic 10,000 bullets 3 ms, 0 B)");
        Benchmarks(quick);

        Part("Adventure logic headless: level 40, very hard, the bot flying (budget: 1 ms mean, 0 B a steady frame)");
        Child(["--adventure", "40", "2", "1"], display: false);

        Part("Drawing: the window's frames beside the bare MonoGame program (budget: p95 within 16.7 ms)");
        if (FrameBench.Run([rounds.ToString(CultureInfo.InvariantCulture), frames.ToString(CultureInfo.InvariantCulture)]) != 0) return 1;

        Part("Start-up: launch to the first frame, installed data folder (budget: within 1 s)");
        Child(["--startup", quick ? "1" : "2"], display: true);

        Console.WriteLine();
        Console.WriteLine($"load average at end: {BenchMachine.LoadAverage()}");
        return 0;
    }

    private static void Part(string title)
    {
        Console.WriteLine();
        Console.WriteLine("== " + title);
    }

    /// <summary>Runs a part as a program of its own (its process state stays its own), under xvfb-run when it needs a display and there is none.</summary>
    private static void Child(string[] args, bool display)
    {
        var bench = Path.Combine(AppContext.BaseDirectory, "Engine.Bench.dll");
        var wrap = display && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var start = new ProcessStartInfo { FileName = wrap ? "xvfb-run" : "dotnet", UseShellExecute = false };
        if (wrap)
        {
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet" }) start.ArgumentList.Add(a);
        }
        start.ArgumentList.Add(bench);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["ALSOFT_DRIVERS"] = "null";
        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start the bench's " + args[0]);
        process.WaitForExit();
        if (process.ExitCode != 0) Console.WriteLine($"({args[0]} ended with exit code {process.ExitCode})");
    }

    /// <summary>The synthetic frame at 3,000 and 10,000 bullets, and the sandbox at 2,000 bullets with every power on, its dummy out of the way.</summary>
    private static void Benchmarks(bool quick)
    {
        // BenchmarkDotNet's own lines go to its log file in BenchmarkDotNet.Artifacts; here only the figures are printed.
        var config = ManualConfig.CreateEmpty()
            .AddColumnProvider(DefaultColumnProviders.Instance)
            .AddValidator([.. DefaultConfig.Instance.GetValidators()])
            .AddAnalyser([.. DefaultConfig.Instance.GetAnalysers()])
            .AddLogger(NullLogger.Instance)
            .AddJob(quick ? Job.ShortRun : Job.Default)
            .AddFilter(new SimpleFilter(b => b.Descriptor.Type != typeof(BattleSandboxBenchmark)
                || b.Parameters.Items.All(p => p.Name switch
                {
                    nameof(BattleSandboxBenchmark.Powers) => p.Value is true,
                    nameof(BattleSandboxBenchmark.DummyInTheWay) or nameof(BattleSandboxBenchmark.CollectDrawing) => p.Value is false,
                    _ => true,
                })));
        var summaries = BenchmarkRunner.Run([typeof(BattleFrameBenchmark), typeof(BattleSandboxBenchmark)], config);
        Console.WriteLine();
        foreach (var report in summaries.SelectMany(s => s.Reports)) Console.WriteLine(Describe(report));
        foreach (var summary in summaries.Where(s => s.HasCriticalValidationErrors || s.Reports.Any(r => !r.Success)))
        {
            Console.WriteLine($"  {summary.Title}: did not run through; its log is in {summary.LogFilePath}");
        }
    }

    private static string Describe(BenchmarkReport report)
    {
        var name = report.BenchmarkCase.Descriptor.Type == typeof(BattleSandboxBenchmark)
            ? "sandbox update, 2,000 level-24 bullets, every power on"
            : $"synthetic battle frame, {report.BenchmarkCase.Parameters[nameof(BattleFrameBenchmark.Bullets)]} bullets";
        var mean = report.ResultStatistics?.Mean / 1e6;
        var bytes = report.GcStats.GetBytesAllocatedPerOperation(report.BenchmarkCase);
        return string.Create(CultureInfo.InvariantCulture, $"  {name,-58} mean {(mean is double m ? m.ToString("0.000", CultureInfo.InvariantCulture) + " ms" : "-"),10}, allocated {(bytes is long b ? b + " B" : "-")} a frame");
    }
}
