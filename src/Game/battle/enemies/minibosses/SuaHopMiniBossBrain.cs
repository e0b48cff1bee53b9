using Skyfire.Engine.Core;
using Skyfire.Game.Enemy.Shots;

namespace Skyfire.Game.Enemy.MiniBosses;

/// <summary>The box jellyfish mini boss: each volley a ring of eight from its gun point.</summary>
public class SuaHopMiniBossBrain : FireLoopMiniBoss
{
    public const int RingCount = 8;
    public const float RingStep = 45f;

    public Transform? m_gunPoint;

    public override float WindUp => 0.3f;

    public override void Fire()
    {
        if (m_gunPoint != null) EnemyShot.Ring(m_bullet, m_gunPoint.position, RingCount, RingStep, m_bulletSpeed, Atk);
    }
}
