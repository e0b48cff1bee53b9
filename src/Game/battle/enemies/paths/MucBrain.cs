using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;

namespace Skyfire.Game.Enemy.Paths;

/// <summary>The squid: instead of a bullet it leaves an ink cloud at its gun point, gone 8 s later.</summary>
public class MucBrain : OneGunBrain
{
    public const float InkLifetime = 8f;

    /// <summary>The ink cloud.</summary>
    public Template? m_mucCuaMuc;

    public override float WindUp => 0.35f;

    public override void Fire()
    {
        if (m_mucCuaMuc == null || m_gunPoint == null) return;
        var ink = Instantiate(m_mucCuaMuc, m_gunPoint.position, Quaternion.identity);
        Destroy(ink, InkLifetime);
    }
}
