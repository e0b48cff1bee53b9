namespace Skyfire.Game.DataSystem.UserData.VIP;

/// <summary>The coin price of a level-up after the VIP reduction "giam % tien upgrade".</summary>
internal static class LevelUpPrice
{
    /// <summary>
    /// (100 − reduction) · price / 100 truncated toward zero, in decimal arithmetic so that an exact price stays exact
    /// (single precision makes 16 % off 75 coins 62.99… and charges 62 instead of 63). Never below 0.
    /// </summary>
    public static int Apply(int price, float reductionPercent)
    {
        var reduced = decimal.Truncate((100m - (decimal)reductionPercent) * price / 100m);
        return reduced <= 0m ? 0 : (int)reduced;
    }

    /// <summary>The price with the player's current VIP reduction.</summary>
    public static int WithVipReduction(int price) => Apply(price, VipDI.GetVipBonusValue(VipBonusLibrary.giam_percent_tien_upgrade));
}
