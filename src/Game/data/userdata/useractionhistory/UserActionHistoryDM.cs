namespace Skyfire.Game.DataSystem.UserData.UserActionHistory;

/// <summary>The action counters, stored in "User Action History.json".</summary>
public sealed class UserActionHistoryDM : ISyncable
{
    public SyncStatus syncStatus = SyncStatus.WaitSync;

    /// <summary>One counter per action id, in the order first counted.</summary>
    public List<UserAction> actionHistory = new();

    public SyncStatus GetSyncStatus() => syncStatus;

    public void SetSyncStatus(SyncStatus syncStatus) => this.syncStatus = syncStatus;
}
