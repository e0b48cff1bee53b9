using System.Data.Common;
using System.Globalization;
using Skyfire.Engine.Platform;
using Skyfire.Game.DataSystem.GameData;
using Skyfire.Game.DataSystem.UserData.Json;
using Skyfire.Protocol.StructsData;

namespace Skyfire.Game.DataSystem.UserData.Aircraft;

/// <summary>
/// Storage of the player's aircraft: owns the one live <see cref="AircraftDM"/> for the whole process and its
/// file "Aircraft.json" in the current player's folder.
/// Load before changing the model, save after; a save marks it for upload.
/// </summary>
public static class AircraftDS
{
    public const string fileName = "Aircraft.json";

    /// <summary>The model's id on the wire.</summary>
    public const SyncUserDataType SyncType = SyncUserDataType.Aircraft;

    /// <summary>The aircraft every new player starts with.</summary>
    public const string StarterAircraftID = "ac_1";

    private static readonly AircraftDM dataModel = new();

    // The bare starter put in the live model while no game data could be read; never written while the model owns it
    // as it was put there (a rebuild replaces it; a copy read over the live model in place fills it).
    private static AircraftData? s_standIn;

    /// <summary>The live model, created as constructed the first time the adapter is used.</summary>
    public static AircraftDM DataModel => dataModel;

    /// <summary>
    /// Marks the model <see cref="SyncStatus.WaitSync"/> and writes it; false when the disk refused (logged). Refused
    /// (logged, false, the file unchanged) while the model owns a bare starter put there because no game data could
    /// be read, until a load or the hangar's rebuild replaces it.
    /// </summary>
    public static bool SaveToDisk()
    {
        if (HoldsStandIn) return GameDataDefaults.RefuseSave(fileName);
        dataModel.syncStatus = SyncStatus.WaitSync;
        return DataStorageSystem.SaveToDisk(dataModel, fileName);
    }

    /// <summary>
    /// Reads the file over the live model (a missing or damaged file gives the new player's default), then repairs an
    /// equipped id that is not owned (see <see cref="RepairLoadedData"/>). While no game data can be read that default
    /// is held in memory only and the file is left as it is (see <see cref="GameDataDefaults"/>).
    /// </summary>
    public static void LoadFromDisk()
    {
        var heldDefault = GameDataDefaults.Load(dataModel, fileName, CreateDefaultData, GameDataSource.IsUsable);
        s_standIn = heldDefault ? AircraftDI.Find(dataModel, StarterAircraftID) : null;
        RepairLoadedData();
    }

    /// <summary>
    /// A new player's aircraft: owns and equips <c>ac_1</c>, unlocked as the hangar unlocks (its row's stats, rank 1,
    /// level 0, its rank-1 skills applied once). Should the game data not give the aircraft, the record is a bare one
    /// (logged) until the hangar next rebuilds it.
    /// </summary>
    public static AircraftDM CreateDefaultData()
    {
        var model = new AircraftDM();
        OwnStarter(model);
        return model;
    }

    /// <summary>
    /// Makes the live model fit for a battle after its content came from outside (a file, the server's copy): an
    /// equipped id that is not owned becomes the first owned one, and a hangar that owns nothing gets the starter
    /// aircraft back (a bare record, kept off the disk, while no game data can be read). Memory only; true when
    /// something was repaired (logged).
    /// </summary>
    public static bool RepairLoadedData()
    {
        if (AircraftDI.Find(dataModel, dataModel.aircraftEquipped) != null) return false;
        var first = dataModel.aircraftsUnlocked.FirstOrDefault(a => a != null);
        var repaired = first?.id ?? OwnStarter(dataModel);
        Debug.LogWarning(string.Format(CultureInfo.InvariantCulture,
            "<color=orange>Aircraft: the equipped aircraft \"{0}\" is not owned; \"{1}\" is equipped instead</color>",
            dataModel.aircraftEquipped, repaired));
        dataModel.aircraftEquipped = repaired;
        return true;
    }

    private static bool HoldsStandIn =>
        s_standIn != null && dataModel.aircraftsUnlocked.Contains(s_standIn)
        && ModelJson.ToJson(s_standIn) == ModelJson.ToJson(new AircraftData { id = s_standIn.id });

    // Unlocks the starter into the model and equips it; gives its id.
    private static string OwnStarter(AircraftDM model)
    {
        AircraftData? record = null;
        try
        {
            record = AircraftDI.Unlock.UnlockInto(model, StarterAircraftID);
        }
        catch (Exception e) when (e is DbException or InvalidCastException or FormatException or InvalidOperationException)
        {
            Debug.LogError($"<color=red>Aircraft: the starter aircraft could not be read from the game data: {e.Message}</color>");
        }
        if (record == null)
        {
            record = new AircraftData { id = StarterAircraftID };
            model.aircraftsUnlocked.Add(record);
            Debug.LogError("<color=red>Aircraft: " + StarterAircraftID + " is owned as a bare record until the hangar rebuilds it</color>");
            if (model == dataModel && !GameDataSource.IsUsable) s_standIn = record;
        }
        model.aircraftEquipped = StarterAircraftID;
        return StarterAircraftID;
    }

    /// <summary>Uploads the live model unless it is synced already; no callback.</summary>
    public static void SyncToServer() => DataStorageSystem.SyncToServer(SyncType, dataModel, fileName, null, true);

    /// <summary>
    /// Downloads the server's copy over the live model (<see cref="DataStorageSystem.SyncFromServer"/>), then repairs
    /// what came from outside.
    /// </summary>
    public static void SyncFromServer() =>
        DataStorageSystem.SyncFromServer(SyncType, dataModel, fileName, CreateDefaultData, static () => RepairLoadedData());
}
