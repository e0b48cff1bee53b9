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

    private RerunRoutines<FanAttack>? m_fanAttacks;

    /// <summary>One fan attack, as a routine of its own.</summary>
    protected IEnumerator Skill1_IE() => new FanAttack(this);

    protected override void Awake()
    {
        base.Awake();
        m_fanAttacks = new RerunRoutines<FanAttack>(() => new FanAttack(this)).Prepare(this);
    }

    /// <summary>Starts a fan attack, run again for every attack instead of made anew.</summary>
    protected void StartFanAttack() => m_fanAttacks!.Take().Run(this);

    /// <summary>"Attack", the wind-up, then one fan from each skill gun point.</summary>
    private sealed class FanAttack(FanMiniBoss boss) : RerunRoutine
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
                    EnemyShot.Fans(boss.m_bulletSkill1, boss.m_listGunPointSkill1, boss.m_soDan, boss.m_stepDistance, boss.m_stepRotZ, boss.m_bulletSpeedSkill1, boss.Atk);
                    return false;
                default:
                    return false;
            }
        }
    }
}
