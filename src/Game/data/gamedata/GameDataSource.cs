namespace Skyfire.Game.DataSystem.GameData;

/// <summary>The "GameData" manager every table reader queries: the shared one, unless a test points elsewhere.</summary>
internal static class GameDataSource
{
    public static Func<DBManager> Provider { get; set; } = Shared;

    public static DBManager Db => Provider();

    /// <summary>
    /// Whether the readers answer from a game-data file: open, and with a content version. A file that cannot be opened
    /// (keyed for another device, damaged) leaves a manager whose every read is an empty table or 0, and one without a
    /// version is not a game-data file; either would price everything at 0.
    /// </summary>
    public static bool IsUsable
    {
        get
        {
            var db = Db;
            return db.IsConnection && db.GetVersion() != DBManager.VersionUnusable;
        }
    }

    /// <summary>The shared manager again, as at the start of the process.</summary>
    internal static void Reset() => Provider = Shared;

    private static DBManager Shared() => DBManager.Instance;
}
