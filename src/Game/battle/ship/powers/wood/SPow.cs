using Skyfire.Game.Core.Movers;
using Skyfire.Game.Ship.Powers;

namespace Skyfire.Game.WoodAircraft;

/// <summary>
/// The wood aircraft's special power: one bullet a tick for each S-path mover, made at the power and flown by that
/// mover along its swinging path (no velocity of its own).
/// </summary>
public sealed class SPow : StreamSPow
{
    public RunChuS?[] m_runChuS = [];

    protected override void FireVolley()
    {
        foreach (var mover in m_runChuS)
        {
            if (mover == null) continue;
            var bullet = Shoot(transform.position, transform.up, false);
            if (bullet != null) mover.AddTransform(bullet);
        }
    }
}
