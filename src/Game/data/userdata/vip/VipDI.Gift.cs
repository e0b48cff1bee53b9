using System.Globalization;
using Skyfire.Engine.Platform;
using Skyfire.Game.Core.Crypto;
using Skyfire.Game.DataSystem.GameData;
using Skyfire.Game.DataSystem.UserData.Inventory;
using Skyfire.Game.DataSystem.UserData.TimeInfo;

namespace Skyfire.Game.DataSystem.UserData.VIP;

/// <summary>
/// The one-time gift of each VIP level and the daily gift of the current level. The day of the daily gift is the
/// server's: <see cref="TimeInfoDI.TimeLogin"/>, the server time of the last login or midnight check, the same clock
/// that resets every other daily feature, so a device clock set forward gives nothing.
/// </summary>
public static partial class VipDI
{
    private const string DailyClaimKey = "vip daily";

    /// <summary>The level's one-time gifts; empty for an unknown level or an unreadable cell (logged).</summary>
    public static IReadOnlyList<Gift> GetListGift(int level) => GiftList.Parse(VipTable.GetGiftJson(level)) ?? [];

    /// <summary>The current level's daily gifts; empty for an unreadable cell (logged).</summary>
    public static IReadOnlyList<Gift> GetListGiftDaily() => GiftList.Parse(VipTable.GetDailyGiftJson(GetVIPLevel())) ?? [];

    /// <summary>At least one server day lies between the last daily gift and the server's present date.</summary>
    public static bool CanReceiveGiftDaily() => (TimeInfoDI.TimeLogin.Date - LastDailyGift().Date).TotalDays >= 1;

    /// <summary>The level's one-time gift was taken.</summary>
    public static bool IsReceivedGift(int level) => VipDS.DataModel.listVipLevelReceivedGift.Contains(level);

    /// <summary>
    /// Takes the level's one-time gift. False, nothing changed, when it was taken, the player's level is below it (the
    /// screen greys it; this refuses it) or its cell cannot be read; a gift of diamonds is recorded only once the
    /// server granted them.
    /// </summary>
    public static void ReceiveGift(int level, Action<bool> onTaskEnd)
    {
        ArgumentNullException.ThrowIfNull(onTaskEnd);
        if (IsReceivedGift(level) || level > GetVIPLevel() || GiftList.Parse(VipTable.GetGiftJson(level)) is not { } gifts)
        {
            onTaskEnd(false);
            return;
        }
        RewardClaim.Claim("vip level " + level.ToString(CultureInfo.InvariantCulture), gifts, () =>
        {
            if (!IsReceivedGift(level)) VipDS.DataModel.listVipLevelReceivedGift.Add(level);
        }, onTaskEnd);
    }

    /// <summary>
    /// Takes the current level's daily gift and stores the server's time as the day it was taken. False, nothing
    /// changed, unless <see cref="CanReceiveGiftDaily"/>, or when the cell cannot be read.
    /// </summary>
    public static void ReceiveGiftDaily(Action<bool> onTaskEnd)
    {
        ArgumentNullException.ThrowIfNull(onTaskEnd);
        if (!CanReceiveGiftDaily() || GiftList.Parse(VipTable.GetDailyGiftJson(GetVIPLevel())) is not { } gifts)
        {
            onTaskEnd(false);
            return;
        }
        var today = TimeInfoDI.TimeLogin;
        RewardClaim.Claim(DailyClaimKey, gifts, () =>
            VipDS.DataModel.ngayNhanGiftDailyGanNhat = today.ToString(StringFormatLibrary.dateTime, CultureInfo.InvariantCulture), onTaskEnd);
    }

    // A stored text not of the date form (only a damaged server copy holds one) reads as never taken.
    private static DateTime LastDailyGift()
    {
        var text = VipDS.DataModel.ngayNhanGiftDailyGanNhat;
        if (DateTime.TryParseExact(text, StringFormatLibrary.dateTime, CultureInfo.InvariantCulture, DateTimeStyles.None, out var time)) return time;
        Debug.LogError("<color=red>Vip: ngayNhanGiftDailyGanNhat is not a date of the form " + StringFormatLibrary.dateTime + "; read as never taken</color>");
        return DateTime.MinValue;
    }
}
