using System.Collections;
using Skyfire.Engine.Core;
using Skyfire.Engine.Routines;
using Skyfire.Game.Enemy.Bosses;
using Skyfire.Game.Enemy.Shots;

namespace Skyfire.Game.Enemy.MiniBosses;

/// <summary>
/// A mini boss whose attacks are started without waiting: the fan attack sets "Attack" and 0.45 s later throws one
/// fan from each skill gun point.
/// </summary>
public abstract class FanMiniBoss : BossBrain
{
    private static readonly WaitForSeconds s_skillWindUp = new(SkillWindUp);

    public const string AttackTrigger = "Attack";
    public const float SkillWindUp = 0.45f;

    public Template? m_bulletSkill1;

    public Transform[] m_listGunPointSkill1 = [];

    public float m_bulletSpeedSkill1 = 10f;

    public int m_soDan = 8;

    public float m_stepDistance = 0.1f;

    public float m_stepRotZ = 10f;

    private RerunRoutines<WindUpShot>? m_fanAttacks;

    /// <summary>One fan attack, as a routine of its own.</summary>
    protected IEnumerator Skill1_IE() => NewFanAttack();

    protected override void Awake()
    {
        base.Awake();
        m_fanAttacks = new RerunRoutines<WindUpShot>(NewFanAttack).Prepare(this);
    }

    /// <summary>Starts a fan attack, run again for every attack instead of made anew.</summary>
    protected void StartFanAttack() => m_fanAttacks!.Take().Run(this);
    /// <summary>"Attack", the wind-up, then one fan from each skill gun point.</summary>
    private WindUpShot NewFanAttack() => new(() => Trigger(AttackTrigger), s_skillWindUp,
        () => EnemyShot.Fans(m_bulletSkill1, m_listGunPointSkill1, m_soDan, m_stepDistance, m_stepRotZ, m_bulletSpeedSkill1, Atk));
}
