using Skyfire.Engine.Core;
using Skyfire.Game.Core.Damage;

namespace Skyfire.Game.Enemy;

/// <summary>One block of the ice wall: it has its own HP, flashes when hit and breaks once.</summary>
public class BayBangElement : Component, IDamageable
{
    public float m_hp = 100f;

    /// <summary>Restarted on every hit (the flash itself comes with the enemy's art).</summary>
    public Action? m_onHitFlash;

    public Action? m_onDeath;

    private bool m_dead;

    public DamageResult? TakeDamage(DamageInfo damageInfo)
    {
        ArgumentNullException.ThrowIfNull(damageInfo);
        m_hp -= damageInfo.atk;
        m_onHitFlash?.Invoke();
        if (!m_dead && m_hp <= 0f)
        {
            m_dead = true;
            m_onDeath?.Invoke();
        }
        return new DamageResult { whoDealDamage = damageInfo.whoDealDamage, atk = damageInfo.atk };
    }
}
