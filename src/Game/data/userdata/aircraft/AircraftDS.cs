using GameNetworkSystem.StructsData;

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

    /// <summary>The live model, created as constructed the first time the adapter is used.</summary>
    public static AircraftDM DataModel => dataModel;

    /// <summary>Marks the model <see cref="SyncStatus.WaitSync"/> and writes it; false when the disk refused (logged).</summary>
    public static bool SaveToDisk()
    {
        dataModel.syncStatus = SyncStatus.WaitSync;
        return DataStorageSystem.SaveToDisk(dataModel, fileName);
    }

    /// <summary>Reads the file over the live model (a missing or damaged file gives the new player's default).</summary>
    public static void LoadFromDisk() => DataStorageSystem.LoadFromDisk(dataModel, fileName, CreateDefaultData);

    /// <summary>
    /// A new player's aircraft: owns and equips <c>ac_1</c>. The record is the one an unlock makes before the hangar
    /// applies its table row and rank-1 skills (rank 1, level 0, no terms).
    /// </summary>
    public static AircraftDM CreateDefaultData()
    {
        var model = new AircraftDM();
        model.aircraftsUnlocked.Add(new AircraftData { id = StarterAircraftID });
        model.aircraftEquipped = StarterAircraftID;
        return model;
    }
}
