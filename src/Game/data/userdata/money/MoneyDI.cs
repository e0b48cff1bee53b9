using Skyfire.Game.DataSystem.UserData.UserActionHistory;

namespace Skyfire.Game.DataSystem.UserData.Money;

/// <summary>
/// The wallet's operations on the live <see cref="MoneyDS.DataModel"/>. Coins are local. Diamonds belong to the
/// server: apart from the Tournament's local show of what it just reported, every gain or spend is a server request
/// whose answer is followed by a fresh read of both balances. Memory only: callers load before and save after.
/// </summary>
public static partial class MoneyDI
{
    private static MoneyDM Model => MoneyDS.DataModel;

    /// <summary>Diamonds kept plus diamonds locked: what every enough-diamonds check reads.</summary>
    public static float TotalDiamond => Model.diamondForever + Model.diamondLock;

    public static float Coin => Model.coin;

    public static void PlusCoin(float value) => Model.coin += value;

    /// <summary>Spends coins (the caller has checked the balance) and counts them as used, loading and saving the counters.</summary>
    public static void MinusCoin(float value)
    {
        Model.coin -= value;
        UserActionHistoryDI.PlusValue(UserActionLibrary.suDung_Vang, value, true);
    }

    /// <summary>Only the server's balance reply sets the balances.</summary>
    public static void SetDiamondForever(float value) => Model.diamondForever = value;

    public static void SetDiamondLock(float value) => Model.diamondLock = value;

    /// <summary>
    /// Shows diamonds the Tournament has just reported to the server at once; the next balance reply replaces them.
    /// </summary>
    public static void PlusDiamondForever(float value)
    {
        Model.diamondForever += value;
        UserActionHistoryDI.PlusValue(UserActionLibrary.thuThap_kimCuong, value, true);
    }
}
