namespace Skyfire.Game.DataSystem.UserData.Satellite;

/// <summary>
/// Everything the game reads and changes of the player's satellites and the two slots beside the aircraft. Stats are
/// stat pipelines whose named terms come from the tables: "root" (the satellite's row, added once), "rank"
/// (<c>satellite_uprank</c>, on <c>atk</c> only) and "level" (<c>satellite_update</c>), the last two updated in place;
/// the unlocked skills add their own terms once, when they unlock. Satellites get no VIP bonus. The steps are the
/// hangar's (<see cref="SatelliteHangar"/>); while no game data can be read, unlocking, ranking, levelling, their
/// previews and the rebuild are refused.
/// <para>Works on the live <see cref="SatelliteDS.DataModel"/> in memory, main thread only: callers load before and
/// save after.</para>
/// </summary>
public static partial class SatelliteDI
{
    /// <summary>The highest rank; the satellite screen hides the rank-up there (the operations do not test it).</summary>
    public const int maxRankIndex = 4;

    /// <summary>The highest level.</summary>
    public const int maxLevel = 24;

    public const string StatusLeft = "Left";
    public const string StatusRight = "Right";
    public const string StatusNone = "None";

    private static readonly SatelliteHangar s_hangar = new();

    /// <summary>The id in the left slot, "" when it is empty.</summary>
    public static string GetSatelliteLeftID() => SatelliteDS.DataModel.satelliteLeft;

    /// <summary>The id in the right slot, "" when it is empty.</summary>
    public static string GetSatelliteRightID() => SatelliteDS.DataModel.satelliteRight;

    /// <summary>"Left", "Right" or "None" (the left slot is tested first).</summary>
    public static string GetSatelliteEquipStatus(string id)
    {
        var model = SatelliteDS.DataModel;
        if (model.satelliteLeft == id) return StatusLeft;
        if (model.satelliteRight == id) return StatusRight;
        return StatusNone;
    }

    /// <summary>
    /// Puts an owned satellite in the left slot; one that sat in the right slot swaps with the old left one. An id that
    /// is not owned is refused with a log line and false.
    /// </summary>
    public static bool EquippedToLeft(string id)
    {
        if (!s_hangar.IsOwnedToEquip(id)) return false;
        var model = SatelliteDS.DataModel;
        if (model.satelliteRight == id) model.satelliteRight = model.satelliteLeft;
        model.satelliteLeft = id;
        return true;
    }

    /// <summary>Puts an owned satellite in the right slot; one that sat in the left slot swaps with the old right one.</summary>
    public static bool EquippedToRight(string id)
    {
        if (!s_hangar.IsOwnedToEquip(id)) return false;
        var model = SatelliteDS.DataModel;
        if (model.satelliteLeft == id) model.satelliteLeft = model.satelliteRight;
        model.satelliteRight = id;
        return true;
    }

    public static void UnEquipLeft() => SatelliteDS.DataModel.satelliteLeft = "";

    public static void UnEquipRight() => SatelliteDS.DataModel.satelliteRight = "";

    public static SatelliteData? GetEquippedSatelliteDataLeft() => s_hangar.Find(SatelliteDS.DataModel.satelliteLeft);

    public static SatelliteData? GetEquippedSatelliteDataRight() => s_hangar.Find(SatelliteDS.DataModel.satelliteRight);

    /// <summary>The live record of an owned satellite; null when not owned.</summary>
    public static SatelliteData? GetSatelliteDataUnlocked(string id) => s_hangar.Find(id);

    public static int NumberSatelliteOwned() => SatelliteDS.DataModel.satellitesUnlocked.Count;

    /// <summary>
    /// A fresh record at rank 1, level 0 from the satellite's row, with no skills, not added to the hangar; null when
    /// the table has no such satellite.
    /// </summary>
    public static SatelliteData? CreateNewSatelliteData(string id) => s_hangar.CreateNew(id);

    /// <summary>
    /// Rebuilds an owned satellite from the current tables: a fresh unlock replayed to the stored rank and level. The
    /// record moves to the end of the list; every record of the id is replaced by the one rebuilt. When the satellite is
    /// no longer in the table, or no game data can be read, the stored record is kept as it is (logged).
    /// </summary>
    public static void RefreshSatelliteDataDeep(string id) => s_hangar.Rebuild(id);

    /// <summary>Two new maps between satellite ids and their screen order (column <c>index</c>).</summary>
    public static void LoadSatelliteIndex(out Dictionary<string, int> idToIndex, out Dictionary<int, string> indexToId) =>
        s_hangar.LoadIndex(out idToIndex, out indexToId);

    /// <summary>The first record of <paramref name="model"/> with the id, or null.</summary>
    internal static SatelliteData? Find(SatelliteDM model, string id) => s_hangar.Find(model.satellitesUnlocked, id);
}
