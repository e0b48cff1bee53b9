using System.Data;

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

    /// <summary>Every row of the boss pool.</summary>
    public static DataTable GetBossPaths() => GameDataSource.Db.GetData("SELECT * FROM benzier_boss_library");
}
