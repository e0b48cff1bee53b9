using System.Collections;
using Skyfire.Engine.Core;
using Skyfire.Engine.Routines;
using Skyfire.Game.Enemy.Shots;
using Random = Skyfire.Engine.Host.Random;

namespace Skyfire.Game.Enemy.MiniBosses;

/// <summary>
/// The red cactus mini boss: each attack, with equal chance, fans of two thorns or a ring of sixteen from its own
/// centre.
/// </summary>
public class XuongRongDoMiniBossBrain : FanMiniBoss
{
    public const int RingCount = 16;
    public const float RingStep = 22.5f;

    private static readonly WaitForSeconds s_skillWindUp = new(SkillWindUp);

    public Template? m_bulletSkill2;

    /// <summary>Kept for the template; the ring leaves from the mini boss's own centre.</summary>
    public Transform? m_gunPointSkill2;

    public float m_bulletSpeedSkill2 = 10f;

    public XuongRongDoMiniBossBrain() => m_soDan = 2;

    protected override void StartAttack() => StartCoroutine(Random.Range(1, 3) == 1 ? Skill1_IE() : Skill2_IE());

    private IEnumerator Skill2_IE()
    {
        Trigger(AttackTrigger);
        yield return s_skillWindUp;
        EnemyShot.Ring(m_bulletSkill2, transform.position, RingCount, RingStep, m_bulletSpeedSkill2, Atk);
    }
}
