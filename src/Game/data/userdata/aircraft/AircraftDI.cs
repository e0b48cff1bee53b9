using Skyfire.Game.DataSystem.UserData.VIP;

namespace Skyfire.Game.DataSystem.UserData.Aircraft;

/// <summary>
/// Everything the game reads and changes of the player's aircraft. Stats are stat pipelines whose named terms come
/// from the tables: "root" (the aircraft's row, added once), "uprank" (<c>aircraft_uprank</c>), "level"
/// (<c>aircraft_update</c>) and "vip bonus" (the VIP level), the last three updated in place so a stat holds one of
/// each; the unlocked skills add their own terms once, when they unlock. The steps are the hangar's
/// (<see cref="AircraftHangar"/>); while no game data can be read, unlocking, ranking, levelling, their previews and
/// the rebuild are refused.
/// <para>Works on the live <see cref="AircraftDS.DataModel"/> in memory, main thread only: callers load before and
/// save after.</para>
/// </summary>
public static partial class AircraftDI
{
    /// <summary>The highest rank; the hangar hides the rank-up there (the operations do not test it).</summary>
    public const int maxRankIndex = 5;

    /// <summary>The highest level; the hangar hides the level-up there.</summary>
    public const int maxLevel = 24;

    internal const string VipTerm = "vip bonus";

    private static readonly AircraftHangar s_hangar = new();

    public static string GetEquippedAircraftID() => AircraftDS.DataModel.aircraftEquipped;

    public static bool IsEquipped(string id) => AircraftDS.DataModel.aircraftEquipped == id;

    /// <summary>
    /// Equips an owned aircraft. An id that is not owned is refused with a log line and false, so the battle always
    /// finds the equipped record.
    /// </summary>
    public static bool EquipAircraft(string id)
    {
        if (!s_hangar.IsOwnedToEquip(id)) return false;
        AircraftDS.DataModel.aircraftEquipped = id;
        return true;
    }

    /// <summary>The live record of the equipped aircraft (not a copy).</summary>
    public static AircraftData? GetEquippedAircraftData() => s_hangar.Find(AircraftDS.DataModel.aircraftEquipped);

    /// <summary>The live record of an owned aircraft; null when not owned.</summary>
    public static AircraftData? GetAircraftDataUnlocked(string id) => s_hangar.Find(id);

    public static int NumberAircraftOwned() => AircraftDS.DataModel.aircraftsUnlocked.Count;

    /// <summary>
    /// A fresh record at rank 1, level 0 from the aircraft's row, with the current VIP bonus and no skills, not added
    /// to the hangar (also shows an aircraft not yet owned); null when the table has no such aircraft.
    /// </summary>
    public static AircraftData? CreateNewAircraftData(string id) => s_hangar.CreateNew(id);

    /// <summary>
    /// Appends a BaseValue term (<paramref name="name"/>, <paramref name="value"/>) to the damage bonus against
    /// <paramref name="element"/> and recomputes it; any text but the five elements is logged and changes nothing.
    /// </summary>
    public static AircraftAttribute SetIncreaseDamageTo(AircraftAttribute attributes, string element, float value, string name)
    {
        AircraftHangar.SetIncreaseDamageTo(attributes, element, value, name);
        return attributes;
    }

    /// <summary>
    /// Sets the "vip bonus" terms of <c>atk</c> and <c>hp</c> to the player's current VIP bonuses. A record keeps the
    /// bonus of the moment it was last built or rebuilt.
    /// </summary>
    public static void UpdateWithVipBonus(AircraftData record)
    {
        var stats = record.attributes;
        stats.atk.UpdateOrAddComponent(VipTerm, Attribute.Component.Type.FinalMultiply,
            VipDI.GetVipBonusValue(VipBonusLibrary.tang_percent_atk_phiCo) / 100f);
        stats.atk.UpdateValue();
        stats.hp.UpdateOrAddComponent(VipTerm, Attribute.Component.Type.FinalMultiply,
            VipDI.GetVipBonusValue(VipBonusLibrary.tang_percent_hp_phiCo) / 100f);
        stats.hp.UpdateValue();
    }

    /// <summary>
    /// Rebuilds an owned aircraft from the current tables and VIP level: a fresh unlock replayed to the stored rank and
    /// level. The record moves to the end of the list; every record of the id is replaced by the one rebuilt. When the
    /// aircraft is no longer in the table, or no game data can be read, the stored record is kept as it is (logged).
    /// </summary>
    public static void RefreshAircraftDataDeep(string id) => s_hangar.Rebuild(id);

    /// <summary>Two new maps between aircraft ids and their hangar order (column <c>index</c>).</summary>
    public static void LoadAircraftIndex(out Dictionary<string, int> idToIndex, out Dictionary<int, string> indexToId) =>
        s_hangar.LoadIndex(out idToIndex, out indexToId);

    /// <summary>The first record of <paramref name="model"/> with the id, or null.</summary>
    internal static AircraftData? Find(AircraftDM model, string id) => s_hangar.Find(model.aircraftsUnlocked, id);
}
