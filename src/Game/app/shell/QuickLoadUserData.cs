using Skyfire.Engine.Core;
using Skyfire.Game.DataSystem;
using Skyfire.Game.DataSystem.UserData;

namespace Skyfire.Game.Shell;

/// <summary>
/// Loads the player's data at its creation, for a scene started directly (a developer's start), where no start-up
/// and no login ran: opens the game database, installing the shipped copy when none is installed, then loads every
/// save model of the current user from disk. The direct starts create it before anything reads the player's data.
/// </summary>
public sealed class QuickLoadUserData : Component
{
    public const string ObjectName = "Quick Load User Data";

    /// <summary>Creates the component, which loads at once.</summary>
    public static QuickLoadUserData Place() => new GameObject(ObjectName).AddComponent<QuickLoadUserData>();

    /// <summary>
    /// Opens the shared game database now, installing the shipped copy when none is installed; reading its version
    /// makes it open here rather than at the first table read.
    /// </summary>
    public static void OpenGameData() => _ = DBManager.Instance.GetVersion();

    protected override void Awake()
    {
        OpenGameData();
        DataStorageSystem.LoadAllFromDisk();
    }
}
