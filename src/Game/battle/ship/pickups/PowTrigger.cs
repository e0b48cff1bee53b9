using Skyfire.Game.Core.Modules;
using Skyfire.Game.DataSystem.UserData.VIP;

namespace Skyfire.Game.Ship.Pickups;

/// <summary>The power item: the module "pow" raises the attack by a share for its duration plus the VIP bonus.</summary>
public sealed class PowTrigger : SpecialItemTrigger
{
    public const string MissingLine = "<color=red>Không tìm thấy Module pow</color>";

    public float m_increasePercent = 100f;
    public float m_increaseDuration = 5f;

    protected override bool Apply(ModuleManager? modules)
    {
        var module = Module(modules!, "pow", MissingLine);
        if (module == null) return false;
        module.Use(m_increasePercent, m_increaseDuration + HangarLink.GetVipBonusValue(VipBonusLibrary.tang_value_duration_item_pow), null);
        return true;
    }
}
