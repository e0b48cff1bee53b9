using Skyfire.Game.Enemy.Shots;

namespace Skyfire.Game.Enemy.Paths;

/// <summary>The box jellyfish: a ring of eight every 2 s, whatever its attack speed and HP.</summary>
public class SuaHopBrain : OneGunBrain
{
    public const float FixedPeriod = 2f;
    public const int RingCount = 8;
    public const float RingStep = 45f;

    public override float WindUp => 0.3f;

    protected override float Period() => FixedPeriod;

    public override void Fire()
    {
        if (m_gunPoint != null) EnemyShot.Ring(m_bullet, m_gunPoint.position, RingCount, RingStep, m_bulletSpeed, Atk);
    }
}
