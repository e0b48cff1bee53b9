using Skyfire.Engine.Platform;
using Skyfire.Game.DataSystem.UserData;
using Skyfire.Game.DataSystem.UserData.TimeInfo;
using Skyfire.Game.GameNetworkSystem.API;

namespace Skyfire.Game.Account;

/// <summary>
/// A new account (one without a nickname) takes the guest's progress only when it has none of its own: no save folder
/// on this device and no copy on the server. An account that played before, here or elsewhere, keeps its progress,
/// and the guest's stays the guest's. Runs before the first synchronisation, so the moved models go up with it.
/// </summary>
public static class GuestMove
{
    internal const string KeptLine = "Move Data Guest: the account has progress of its own; the guest's stays";

    /// <summary>How the server is asked whether the account holds a copy; message 126 for the login time's model unless a test replaces it.</summary>
    public static Action<Action<bool?>> AskServerHasProgress { get; set; } = DefaultAsk;

    /// <summary>Moves the guest's progress to <paramref name="userID"/> when the account has none, then runs <paramref name="then"/>.</summary>
    public static void ForNewAccount(string userID, Action then)
    {
        ArgumentNullException.ThrowIfNull(then);
        if (!Directory.Exists(DataStorageSystem.GetPathSaveFolder(DataStorageSystem.GuestUserID)))
        {
            then();
            return;
        }
        if (Directory.Exists(DataStorageSystem.GetPathSaveFolder(userID)))
        {
            Debug.Log(KeptLine);
            then();
            return;
        }
        AskServerHasProgress(hasProgress =>
        {
            // No answer is no proof the account is empty: its copies are kept.
            if (hasProgress == false) DataStorageSystem.MoveGuestData(userID);
            else Debug.Log(KeptLine);
            then();
        });
    }

    internal static void Reset() => AskServerHasProgress = DefaultAsk;

    // Every session that got past its start stores its login time, so an account that played has this copy.
    private static void DefaultAsk(Action<bool?> answer) =>
        SyncUserData.FromServer.Request(TimeInfoDS.SyncType, r => answer(r == null ? null : !string.IsNullOrEmpty(r.Value.data)));
}
