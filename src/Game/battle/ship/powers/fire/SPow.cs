using Skyfire.Game.Ship.Powers;

namespace Skyfire.Game.FireAircraft;

/// <summary>The fire aircraft's special power: a stream of one bullet a tick from the power's own muzzle.</summary>
public sealed class SPow : StreamSPow
{
    protected override void FireVolley() => Shoot(transform.position, transform.up, true);
}
