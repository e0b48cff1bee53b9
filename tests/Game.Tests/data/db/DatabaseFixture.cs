using Microsoft.Data.Sqlite;
using Skyfire.Game.DataSystem;

namespace Skyfire.Game.Tests.Data.Db;

/// <summary>
/// The keyed files the database tests install, made once for the whole collection (each open of a keyed file costs
/// a key derivation), and the wiring of the shared manager to them, which a test applies for itself.
/// </summary>
public sealed class DatabaseFixture
{
    public const string Device = "a1b2c3d4e5{a1b2c3d4e5}#27c";

    private const string Schema = """
        CREATE TABLE database_info (id TEXT PRIMARY KEY, info);
        CREATE TABLE cells (i INTEGER, r REAL, t TEXT, b BLOB, n);
        INSERT INTO cells VALUES (1099511627776, 2.5, 'text', x'0102', NULL);
        CREATE TABLE mixed (v);
        INSERT INTO mixed VALUES (1), ('x'), (2.5), (NULL);
        CREATE TABLE shop (id TEXT, gia REAL);
        INSERT INTO shop VALUES ('coin_1', 10), ('coin_2', 20), ('o''brien', 30);
        CREATE TABLE notes (body TEXT);
        CREATE TABLE marker (content TEXT);
        """;

    public DatabaseFixture()
    {
        var folder = Path.Combine(TestEnvironment.DataFolder, "shipped");
        Directory.CreateDirectory(folder);
        Version12 = Create(Path.Combine(folder, "v12.db"), DataSettings.PasswordToSetup,
            Schema + "INSERT INTO database_info VALUES ('version', '12'); INSERT INTO marker VALUES ('twelve');");
        Version13 = Create(Path.Combine(folder, "v13.db"), DataSettings.PasswordToSetup,
            Schema + "INSERT INTO database_info VALUES ('version', '13'); INSERT INTO marker VALUES ('thirteen');");
        Unversioned = Create(Path.Combine(folder, "unversioned.db"), DataSettings.PasswordToSetup, Schema);
        OtherKey = Create(Path.Combine(folder, "other.db"), "not the setup password",
            Schema + "INSERT INTO database_info VALUES ('version', '14');");
    }

    /// <summary>A shipped file of version 12; its table marker holds "twelve".</summary>
    public byte[] Version12 { get; }

    /// <summary>A newer download of version 13; its table marker holds "thirteen".</summary>
    public byte[] Version13 { get; }

    /// <summary>A file keyed with the setup password whose version row is missing: not a usable game database.</summary>
    public byte[] Unversioned { get; }

    /// <summary>A database file keyed with something other than the setup password.</summary>
    public byte[] OtherKey { get; }

    /// <summary>The shared manager opens with the test device's password, and the game ships <see cref="Version12"/>.</summary>
    public void UseForSharedManager()
    {
        DBManager.DevicePassword = () => Device;
        DBManager.ResourceBytes = location => location == "Database/GameData" ? Version12 : null;
    }

    public static string Marker(DBManager manager) => manager.GetObject<string>("SELECT content FROM marker") ?? "";

    private static byte[] Create(string path, string password, string sql)
    {
        var builder = new SqliteConnectionStringBuilder { DataSource = path, Password = password, Pooling = false };
        using (var connection = new SqliteConnection(builder.ToString()))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = sql;
            command.ExecuteNonQuery();
        }
        return File.ReadAllBytes(path);
    }
}
