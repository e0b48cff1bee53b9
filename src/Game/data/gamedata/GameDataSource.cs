namespace Skyfire.Game.DataSystem.GameData;

/// <summary>The "GameData" manager every table reader queries: the shared one, unless a test points elsewhere.</summary>
internal static class GameDataSource
{
    public static Func<DBManager> Provider { get; set; } = () => DBManager.Instance;

    public static DBManager Db => Provider();
}
