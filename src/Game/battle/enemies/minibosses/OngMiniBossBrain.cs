using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Game.Enemy.Shots;

namespace Skyfire.Game.Enemy.MiniBosses;

/// <summary>The bee mini boss: enters fast and high, stops higher than the others, and shoots from each gun point.</summary>
public class OngMiniBossBrain : FireLoopMiniBoss
{
    public Transform[] m_listGunPoint = [];

    public OngMiniBossBrain() => m_flyInSpeed = 4f;

    public override float WindUp => 0.15f;

    protected override Vector2 FlyInFrom => new(0f, 1.25f);

    protected override Vector2 FlyInTarget => new(0f, 0.8f);

    /// <summary>The bee takes neither path nor speed from its turn.</summary>
    public override void SetBrainData(object? para1, object? para2, object? para3)
    {
    }

    public override void Fire() => EnemyShot.FireAll(m_bullet, m_listGunPoint, m_bulletSpeed, Atk);
}
