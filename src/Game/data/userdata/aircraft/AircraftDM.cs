namespace Skyfire.Game.DataSystem.UserData.Aircraft;

/// <summary>The player's aircraft, stored in "Aircraft.json". The field order is the file's key order.</summary>
public sealed class AircraftDM : ISyncable
{
    public SyncStatus syncStatus = SyncStatus.WaitSync;

    /// <summary>The aircraft the player owns, in the order unlocked.</summary>
    public List<AircraftData> aircraftsUnlocked = new();

    /// <summary>Id of the aircraft flown in battle.</summary>
    public string aircraftEquipped = "";

    public SyncStatus GetSyncStatus() => syncStatus;

    public void SetSyncStatus(SyncStatus syncStatus) => this.syncStatus = syncStatus;
}
