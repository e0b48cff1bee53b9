namespace Skyfire.Game.DataSystem.UserData.Tutorial;

/// <summary>Tutorial progress, stored in "Tutorial.json".</summary>
public sealed class TutorialDM : ISyncable
{
    public SyncStatus syncStatus = SyncStatus.WaitSync;

    /// <summary>The tutorial step to be completed next.</summary>
    public int currentStep;

    public SyncStatus GetSyncStatus() => syncStatus;

    public void SetSyncStatus(SyncStatus syncStatus) => this.syncStatus = syncStatus;
}
