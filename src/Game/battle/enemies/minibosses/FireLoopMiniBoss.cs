using System.Collections;
using Skyfire.Engine.Core;
using Skyfire.Engine.Routines;
using Skyfire.Game.Enemy.Bosses;

namespace Skyfire.Game.Enemy.MiniBosses;

/// <summary>
/// A mini boss whose attack loop is the fire loop: "Attack" the wind-up before each volley, one volley every
/// 1 / (curve × attacks per second) seconds; a volley never overlaps the next.
/// </summary>
public abstract class FireLoopMiniBoss : BossBrain
{
    public const string AttackTrigger = "Attack";

    public Template? m_bullet;

    public float m_bulletSpeed = 20f;

    public abstract float WindUp { get; }

    /// <summary>One volley.</summary>
    public abstract void Fire();

    protected override IEnumerator AttackIE()
    {
        while (true)
        {
            yield return m_wait.Again(AttackPace.Period(m_enemyInfo, m_attackSpeedRelativeHP) - WindUp);
            Trigger(AttackTrigger);
            yield return m_wait.Again(WindUp);
            Fire();
        }
    }

    protected override void StartAttack() => Fire();
}
