using System.Globalization;

namespace Skyfire.Game.DataSystem.GameData;

/// <summary>
/// Single items priced in the game data: wheel tickets, treasure hammers, support items, chests, the aircraft's
/// revive (<see cref="ShopSingleTable"/>).
/// </summary>
public static class ShopSingle
{
    /// <summary>One item's row, the caller's own.</summary>
    public sealed class Content
    {
        public string id = "";

        /// <summary>The currency ("diamond").</summary>
        public string loaiTien = "";

        public float gia;

        /// <summary>The amount received.</summary>
        public int soLuong;
    }

    /// <summary>The item's row; null for an unknown id.</summary>
    public static Content? GetContent(string id)
    {
        var row = ShopSingleTable.GetRow(id);
        if (row == null) return null;
        return new Content
        {
            id = Convert.ToString(row["id"], CultureInfo.InvariantCulture) ?? "",
            loaiTien = Convert.ToString(row["loai_tien"], CultureInfo.InvariantCulture) ?? "",
            gia = NumberCell.ToFloat(row["gia"]),
            soLuong = NumberCell.ToInt(row["so_luong"]),
        };
    }

    /// <summary>The item's price; 0 for an unknown id.</summary>
    public static float GetPrice(string id) => ShopSingleTable.GetPrice(id);
}
