/*
 * Extension methods that run SQL inside a transaction the caller supplies. Execute and Scalar both
 * build their command with Command and dispose it, while a caller of Command itself must dispose
 * what it gets.
 */
using Microsoft.Data.Sqlite;

namespace Skyfire.Server.Storage;

/// <summary>Builds commands whose every value is a parameter.</summary>
internal static class SqlCommands
{
    public static SqliteCommand Command(this SqliteConnection connection, SqliteTransaction transaction, string sql, params (string Name, object? Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
        {
            // A null is sent as DBNull, since SQLite parameters need a value set even to store
            // NULL.
            command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        }

        return command;
    }

    public static int Execute(this SqliteConnection connection, SqliteTransaction transaction, string sql, params (string Name, object? Value)[] parameters)
    {
        using var command = connection.Command(transaction, sql, parameters);
        return command.ExecuteNonQuery();
    }

    public static object? Scalar(this SqliteConnection connection, SqliteTransaction transaction, string sql, params (string Name, object? Value)[] parameters)
    {
        using var command = connection.Command(transaction, sql, parameters);
        var value = command.ExecuteScalar();
        // No row and a NULL column both come back as null.
        return value is DBNull ? null : value;
    }

    /// <summary>
    /// UTC with fixed width, so stamps sort as text in time order.
    /// </summary>
    public static string Stamp(DateTimeOffset time) => time.ToUniversalTime().ToString("O", System.Globalization.CultureInfo.InvariantCulture);
}
