using System.Globalization;
using System.Text;
using System.Text.Json;
using Skyfire.Engine.Platform;
using Skyfire.Game.DataSystem.LanguageData;
using Skyfire.Game.DataSystem.UserData.Achievement;
using Skyfire.Game.DataSystem.UserData.Aircraft;
using Skyfire.Game.DataSystem.UserData.DailyMission;
using Skyfire.Game.DataSystem.UserData.GiftLogin;
using Skyfire.Game.DataSystem.UserData.Inventory;
using Skyfire.Game.DataSystem.UserData.Json;
using Skyfire.Game.DataSystem.UserData.LevelAdventure;
using Skyfire.Game.DataSystem.UserData.Money;
using Skyfire.Game.DataSystem.UserData.Satellite;
using Skyfire.Game.DataSystem.UserData.TimeInfo;
using Skyfire.Game.DataSystem.UserData.TracingTreasure;
using Skyfire.Game.DataSystem.UserData.Tutorial;
using Skyfire.Game.DataSystem.UserData.UserActionHistory;
using Skyfire.Game.DataSystem.UserData.VIP;
using Skyfire.Game.DataSystem.UserData.VIPFree;
using Skyfire.Game.GameNetworkSystem.API;
using Skyfire.Game.UI;
using Skyfire.Protocol.StructsData;

namespace Skyfire.Game.DataSystem.UserData;

// Uploading the models to the server's copy and downloading that copy over them.
//
// The local copy of a player is never lost to the server's answer: a model still waiting for its upload keeps its
// content when the download comes (the next upload pass sends it), and a download that brings no usable copy (no
// answer, a copy that is not the model's JSON) leaves the player's own model as it is. Only a player who has no copy
// on this device takes the server's copy, or the new player's default; that default goes up only when the server
// said it holds no copy, never over a copy it could not give.
public static partial class DataStorageSystem
{
    public const string KeyCannotSync = "khong the dong bo du lieu";

    internal const string NotSyncableLine = "Không phải là ISyncable";
    internal const string SyncingFormat = "{0} đang được đồng bộ";
    internal const string UploadPrefix = "DL lên: ";
    internal const string UploadErrorFormat = "<color=red>SyncToServer {0} có lỗi: {1}</color>";
    internal const string ServerCopyBrokenLine = "Dữ liệu trên server lỗi, khởi tạo lại và SyncToServer";
    internal const string NoServerCopyLine = "Chưa khởi tạo trên server, khởi tạo và SyncToServer";
    internal const string DownloadPrefix = "DL xuống: ";
    internal const string KeptWaitingFormat = "{0}: the local copy waits for its upload and is kept over the server's";
    internal const string KeptNoAnswerFormat = "<color=orange>{0}: no usable copy came from the server; the local copy is kept</color>";
    internal const string KeptUploadFormat = "{0}: the server holds no copy; the local copy is kept and uploaded";
    internal const string StandInFormat = "<color=orange>{0}: no usable copy came from the server; the new player's default is kept, not uploaded</color>";

    /// <summary>
    /// Uploads one model. Not <see cref="ISyncable"/>: logged, nothing sent, no callback. With
    /// <paramref name="ignoreSynced"/> a <see cref="SyncStatus.Synced"/> model is not sent and reported as done; a
    /// <see cref="SyncStatus.Syncing"/> one is logged and not sent (no callback). Otherwise the JSON goes up saying
    /// <see cref="SyncStatus.Synced"/> and the model is <see cref="SyncStatus.Syncing"/> until the answer: rc 0 makes
    /// it Synced and rewrites its file, anything else makes it WaitSync again (toast, log) — both only while it is
    /// still Syncing, so a save made meanwhile stays WaitSync for the next pass. <paramref name="onTaskEnd"/> learns
    /// whether the server stored it.
    /// </summary>
    public static void SyncToServer(SyncUserDataType id, object dataModel, string fileName, Action<bool>? onTaskEnd, bool ignoreSynced)
    {
        ArgumentNullException.ThrowIfNull(dataModel);
        if (dataModel is not ISyncable syncable)
        {
            Debug.Log(NotSyncableLine);
            return;
        }

        var status = syncable.GetSyncStatus();
        if (ignoreSynced && status == SyncStatus.Synced)
        {
            onTaskEnd?.Invoke(true);
            return;
        }

        if (status == SyncStatus.Syncing)
        {
            Debug.Log(string.Format(CultureInfo.InvariantCulture, SyncingFormat, fileName));
            return;
        }

        syncable.SetSyncStatus(SyncStatus.Synced);
        var json = ModelJson.ToJson(dataModel);
        // The model is the player's data: its type and size are enough for the log.
        Debug.Log(UploadPrefix + Describe(id, json));
        syncable.SetSyncStatus(SyncStatus.Syncing);
        var userID = s_userID;
        SyncUserData.ToServer.Request(id, json, reply => OnUploaded(id, syncable, fileName, onTaskEnd, userID, reply));
    }

