using BenchmarkDotNet.Attributes;
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Platform;
using Skyfire.Game.Core.Events;
using Skyfire.Game.Core.Pool;

namespace Skyfire.Bench;

/// <summary>
/// The battle's hottest core paths in steady state: a frame's worth of pooled bullets taken and returned (with
/// automatic activation, as the guns use it), and one event posted to a hundred listeners. Neither should
/// allocate once the pool and the listeners are in place.
/// </summary>
[MemoryDiagnoser]
public class GameCoreBenchmarks
{
    private const int Bullets = 10_000;
    private const int Listeners = 100;

    private static readonly object s_coinValue = 5;

    private readonly GameObject[] m_taken = new GameObject[Bullets];
    private EngineHost? m_host;
    private PoolStorage<BenchBullet>? m_bullets;
    private EventDispatcher? m_bus;
    private int m_heard;

    [GlobalSetup]
    public void Setup()
    {
        Debug.ConsoleEnabled = false;
        m_host = EngineHost.CreateHeadless(out _);
        var template = new Template("bench bullet", static () =>
        {
            var go = new GameObject("bullet");
            go.AddComponent<BenchBullet>();
            return go;
        });
        m_bullets = ObjectPoolSystemManager.Instance.CreateStorage<BenchBullet>("bench bullets", template, true, false)!;
        TakeAndReturnBullets();
        m_host.StepFrames(1);

        m_bus = EventDispatcher.Instance;
        for (var i = 0; i < Listeners; i++) m_bus.RegisterListener(EventID.Battle.LetCollectCoin, (Action<object?>)OnCoin);
    }

    [GlobalCleanup]
    public void Cleanup() => m_host?.Dispose();

    /// <summary>
    /// One frame's worth: 10,000 bullets out of a warm pool and all back, then the frame itself, which commits
    /// the engine's queued starts and phase changes as a real frame would.
    /// </summary>
    [Benchmark]
    public int TakeAndReturnBulletsAFrame()
    {
        var count = TakeAndReturnBullets();
        m_host!.StepFrames(1);
        return count;
    }

    [Benchmark]
    public int PostOneEventToAHundredListeners()
    {
        m_bus!.PostEvent(EventID.Battle.LetCollectCoin, s_coinValue);
        return m_heard;
    }

    private int TakeAndReturnBullets()
    {
        var storage = m_bullets!;
        for (var i = 0; i < Bullets; i++) m_taken[i] = storage.GetOut().sceneObject;
        for (var i = 0; i < Bullets; i++) storage.PutIn(m_taken[i]);
        return storage.NotUsingCount;
    }

    private void OnCoin(object? value) => m_heard += (int)value!;

    /// <summary>A bullet that, like the real ones, runs every frame while it is out.</summary>
    public sealed class BenchBullet : Component
    {
        protected override void Update()
        {
        }
    }
}
