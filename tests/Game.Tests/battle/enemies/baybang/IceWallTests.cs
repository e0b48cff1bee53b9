/*
 * Tests the falling ice wall and its blocks. The first tests use a lone BayBangElement and check
 * its damage, its flash and what happens when it touches something. The last builds a whole wall
 * with Wall, where the brain hands its own HP and attack to the blocks and leaves a shatter effect
 * for each one broken. The constructor loads the scene and then the camera, which the wall needs
 * for its start height and width.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Physics;
using Skyfire.Game.Core.Damage;
using Skyfire.Game.Enemy;
using Skyfire.Game.Enemy.BayBang;
using Skyfire.Game.Field;
using Skyfire.Game.Tests.Core;

namespace Skyfire.Game.Tests.Battle.Enemies.BayBang;

public sealed class IceWallTests : EngineTest
{
    private readonly CameraController m_camera;

    public IceWallTests()
    {
        LoadScene("ice wall");
        m_camera = EnemyRig.Camera();
    }

    /// <summary>
    /// Carries no HP of its own; it only shows whether a touch reached it and with what attack.
    /// </summary>
    private sealed class Target : Component, IDamageable
    {
        public readonly List<float> m_hits = new();

        public DamageResult? TakeDamage(DamageInfo damageInfo)
        {
            m_hits.Add(damageInfo.atk);
            return new DamageResult();
        }
    }

    /// <summary>
    /// A block's default HP lies above 300 and at most 550: the first hit leaves it whole and the
    /// second breaks it. The hit of 10 afterwards must not report another death. The 50% fire bonus
    /// is not used, or the first result would be 450.
    /// </summary>
    [Fact]
    public void ABlockBreaksOnceReportsTheRawAttackAndFlashesOnEveryHit()
    {
        var block = new GameObject("ice").AddComponent<BayBangElement>();
        var deaths = new List<GameObject>();
        block.m_onDie += deaths.Add;
        Frames(1);

        Assert.Equal(300f, block.TakeDamage(new DamageInfo { atk = 300f, increaseDamageToFire = 50f })!.atk);
        Assert.Empty(deaths);
        block.TakeDamage(new DamageInfo { atk = 250f });
        block.TakeDamage(new DamageInfo { atk = 10f });
        Assert.Equal(new[] { block.gameObject }, deaths);
        Assert.True(block.m_isDie);
    }

    [Fact]
    public void EachHitRestartsTheFlashWhichFadesOutInItsTimeAndHitsAfterTheFirstMakeNoGarbage()
    {
        var block = new GameObject("ice").AddComponent<BayBangElement>();
        block.gameObject.AddComponent<Engine.Rendering.SpriteRenderer>();
        // Enough HP to last through all the hits and touches below, so breaking never mixes with
        // the flash.
        block.m_hp = 1e9f;
        // What it touches is another block, which takes its hits without garbage too.
        var other = new GameObject("other ice").AddComponent<BayBangElement>();
        other.m_hp = 1e6f;
        var hull = other.gameObject.AddComponent<CircleCollider2D>();
        Frames(1, 0.02f);
        // One DamageInfo serves every hit, so the test adds no allocation of its own to the
        // measurement.
        var hit = new DamageInfo { atk = 1f };

        block.TakeDamage(hit);
        Assert.Equal(0.8f, block.CurrentFillPhase, 3);
        Frames(2, 0.02f);
        // After 0.04 s the phase is down by 0.32 from 0.8, a steady fade that ends at 0.1 s. The
        // six frames further down last 0.12 s and so outrun it.
        Assert.Equal(0.48f, block.CurrentFillPhase, 3);
        block.TakeDamage(hit);
        Assert.Equal(0.8f, block.CurrentFillPhase, 3);
        Frames(6, 0.02f);
        Assert.Equal(0f, block.CurrentFillPhase);

        // Hits and touches, each mid-flash or after it, two in one frame, and a flash run to its end: the first round
        // makes the flash routines that overlapping hits need, the second makes nothing.
        void Round()
        {
            for (var i = 0; i < 20; i++)
            {
                block.TakeDamage(hit);
                // Between 0 and 6 frames: 0 puts the hit and the touch in one frame, 1 to 4 land
                // the touch mid-flash, and 6 lets the flash finish first.
                Frames(i % 7, 0.02f);
                block.Touch(hull);
                Frames(i % 3, 0.02f);
            }
            Frames(6, 0.02f);
        }
        Round();
        // The counter covers this thread only, so allocations made elsewhere in the test run do
        // not disturb the exact zero expected.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Round();
        var made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0f, block.CurrentFillPhase);
        // Two rounds of 20 touches at the default contact damage of 40 take 1600 HP.
        Assert.Equal(1e6f - 2 * 20 * 40f, other.m_hp);
        Assert.Equal(0, made);
    }

    /// <summary>
    /// The aircraft gets the default 40 and the block loses 1000, from 5000 to 4000. The shield
    /// touch must leave the block's HP alone as well.
    /// </summary>
    [Fact]
    public void TheAircraftTouchingABlockTakesItsDamageTheBlockTakes1000AndAShieldChangesNothing()
    {
        var block = new GameObject("ice").AddComponent<BayBangElement>();
        block.m_hp = 5000f;
        var aircraft = new GameObject("aircraft");
        var target = aircraft.AddComponent<Target>();
        var hull = aircraft.AddComponent<CircleCollider2D>();
        var shieldObject = new GameObject("shield") { tag = EnemyTouchAircraft.ShieldTag };
        var shield = shieldObject.AddComponent<Target>();
        var shieldCollider = shieldObject.AddComponent<CircleCollider2D>();

        block.Touch(hull);
        block.Touch(shieldCollider);

        Assert.Equal(new[] { 40f }, target.m_hits);
        Assert.Empty(shield.m_hits);
        Assert.Equal(4000f, block.m_hp);
    }

    /// <summary>
    /// Counts runs of the shatter template's factory, which is how the wall test sees the effects
    /// made.
    /// </summary>
    private int m_shatters;

    /// <summary>
    /// Builds the tree the brain expects, wall over unit over container over blocks. The blocks get
    /// no values here, so any HP or damage other than their defaults must come from the brain.
    /// </summary>
    private BayBangBrain Wall(int blocks, float hp = 80f, float atk = 25f)
    {
        var wall = EnemyRig.Enemy<BayBangBrain>(hp: hp, atk: atk);
        var unit = new GameObject("unit");
        unit.transform.SetParent(wall.transform, false);
        var container = new GameObject("blocks");
        container.transform.SetParent(unit.transform, false);
        for (var i = 0; i < blocks; i++)
        {
            var block = new GameObject("block " + i);
            block.transform.SetParent(container.transform, false);
            block.AddComponent<BayBangElement>();
        }
        wall.m_unit = unit.transform;
        wall.m_bayBangElementContainer = container.transform;
        wall.m_effectShatter = new Template("shatter", () =>
        {
            m_shatters++;
            return new GameObject("shatter");
        });
        wall.m_rigidBody = wall.gameObject.AddComponent<Rigidbody2D>();
        wall.m_rigidBody.bodyType = RigidbodyType2D.Kinematic;
        return wall;
    }

    [Fact]
    public void ASpawnedWallArmsItsBlocksShattersOncePerBrokenBlockAndHasNoDeath()
    {
        var wall = Wall(3);
        // The second argument is the fall speed; it returns below as the velocity (0, -1).
        wall.SetBrainData(null, 1f, null);
        wall.SetBrainActive(true);
        Frames(1);

        // Two units above the top of the view, compared to one decimal because the wall has
        // already begun to fall. The unit is stretched to twice GetSize().x, the full view width.
        Assert.Equal(m_camera.GetWorldPosYFromScreen(1f) + 2f, wall.transform.position.y, 1);
        Assert.Equal(2f * m_camera.GetSize().x, wall.m_unit!.localScale.x, 4);
        var blocks = wall.GetComponentsInChildren<BayBangElement>();
        Assert.All(blocks, b => Assert.Equal((80f, 25f), (b.m_hp, b.m_damageToAircraft)));

        blocks[0].TakeDamage(new DamageInfo { atk = 100f });
        // The same block again within the frame, already broken at 80 HP, must not shatter twice;
        // with blocks[2] that makes two effects.
        blocks[0].TakeDamage(new DamageInfo { atk = 100f });
        blocks[2].TakeDamage(new DamageInfo { atk = 100f });
        Frames(1);
        Assert.Equal(2, m_shatters);
        Assert.Single(wall.GetComponentsInChildren<BayBangElement>());

        // Die only logs, and the wall keeps falling. Escape is the way it leaves the field.
        wall.Die();
        Frames(1);
        Assert.True(wall.IsAlive());
        Assert.Contains(Logged, l => l.Text == BayBangBrain.NoDieLog);
        Assert.Equal(new Vector2(0f, -1f), wall.m_rigidBody!.velocity);

        wall.m_enemyInfo!.Escape();
        Frames(1);
        Assert.False(wall.IsAlive());
    }
}
