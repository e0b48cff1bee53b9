using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Game.Core.Damage;
using Skyfire.Game.Enemy;

namespace Skyfire.Game.Tests.Battle.Enemies;

public sealed class DamageReceiverTests : IDisposable
{
    private readonly EngineHost m_host = EngineHost.CreateHeadless(out _);

    public void Dispose() => m_host.Dispose();

    private static DamageInfo Hit(float atk) => new() { atk = atk, increaseDamageToFire = 50f, increaseDamageToWater = 200f };

    [Fact]
    public void EnemyTakesRawAttackReportsFireBonusAndDiesOnce()
    {
        var enemy = new GameObject("enemy").AddComponent<EnemyDamageable>();
        enemy.ResetHP(100f);
        var deaths = 0;
        var seen = new List<float>();
        enemy.m_onDeath = () => deaths++;
        enemy.m_onTakeDamage = (_, r) => seen.Add(r.atk);

        Assert.Equal(90f, enemy.TakeDamage(Hit(60f))!.atk);
        Assert.Equal(40f, enemy.m_currentHP);
        enemy.TakeDamage(Hit(40f));
        enemy.TakeDamage(Hit(40f));
        Assert.Equal(1, deaths);
        Assert.Equal(new[] { 90f, 60f, 60f }, seen);
        Assert.Equal(-40f, enemy.m_currentHP);
    }

    [Fact]
    public void EnemyThatCannotTakeDamageKeepsItsHP()
    {
        var dealer = new GameObject("gun");
        var enemy = new GameObject("enemy").AddComponent<EnemyDamageable>();
        enemy.ResetHP(10f);
        enemy.m_canTakeDamage = false;
        var result = enemy.TakeDamage(new DamageInfo { atk = 50f, whoDealDamage = dealer })!;
        Assert.Same(dealer, result.whoDealDamage);
        Assert.Equal(0f, result.atk);
        Assert.Equal(10f, enemy.m_currentHP);
    }

    [Fact]
    public void TurtleShieldShowsWhatIsLeftAndRemovesItselfWhenBroken()
    {
        var shield = new GameObject("shield").AddComponent<KhienRuaBoss>();
        shield.m_maxHP = shield.m_hp = 200f;
        var bar = new List<float>();
        GameObject? broken = null;
        shield.m_onHPBarChanged = bar.Add;
        shield.m_onDeath = go => broken = go;

        shield.TakeDamage(Hit(50f));
        shield.TakeDamage(Hit(200f));
        Assert.Equal(new[] { 0.75f, 0f }, bar);
        Assert.Same(shield.gameObject, broken);
        m_host.StepFrames(1);
        Assert.False(shield.IsAlive());
        Assert.True(broken.IsAlive());
    }

    [Fact]
    public void IceBlockBreaksOnceAndReportsTheRawAttack()
    {
        var block = new GameObject("ice").AddComponent<BayBangElement>();
        block.m_hp = 30f;
        var flashes = 0;
        var deaths = 0;
        block.m_onHitFlash = () => flashes++;
        block.m_onDeath = () => deaths++;
        Assert.Equal(20f, block.TakeDamage(Hit(20f))!.atk);
        block.TakeDamage(Hit(20f));
        block.TakeDamage(Hit(20f));
        Assert.Equal((3, 1), (flashes, deaths));
    }
}
