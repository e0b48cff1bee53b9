using System.Data;
using System.Data.Common;
using System.Globalization;
using Skyfire.Engine.Platform;
using Skyfire.Game.DataSystem.GameData;
using Skyfire.Protocol.StructsData;

namespace Skyfire.Game.DataSystem.UserData.Achievement;

/// <summary>
/// Storage of the achievements: owns the one live <see cref="AchievementDM"/> for the whole process and its
/// file "Achievement.json" in the current player's folder.
/// Load before changing the model, save after; a save marks it for upload.
/// </summary>
public static class AchievementDS
{
    public const string fileName = "Achievement.json";

    /// <summary>The model's id on the wire.</summary>
    public const SyncUserDataType SyncType = SyncUserDataType.Achievement;

    private static readonly AchievementDM dataModel = new();

    // True while the live model is the default held in memory because no game data could be read.
    private static bool s_holdsStandIn;

    /// <summary>The live model, created as constructed the first time the adapter is used.</summary>
    public static AchievementDM DataModel => dataModel;

    /// <summary>
    /// Marks the model <see cref="SyncStatus.WaitSync"/> and writes it; false when the disk refused (logged). Refused
    /// (logged, false, the file unchanged) while the model is a default held because no game data could be read.
    /// </summary>
    public static bool SaveToDisk()
    {
        if (s_holdsStandIn) return GameDataDefaults.RefuseSave(fileName);
        dataModel.syncStatus = SyncStatus.WaitSync;
        return DataStorageSystem.SaveToDisk(dataModel, fileName);
    }

    /// <summary>
    /// Reads the file over the live model (a missing or damaged file gives the new player's default). While no game
    /// data can be read that default is held in memory only and the file is left as it is (see
    /// <see cref="GameDataDefaults"/>).
    /// </summary>
    public static void LoadFromDisk() =>
        s_holdsStandIn = GameDataDefaults.Load(dataModel, fileName, CreateDefaultData, GameDataSource.IsUsable);

    /// <summary>
    /// A new player's achievements: one entry at milestone 0 per row of the game data's achievement table, in the
    /// table's <c>index</c> order. A table that cannot be read gives an empty list (logged).
    /// </summary>
    public static AchievementDM CreateDefaultData()
    {
        var model = new AchievementDM();
        try
        {
            foreach (DataRow row in AchievementTable.GetAllOrdered().Rows)
            {
                model.listAchievement.Add(new Achievement_E(Convert.ToString(row["id"], CultureInfo.InvariantCulture) ?? "", 0));
            }
        }
        catch (Exception e) when (e is DbException or ArgumentException or InvalidOperationException)
        {
            Debug.LogError($"<color=red>Achievement defaults: the achievement table could not be read: {e.Message}</color>");
            model.listAchievement.Clear();
        }
        return model;
    }

    /// <summary>Uploads the live model unless it is synced already; no callback.</summary>
    public static void SyncToServer() => DataStorageSystem.SyncToServer(SyncType, dataModel, fileName, null, true);

    /// <summary>Downloads the server's copy over the live model (<see cref="DataStorageSystem.SyncFromServer"/>).</summary>
    public static void SyncFromServer() => DataStorageSystem.SyncFromServer(SyncType, dataModel, fileName, CreateDefaultData);
}
