using Skyfire.Engine.Core;
using Skyfire.Game.Enemy.Shots;

namespace Skyfire.Game.Enemy.Paths;

/// <summary>A fire-loop monster with a single gun point.</summary>
public abstract class OneGunBrain : FireLoopBrain
{
    public Transform? m_gunPoint;

    public override void Fire() => EnemyShot.Fire(m_bullet, m_gunPoint, m_bulletSpeed, Atk);
}
