using Skyfire.Engine.Core;
using Skyfire.Game.Enemy.Shots;

namespace Skyfire.Game.Enemy.Paths;

/// <summary>A fire-loop monster that shoots from every gun point of its list, in order.</summary>
public abstract class ListGunBrain : FireLoopBrain
{
    public Transform[] m_listGunPoint = [];

    public override void Fire() => EnemyShot.FireAll(m_bullet, m_listGunPoint, m_bulletSpeed, Atk);
}
