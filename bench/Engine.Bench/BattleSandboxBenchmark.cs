using BenchmarkDotNet.Attributes;
using Skyfire.Engine.Host;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Rendering;
using Skyfire.Engine.Scenes;
using Skyfire.Game.Art;
using Skyfire.Game.Scenes.Battle;
using Skyfire.Game.Ship;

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
}
