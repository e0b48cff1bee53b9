namespace Skyfire.Game.DataSystem.GameData;

/// <summary>The "GameData" manager every table reader queries: the shared one, unless a test points elsewhere.</summary>
internal static class GameDataSource
{
    public static Func<DBManager> Provider { get; set; } = Shared;

    public static DBManager Db => Provider();

    /// <summary>The shared manager again, as at the start of the process.</summary>
    internal static void Reset() => Provider = Shared;

    private static DBManager Shared() => DBManager.Instance;
}
