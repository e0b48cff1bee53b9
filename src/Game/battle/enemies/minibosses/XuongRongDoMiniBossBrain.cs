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

    private RerunRoutines<RingAttack>? m_ringAttacks;

    protected override void Awake()
    {
        base.Awake();
        m_ringAttacks = new RerunRoutines<RingAttack>(() => new RingAttack(this)).Prepare(this);
    }

    protected override void StartAttack()
    {
        if (Random.Range(1, 3) == 1) StartFanAttack();
        else m_ringAttacks!.Take().Run(this);
    }

    /// <summary>"Attack", the wind-up, then a ring of sixteen from the mini boss's centre; run again for every ring.</summary>
    private sealed class RingAttack(XuongRongDoMiniBossBrain boss) : RerunRoutine
    {
        public override bool MoveNext()
        {
            switch (m_step++)
            {
                case 0:
                    boss.Trigger(AttackTrigger);
                    Current = s_skillWindUp;
                    return true;
                case 1:
                    EnemyShot.Ring(boss.m_bulletSkill2, boss.transform.position, RingCount, RingStep, boss.m_bulletSpeedSkill2, boss.Atk);
                    return false;
                default:
                    return false;
            }
        }
    }
}
