using Microsoft.Data.Sqlite;
using Skyfire.Game.DataSystem;
using Skyfire.Game.DataSystem.GameData;

namespace Skyfire.Game.Tests.Data.UserData.Hangar;

/// <summary>
/// Game data that cannot be used, each made once per run (each keyed open costs a key derivation):
/// <see cref="KeyedForAnotherDevice"/>, the shared manager as it stands when the installed "GameData" was keyed
/// on another device (a changed machine id) and no shipped copy can replace it: it cannot open, and answers every read
/// with an empty table or 0; <see cref="WithoutContent"/>, a file that opens but holds no version and no tables
/// (a damaged copy).
/// </summary>
internal static class UnusableGameData
{
    public const string KeyedForAnotherDevice = "keyed for another device";
    public const string WithoutContent = "without content";

    // Beside, not inside, the "Database" folder that the database tests clear.
    private const string WithoutContentName = "../hangar-unusable/GameData";

    private static DBManager? s_keyedForAnotherDevice;
    private static DBManager? s_withoutContent;

    public static IReadOnlyList<string> Kinds { get; } = [KeyedForAnotherDevice, WithoutContent];

    public static TheoryData<string> KindsData => new(Kinds);

    /// <summary>Points the table readers at the unusable game data; gives back what they read before.</summary>
    public static Func<DBManager> UseForReaders(string kind)
    {
        var previous = GameDataSource.Provider;
        var db = kind switch
        {
            KeyedForAnotherDevice => OpenedKeyedForAnotherDevice(),
            WithoutContent => OpenedWithoutContent(),
            _ => throw new ArgumentException("no such kind of unusable game data: " + kind, nameof(kind)),
        };
        GameDataSource.Provider = () => db;
        return previous;
    }

    private static DBManager OpenedKeyedForAnotherDevice()
    {
        if (s_keyedForAnotherDevice != null) return s_keyedForAnotherDevice;
        var savedPassword = DBManager.DevicePassword;
        var savedResources = DBManager.ResourceBytes;
        try
        {
            DBManager.CloseAllConnection();
            DBManager.ResourceBytes = _ => null;
            DBManager.SetupDB(DBManager.GameDataName, Keyed("CREATE TABLE database_info (id TEXT PRIMARY KEY, info); INSERT INTO database_info VALUES ('version', '1');"),
                "the other device's password");
            DBManager.DevicePassword = () => "this device's password";
            var standIn = DBManager.Instance;
            Assert.False(standIn.IsConnection);
            return s_keyedForAnotherDevice = standIn;
        }
        finally
        {
            DBManager.DeleteDB(DBManager.GameDataName);
            DBManager.DevicePassword = savedPassword;
            DBManager.ResourceBytes = savedResources;
        }
    }

    // Reopened on use after a test closed every connection, so that it stays a file that opens.
    private static DBManager OpenedWithoutContent()
    {
        if (s_withoutContent is { IsConnection: true }) return s_withoutContent;
        var location = DBManager.GetDBLocation(WithoutContentName);
        if (!File.Exists(location))
        {
            Directory.CreateDirectory(Path.GetDirectoryName(location)!);
            File.WriteAllBytes(location, Keyed("CREATE TABLE leftover (id TEXT);"));
        }
        if (s_withoutContent == null) s_withoutContent = new DBManager(WithoutContentName, DataSettings.PasswordToSetup);
        else s_withoutContent.OpenConnection(DataSettings.PasswordToSetup);
        return s_withoutContent;
    }

    // The bytes of a database keyed with the setup password, as shipped files are.
    private static byte[] Keyed(string sql)
    {
        var path = Path.Combine(TestEnvironment.DataFolder, "unusable-" + Guid.NewGuid().ToString("N") + ".db");
        var builder = new SqliteConnectionStringBuilder { DataSource = path, Password = DataSettings.PasswordToSetup, Pooling = false };
        using (var connection = new SqliteConnection(builder.ToString()))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = sql;
            command.ExecuteNonQuery();
        }
        var bytes = File.ReadAllBytes(path);
        File.Delete(path);
        return bytes;
    }
}
