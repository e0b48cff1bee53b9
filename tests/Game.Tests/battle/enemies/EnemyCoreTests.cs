/*
 * Covers what enemies share whatever their brain: the single killed or escaped report, the roster
 * of running enemies and bullets, the hit flash, body contact, layer contacts and the checks on
 * brain data. EnemyRig wires the chain under test, in which EnemyDamageable's death calls
 * EnemyInfo.Die, which in turn calls the brain's Die. The constructor listens for both battle
 * events and collects them in m_reports, so a test acts, runs frames where needed and then reads
 * that list.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Game.Core.Damage;
using Skyfire.Game.Core.Events;
using Skyfire.Game.Enemy;
using Skyfire.Game.Enemy.Paths;
using Skyfire.Game.Scenes.Battle;
using Skyfire.Game.Tests.Core;

namespace Skyfire.Game.Tests.Battle.Enemies;

public sealed class EnemyCoreTests : EngineTest
{
    /// <summary>
    /// Filled by the two listeners in the order the events arrive; a duplicate report would show up
    /// as a second entry.
    /// </summary>
    private readonly List<(string Event, EnemyData? Data, Vector3 At)> m_reports = new();

    public EnemyCoreTests()
    {
        LoadScene("enemy core");
        EventDispatcher.Instance.RegisterListener(EventID.Battle.OnEnemyKilled, (d, p) => m_reports.Add(("killed", d as EnemyData, (Vector3)p!)));
        EventDispatcher.Instance.RegisterListener(EventID.Battle.OnEnemyEscaped, (d, p) => m_reports.Add(("escaped", d as EnemyData, (Vector3)p!)));
    }

    /// <summary>
    /// The first call decides the outcome, and any later Die or Escape is ignored. For "escape die"
    /// there is one "escaped" report, m_died stays false and only m_onEscaped runs.
    /// </summary>
    [Theory]
    [InlineData("die die", "killed")]
    [InlineData("die escape", "killed")]
    [InlineData("escape die", "escaped")]
    [InlineData("escape escape", "escaped")]
    public void AnEnemyIsReportedOnceAndItsEndRunsOnce(string calls, string reported)
    {
        var brain = EnemyRig.Enemy<ChuotBrain>(at: new Vector3(1f, 2f, 0f));
        var info = brain.m_enemyInfo!;
        var ends = new List<string>();
        info.m_onDied += () => ends.Add("died");
        info.m_onEscaped += () => ends.Add("escaped");

        foreach (var call in calls.Split(' '))
        {
            if (call == "die") info.Die();
            else info.Escape();
        }

        var report = Assert.Single(m_reports);
        Assert.Equal((reported, new Vector3(1f, 2f, 0f)), (report.Event, report.At));
        Assert.Same(info.EnemyData, report.Data);
        Assert.Equal(reported == "killed" ? "died" : "escaped", Assert.Single(ends));
        Assert.Equal((reported == "killed", reported == "escaped"), (info.m_died, info.m_escaped));
        // The brain's object is gone once a frame has run, whichever way the enemy ended.
        Frames(1);
        Assert.False(brain.IsAlive());
    }

    /// <summary>
    /// Being enabled is what puts an enemy or bullet on the roster. Order is by latest arrival, so
    /// an enemy switched off and on again moves behind those that stayed.
    /// </summary>
    [Fact]
    public void TheRosterHoldsTheEnemiesAndBulletsRunningInTheFieldInTheOrderTheyCameIn()
    {
        var first = EnemyRig.Enemy<ChuotBrain>().m_enemyInfo!;
        var second = EnemyRig.Enemy<ChuotBrain>().m_enemyInfo!;
        var bullet = new GameObject("bullet").AddComponent<Enemy.Shots.EnemyBulletRecord>();
        Assert.Equal([first, second], EnemyRoster.Enemies);
        Assert.Equal([bullet], EnemyRoster.Bullets);

        // A pooled bullet put back leaves, and fired again comes back once.
        bullet.gameObject.SetActive(false);
        Assert.Empty(EnemyRoster.Bullets);
        bullet.gameObject.SetActive(true);
        Assert.Equal([bullet], EnemyRoster.Bullets);

        first.enabled = false;
        Assert.Equal([second], EnemyRoster.Enemies);
        first.enabled = true;
        Assert.Equal([second, first], EnemyRoster.Enemies);

        EngineObject.Destroy(second.gameObject);
        EngineObject.Destroy(bullet.gameObject);
        // Destroyed objects are looked for only after a frame, since Destroy takes effect during
        // the frame step.
        Frames(1);
        Assert.Equal([first], EnemyRoster.Enemies);
        Assert.Empty(EnemyRoster.Bullets);
    }

    /// <summary>
    /// With 30 HP and 20 per hit the second hit kills at -10. The other two land before any frame
    /// can remove the enemy, so the death check itself has to hold the count at one.
    /// </summary>
    [Fact]
    public void SeveralHitsInTheFrameOfDeathReportOneKill()
    {
        var brain = EnemyRig.Enemy<ChuotBrain>(hp: 30f);
        var damageable = brain.GetComponent<EnemyDamageable>()!;
        Frames(1);
        for (var i = 0; i < 4; i++) damageable.TakeDamage(new DamageInfo { atk = 20f });
        Frames(1);
        Assert.Equal("killed", Assert.Single(m_reports).Event);
    }

    [Fact]
    public void TheHitFlashRestartsAtFullStrengthOnEachHitAndTheBarShowsWhatIsLeft()
    {
        var brain = EnemyRig.Enemy<ChuotBrain>(hp: 100f);
        var picture = brain.gameObject.AddComponent<Engine.Rendering.SpriteRenderer>();
        var bar = new GameObject("bar").AddComponent<EnemyHpBar>();
        var effect = brain.gameObject.AddComponent<EnemyTakeDamageEffect>();
        effect.m_enemyInfo = brain.m_enemyInfo;
        effect.m_meshRendFillPhase = picture;
        effect.m_hpBar = bar;
        var damageable = brain.GetComponent<EnemyDamageable>()!;
        // The rig does not wire the flash, so it is subscribed here; without this line neither the
        // flash nor the bar would hear of a hit.
        damageable.m_onTakeDamage += effect.OnTakeDamage;
        Frames(1);

        damageable.TakeDamage(new DamageInfo { atk = 25f });
        Frames(1);
        // One frame after the hit the flash has faded below its full 0.6 but is not over.
        Assert.InRange(effect.CurrentFillPhase, 0.1f, 0.59f);
        Frames(2);
        damageable.TakeDamage(new DamageInfo { atk = 25f });
        // Read before another frame runs, so the second hit itself must put the phase back to 0.6
        // instead of letting the first fade go on.
        Assert.Equal(0.6f, effect.CurrentFillPhase, 3);
        Frames(10);
        Assert.Equal(0f, effect.CurrentFillPhase);
        // Two hits of 25 out of 100 HP leave half the bar.
        Assert.Equal(0.5f, bar.fillAmount, 3);
    }

    /// <summary>
    /// Touch is called directly, without the physics step. A collider with the shield tag, or one
    /// with nothing damageable on it, costs neither side anything.
    /// </summary>
    [Fact]
    public void BodyContactHurtsBothSidesButNeverTheShieldOrWhatCannotBeHurt()
    {
        var monster = EnemyRig.Enemy<ChuotBrain>(hp: 50f);
        var touch = monster.gameObject.AddComponent<EnemyTouchAircraft>();
        touch.m_enemyDamageable = monster.GetComponent<EnemyDamageable>();
        var aircraft = new Target("hull");
        var shield = new Target("shield", EnemyTouchAircraft.ShieldTag);
        var wall = new GameObject("wall").AddComponent<Engine.Physics.CircleCollider2D>();
        Frames(1);

        touch.Touch(shield.Collider);
        touch.Touch(wall);
        Assert.Equal((0, 50f), (shield.Hits.Count, monster.m_enemyInfo!.CurrentHP));

        touch.SetDamageToAircraft(12f);
        touch.Touch(aircraft.Collider);
        Assert.Equal(12f, Assert.Single(aircraft.Hits));
        // The contact costs the monster 1000 HP, 50 - 1000 = -950, while the aircraft takes only
        // the 12 set above. That loss runs through the normal death chain and so reports a kill.
        Assert.Equal(-950f, monster.m_enemyInfo.CurrentHP);
        Assert.Equal("killed", Assert.Single(m_reports).Event);
    }

    /// <summary>
    /// Both enemy layers meet the aircraft and neither meets the shield or other enemies. A change
    /// to the layer table that lets one of the false pairs touch fails here.
    /// </summary>
    [Theory]
    [InlineData(BattleLayers.Enemy, BattleLayers.Aircraft, true)]
    [InlineData(BattleLayers.EnemyContact, BattleLayers.Aircraft, true)]
    [InlineData(BattleLayers.Enemy, BattleLayers.Shield, false)]
    [InlineData(BattleLayers.EnemyContact, BattleLayers.Shield, false)]
    [InlineData(BattleLayers.Enemy, BattleLayers.Enemy, false)]
    [InlineData(BattleLayers.EnemyContact, BattleLayers.Enemy, false)]
    [InlineData(BattleLayers.EnemyContact, BattleLayers.PlayerBullet, false)]
    [InlineData(BattleLayers.EnemyBullet, BattleLayers.Enemy, false)]
    public void EnemyContactsMeetOnlyTheAircraft(string a, string b, bool meet) => Assert.Equal(meet, BattleLayers.Touches(a, b));

    /// <summary>
    /// Path and speed are checked separately. The first call has a wrong type for both and changes
    /// nothing; the second has unreadable JSON but a valid speed, so the speed goes from 3 to 2
    /// while the path stays empty. Bad JSON must not throw out of SetBrainData.
    /// </summary>
    [Fact]
    public void AWrongPathOrSpeedIsLoggedAndTheTemplatesPathStays()
    {
        EnemyRig.Camera();
        var brain = EnemyRig.Enemy<MeoSaMacBrain>();
        var mover = brain.m_moveWithBenzier!;
        mover.m_speed = 3f;

        brain.SetBrainData(42, "fast", null);
        brain.SetBrainData("{not json", 2f, null);

        // The Vietnamese texts say that para1 must be a JSON string and para2 a float speed. They
        // are compared whole, colour tags included.
        Assert.Contains(Logged, l => l.Text == "<color=red>MeoSaMacController SetBrainData: para1 phải là chuỗi json</color>");
        Assert.Contains(Logged, l => l.Text == "<color=red>MeoSaMacController SetBrainData: para2 phải là float speed</color>");
        Assert.Empty(mover.ListPoint);
        Assert.Equal(2f, mover.m_speed);
        Assert.Throws<NotImplementedException>(() => brain.SetBrainDataCache(null, null, null));
        Assert.Throws<NotImplementedException>(() => brain.GetBrainDataCache(null, null, null));
    }

    /// <summary>A damageable collider that keeps the attack of every hit.</summary>
    private sealed class Target
    {
        public Target(string name, string tag = "Untagged")
        {
            var go = new GameObject(name) { tag = tag };
            Collider = go.AddComponent<Engine.Physics.CircleCollider2D>();
            // The taker is given this object's own list, so hits it records can be read through
            // Hits.
            go.AddComponent<Taker>().m_hits = Hits;
        }

        public Engine.Physics.Collider2D Collider { get; }

        public List<float> Hits { get; } = new();
    }
}

/// <summary>Keeps the attack of every hit it takes.</summary>
public sealed class Taker : Component, IDamageable
{
    public List<float> m_hits = new();

    /// <summary>
    /// Has no HP and never refuses, so the recorded list is exactly the calls made, in order.
    /// </summary>
    public DamageResult? TakeDamage(DamageInfo damageInfo)
    {
        m_hits.Add(damageInfo.atk);
        return new DamageResult { atk = damageInfo.atk };
    }
}
