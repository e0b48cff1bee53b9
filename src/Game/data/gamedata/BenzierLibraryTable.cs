using System.Data;
using System.Globalization;
using Skyfire.Game.MoveBenzier;

namespace Skyfire.Game.DataSystem.GameData;

/// <summary>
/// The path pools: <c>benzier_library</c> (one ListPointData JSON path per row, read by position; Tournament enemies
/// take one at random) and <c>benzier_boss_library</c> (<c>list_point</c> and the <c>speed</c> along it, for bosses and
/// mini bosses).
/// </summary>
public static class BenzierLibraryTable
{
    /// <summary>Every path of the enemy pool, in row order.</summary>
    public static List<string> GetPaths()
    {
        var rows = GameDataSource.Db.GetData("SELECT * FROM benzier_library");
        return rows.Rows.Cast<DataRow>().Select(r => (string)r[0]).ToList();
    }

    /// <summary>Every row of the boss pool, checked as it is read.</summary>
    /// <exception cref="InvalidDataException">The pool is empty or a row holds no path or no usable speed.</exception>
    public static DataTable GetBossPaths() => CheckBossPaths(GameDataSource.Db.GetData("SELECT * FROM benzier_boss_library"));

    /// <summary>
    /// The boss pool as the bosses need it: at least one row, each a readable path of at least one point and a
    /// positive speed; a boss would otherwise stand still or fly at a speed that is no number.
    /// </summary>
    /// <exception cref="InvalidDataException">What is wrong, with the row (counted from 1).</exception>
    public static DataTable CheckBossPaths(DataTable table)
    {
        ArgumentNullException.ThrowIfNull(table);
        if (table.Rows.Count == 0) throw new InvalidDataException("benzier_boss_library has no path");
        for (var i = 0; i < table.Rows.Count; i++)
        {
            var row = table.Rows[i];
            var path = ListPointData.Parse(row["list_point"] as string);
            if (path == null || path.list_point.Count == 0) throw new InvalidDataException($"benzier_boss_library row {i + 1}: list_point is no path");
            if (!TrySpeed(row["speed"], out var speed) || !(speed > 0f) || float.IsInfinity(speed))
                throw new InvalidDataException($"benzier_boss_library row {i + 1}: speed \"{row["speed"]}\" is not a positive number");
        }
        return table;
    }

    /// <summary>A speed cell as a number: a real, an integer, or a text in invariant form.</summary>
    public static bool TrySpeed(object? cell, out float speed)
    {
        switch (cell)
        {
            case double d: speed = (float)d; return true;
            case float f: speed = f; return true;
            case long l: speed = l; return true;
            case int n: speed = n; return true;
            case string text: return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out speed);
            default: speed = 0f; return false;
        }
    }
}
