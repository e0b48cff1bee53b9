using System.Data;

namespace Skyfire.Game.DataSystem.GameData;

/// <summary>Table <c>shop_coin</c>: coin packages bought with diamonds.</summary>
public static class ShopCoinTable
{
    /// <summary>Every package in display order (columns <c>id</c>, <c>index</c>, <c>coin</c>, <c>price</c>).</summary>
    public static DataTable GetPackages() => GameDataSource.Db.GetData("SELECT * FROM shop_coin ORDER BY `index`");

    /// <summary>Coins received and diamonds paid for a package; null for an unknown id.</summary>
    public static (int Coin, int Price)? GetPackage(string id)
    {
        var row = GameDataSource.Db.GetFirstRow("SELECT coin, price FROM shop_coin WHERE id = $id", ("$id", id));
        return row == null ? null : ((int)(long)row["coin"], (int)(long)row["price"]);
    }
}
