using Skyfire.Engine.Core;
using Skyfire.Game.Enemy.Shots;

namespace Skyfire.Game.Enemy.Paths;

/// <summary>The red cactus: fans of two thorns, and when killed a ring of sixteen.</summary>
public class XuongRongDoBrain : FanBrain
{
    public const int RingCount = 16;
    public const float RingStep = 22.5f;

    public Template? m_bulletSkill2;

    public float m_bulletSpeedSkill2 = 10f;

    public XuongRongDoBrain() => m_soDan = 2;

    public override void Die()
    {
        StopAttacks();
        ShowDeathEffect();
        FireOnDie();
        Destroy(gameObject);
    }

    public void FireOnDie() => EnemyShot.Ring(m_bulletSkill2, transform.position, RingCount, RingStep, m_bulletSpeedSkill2, Atk);
}
