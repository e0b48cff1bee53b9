using System.Globalization;
using Skyfire.Engine.Platform;
using Skyfire.Protocol.StructsData;

namespace Skyfire.Game.DataSystem.UserData.Satellite;

/// <summary>
/// Storage of the player's satellites: owns the one live <see cref="SatelliteDM"/> for the whole process and its
/// file "Satellite.json" in the current player's folder.
/// Load before changing the model, save after; a save marks it for upload.
/// </summary>
public static class SatelliteDS
{
    public const string fileName = "Satellite.json";

    /// <summary>The model's id on the wire.</summary>
    public const SyncUserDataType SyncType = SyncUserDataType.Satellite;

    private static readonly SatelliteDM dataModel = new();

    /// <summary>The live model, created as constructed the first time the adapter is used.</summary>
    public static SatelliteDM DataModel => dataModel;

    /// <summary>Marks the model <see cref="SyncStatus.WaitSync"/> and writes it; false when the disk refused (logged).</summary>
    public static bool SaveToDisk()
    {
        dataModel.syncStatus = SyncStatus.WaitSync;
        return DataStorageSystem.SaveToDisk(dataModel, fileName);
    }

    /// <summary>
    /// Reads the file over the live model (a missing or damaged file gives the new player's default), then repairs a
    /// slot holding a satellite that is not owned (see <see cref="RepairLoadedData"/>).
    /// </summary>
    public static void LoadFromDisk()
    {
        DataStorageSystem.LoadFromDisk(dataModel, fileName, CreateDefaultData);
        RepairLoadedData();
    }

    /// <summary>A new player's model: no satellite owned, both slots empty (the starting pieces are in the inventory).</summary>
    public static SatelliteDM CreateDefaultData() => new();

    /// <summary>
    /// Makes the live model fit for a battle after its content came from outside (a file, the server's copy): a slot
    /// holding an id that is not owned takes the first owned satellite not in the other slot, or is emptied when there
    /// is none. Memory only; true when something was repaired (logged).
    /// </summary>
    public static bool RepairLoadedData()
    {
        var repaired = false;
        if (!FitsSlot(dataModel.satelliteLeft))
        {
            dataModel.satelliteLeft = Replacement(dataModel.satelliteLeft, dataModel.satelliteRight);
            repaired = true;
        }
        if (!FitsSlot(dataModel.satelliteRight))
        {
            dataModel.satelliteRight = Replacement(dataModel.satelliteRight, dataModel.satelliteLeft);
            repaired = true;
        }
        return repaired;
    }

    private static bool FitsSlot(string id) => id.Length == 0 || SatelliteDI.Find(dataModel, id) != null;

    private static string Replacement(string notOwned, string otherSlot)
    {
        var first = dataModel.satellitesUnlocked.FirstOrDefault(s => s != null && s.id != otherSlot)?.id ?? "";
        Debug.LogWarning(string.Format(CultureInfo.InvariantCulture,
            "<color=orange>Satellite: the equipped satellite \"{0}\" is not owned; the slot holds \"{1}\" instead</color>",
            notOwned, first));
        return first;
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