    /// <summary>
    /// Downloads one model's server copy. A player with a copy of the model on this device keeps it when it still
    /// waits for its upload, when no usable copy comes and when the server holds none (then it is uploaded); otherwise
    /// the server's copy replaces the live model (<see cref="SyncStatus.Synced"/>) and is written. A player without a
    /// copy here takes the server's copy, or, when the server holds none, the new player's default, written and
    /// uploaded; when no usable copy comes, the default is kept marked synced and not uploaded.
    /// <paramref name="afterApplied"/> repairs the live model after content from outside was read into it.
    /// </summary>
    public static void SyncFromServer(SyncUserDataType id, object dataModel, string fileName, Func<object> createDefaultDataModel, Action? afterApplied = null)
    {
        ArgumentNullException.ThrowIfNull(dataModel);
        ArgumentNullException.ThrowIfNull(createDefaultDataModel);
        var userID = s_userID;
        // Decided now: a file written meanwhile (a balance refresh loading the wallet) is not the player's copy.
        var ownCopy = File.Exists(Path.Combine(GetPathSaveFolder(userID), fileName));
        SyncUserData.FromServer.Request(id, reply =>
            OnDownloaded(new Download(id, dataModel, fileName, createDefaultDataModel, afterApplied, userID, ownCopy), reply));
    }

    /// <summary>Every synced adapter's download in the sync-all order (the wallet through its own routine, no callback).</summary>
    public static void SyncAllFromServer()
    {
        AircraftDS.SyncFromServer();
        InventoryDS.SyncFromServer();
        LevelAdventureDS.SyncFromServer();
        MoneyDS.SyncFromServer(null);
        SatelliteDS.SyncFromServer();
        TimeInfoDS.SyncFromServer();
        TracingTreasureDS.SyncFromServer();
        VipDS.SyncFromServer();
        VipFreeDS.SyncFromServer();
        GiftLoginDS.SyncFromServer();
        UserActionHistoryDS.SyncFromServer();
        DailyMissionDS.SyncFromServer();
        AchievementDS.SyncFromServer();
        TutorialDS.SyncFromServer();
    }

    /// <summary>
    /// Every synced adapter's upload in the sync-all order. Each adapter skips a model already synced, whatever
    /// <paramref name="ignoreSynced"/> says.
    /// </summary>
    public static void SyncAllToServer(bool ignoreSynced)
    {
        _ = ignoreSynced;
        AircraftDS.SyncToServer();
        InventoryDS.SyncToServer();
        LevelAdventureDS.SyncToServer();
        MoneyDS.SyncToServer();
        SatelliteDS.SyncToServer();
        TimeInfoDS.SyncToServer();
        TracingTreasureDS.SyncToServer();
        VipDS.SyncToServer();
        VipFreeDS.SyncToServer();
        GiftLoginDS.SyncToServer();
        UserActionHistoryDS.SyncToServer();
        DailyMissionDS.SyncToServer();
        AchievementDS.SyncToServer();
        TutorialDS.SyncToServer();
    }

