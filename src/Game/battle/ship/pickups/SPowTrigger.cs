using Skyfire.Game.Core.Modules;
using Skyfire.Game.DataSystem.UserData.VIP;

namespace Skyfire.Game.Ship.Pickups;

/// <summary>The special-power item: the module "spow" releases the aircraft's special power for its duration plus the VIP bonus.</summary>
public sealed class SPowTrigger : SpecialItemTrigger
{
    public float m_duration = 5f;

    protected override bool Apply(ModuleManager? modules)
    {
        var module = Module(modules!, "spow", null);
        if (module == null) return false;
        module.Use(m_duration + HangarLink.GetVipBonusValue(VipBonusLibrary.tang_value_duration_item_spow), null, null);
        return true;
    }
}
