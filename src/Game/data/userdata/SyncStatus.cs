namespace Skyfire.Game.DataSystem.UserData;

/// <summary>Where a save model stands against the server's copy. Stored as its integer in every synced file.</summary>
public enum SyncStatus
{
    /// <summary>Changed locally, to be uploaded. Every model starts so.</summary>
    WaitSync = 0,

    /// <summary>An upload is waiting for its reply.</summary>
    Syncing = 1,

    /// <summary>The server holds this content.</summary>
    Synced = 2,
}
