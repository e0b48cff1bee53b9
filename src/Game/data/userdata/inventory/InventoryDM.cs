namespace Skyfire.Game.DataSystem.UserData.Inventory;

/// <summary>The player's materials and items, stored in "Inventory.json".</summary>
public sealed class InventoryDM : ISyncable
{
    public SyncStatus syncStatus = SyncStatus.WaitSync;

    /// <summary>At most one entry per id, in the order first received.</summary>
    public List<Material> materials = new();

    public SyncStatus GetSyncStatus() => syncStatus;

    public void SetSyncStatus(SyncStatus syncStatus) => this.syncStatus = syncStatus;
}
