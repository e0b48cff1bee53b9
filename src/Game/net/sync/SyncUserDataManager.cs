using System.Collections;
using Skyfire.Engine.Core;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Routines;
using Skyfire.Game.Core.Services;
using Skyfire.Game.DataSystem.UserData;
using Skyfire.Game.GameNetworkSystem.API;
using Skyfire.Game.UI;

namespace Skyfire.Game.GameNetworkSystem.Sync;

/// <summary>
/// Brings a logged-in player's save models in line with the server's copies and keeps them there: at the start,
/// what changed on this device goes up first, then the server's copies come down, and from then on every changed
/// model is uploaded every <see cref="m_autoSyncInterval"/> seconds of real time until the player changes. A guest
/// is not synchronised.
/// <para>One per process, kept across scene loads; a second one logs and removes its own object. Main thread only.</para>
/// </summary>
public sealed class SyncUserDataManager : Component
{
    public const string DuplicateNotice = "Chỉ có một SyncUserDataManager được tồn tại. Xóa";

    internal const string FolderExistsPrefix = "Có tồn tại Folder của userID: ";
    internal const string FolderExistsSuffix = "\n---> Đồng bộ lên server trước";
    internal const string SyncAllToServerLine = "Sync All To Server";
    internal const string SyncAllFromServerLine = "Sync All From Server";
    internal const string AutoSyncLine = "Tự động Sync";
    internal const string OtherUserPrefix = "Đã là userID khác -> Stop LoopSyncToServer: cũ: ";
    internal const string OtherUserMiddle = "    mới: ";

    /// <summary>Seconds of real time between two passes of the upload loop.</summary>
    public float m_autoSyncInterval = 3f;

    private static SyncUserDataManager? s_instance;

    /// <summary>The live service, or null.</summary>
    public static SyncUserDataManager? Instance => Singleton.Live(s_instance);

    /// <summary>
    /// Stops a former start and its loop, then: a guest loads every model from disk and goes on at once (toast, no
    /// sync). A player with a folder on this device loads every model, uploads the waiting ones, then downloads the
    /// server's copies; a player without one downloads them. Then the upload loop starts and
    /// <paramref name="onInitComplete"/> runs. Should the player change before that (logout, another account), the
    /// start ends there, without the loop and without <paramref name="onInitComplete"/>.
    /// </summary>
    public void StartAutoSync(Action? onInitComplete)
    {
        StopAllCoroutines();
        if (CheckCondition.IsGuest(true, CheckCondition.KeyNeedLogin))
        {
            DataStorageSystem.LoadAllFromDisk();
            onInitComplete?.Invoke();
            return;
        }

        var userID = DataStorageSystem.userID;
        var folderExists = Directory.Exists(DataStorageSystem.GetPathSaveFolder(userID));
        if (folderExists)
        {
            // The user id stays out of the log at the normal level.
            Debug.LogVerbose(FolderExistsPrefix + userID + FolderExistsSuffix);
            DataStorageSystem.LoadAllFromDisk();
        }

        StartCoroutine(StartIE(userID, folderExists, onInitComplete));
    }

    /// <summary>Stops every routine of the service, the upload loop included.</summary>
    public void StopAutoSync() => StopAllCoroutines();

    /// <summary>Uploads every model not yet synced and waits until no upload awaits its reply.</summary>
    public IEnumerator SyncAllToServer(Action? onTaskEnd)
    {
        Debug.Log(SyncAllToServerLine);
        DataStorageSystem.SyncAllToServer(true);
        while (SyncUserData.ToServer.WaitingResponse) yield return new WaitForEndOfFrame();
        onTaskEnd?.Invoke();
    }

    /// <summary>
    /// Downloads every model and waits until neither a download nor an upload awaits its reply (a download that finds
    /// no copy uploads the default).
    /// </summary>
    public IEnumerator SyncAllFromServer(Action? onTaskEnd)
    {
        Debug.Log(SyncAllFromServerLine);
        DataStorageSystem.SyncAllFromServer();
        while (SyncUserData.FromServer.WaitingResponse || SyncUserData.ToServer.WaitingResponse) yield return new WaitForEndOfFrame();
        onTaskEnd?.Invoke();
    }

    /// <summary>The upload loop of the current player: ends when the player changes.</summary>
    public IEnumerator LoopSyncToServer() => LoopSyncToServer(DataStorageSystem.userID);

    internal static void ForgetInstance() => s_instance = null;

    protected override void Awake() => Singleton.Claim(ref s_instance, this, SingletonScope.Process, DuplicateNotice);

    protected override void OnDestroy() => Singleton.Release(ref s_instance, this);

    private IEnumerator StartIE(string userID, bool folderExists, Action? onInitComplete)
    {
        if (folderExists) yield return SyncAllToServer(null);
        if (!SamePlayer(userID)) yield break;
        yield return SyncAllFromServer(null);
        if (!SamePlayer(userID)) yield break;
        StartCoroutine(LoopSyncToServer(userID));
        onInitComplete?.Invoke();
    }

    private IEnumerator LoopSyncToServer(string userID)
    {
        while (SamePlayer(userID))
        {
            Debug.Log(AutoSyncLine);
            DataStorageSystem.SyncAllToServer(true);
            // Hidden only when shown here: an unmatched hide would close it under another caller's request.
            var indicator = SyncUserData.ToServer.WaitingResponse ? PopupRequestInProgressMini.Instance : null;
            indicator?.Show(0.5f);
            while (SyncUserData.ToServer.WaitingResponse) yield return new WaitForEndOfFrame();
            if (indicator.IsAlive()) indicator.Hide();
            yield return new WaitForSecondsRealtime(m_autoSyncInterval);
        }
    }

    // Logs and stops everything of the service when the player is no longer the one a routine started for.
    private bool SamePlayer(string userID)
    {
        var now = DataStorageSystem.userID;
        if (now == userID) return true;
        // The user ids stay out of the log at the normal level.
        Debug.LogVerbose(OtherUserPrefix + userID + OtherUserMiddle + now);
        StopAllCoroutines();
        return false;
    }
}
