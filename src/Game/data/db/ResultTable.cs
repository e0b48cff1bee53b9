using System.Data;
using Microsoft.Data.Sqlite;

namespace Skyfire.Game.DataSystem;

/// <summary>
/// Result rows as a table whose cells carry their own storage class: INTEGER as <see cref="long"/>, REAL as
/// <see cref="float"/> (the stored double narrowed), TEXT as <see cref="string"/>, BLOB as <c>byte[]</c>, NULL as
/// <see cref="DBNull.Value"/>. Every column is of type <see cref="object"/>, since SQLite types cells, not columns.
/// </summary>
internal static class ResultTable
{
    public static DataTable Read(SqliteCommand command, int maxRows = int.MaxValue)
    {
        using var reader = command.ExecuteReader();
        var table = new DataTable();
        for (var i = 0; i < reader.FieldCount; i++)
        {
            var name = reader.GetName(i);
            var unique = name;
            for (var n = 1; table.Columns.Contains(unique); n++) unique = name + n;
            table.Columns.Add(unique, typeof(object));
        }
        var values = new object[reader.FieldCount];
        table.BeginLoadData();
        for (var rows = 0; rows < maxRows && reader.Read(); rows++)
        {
            for (var i = 0; i < values.Length; i++) values[i] = Cell(reader, i);
            table.Rows.Add(values);
        }
        table.EndLoadData();
        return table;
    }

    /// <summary>Cell 0 of the first row: null when there is no row or the cell is NULL.</summary>
    public static object? FirstCell(SqliteCommand command)
    {
        using var reader = command.ExecuteReader();
        if (!reader.Read() || reader.FieldCount == 0) return null;
        var cell = Cell(reader, 0);
        return cell is DBNull ? null : cell;
    }

    private static object Cell(SqliteDataReader reader, int ordinal)
    {
        if (reader.IsDBNull(ordinal)) return DBNull.Value;
        return reader.GetValue(ordinal) switch
        {
            double real => (float)real,
            var other => other,
        };
    }
}
