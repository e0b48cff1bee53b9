namespace Skyfire.Game.DataSystem.UserData.Money;

/// <summary>The wallet, stored in "Money.json".</summary>
public sealed class MoneyDM : ISyncable
{
    public SyncStatus syncStatus = SyncStatus.WaitSync;

    /// <summary>Diamonds that can be spent and exchanged (the server's balance).</summary>
    public float diamondForever;

    /// <summary>Locked diamonds (the server's balance).</summary>
    public float diamondLock;

    /// <summary>Coins (local only).</summary>
    public float coin;

    public SyncStatus GetSyncStatus() => syncStatus;

    public void SetSyncStatus(SyncStatus syncStatus) => this.syncStatus = syncStatus;
}
