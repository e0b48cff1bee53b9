using System.Data;

namespace Skyfire.Game.DataSystem.GameData;

/// <summary>Table <c>tracing_treasure</c>: one stone of the treasure board per row (<c>id</c> a material id, <c>so_luong</c>).</summary>
public static class TracingTreasureTable
{
    /// <summary>Every stone once, in a new random order: the order the board lays them out.</summary>
    public static DataTable GetShuffled() => GameDataSource.Db.GetData("SELECT * FROM tracing_treasure ORDER BY RANDOM()");
}
