using Skyfire.Engine.Platform;
using Skyfire.Game.DataSystem.UserData.DailyMission;
using Skyfire.Game.DataSystem.UserData.GiftLogin;
using Skyfire.Game.DataSystem.UserData.TimeInfo;
using Skyfire.Game.DataSystem.UserData.TracingTreasure;
using Skyfire.Game.DataSystem.UserData.UserActionHistory;
using Skyfire.Game.DataSystem.UserData.VIPFree;

namespace Skyfire.Game.Account;

/// <summary>
/// The new-day and new-week resets, run on the server's time at each login, at guest start and at the midnight
/// check. A day counts once per server date; a week once per calendar week (Monday to Sunday), on the first login
/// of that week whatever its weekday, so a player who skips Monday still gets the weekly reset.
/// </summary>
public static class DailyReset
{
    internal const string NewDayLine = "CheckNewDay -> Đã sang ngày mới, reset Data";
    internal const string NewWeekLine = "CheckNewDay -> Đã sang tuần mới, reset Data";

    /// <summary>The Monday that starts the week of <paramref name="time"/>.</summary>
    public static DateTime WeekStart(DateTime time) => time.Date.AddDays(-(((int)time.DayOfWeek + 6) % 7));

    /// <summary>
    /// Runs the resets that <paramref name="serverTime"/> calls for against the stored login time, then stores
    /// <paramref name="serverTime"/> as the login time, also when it is earlier. Returns which resets ran.
    /// </summary>
    public static (bool NewDay, bool NewWeek) CheckNewDay(DateTime serverTime)
    {
        var last = TimeInfoDI.TimeLogin;
        var newDay = (serverTime.Date - last.Date).TotalDays >= 1;
        var newWeek = newDay && WeekStart(serverTime) > WeekStart(last);
        if (newDay)
        {
            Debug.Log(NewDayLine);
            ResetDataWhenNewDay();
            UserActionHistoryDI.PlusValue(UserActionLibrary.dangNhap, 1f, true);
            if (newWeek)
            {
                Debug.Log(NewWeekLine);
                ResetDataWhenNewWeek();
            }
        }
        TimeInfoDI.TimeLogin = serverTime;
        TimeInfoDS.SaveToDisk();
        return (newDay, newWeek);
    }

    /// <summary>The daily state, each model saved right after its change.</summary>
    public static void ResetDataWhenNewDay()
    {
        TracingTreasureDI.TimePointReceiveHammerFree = 0;
        TracingTreasureDS.SaveToDisk();

        VipFreeDI.IncreaseLoginToday();
        VipFreeDI.GiftOnlineReceived.Clear();
        VipFreeDS.SaveToDisk();

        if (GiftLoginDI.HomNayDaNhan)
        {
            GiftLoginDI.IncreaseReceiveToDay();
            GiftLoginDS.SaveToDisk();
        }

        DailyMissionDI.ResetNewDay();
        DailyMissionDS.SaveToDisk();
    }

    public static void ResetDataWhenNewWeek()
    {
        DailyMissionDI.ResetNewWeek();
        DailyMissionDS.SaveToDisk();
    }

    /// <summary>Whole seconds from <paramref name="serverTime"/> to the next midnight, plus one.</summary>
    public static int SecondsToNextDay(DateTime serverTime) => (int)(serverTime.Date.AddDays(1) - serverTime).TotalSeconds + 1;
}
