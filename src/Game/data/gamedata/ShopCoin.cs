using System.Data;
using Skyfire.Game.DataSystem.UserData.Money;

namespace Skyfire.Game.DataSystem.GameData;

/// <summary>The coin packages of the shop, bought with diamonds through the server.</summary>
public static class ShopCoin
{
    /// <summary>Every package in display order (<c>id</c>, <c>index</c>, <c>coin</c>, <c>price</c>).</summary>
    public static DataTable GetListPackage() => ShopCoinTable.GetPackages();

    /// <summary>
    /// Buys a package: its price in diamonds is spent through the server, and only then are its coins added (in
    /// memory: the caller saves the wallet). False, and no coins, for an unknown package or a payment that failed.
    /// </summary>
    public static void BuyPackageCoin(string packageID, Action<bool> onTaskEnd)
    {
        ArgumentNullException.ThrowIfNull(onTaskEnd);
        if (ShopCoinTable.GetPackage(packageID) is not { } package)
        {
            onTaskEnd(false);
            return;
        }
        MoneyDI.MinusDiamond(package.Price, paid =>
        {
            if (paid) MoneyDI.PlusCoin(package.Coin);
            onTaskEnd(paid);
        });
    }
}
