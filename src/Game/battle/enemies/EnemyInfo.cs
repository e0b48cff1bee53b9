using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Game.Core.Events;

namespace Skyfire.Game.Enemy;

/// <summary>
/// An enemy's record and current HP, and the one report of its end: killed or escaped, whichever comes first,
/// exactly once. What the end sets off on the enemy itself (its brain's death or escape, the drop request) hangs on
/// <see cref="m_onDied"/> and <see cref="m_onEscaped"/>, so it too runs once and never both.
/// </summary>
public class EnemyInfo : Component
{
    public float m_currentHP;

    public EnemyData? m_enemyData;

    public bool m_escaped;

    public bool m_died;

    /// <summary>Runs once, after the kill was reported.</summary>
    public Action? m_onDied;

    /// <summary>Runs once, after the escape was reported.</summary>
    public Action? m_onEscaped;

    private bool m_hpFilled;

    public float CurrentHP
    {
        get => m_currentHP;
        set => m_currentHP = value;
    }

    public EnemyData? EnemyData => m_enemyData;

    public EnemyAttribute EnemyAttribute => (m_enemyData ?? throw new InvalidOperationException($"enemy '{name}' has no record yet")).attributes;

    /// <summary>Whether the enemy was reported killed or escaped.</summary>
    public bool Ended => m_died || m_escaped;

    /// <summary>
    /// The share of HP lost, 0 at full HP and 1 at none left (clamped), the input of the attack-pace curves.
    /// A maximum of 0 or less counts as nothing left.
    /// </summary>
    public float LostHPFraction
    {
        get
        {
            var max = m_enemyData?.attributes.hp.Value ?? 0f;
            return max > 0f ? Mathf.Clamp01(1f - m_currentHP / max) : 1f;
        }
    }

    public void SetEnemyData(EnemyData enemyData) => m_enemyData = enemyData;

    /// <summary>
    /// Fills the HP from the record's maximum, once. The first frame does it; brains and the damage intake call it
    /// first, so a brain that starts before this component, or a hit that comes before the first frame, meets a
    /// full enemy and not one at 0 HP.
    /// </summary>
    public void FillHP()
    {
        if (m_hpFilled || m_enemyData == null) return;
        m_hpFilled = true;
        m_currentHP = m_enemyData.attributes.hp.Value;
    }

    public void Die()
    {
        if (Ended) return;
        m_died = true;
        this.PostEvent(EventID.Battle.OnEnemyKilled, m_enemyData, Position());
        m_onDied?.Invoke();
    }

    public void Escape()
    {
        if (Ended) return;
        m_escaped = true;
        this.PostEvent(EventID.Battle.OnEnemyEscaped, m_enemyData, Position());
        m_onEscaped?.Invoke();
    }

    protected override void Start() => FillHP();

    protected override void OnEnable() => EnemyRoster.Join(this);

    protected override void OnDisable() => EnemyRoster.Leave(this);

    private object Position() => transform.position;
}
