using Microsoft.Data.Sqlite;
using Skyfire.Server.Hosting;

namespace Skyfire.Server.Tests.Support;

/// <summary>Database files as the content build makes them: SQLCipher files keyed with the files' key, with a version row.</summary>
internal static class DatabaseFiles
{
    public static string Key { get; } = new ServerSettings().FilesPassword;

    /// <summary>A keyed file whose version cell is the TEXT <paramref name="version"/>, padded with <paramref name="padding"/> bytes.</summary>
    public static byte[] Versioned(string version, int padding = 0) =>
        Create(Key, $"CREATE TABLE database_info (id TEXT PRIMARY KEY, info); INSERT INTO database_info VALUES ('version', '{version}');" +
                    $"CREATE TABLE pad (b BLOB); INSERT INTO pad VALUES (zeroblob({padding}));");

    /// <summary>A keyed file of the given SQL.</summary>
    public static byte[] Create(string key, string sql)
    {
        var path = Path.Combine(Path.GetTempPath(), "skyfire-server-tests", "db-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        try
        {
            var builder = new SqliteConnectionStringBuilder { DataSource = path, Password = key, Pooling = false };
            using (var connection = new SqliteConnection(builder.ToString()))
            {
                connection.Open();
                using var command = connection.CreateCommand();
                command.CommandText = sql;
                command.ExecuteNonQuery();
            }

            return File.ReadAllBytes(path);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
