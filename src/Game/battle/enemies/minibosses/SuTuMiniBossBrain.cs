using Skyfire.Engine.Core;
using Skyfire.Game.Enemy.Shots;

namespace Skyfire.Game.Enemy.MiniBosses;

/// <summary>The lion mini boss: a long wind-up, then one shot from each gun point.</summary>
public class SuTuMiniBossBrain : FireLoopMiniBoss
{
    public Transform[] m_listGunPoint = [];

    public override float WindUp => 0.65f;

    public override void Fire() => EnemyShot.FireAll(m_bullet, m_listGunPoint, m_bulletSpeed, Atk);
}
