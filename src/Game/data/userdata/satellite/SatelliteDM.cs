namespace Skyfire.Game.DataSystem.UserData.Satellite;

/// <summary>The player's satellites, stored in "Satellite.json". The field order is the file's key order.</summary>
public sealed class SatelliteDM : ISyncable
{
    public SyncStatus syncStatus = SyncStatus.WaitSync;

    /// <summary>Owned satellites, in the order unlocked.</summary>
    public List<SatelliteData> satellitesUnlocked = new();

    /// <summary>Id of the satellite in the left slot, "" for none.</summary>
    public string satelliteLeft = "";

    /// <summary>Id of the satellite in the right slot, "" for none.</summary>
    public string satelliteRight = "";

    public SyncStatus GetSyncStatus() => syncStatus;

    public void SetSyncStatus(SyncStatus syncStatus) => this.syncStatus = syncStatus;
}
