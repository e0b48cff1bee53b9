using Skyfire.Engine.Core;
using Skyfire.Game.Ship.Powers;

namespace Skyfire.Game.WaterAircraft;

/// <summary>The water aircraft's special power: one bullet a tick from each gun point, along its up direction.</summary>
public sealed class SPow : StreamSPow
{
    public Transform?[] m_listGunPoint = [];

    protected override void FireVolley() => ShootFrom(m_listGunPoint);
}
