namespace Skyfire.Game.DataSystem.UserData.LuckyWheel;

/// <summary>The free wheel ticket, stored in "LuckyWheel.json". Never reaches the server.</summary>
public sealed class LuckyWheelDM : ISyncable
{
    /// <summary>Always <see cref="SyncStatus.WaitSync"/> in practice: nothing uploads this model.</summary>
    public SyncStatus syncStatus = SyncStatus.WaitSync;

    /// <summary>Today's online seconds at which the free wheel ticket was last taken.</summary>
    public int timePointReceiveTicketFree;

    public SyncStatus GetSyncStatus() => syncStatus;

    public void SetSyncStatus(SyncStatus syncStatus) => this.syncStatus = syncStatus;
}
