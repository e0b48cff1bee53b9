using System.Data;
using System.Data.Common;
using System.Globalization;
using Microsoft.Data.Sqlite;
using Skyfire.Engine.Platform;

namespace Skyfire.Game.DataSystem;

/// <summary>Queries with typed cells; without a connection every read gives an empty or default result.</summary>
public sealed partial class DBManager
{
    /// <summary>What <see cref="GetVersion"/> gives for a file without a usable version.</summary>
    public const int VersionUnusable = -9999;

    private const string VersionQuery = "Select info From database_info WHERE id = 'version'";

    /// <summary>All result rows. Query errors reach the caller; without a connection, an empty table.</summary>
    public DataTable GetData(string sql, params (string Name, object? Value)[] parameters)
    {
        var connection = ConnectionForRead();
        if (connection == null) return new DataTable();
        using var command = Command(connection, sql, parameters);
        return ResultTable.Read(command);
    }

    /// <summary>The first result row, null when there is none. Query errors reach the caller.</summary>
    public DataRow? GetFirstRow(string sql, params (string Name, object? Value)[] parameters)
    {
        var connection = ConnectionForRead();
        if (connection == null) return null;
        using var command = Command(connection, sql, parameters);
        var table = ResultTable.Read(command, maxRows: 1);
        return table.Rows.Count == 0 ? null : table.Rows[0];
    }

    /// <summary>Cell 0 of the first row (long, float, string or byte[]); null for no row, a NULL cell or any error.</summary>
    public object? GetObject(string sql, params (string Name, object? Value)[] parameters)
    {
        var connection = ConnectionForRead();
        if (connection == null) return null;
        try
        {
            using var command = Command(connection, sql, parameters);
            return ResultTable.FirstCell(command);
        }
        catch (Exception e) when (IsQueryError(e))
        {
            return null;
        }
    }

    /// <summary>
    /// Cell 0 of the first row as <typeparamref name="T"/> (<see cref="long"/> for INTEGER, <see cref="float"/> for
    /// REAL, <see cref="string"/> for TEXT). No row, a NULL cell or a failing query give the default of T; a cell of
    /// another type throws <see cref="InvalidCastException"/>.
    /// </summary>
    public T? GetObject<T>(string sql, params (string Name, object? Value)[] parameters)
    {
        var connection = ConnectionForRead();
        if (connection == null) return default;
        object? cell;
        try
        {
            using var command = Command(connection, sql, parameters);
            cell = ResultTable.FirstCell(command);
        }
        catch (Exception e) when (IsQueryError(e))
        {
            return default;
        }
        if (cell == null) return default;
        if (cell is T typed) return typed;
        throw new InvalidCastException($"a cell of type {cell.GetType().Name} read as {typeof(T).Name}: {sql}");
    }

    /// <summary>The file's content version (a TEXT cell of table database_info); -9999 when it has none usable.</summary>
    public int GetVersion()
    {
        var connection = ConnectionForRead();
        return connection == null ? VersionUnusable : ReadVersion(connection);
    }

    /// <summary>Runs a statement without result rows; the number of changed rows (0 without a connection).</summary>
    public int SetData(string sql, params (string Name, object? Value)[] parameters)
    {
        var connection = ConnectionForRead();
        if (connection == null) return 0;
        using var command = Command(connection, sql, parameters);
        return command.ExecuteNonQuery();
    }

    /// <summary>
    /// The column of <paramref name="table"/> named <paramref name="column"/> (matched as SQLite matches names,
    /// ignoring case), as a quoted identifier ready to be spliced into SQL; null when the table has no such column.
    /// </summary>
    public string? QuoteColumn(string table, string column)
    {
        var name = GetObject<string>(
            "SELECT name FROM pragma_table_info($table) WHERE name = $column COLLATE NOCASE",
            ("$table", table), ("$column", column));
        return name == null ? null : "\"" + name.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";
    }

    public static void SetPrimaryKey(DataTable table, params string[] columnNames) =>
        table.PrimaryKey = columnNames.Select(name => table.Columns[name] ?? throw new ArgumentException($"no column \"{name}\"", nameof(columnNames))).ToArray();

    private static int ReadVersion(SqliteConnection connection)
    {
        object? cell;
        try
        {
            using var command = connection.CreateCommand();
            command.CommandText = VersionQuery;
            cell = ResultTable.FirstCell(command);
        }
        catch (SqliteException)
        {
            return VersionUnusable;
        }
        // The cell is TEXT; an INTEGER cell is not a usable version.
        return cell is string text && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var version)
            ? version
            : VersionUnusable;
    }

    private static SqliteCommand Command(SqliteConnection connection, string sql, (string Name, object? Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters) command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return command;
    }

    private static bool IsQueryError(Exception e) => e is DbException or InvalidOperationException or ArgumentException or FormatException;

    private SqliteConnection? ConnectionForRead()
    {
        if (m_sqlCon != null) return m_sqlCon;
        if (!m_loggedNoConnection)
        {
            m_loggedNoConnection = true;
            Debug.LogError($"<color=red>DBManager \"{m_dbName}\" has no open connection: its reads give empty results</color>");
        }
        return null;
    }
}
