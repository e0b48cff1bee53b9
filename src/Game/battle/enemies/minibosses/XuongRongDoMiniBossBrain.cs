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

    private RerunRoutines<WindUpShot>? m_ringAttacks;

    protected override void Awake()
    {
        base.Awake();
        m_ringAttacks = new RerunRoutines<WindUpShot>(NewRingAttack).Prepare(this);
    }

    protected override void StartAttack()
    {
        if (Random.Range(1, 3) == 1) StartFanAttack();
        else m_ringAttacks!.Take().Run(this);
    }
    /// <summary>"Attack", the wind-up, then a ring of sixteen from the mini boss's centre.</summary>
    private WindUpShot NewRingAttack() => new(() => Trigger(AttackTrigger), s_skillWindUp,
        () => EnemyShot.Ring(m_bulletSkill2, transform.position, RingCount, RingStep, m_bulletSpeedSkill2, Atk));
}
