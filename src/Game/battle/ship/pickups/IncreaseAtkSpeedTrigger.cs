using Skyfire.Game.Core.Modules;

namespace Skyfire.Game.Ship.Pickups;

/// <summary>The attack-speed item: the module "increase atk speed" raises the attack speed by a share for a while.</summary>
public sealed class IncreaseAtkSpeedTrigger : SpecialItemTrigger
{
    public const string MissingLine = "<color=red>Không tìm thấy Module increase atk speed</color>";

    public float m_increasePercent = 100f;
    public float m_increaseDuration = 5f;

    protected override bool Apply(ModuleManager? modules)
    {
        var module = Module(modules!, "increase atk speed", MissingLine);
        if (module == null) return false;
        module.Use(m_increasePercent, m_increaseDuration, null);
        return true;
    }
}
