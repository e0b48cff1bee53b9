using System.Data;
using System.Globalization;
using Skyfire.Game.DataSystem.GameData;
using Skyfire.Game.DataSystem.UserData.Inventory;

namespace Skyfire.Game.DataSystem.UserData.VIPFree;

/// <summary>
/// The free gifts in the live <see cref="VipFreeDS.DataModel"/>: a 7-day cycle of login gifts, reached one day per
/// new server day, and a ladder of gifts for the minutes played online today (message 133). Memory only: callers
/// load before and save after.
/// </summary>
public static class VipFreeDI
{
    public const int CycleDays = 7;

    private static VipFreeDM Model => VipFreeDS.DataModel;

    /// <summary>The day of the cycle reached.</summary>
    public static int LoginToDay => Model.loginToDay;

    /// <summary>The live list of the online steps (minutes) taken today; the daily reset clears it.</summary>
    public static List<int> GiftOnlineReceived => Model.giftOnlineReceived;

    /// <summary>
    /// The cycle's rows with "status": days not reached "can not receive", taken days "received", every other reached
    /// day "can receive" (a day missed stays claimable until the cycle restarts).
    /// </summary>
    public static DataTable GetRowDayInfo()
    {
        var table = VipFreeTable.GetDays();
        table.Columns.Add(RewardStatus.Column, typeof(string));
        foreach (DataRow row in table.Rows)
        {
            var day = Convert.ToInt32(row["day"], CultureInfo.InvariantCulture);
            row[RewardStatus.Column] = day > Model.loginToDay ? RewardStatus.CanNotReceive
                : Model.daysReceivedGift.Contains(day) ? RewardStatus.Received : RewardStatus.CanReceive;
        }
        return table;
    }

    /// <summary>
    /// Takes a day's gift of the cycle. False, nothing changed, when it was taken in this cycle, the day is not reached
    /// yet (the screen greys it; this refuses it) or its cell cannot be read; a gift of diamonds is recorded only once
    /// the server granted them.
    /// </summary>
    public static void ReceiveGiftOfDay(int day, Action<bool> onTaskEnd)
    {
        ArgumentNullException.ThrowIfNull(onTaskEnd);
        if (day < 1 || day > Model.loginToDay || Model.daysReceivedGift.Contains(day) || GiftList.Parse(VipFreeTable.GetDayGiftJson(day)) is not { } gifts)
        {
            onTaskEnd(false);
            return;
        }
        RewardClaim.Claim("vip free day " + day.ToString(CultureInfo.InvariantCulture), gifts, () => Record(Model.daysReceivedGift, day), onTaskEnd);
    }

    /// <summary>
    /// The new server day: the next day of the cycle is reached; at day 7 the cycle waits until all seven gifts were
    /// taken (false, nothing changes), then starts again at day 1 with none taken.
    /// </summary>
    public static bool IncreaseLoginToday()
    {
        if (Model.loginToDay + 1 <= CycleDays)
        {
            Model.loginToDay++;
            return true;
        }
        if (Model.daysReceivedGift.Distinct().Count() < CycleDays) return false;
        Model.loginToDay = 1;
        Model.daysReceivedGift.Clear();
        return true;
    }

    /// <summary>
    /// The online steps with "status": taken today "received", else below <c>minutes</c> × 60 of
    /// <paramref name="secondsOnlineToday"/> "can not receive", else "can receive".
    /// </summary>
    public static DataTable GetRowGiftOnlineInfo(int secondsOnlineToday)
    {
        var table = VipFreeTable.GetOnlineSteps();
        table.Columns.Add(RewardStatus.Column, typeof(string));
        foreach (DataRow row in table.Rows)
        {
            var minutes = Convert.ToInt32(row["minutes"], CultureInfo.InvariantCulture);
            row[RewardStatus.Column] = Model.giftOnlineReceived.Contains(minutes) ? RewardStatus.Received
                : secondsOnlineToday < minutes * 60L ? RewardStatus.CanNotReceive : RewardStatus.CanReceive;
        }
        return table;
    }

    /// <summary>
    /// Takes the gift of the online step <paramref name="minutes"/>. False, nothing changed, when it was taken today,
    /// <paramref name="secondsOnlineToday"/> (message 133) do not reach it, or its cell cannot be read; a gift of
    /// diamonds is recorded only once the server granted them.
    /// </summary>
    public static void ReceiveGiftOnline(int minutes, int secondsOnlineToday, Action<bool> onTaskEnd)
    {
        ArgumentNullException.ThrowIfNull(onTaskEnd);
        if (Model.giftOnlineReceived.Contains(minutes) || secondsOnlineToday < minutes * 60L
            || GiftList.Parse(VipFreeTable.GetOnlineGiftJson(minutes)) is not { } gifts)
        {
            onTaskEnd(false);
            return;
        }
        RewardClaim.Claim("gift online " + minutes.ToString(CultureInfo.InvariantCulture), gifts, () => Record(Model.giftOnlineReceived, minutes), onTaskEnd);
    }

    private static void Record(List<int> taken, int value)
    {
        if (!taken.Contains(value)) taken.Add(value);
    }
}
