using System.Collections;
using Skyfire.Engine.Animation;
using Skyfire.Engine.Core;
using Skyfire.Engine.Routines;
using Skyfire.Game.Enemy.Shots;

namespace Skyfire.Game.Enemy.Paths;

/// <summary>
/// A monster that throws fans: every period (HP curve) it starts a fan attack without waiting for it, which sets
/// "Attack" and 0.45 s later throws one fan from each of its skill gun points. A period shorter than the 0.45 s
/// lets fan attacks overlap.
/// </summary>
public abstract class FanBrain : PathMonsterBrain
{
    public const float SkillWindUp = 0.45f;

    public Template? m_bulletSkill1;

    public Transform[] m_listGunPointSkill1 = [];

    public float m_bulletSpeedSkill1 = 10f;

    /// <summary>Bullets of one fan.</summary>
    public int m_soDan = 8;

    public float m_stepDistance = 0.1f;

    public float m_stepRotZ = 10f;

    public AnimationCurve? m_attackSpeedRelativeHP;

    private static readonly WaitForSeconds s_windUp = new(SkillWindUp);

    /// <summary>The attack loop's wait, set again before each yield.</summary>
    private readonly WaitForSeconds m_period = new(0f);

    private RerunRoutines<WindUpShot>? m_fanAttacks;

    protected override void Awake()
    {
        m_fanAttacks = new RerunRoutines<WindUpShot>(NewFanAttack).Prepare(this);
        base.Awake();
    }

    protected override IEnumerator? AttackLoop() => AttackIE();

    /// <summary>Stops the attack loop and every fan attack under way.</summary>
    protected void StopAttacks() => StopAllCoroutines();

    private IEnumerator AttackIE()
    {
        while (true)
        {
            yield return m_period.Again(AttackPace.Period(m_enemyInfo, m_attackSpeedRelativeHP));
            m_fanAttacks!.Take().Run(this);
        }
    }
    /// <summary>One fan attack: "Attack", the wind-up, then the fans.</summary>
    private WindUpShot NewFanAttack() => new(() => Trigger(FireLoopBrain.AttackTrigger), s_windUp,
        () => EnemyShot.Fans(m_bulletSkill1, m_listGunPointSkill1, m_soDan, m_stepDistance, m_stepRotZ, m_bulletSpeedSkill1, Atk));
}
