using Skyfire.Game.DataSystem.UserData.Aircraft;

namespace Skyfire.Game;

/// <summary>
/// What the battle objects read from the hangar data: the equipped aircraft's stored record and the VIP bonuses.
/// The hangar's data interfaces plug in here once they exist; until then the record comes straight from the live
/// aircraft model and every bonus is 0.
/// </summary>
public static class HangarLink
{
    /// <summary>VIP bonus id: percent added to the bomb's damage.</summary>
    public const string BonusAtkBomb = "tang % atk bomb";

    /// <summary>VIP bonus id: seconds added to the shield item's duration.</summary>
    public const string BonusDurationItemShield = "tang value duration item shield";

    /// <summary>The owned record of the equipped aircraft (the live record, not a copy), or null when there is none.</summary>
    public static Func<AircraftData?> GetEquippedAircraftData { get; set; } = EquippedFromModel;

    /// <summary>The player's VIP bonus of that id, summed over the VIP levels reached.</summary>
    public static Func<string, float> GetVipBonusValue { get; set; } = static _ => 0f;

    /// <summary>The first owned record whose id is the equipped id.</summary>
    public static AircraftData? EquippedFromModel()
    {
        var model = AircraftDS.DataModel;
        foreach (var record in model.aircraftsUnlocked)
        {
            if (record != null && record.id == model.aircraftEquipped) return record;
        }
        return null;
    }
}
