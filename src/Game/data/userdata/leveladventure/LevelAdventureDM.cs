namespace Skyfire.Game.DataSystem.UserData.LevelAdventure;

/// <summary>Adventure progress, stored in "LevelAdventure.json".</summary>
public sealed class LevelAdventureDM : ISyncable
{
    public SyncStatus syncStatus = SyncStatus.WaitSync;

    /// <summary>Progress per area; index = area index.</summary>
    public List<AreaInfo> listAreaInfo = new();

    /// <summary>Area of the level chosen last.</summary>
    public int areaChoiGanNhat;

    /// <summary>Level (within its area) chosen last.</summary>
    public int levelChoiGanNhat;

    /// <summary>Running level index of the level chosen last; written, never read back.</summary>
    public int levelIndexTotalChoiGanNhat;

    /// <summary>Material ids of the support items chosen for the next battle.</summary>
    public List<string> listItemPassiveEquipped = new();

    /// <summary>Stored only; always empty.</summary>
    public List<string> listItemProactiveEquipped = new();

    public SyncStatus GetSyncStatus() => syncStatus;

    public void SetSyncStatus(SyncStatus syncStatus) => this.syncStatus = syncStatus;
}
