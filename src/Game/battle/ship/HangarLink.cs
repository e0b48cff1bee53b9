using Skyfire.Game.DataSystem.UserData.Aircraft;
using Skyfire.Game.DataSystem.UserData.Satellite;
using Skyfire.Game.DataSystem.UserData.VIP;

namespace Skyfire.Game.Ship;

/// <summary>
/// What the battle objects read from the hangar data: the equipped aircraft's stored record, the owned satellites'
/// records and the VIP bonuses.
/// One place to swap them, so a test (or a tool) can fly a record and bonuses of its own without a save file or a
/// database.
/// </summary>
public static class HangarLink
{
    public const string BonusAtkBomb = VipBonusLibrary.tang_percent_atk_bomb;

    public const string BonusDurationItemShield = VipBonusLibrary.tang_value_duration_item_shield;

    /// <summary>The owned record of the equipped aircraft (the live record, not a copy), or null when there is none.</summary>
    public static Func<AircraftData?> GetEquippedAircraftData { get; set; } = AircraftDI.GetEquippedAircraftData;

    /// <summary>The owned record of a satellite (the live record, not a copy), or null when it is not owned.</summary>
    public static Func<string, SatelliteData?> GetSatelliteDataUnlocked { get; set; } = SatelliteDI.GetSatelliteDataUnlocked;

    /// <summary>The player's VIP bonus of that id, summed over the VIP levels reached.</summary>
    public static Func<string, float> GetVipBonusValue { get; set; } = VipDI.GetVipBonusValue;

    /// <summary>Reads the hangar data again, as at the start of the process.</summary>
    internal static void Reset()
    {
        GetEquippedAircraftData = AircraftDI.GetEquippedAircraftData;
        GetSatelliteDataUnlocked = SatelliteDI.GetSatelliteDataUnlocked;
        GetVipBonusValue = VipDI.GetVipBonusValue;
    }
}
