using Microsoft.Data.Sqlite;

namespace Skyfire.Game.DataSystem;

/// <summary>Opening and re-keying SQLCipher files.</summary>
internal static class CipherConnection
{
    static CipherConnection()
    {
        SQLitePCL.Batteries_V2.Init();
    }

    /// <summary>
    /// Opens an existing file with its password and proves the key by reading the schema, so a wrong key fails here
    /// (SQLite error 26, "file is not a database") and not at the first query. Costs one key derivation.
    /// </summary>
    public static SqliteConnection Open(string path, string password)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Password = password,
            Mode = SqliteOpenMode.ReadWrite,
            // A pooled connection would keep the replaced file open and answer from it.
            Pooling = false,
        };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT count(*) FROM sqlite_master";
            command.ExecuteScalar();
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Changes the file's key; the connection stays open under the new key.</summary>
    public static void Rekey(SqliteConnection connection, string newPassword)
    {
        // PRAGMA takes no bound parameters: SQLite itself quotes the password into a literal.
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT quote($password)";
        command.Parameters.AddWithValue("$password", newPassword);
        var literal = (string)command.ExecuteScalar()!;
        command.Parameters.Clear();
        command.CommandText = "PRAGMA rekey = " + literal;
        command.ExecuteNonQuery();
    }
}
