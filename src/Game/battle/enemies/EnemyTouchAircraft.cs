using Skyfire.Engine.Core;
using Skyfire.Engine.Physics;
using Skyfire.Game.Core.Damage;

namespace Skyfire.Game.Enemy;

/// <summary>
/// Body contact: what the enemy's collider (or an attack object of its own) touches takes a hit, and the enemy takes
/// one back. The aircraft's active shield is not touched at all; neither side is hurt.
/// </summary>
public class EnemyTouchAircraft : Component
{
    /// <summary>The tag of the aircraft's shield collider.</summary>
    public const string ShieldTag = "Shield";

    public float m_damageToEnemy = 1000f;

    public float m_damageToAircraft = 40f;

    /// <summary>The enemy's own intake; empty for an attack object that only hurts the other side.</summary>
    public EnemyDamageable? m_enemyDamageable;

    /// <summary>The one record of a touch, both ways, set again at each (takers read it during the call only).</summary>
    private readonly DamageInfo m_touch = new();

    public void SetDamageToMonster(float value) => m_damageToEnemy = value;

    public void SetDamageToAircraft(float value) => m_damageToAircraft = value;

    protected override void OnTriggerEnter2D(Collider2D other) => Touch(other);

    /// <summary>One new contact with <paramref name="other"/>.</summary>
    internal void Touch(Collider2D other)
    {
        var target = other.gameObject.GetComponent<IDamageable>();
        if (target == null || other.CompareTag(ShieldTag)) return;
        var hit = m_touch;
        hit.atk = m_damageToEnemy;
        if (m_enemyDamageable != null) m_enemyDamageable.TakeDamage(hit);
        hit.atk = m_damageToAircraft;
        target.TakeDamage(hit);
    }
}
