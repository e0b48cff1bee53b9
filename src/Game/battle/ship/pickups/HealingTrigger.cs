using Skyfire.Game.Core.Modules;
using Skyfire.Game.DataSystem.UserData.VIP;

namespace Skyfire.Game.Ship.Pickups;

/// <summary>The heal: the module "healing" restores <see cref="m_healingPercent"/> % of the maximum HP plus the VIP bonus.</summary>
public sealed class HealingTrigger : SpecialItemTrigger
{
    public const string MissingLine = "<color=red>Không tìm thấy Module Healing</color>";

    public float m_healingPercent = 100f;

    protected override bool Apply(ModuleManager? modules)
    {
        var healing = Module(modules!, "healing", MissingLine);
        if (healing == null) return false;
        healing.Use(m_healingPercent + HangarLink.GetVipBonusValue(VipBonusLibrary.tang_value_hieuUng_item_hoiMau), null, null);
        return true;
    }
}
