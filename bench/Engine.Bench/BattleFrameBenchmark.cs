using BenchmarkDotNet.Attributes;
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Physics;

namespace Skyfire.Bench;

/// <summary>
/// One battle frame: 3,000 (or 10,000) player bullets (trigger circles on kinematic bodies, moved by velocity and wrapped by a
/// script) flying through 100 enemy boxes, plus 10,000 objects that update. Each frame lasts one fixed step
/// (0.02 s), so every measured frame runs the physics step once: the heavier of the game's frames.
/// </summary>
[MemoryDiagnoser]
public class BattleFrameBenchmark
{
    private const int Enemies = 100;
    private const int Updaters = 10000;
    private const float HalfWidth = 5f;
    private const float HalfHeight = 9f;

    private EngineHost m_host = null!;
    private BulletMover[] m_bullets = null!;

    [Params(3000, 10000)]
    public int Bullets { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        m_host = EngineHost.CreateHeadless(out _);
        var bulletLayer = LayerMask.Define("PlayerBullet");
        var enemyLayer = LayerMask.Define("Enemy");
        Physics2D.IgnoreLayerCollision(bulletLayer, bulletLayer);
        Physics2D.IgnoreLayerCollision(enemyLayer, enemyLayer);
        var random = new System.Random(7);

        for (var i = 0; i < Enemies; i++)
        {
            var enemy = new GameObject("enemy " + i) { layer = enemyLayer };
            enemy.transform.position = new Vector3(-4.5f + i % 10, 0.5f + i / 10 * 0.85f, 0f);
            enemy.AddComponent<BoxCollider2D>().size = new Vector2(0.8f, 0.5f);
            enemy.AddComponent<EnemyTarget>();
        }

        m_bullets = new BulletMover[Bullets];
        for (var i = 0; i < Bullets; i++)
        {
            var bullet = new GameObject("bullet " + i) { layer = bulletLayer };
            bullet.transform.position = new Vector3(
                (float)(random.NextDouble() * 2 - 1) * HalfWidth, (float)(random.NextDouble() * 2 - 1) * HalfHeight, 0f);
            var circle = bullet.AddComponent<CircleCollider2D>();
            circle.radius = 0.08f;
            circle.isTrigger = true;
            var body = bullet.AddComponent<Rigidbody2D>();
            body.bodyType = RigidbodyType2D.Kinematic;
            body.velocity = new Vector2(0f, 12f);
            var mover = bullet.AddComponent<BulletMover>();
            mover.Top = HalfHeight;
            mover.Bottom = -HalfHeight;
            m_bullets[i] = mover;
        }

        for (var i = 0; i < Updaters; i++) new GameObject("ticker " + i).AddComponent<Ticker>();

        // Past the first frames: starts done, pairs and lists at their working sizes.
        m_host.StepFrames(300, 0.02);
    }

    [Benchmark]
    public void Frame() => m_host.StepFrames(1, 0.02);

    [GlobalCleanup]
    public void Cleanup() => m_host.Dispose();

    /// <summary>Hits counted so far (read by a quick manual run to see the contacts happen).</summary>
    public int TotalHits()
    {
        var hits = 0;
        foreach (var b in m_bullets) hits += b.Hits;
        return hits;
    }
}
