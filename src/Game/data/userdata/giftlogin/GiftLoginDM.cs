namespace Skyfire.Game.DataSystem.UserData.GiftLogin;

/// <summary>The login-gift calendar, stored in "Gift Login.json".</summary>
public sealed class GiftLoginDM : ISyncable
{
    public SyncStatus syncStatus = SyncStatus.WaitSync;

    /// <summary>Day of the calendar whose gift is due.</summary>
    public int receiveToDay = 1;

    /// <summary>When a login gift was last taken ("dd-MM-yyyy HH:mm:ss"); written, never read.</summary>
    public string ngayNhanGanNhat = "06-11-1997 09:45:03";

    /// <summary>Today's login gift was taken.</summary>
    public bool homNayDaNhan;

    public SyncStatus GetSyncStatus() => syncStatus;

    public void SetSyncStatus(SyncStatus syncStatus) => this.syncStatus = syncStatus;
}
