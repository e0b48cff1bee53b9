namespace Skyfire.Game.DataSystem.UserData.VIP;

/// <summary>VIP points and gifts, stored in "Vip.json".</summary>
public sealed class VipDM : ISyncable
{
    public SyncStatus syncStatus = SyncStatus.WaitSync;

    public int vipPoint;

    /// <summary>VIP levels whose level gift was taken.</summary>
    public List<int> listVipLevelReceivedGift = new();

    /// <summary>When the daily VIP gift was last taken ("dd-MM-yyyy HH:mm:ss").</summary>
    public string ngayNhanGiftDailyGanNhat = "06-11-1997 09:45:03";

    public SyncStatus GetSyncStatus() => syncStatus;

    public void SetSyncStatus(SyncStatus syncStatus) => this.syncStatus = syncStatus;
}
