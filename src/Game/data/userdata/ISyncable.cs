namespace Skyfire.Game.DataSystem.UserData;

/// <summary>A save model whose content is kept on the server too; its state is its field <c>syncStatus</c>.</summary>
public interface ISyncable
{
    SyncStatus GetSyncStatus();

    void SetSyncStatus(SyncStatus syncStatus);
}
