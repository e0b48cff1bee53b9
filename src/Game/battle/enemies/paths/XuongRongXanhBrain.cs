using Skyfire.Game.Enemy.Shots;

namespace Skyfire.Game.Enemy.Paths;

/// <summary>The green cactus: shoots from its gun points, and when killed throws a ring of eight thorns.</summary>
public class XuongRongXanhBrain : ListGunBrain
{
    public const int RingCount = 8;
    public const float RingStep = 45f;

    public override float WindUp => 0.45f;

    public override void Die()
    {
        ShowDeathEffect();
        FireOnDie();
        Destroy(gameObject);
    }

    public void FireOnDie() => EnemyShot.Ring(m_bullet, transform.position, RingCount, RingStep, m_bulletSpeed, Atk);
}
