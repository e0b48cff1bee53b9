using Skyfire.Engine.Core;
using Skyfire.Game.Core.Damage;

namespace Skyfire.Game.Enemy;

/// <summary>
/// What the aircraft's bullets, powers and bomb hit on an enemy. It lowers the enemy's HP by the raw attack and
/// reports the hit with the attack raised by the bonus against the enemy's element.
/// </summary>
public class EnemyDamageable : Component, IDamageable
{
    public bool m_canTakeDamage = true;

    /// <summary>The enemy's record; its element decides the bonus (every enemy is "fire").</summary>
    public EnemyData? m_enemyData;

    public float m_currentHP;

    /// <summary>Editor-bound handlers of each hit (record, result).</summary>
    public Action<DamageInfo, DamageResult>? m_onTakeDamage;

    /// <summary>Editor-bound handlers of the death, called once.</summary>
    public Action? m_onDeath;

    private bool m_dead;

    public bool IsDead => m_dead;

    public virtual DamageResult? TakeDamage(DamageInfo damageInfo)
    {
        ArgumentNullException.ThrowIfNull(damageInfo);
        if (!m_canTakeDamage) return new DamageResult { whoDealDamage = damageInfo.whoDealDamage };
        m_currentHP -= damageInfo.atk;
        var result = ElementDamage.ResultAgainst(damageInfo, m_enemyData?.typeID ?? "fire");
        m_onTakeDamage?.Invoke(damageInfo, result);
        if (!m_dead && m_currentHP <= 0f)
        {
            m_dead = true;
            m_onDeath?.Invoke();
        }
        return result;
    }

    /// <summary>Makes the receiver alive again with the given HP (a pooled or respawned enemy).</summary>
    public void ResetHP(float hp)
    {
        m_currentHP = hp;
        m_dead = false;
    }
}
