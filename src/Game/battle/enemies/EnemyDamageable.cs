using Skyfire.Engine.Core;
using Skyfire.Game.Core.Damage;

namespace Skyfire.Game.Enemy;

/// <summary>
/// What the aircraft's bullets, powers and bomb hit on an enemy. It lowers the enemy's HP by the raw attack, reports
/// the hit with the attack raised by the bonus against the enemy's element, and raises the death once, when the HP
/// first reaches 0.
/// </summary>
public class EnemyDamageable : Component, IDamageable
{
    /// <summary>The enemy whose HP the hits lower.</summary>
    public EnemyInfo? m_monsterInfo;

    public bool m_canTakeDamage = true;

    /// <summary>Handlers of each accepted hit (record, result): the hit feedback.</summary>
    public Action<DamageInfo, DamageResult>? m_onTakeDamage;

    /// <summary>Handlers of the death, raised once.</summary>
    public Action? m_onDie;

    public bool m_isDie;

    /// <summary>The one result, filled again by each hit.</summary>
    private readonly DamageResult m_result = new();

    public virtual DamageResult? TakeDamage(DamageInfo damageInfo)
    {
        ArgumentNullException.ThrowIfNull(damageInfo);
        if (!m_canTakeDamage || m_monsterInfo == null) return m_result.Refill(damageInfo.whoDealDamage, 0f);
        var result = ElementDamage.ResultAgainst(damageInfo, m_monsterInfo.m_enemyData?.typeID ?? "fire", m_result);
        m_monsterInfo.FillHP();
        m_monsterInfo.m_currentHP -= damageInfo.atk;
        m_onTakeDamage?.Invoke(damageInfo, result);
        if (m_monsterInfo.m_currentHP <= 0f && !m_isDie)
        {
            m_isDie = true;
            m_onDie?.Invoke();
        }
        return result;
    }
}
