using System.Data;
using Skyfire.Game.DataSystem;
using Skyfire.Game.DataSystem.GameData;

namespace Skyfire.Game.Tests.Data.GameData;

/// <summary>
/// The "GameData" and "Language" files the build compiled into this test run's output, each opened once for the whole
/// run (opening a keyed file costs a key derivation). Tests that use them run in the database collection, whose other
/// tests close every connection now and then: a closed manager is opened again on first use.
/// </summary>
internal static class CompiledContent
{
    // Beside, not inside, the "Database" folder that the database tests clear.
    private const string GameDataName = "../content-check/GameData";
    private const string LanguageName = "../content-check/Language";

    private static DBManager? s_gameData;
    private static DBManager? s_language;

    public static string ShippedFolder { get; } = Path.Combine(AppContext.BaseDirectory, "Resources", "Database");

    public static string ShippedGameData { get; } = Path.Combine(ShippedFolder, "GameData.db");

    public static string ShippedLanguage { get; } = Path.Combine(ShippedFolder, "Language.db");

    /// <summary>The content sources of the repository these tests were built from.</summary>
    public static string ContentFolder { get; } = Path.Combine(FindRepositoryRoot(), "content");

    public static string SourceFolder { get; } = Path.Combine(FindRepositoryRoot(), "src");

    public static DBManager GameData => Open(ref s_gameData, GameDataName, ShippedGameData);

    public static DBManager Language => Open(ref s_language, LanguageName, ShippedLanguage);

    /// <summary>Points the table readers at the compiled game data.</summary>
    public static void UseForReaders() => GameDataSource.Provider = () => GameData;

    public static DataRow[] Rows(string sql, params (string Name, object? Value)[] parameters) =>
        GameData.GetData(sql, parameters).Rows.Cast<DataRow>().ToArray();

    public static string[] Texts(string sql) => Rows(sql).Select(r => (string)r[0]).ToArray();

    private static DBManager Open(ref DBManager? manager, string name, string shipped)
    {
        if (manager is { IsConnection: true }) return manager;
        var location = DBManager.GetDBLocation(name);
        if (!File.Exists(location))
        {
            Directory.CreateDirectory(Path.GetDirectoryName(location)!);
            File.Copy(shipped, location, overwrite: true);
        }
        if (manager == null) manager = new DBManager(name, DataSettings.PasswordToSetup);
        else manager.OpenConnection(DataSettings.PasswordToSetup);
        return manager;
    }

    private static string FindRepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Skyfire.sln"))) return folder.FullName;
        }
        throw new DirectoryNotFoundException("the tests run outside the repository: no Skyfire.sln above " + AppContext.BaseDirectory);
    }
}
