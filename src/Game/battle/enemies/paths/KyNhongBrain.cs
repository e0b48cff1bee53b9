using System.Collections;
using Skyfire.Engine.Routines;

namespace Skyfire.Game.Enemy.Paths;

/// <summary>
/// The lizard: every period it switches its attack object on for 3.2 s; each new contact of that object hurts what
/// it touches by the lizard's attack.
/// </summary>
public class KyNhongBrain : PathMonsterBrain
{
    private static readonly WaitForSeconds s_attackDuration = new(AttackDuration);

    public const float AttackDuration = 3.2f;

    /// <summary>The attack object's contact damage.</summary>
    public EnemyTouchAircraft? m_enemyTouchAircraft;

    /// <summary>The attack loop's wait, set again before each yield.</summary>
    private readonly WaitForSeconds m_wait = new(0f);

    protected override IEnumerator? AttackLoop() => FireIE();

    private IEnumerator FireIE()
    {
        while (true)
        {
            yield return m_wait.Again(AttackPace.Period(m_enemyInfo, null));
            var attack = m_enemyTouchAircraft;
            attack?.SetDamageToAircraft(Atk);
            Trigger(FireLoopBrain.AttackTrigger);
            if (attack != null) attack.gameObject.SetActive(true);
            yield return s_attackDuration;
            if (attack != null) attack.gameObject.SetActive(false);
        }
    }
}
