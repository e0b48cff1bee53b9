using System.Collections;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Routines;
using Skyfire.Game.Core.Routines;
using Skyfire.Game.GameNetworkSystem.API;
using Skyfire.Protocol.StructsData;

namespace Skyfire.Game.DataSystem.UserData.Money;

/// <summary>
/// Storage of the wallet: owns the one live <see cref="MoneyDM"/> for the whole process and its
/// file "Money.json" in the current player's folder.
/// Load before changing the model, save after; a save marks it for upload.
/// </summary>
public static class MoneyDS
{
    public const string fileName = "Money.json";

    /// <summary>The model's id on the wire.</summary>
    public const SyncUserDataType SyncType = SyncUserDataType.Money;

    private static readonly MoneyDM dataModel = new();

    /// <summary>The live model, created as constructed the first time the adapter is used.</summary>
    public static MoneyDM DataModel => dataModel;

    /// <summary>Marks the model <see cref="SyncStatus.WaitSync"/> and writes it; false when the disk refused (logged).</summary>
    public static bool SaveToDisk()
    {
        dataModel.syncStatus = SyncStatus.WaitSync;
        return DataStorageSystem.SaveToDisk(dataModel, fileName);
    }

    /// <summary>Reads the file over the live model (a missing or damaged file gives the new player's default).</summary>
    public static void LoadFromDisk() => DataStorageSystem.LoadFromDisk(dataModel, fileName, CreateDefaultData);

    /// <summary>A new player's model: as constructed.</summary>
    public static MoneyDM CreateDefaultData() => new();

    /// <summary>Uploads the live model unless it is synced already; no callback.</summary>
    public static void SyncToServer() => DataStorageSystem.SyncToServer(SyncType, dataModel, fileName, null, true);

    internal const string OtherUserLine = "Request này là dành cho UserID khác!";

    /// <summary>
    /// The wallet's download, then the diamond balances: a routine of the process-wide runner, so it outlives the
    /// scene. Once no upload and no download awaits its reply, asks for the balances (message 118) when the same
    /// player is still logged in; <paramref name="onTaskEnd"/> then learns whether they were read. Another player
    /// by then (logout, account switch) ends it with false.
    /// </summary>
    public static void SyncFromServer(Action<bool>? onTaskEnd) => CoroutineRunner.Instance.StartCoroutine(SyncFromServerIE(onTaskEnd));

    private static IEnumerator SyncFromServerIE(Action<bool>? onTaskEnd)
    {
        var userID = DataStorageSystem.userID;
        DataStorageSystem.SyncFromServer(SyncType, dataModel, fileName, CreateDefaultData);
        do
        {
            yield return new WaitForEndOfFrame();
        }
        while (SyncUserData.ToServer.WaitingResponse || SyncUserData.FromServer.WaitingResponse);

        if (userID != DataStorageSystem.userID)
        {
            onTaskEnd?.Invoke(false);
            Debug.Log(OtherUserLine);
            yield break;
        }

        GetUserInfo.Request(reply => onTaskEnd?.Invoke(reply != null && userID == DataStorageSystem.userID));
    }
}
