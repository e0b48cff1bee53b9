namespace Skyfire.Game.DataSystem.UserData.TimeInfo;

/// <summary>The time of the last login, stored in "TimeInfo.json".</summary>
public sealed class TimeInfoDM : ISyncable
{
    /// <summary>Before any real date, so a new player's first login counts as a new day.</summary>
    public const string DefaultTimeLogin = "06-11-1997 09:05:12";

    public SyncStatus syncStatus = SyncStatus.WaitSync;

    /// <summary>Server time of the last login, in the form "dd-MM-yyyy HH:mm:ss".</summary>
    public string timeLogin = DefaultTimeLogin;

    public SyncStatus GetSyncStatus() => syncStatus;

    public void SetSyncStatus(SyncStatus syncStatus) => this.syncStatus = syncStatus;
}
