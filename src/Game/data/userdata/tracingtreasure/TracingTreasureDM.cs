namespace Skyfire.Game.DataSystem.UserData.TracingTreasure;

/// <summary>The treasure hunt, stored in "TracingTreasure.json".</summary>
public sealed class TracingTreasureDM : ISyncable
{
    public SyncStatus syncStatus = SyncStatus.WaitSync;

    /// <summary>The cells of the current treasure board.</summary>
    public List<TreasureInfo> listTreasure = new();

    /// <summary>Today's online seconds at which the free hammer was last taken; 0 again on a new day.</summary>
    public int timePointReceiveHammerFree;

    public SyncStatus GetSyncStatus() => syncStatus;

    public void SetSyncStatus(SyncStatus syncStatus) => this.syncStatus = syncStatus;
}
