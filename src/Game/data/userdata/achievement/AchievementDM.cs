/*
 * Pairs the achievement list with the sync state that AchievementDS.SaveToDisk sets back to
 * WaitSync before writing.
 */
namespace Skyfire.Game.DataSystem.UserData.Achievement;

/// <summary>Achievement progress, stored in "Achievement.json".</summary>
public sealed class AchievementDM : ISyncable
{
    public SyncStatus syncStatus = SyncStatus.WaitSync;

    /// <summary>Progress per achievement.</summary>
    public List<Achievement_E> listAchievement = new();

    public SyncStatus GetSyncStatus() => syncStatus;

    /// <summary>
    /// The parameter hides the field, so without "this." it would only assign to itself.
    /// </summary>
    public void SetSyncStatus(SyncStatus syncStatus) => this.syncStatus = syncStatus;
}
