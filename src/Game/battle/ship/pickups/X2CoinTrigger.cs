using Skyfire.Game.Core.Modules;

namespace Skyfire.Game.Ship.Pickups;

/// <summary>The double-coin item: coins count double for <see cref="m_duration"/> seconds.</summary>
public sealed class X2CoinTrigger : SpecialItemTrigger
{
    public float m_duration = 20f;

    protected override bool NeedsModuleManager => false;

    protected override bool Apply(ModuleManager? modules)
    {
        X2CoinScoreManager.Instance.ActiveX2Coin(m_duration);
        return true;
    }
}
