/*
 * Checks how an enemy and the boss shield turn a hit into lost HP, a reported result and a death.
 * Enemy builds a real EnemyInfo and EnemyDamageable pair on a headless engine host. Each test then
 * calls TakeDamage directly and compares the returned result, the callbacks and the HP left. xUnit
 * makes a new instance per test, so hosts are not shared, and Dispose ends each one.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Game.Core.Damage;
using Skyfire.Game.Enemy;

namespace Skyfire.Game.Tests.Battle.Enemies;

public sealed class DamageReceiverTests : IDisposable
{
    private readonly EngineHost m_host = EngineHost.CreateHeadless(out _);

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// Both bonuses are set and differ, so the reported number shows which one was used: 60 becomes
    /// 90 with fire's 50% and would be 180 with water's 200%.
    /// </summary>
    private static DamageInfo Hit(float atk) => new() { atk = atk, increaseDamageToFire = 50f, increaseDamageToWater = 200f };

    private static EnemyDamageable Enemy(float hp)
    {
        var go = new GameObject("enemy");
        var info = go.AddComponent<EnemyInfo>();
        info.SetEnemyData(EnemySpawn.NewData(new EnemySpawn.Stats("chim", "monster", hp, 5f, 1f, 0, 0, 0f)));
        var enemy = go.AddComponent<EnemyDamageable>();
        enemy.m_monsterInfo = info;
        return enemy;
    }

    /// <summary>
    /// The fire bonus goes into the reported attack only, while HP drops by the raw one: 100 - 60 =
    /// 40 although 90 is reported. The third hit still lowers HP to -40 and still calls
    /// m_onTakeDamage, but m_onDie has already run.
    /// </summary>
    [Fact]
    public void EnemyTakesRawAttackReportsFireBonusAndDiesOnce()
    {
        var enemy = Enemy(100f);
        var deaths = 0;
        var seen = new List<float>();
        enemy.m_onDie = () => deaths++;
        enemy.m_onTakeDamage = (_, r) => seen.Add(r.atk);

        // A hit before the enemy's first frame meets it at full HP, not at 0.
        Assert.Equal(90f, enemy.TakeDamage(Hit(60f))!.atk);
        Assert.Equal(40f, enemy.m_monsterInfo!.CurrentHP);
        enemy.TakeDamage(Hit(40f));
        enemy.TakeDamage(Hit(40f));
        Assert.Equal(1, deaths);
        Assert.True(enemy.m_isDie);
        Assert.Equal(new[] { 90f, 60f, 60f }, seen);
        Assert.Equal(-40f, enemy.m_monsterInfo.CurrentHP);
        // The enemy's first frame comes after its death here and must not refill its HP.
        m_host.StepFrames(1);
        Assert.Equal(-40f, enemy.m_monsterInfo.CurrentHP);
    }

    /// <summary>
    /// A refused hit reports attack 0 and skips the damage callback, yet the result still names the
    /// dealer.
    /// </summary>
    [Fact]
    public void EnemyThatCannotTakeDamageKeepsItsHP()
    {
        var dealer = new GameObject("gun");
        var enemy = Enemy(10f);
        m_host.StepFrames(1);
        enemy.m_canTakeDamage = false;
        var flashes = 0;
        enemy.m_onTakeDamage = (_, _) => flashes++;
        var result = enemy.TakeDamage(new DamageInfo { atk = 50f, whoDealDamage = dealer })!;
        Assert.Same(dealer, result.whoDealDamage);
        Assert.Equal((0f, 10f, 0, false), (result.atk, enemy.m_monsterInfo!.CurrentHP, flashes, enemy.m_isDie));
    }

    [Fact]
    public void EachHitsResultHoldsThatHitOnlyThoughTheTakerFillsOneResultAgain()
    {
        var dealer = new GameObject("gun");
        var enemy = Enemy(1000f);
        m_host.StepFrames(1);

        var first = enemy.TakeDamage(new DamageInfo { atk = 50f, whoDealDamage = dealer, increaseDamageToFire = 20f })!;
        Assert.Equal((60f, dealer), (first.atk, first.whoDealDamage));
        first.whoTakeDamage = dealer; // a caller's note must not reach the next hit

        // Both object fields must come back null, so what the previous hit or its caller wrote is
        // cleared before the next result is returned.
        var second = enemy.TakeDamage(new DamageInfo { atk = 5f })!;
        Assert.Equal((5f, (GameObject?)null, (GameObject?)null), (second.atk, second.whoDealDamage, second.whoTakeDamage));

        enemy.m_canTakeDamage = false;
        var refused = enemy.TakeDamage(new DamageInfo { atk = 7f, whoDealDamage = dealer, increaseDamageToFire = 20f })!;
        Assert.Equal((0f, dealer), (refused.atk, refused.whoDealDamage));
    }

    [Fact]
    public void TurtleShieldShowsWhatIsLeftAndRemovesItselfWhenBroken()
    {
        var shield = new GameObject("shield").AddComponent<KhienRuaBoss>();
        var bar = new GameObject("bar").AddComponent<EnemyHpBar>();
        bar.m_hideWhenFull = false;
        shield.m_hpBar = bar;
        shield.m_hp = 200f;
        m_host.StepFrames(1);
        var bars = new List<float>();
        var broken = new List<GameObject>();
        shield.m_onDie = broken.Add;

        // 200 HP less 50 leaves 150, a bar of 0.75. The next hit takes HP to -50, where the bar
        // stops at 0, and the last one to -60 without a second m_onDie.
        shield.TakeDamage(Hit(50f));
        bars.Add(bar.fillAmount);
        // The raw attack: no element bonus on a shield.
        Assert.Equal(200f, shield.TakeDamage(Hit(200f))!.atk);
        bars.Add(bar.fillAmount);
        shield.TakeDamage(Hit(10f));
        Assert.Equal(new[] { 0.75f, 0f }, bars);
        Assert.Equal(-60f, shield.m_currentHP);
        Assert.Equal([shield.gameObject], broken);
        m_host.StepFrames(1);
        Assert.False(shield.IsAlive());
    }
}
