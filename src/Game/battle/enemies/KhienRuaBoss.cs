using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Game.Core.Damage;

namespace Skyfire.Game.Enemy;

/// <summary>
/// The turtle boss's shield: it takes the hits meant for the boss until its own HP is gone, shows what is left on
/// its bar, and then removes itself.
/// </summary>
public class KhienRuaBoss : Component, IDamageable
{
    public float m_maxHP = 1000f;

    public float m_hp = 1000f;

    /// <summary>Receives the share of HP left, 0..1 (the shield's bar).</summary>
    public Action<float>? m_onHPBarChanged;

    public Action? m_onHitFlash;

    /// <summary>Called once, with the shield's object, when it breaks.</summary>
    public Action<GameObject>? m_onDeath;

    private bool m_dead;

    public DamageResult? TakeDamage(DamageInfo damageInfo)
    {
        ArgumentNullException.ThrowIfNull(damageInfo);
        var result = new DamageResult { whoDealDamage = damageInfo.whoDealDamage, atk = damageInfo.atk };
        if (m_dead) return result;
        m_hp -= damageInfo.atk;
        m_onHPBarChanged?.Invoke(m_maxHP > 0f ? Mathf.Clamp01(m_hp / m_maxHP) : 0f);
        m_onHitFlash?.Invoke();
        if (m_hp <= 0f)
        {
            m_dead = true;
            m_onDeath?.Invoke(gameObject);
            Destroy(this);
        }
        return result;
    }
}
