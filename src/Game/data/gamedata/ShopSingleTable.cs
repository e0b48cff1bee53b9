using System.Data;

namespace Skyfire.Game.DataSystem.GameData;

/// <summary>
/// Table <c>shop_single</c>: single items priced in the database ("1 ve lucky wheel", "10 ve lucky wheel",
/// "1 bua truy tim kho bau", "10 bua truy tim kho bau", "hoi sinh phi co", the support items and the chests, whose ids
/// are their material ids).
/// </summary>
public static class ShopSingleTable
{
    /// <summary>The item's row (<c>id</c>, <c>loai_tien</c>, <c>gia</c>, <c>so_luong</c>); null for an unknown id.</summary>
    public static DataRow? GetRow(string id) =>
        GameDataSource.Db.GetFirstRow("SELECT * FROM shop_single WHERE id = $id", ("$id", id));

    /// <summary>The item's price; 0 for an unknown id.</summary>
    public static float GetPrice(string id) =>
        GameDataSource.Db.GetObject<float>("SELECT gia FROM shop_single WHERE id = $id", ("$id", id));
}
