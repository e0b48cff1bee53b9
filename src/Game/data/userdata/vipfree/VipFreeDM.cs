namespace Skyfire.Game.DataSystem.UserData.VIPFree;

/// <summary>The free login and online gifts, stored in "VipFree.json".</summary>
public sealed class VipFreeDM : ISyncable
{
    public SyncStatus syncStatus = SyncStatus.WaitSync;

    /// <summary>Day of the 7-day free-gift calendar reached by logging in (1..7).</summary>
    public int loginToDay;

    /// <summary>Calendar days whose gift was taken.</summary>
    public List<int> daysReceivedGift = new();

    /// <summary>Stored only; nothing reads or changes it.</summary>
    public string ngayNhanGanNhat = "06-11-1997 09:45:03";

    /// <summary>Online-minutes rows whose gift was taken today.</summary>
    public List<int> giftOnlineReceived = new();

    public SyncStatus GetSyncStatus() => syncStatus;

    public void SetSyncStatus(SyncStatus syncStatus) => this.syncStatus = syncStatus;
}
