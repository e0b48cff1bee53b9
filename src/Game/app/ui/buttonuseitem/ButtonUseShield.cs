using Skyfire.Engine.UI;
using Skyfire.Game.Core.Events;
using Skyfire.Game.Ship;

namespace Skyfire.Game.UI.ButtonUseItem;

/// <summary>
/// The battle screen's shield button: a press spends one "shield" of the inventory and raises the aircraft's shield
/// for its duration plus the VIP bonus; a battle-start shield (<see cref="UseShield_NoValidate"/>) is free. Either
/// locks the button for its cool-down.
/// </summary>
public sealed class ButtonUseShield : ItemButtonCoolDown
{
    public float m_shieldDuration = 10f;
    public Button? m_buttonShield;

    protected override Button? UseButton => m_buttonShield;

    /// <summary>The shield's duration now: the button's own plus the VIP bonus.</summary>
    public float ShieldDuration => m_shieldDuration + HangarLink.GetVipBonusValue(HangarLink.BonusDurationItemShield);

    /// <summary>Bound to the button: spends a shield and raises it; nothing when none is left or the button is cooling down.</summary>
    public void UseShield()
    {
        if (IsCoolingDown || !ValidateData()) return;
        UseShield_NoValidate();
    }

    /// <summary>Raises the aircraft's shield without taking an item, then locks the button for its cool-down.</summary>
    public void UseShield_NoValidate()
    {
        this.PostEvent(EventID.AircraftModuleTrigger.Shield, (object)ShieldDuration);
        StartCoolDown();
    }

    /// <summary>Takes one shield; true when one was taken.</summary>
    public bool ValidateData() => ItemButtonStock.Take(this, ItemButtonStock.Shield);
}
