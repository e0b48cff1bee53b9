using Microsoft.Data.Sqlite;
using Skyfire.Game.DataSystem;

namespace Skyfire.Game.Tests.Net.Files;

/// <summary>
/// "GameData" files as the content build keys them (the setup password), each of a version and with a marker text
/// that tells which file answers; made once per run (each keyed file costs a key derivation).
/// </summary>
internal static class UpdateFiles
{
    private static readonly Dictionary<(int, string), byte[]> s_made = new();

    public static byte[] GameData(int version, string marker)
    {
        lock (s_made)
        {
            if (s_made.TryGetValue((version, marker), out var bytes)) return bytes;
            var path = Path.Combine(TestEnvironment.DataFolder, "update-files", $"v{version}-{marker}.db");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var builder = new SqliteConnectionStringBuilder { DataSource = path, Password = DataSettings.PasswordToSetup, Pooling = false };
            using (var connection = new SqliteConnection(builder.ToString()))
            {
                connection.Open();
                using var command = connection.CreateCommand();
                command.CommandText = "CREATE TABLE database_info (id TEXT PRIMARY KEY, info); CREATE TABLE marker (content TEXT);" +
                                      "INSERT INTO database_info VALUES ('version', $version); INSERT INTO marker VALUES ($marker);";
                command.Parameters.AddWithValue("$version", version.ToString(System.Globalization.CultureInfo.InvariantCulture));
                command.Parameters.AddWithValue("$marker", marker);
                command.ExecuteNonQuery();
            }
            return s_made[(version, marker)] = File.ReadAllBytes(path);
        }
    }
}