    private static void OnUploaded(SyncUserDataType id, ISyncable syncable, string fileName, Action<bool>? onTaskEnd, string userID, SyncUserDataToServer_Response reply)
    {
        var stillSyncing = syncable.GetSyncStatus() == SyncStatus.Syncing;
        if (reply.rc == 0)
        {
            if (stillSyncing)
            {
                syncable.SetSyncStatus(SyncStatus.Synced);
                SaveToDisk(syncable, fileName);
            }

            onTaskEnd?.Invoke(true);
            return;
        }

        if (stillSyncing) syncable.SetSyncStatus(SyncStatus.WaitSync);
        onTaskEnd?.Invoke(false);
        // A player who has moved on (logout, another account) is not told about the former one's upload.
        if (userID == s_userID) Toast.ShowWithKey(KeyCannotSync, false, LanguageGroup.UI);
        Debug.Log(string.Format(CultureInfo.InvariantCulture, UploadErrorFormat, id, reply.rd));
    }

    private static void OnDownloaded(Download download, SyncUserDataFromServer_Response? reply)
    {
        var (id, dataModel, fileName, _, _, userID, ownCopy) = download;
        // The files and models now belong to another player: nothing of this answer may reach them.
        if (userID != s_userID) return;
        var syncable = dataModel as ISyncable;
        if (reply is not { } answer)
        {
            KeepOrStandIn(download);
            return;
        }

        var text = answer.data ?? "";
        if (text.Length == 0)
        {
            Debug.Log(NoServerCopyLine);
            if (ownCopy)
            {
                Debug.Log(string.Format(CultureInfo.InvariantCulture, KeptUploadFormat, fileName));
                syncable?.SetSyncStatus(SyncStatus.WaitSync);
                SaveToDisk(dataModel, fileName);
                SyncToServer(id, dataModel, fileName, null, true);
                return;
            }

            InstallDefault(download, SyncStatus.WaitSync);
            SyncToServer(id, dataModel, fileName, null, true);
            return;
        }

        if (ownCopy && syncable != null && syncable.GetSyncStatus() != SyncStatus.Synced)
        {
            Debug.Log(string.Format(CultureInfo.InvariantCulture, KeptWaitingFormat, fileName));
            return;
        }

        try
        {
            ModelJson.ReadInto(text, dataModel);
        }
        catch (JsonException e)
        {
            Debug.Log(ServerCopyBrokenLine);
            Debug.LogWarning($"{Describe(id, text)}: {e.Message}");
            KeepOrStandIn(download);
            return;
        }

        Debug.Log(DownloadPrefix + Describe(id, text));
        // The content is the server's own: whatever state its copy names, nothing of it waits for an upload.
        syncable?.SetSyncStatus(SyncStatus.Synced);
        download.AfterApplied?.Invoke();
        SaveToDisk(dataModel, fileName);
    }

    private static void KeepOrStandIn(Download download)
    {
        if (download.OwnCopy)
        {
            Debug.LogWarning(string.Format(CultureInfo.InvariantCulture, KeptNoAnswerFormat, download.FileName));
            return;
        }

        Debug.LogWarning(string.Format(CultureInfo.InvariantCulture, StandInFormat, download.FileName));
        InstallDefault(download, SyncStatus.Synced);
    }

    // The new player's default as the player's file and live model.
    private static void InstallDefault(Download download, SyncStatus status)
    {
        var created = download.CreateDefaultDataModel();
        if (created is ISyncable syncable) syncable.SetSyncStatus(status);
        if (SaveToDisk(created, download.FileName)) LoadFromDisk(download.DataModel, download.FileName, download.CreateDefaultDataModel);
        else EncryptedSaveFile.ApplyInMemory(created, download.DataModel);
        download.AfterApplied?.Invoke();
    }

    private static string Describe(SyncUserDataType id, string json) =>
        string.Create(CultureInfo.InvariantCulture, $"{id} ({Encoding.UTF8.GetByteCount(json)} bytes)");

    private readonly record struct Download(
        SyncUserDataType Id,
        object DataModel,
        string FileName,
        Func<object> CreateDefaultDataModel,
        Action? AfterApplied,
        string UserID,
        bool OwnCopy);
}
