using Skyfire.Engine.Core;
using Skyfire.Game.Ship.Powers;

namespace Skyfire.Game.DarkAircraft;

/// <summary>The dark aircraft's special power: as the water one, one bullet a tick from each gun point.</summary>
public sealed class SPow : StreamSPow
{
    public Transform?[] m_listGunPoint = [];

    protected override void FireVolley() => ShootFrom(m_listGunPoint);
}
