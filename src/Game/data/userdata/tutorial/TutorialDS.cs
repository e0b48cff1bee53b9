using Skyfire.Protocol.StructsData;
namespace Skyfire.Game.DataSystem.UserData.Tutorial;

/// <summary>
/// Storage of the tutorial progress: owns the one live <see cref="TutorialDM"/> for the whole process and its
/// file "Tutorial.json" in the current player's folder.
/// Load before changing the model, save after; a save marks it for upload.
/// </summary>
public static class TutorialDS
{
    public const string fileName = "Tutorial.json";

    /// <summary>The model's id on the wire.</summary>
    public const SyncUserDataType SyncType = SyncUserDataType.Tutorial;

    private static readonly TutorialDM dataModel = new();

    /// <summary>The live model, created as constructed the first time the adapter is used.</summary>
    public static TutorialDM DataModel => dataModel;

    /// <summary>Marks the model <see cref="SyncStatus.WaitSync"/> and writes it; false when the disk refused (logged).</summary>
    public static bool SaveToDisk()
    {
        dataModel.syncStatus = SyncStatus.WaitSync;
        return DataStorageSystem.SaveToDisk(dataModel, fileName);
    }

    /// <summary>Reads the file over the live model (a missing or damaged file gives the new player's default).</summary>
    public static void LoadFromDisk() => DataStorageSystem.LoadFromDisk(dataModel, fileName, CreateDefaultData);

    /// <summary>A new player's model: as constructed.</summary>
    public static TutorialDM CreateDefaultData() => new();

    /// <summary>Uploads the live model unless it is synced already; no callback.</summary>
    public static void SyncToServer() => DataStorageSystem.SyncToServer(SyncType, dataModel, fileName, null, true);

    /// <summary>Downloads the server's copy over the live model (<see cref="DataStorageSystem.SyncFromServer"/>).</summary>
    public static void SyncFromServer() => DataStorageSystem.SyncFromServer(SyncType, dataModel, fileName, CreateDefaultData);
}
