using System.Globalization;
using BenchmarkDotNet.Attributes;
using Skyfire.Engine.Host;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Rendering;
using Skyfire.Engine.Scenes;
using Skyfire.Game.Art;
using Skyfire.Game.Scenes.Battle;
using Skyfire.Game.Ship;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace Skyfire.Bench;

/// <summary>
/// One frame of the battle sandbox in steady state, headless: the aircraft's gun at its highest level (24) and
/// 2,000 of its bullets alive, each back in the pool after its 3 s (about 11 shots a frame). With the dummy in the
/// way a tenth of the bullets hit it and every hit makes its spark; out of the way, a frame only moves, fires and
/// returns pooled bullets. With the drawing collected the frame also sorts and emits its two thousand sprites, the
/// part of the window's update that the window spends before it draws. With the powers on, the aircraft also
/// fires its element's skills and its satellites, as <c>--powers --satellites</c> does in the window.
/// </summary>
[MemoryDiagnoser]
public class BattleSandboxBenchmark
{
    private EngineHost m_host = null!;
    private SandboxParts m_parts = null!;

    private readonly DrawList m_drawList = new();

    [Params(false, true)]
    public bool DummyInTheWay { get; set; }

    /// <summary>Every power on: the element's battle skills, the special power kept on, and two satellites.</summary>
    [Params(false, true)]
    public bool Powers { get; set; }

    /// <summary>Also collect the frame's draw commands, as the window does after the late updates.</summary>
    [Params(false, true)]
    public bool CollectDrawing { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Debug.ConsoleEnabled = false;
        m_host = EngineHost.CreateHeadless(out _);
        if (CollectDrawing) m_host.Render += () => RenderWorld.Collect(m_drawList);
        // No stored record: the sandbox flies ac_1 with its fallback stats.
        HangarLink.GetEquippedAircraftData = static () => null;
        HangarLink.GetVipBonusValue = static _ => 0f;
        var sprites = SpriteFactory.Build();
        string[] args = Powers
            ? ["--sandbox", "--gun-level", "24", "--stress-bullets", "2000", "--powers", "--satellites"]
            : ["--sandbox", "--gun-level", "24", "--stress-bullets", "2000"];
        var options = SandboxOptions.Parse(args);
        SceneManager.AddScene(BattleSandboxScene.Name, () => m_parts = BattleSandboxScene.Build(sprites, options));
        SceneManager.LoadScene(BattleSandboxScene.Name);
        m_host.StepFrames(1);
        if (!DummyInTheWay) m_parts.Dummy.transform.position = new Vector3(100f, 0f, 0f);
        if (Environment.GetEnvironmentVariable("NOZONE") == "1") Skyfire.Engine.Physics.Physics2D.IgnoreLayerCollision(Skyfire.Engine.Physics.LayerMask.NameToLayer("PlayerBullet"), Skyfire.Engine.Physics.LayerMask.NameToLayer("Zone"), true);
        // Ten seconds: the pool has grown to what 3 s of bullets need and every list has its working size.
        m_host.StepFrames(600);
    }

    [Benchmark]
    public int Frame()
    {
        m_host.StepFrames(1);
        return m_parts.Stress!.Alive;
    }

    [GlobalCleanup]
    public void Cleanup() => m_host.Dispose();

    /// <summary>
    /// The same frame in a plain loop, for a quick figure or a profiler: the mean, median and p95 time of a frame and
    /// the bytes it allocates, after the same ten seconds. Arguments: the frames (3,000), then any of <c>dummy</c>
    /// (in the way), <c>nopowers</c>, <c>drawing</c>. Run:
    /// <c>dotnet run -c Release --project bench/Engine.Bench -- --sandbox [frames] [dummy] [nopowers] [drawing]</c>.
    /// </summary>
    public static int Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 3000;
        var bench = new BattleSandboxBenchmark
        {
            DummyInTheWay = args.Contains("dummy"),
            Powers = !args.Contains("nopowers"),
            CollectDrawing = args.Contains("drawing"),
        };
        bench.Setup();
        var times = new double[frames];
        long bytes = 0;
        var gcBefore = GC.CollectionCount(0);
        var watch = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            bench.Frame();
            watch.Stop();
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            times[i] = watch.Elapsed.TotalMilliseconds;
        }
        var alive = bench.m_parts.Stress!.Alive;
        var collections = GC.CollectionCount(0) - gcBefore;
        bench.Cleanup();
        var sorted = times.Order().ToArray();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"sandbox frame ({(bench.DummyInTheWay ? "dummy in the way" : "dummy aside")}, powers {(bench.Powers ? "on" : "off")}, drawing {(bench.CollectDrawing ? "collected" : "not collected")}), {alive} bullets alive: mean {times.Average():0.000} ms, median {sorted[frames / 2]:0.000} ms, p95 {sorted[(int)(0.95 * (frames - 1))]:0.000} ms over {frames} frames; {bytes / (double)frames:0.0} B a frame, gen-0 collections {collections}"));
        return 0;
    }
}
