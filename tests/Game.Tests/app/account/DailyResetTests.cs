using Skyfire.Game.Account;
using Skyfire.Game.DataSystem.UserData.DailyMission;
using Skyfire.Game.DataSystem.UserData.GiftLogin;
using Skyfire.Game.DataSystem.UserData.TimeInfo;
using Skyfire.Game.DataSystem.UserData.TracingTreasure;
using Skyfire.Game.DataSystem.UserData.UserActionHistory;
using Skyfire.Game.DataSystem.UserData.VIPFree;
using Skyfire.Game.Tests.Data.UserData;

namespace Skyfire.Game.Tests.App.Account;

public sealed class DailyResetTests : CompiledContentTest
{
    public DailyResetTests()
    {
        Skyfire.Game.DataSystem.UserData.DataStorageSystem.LoadAllFromDisk();
    }

    private static DateTime At(int month, int day, int hour = 9, int minute = 0, int second = 0) => new(2027, month, day, hour, minute, second);

    // Marks the day's and the week's points, so a reset shows as a zero.
    private static void Mark()
    {
        DailyMissionDS.DataModel.diemNgay = 7;
        DailyMissionDS.DataModel.diemTuan = 70;
    }

    [Fact]
    public void AMonthOfLoginsResetsEachNewDayOnceAndEachNewWeekOnceWhateverItsFirstDay()
    {
        // January 2027 starts on a Friday. The week of the 4th is first entered on a Wednesday, that of the 25th never.
        (DateTime Time, bool Day, bool Week)[] logins =
        [
            (At(1, 1), true, true),          // a new save's first login (its stored time lies in 1997)
            (At(1, 1, 23, 59, 59), false, false),
            (At(1, 3, 0, 0, 0), true, false), // Sunday: same week as Friday
            (At(1, 6), true, true),           // Wednesday: the first login of the week of Monday the 4th
            (At(1, 7), true, false),
            (At(1, 11, 0, 0, 1), true, true), // Monday
            (At(1, 11, 18), false, false),
            (At(1, 20), true, true),          // a week skipped; Wednesday of the week of the 18th
            (At(1, 19), false, false),        // the server's clock went back: nothing, the earlier time is stored
            (At(1, 20, 10), true, false),     // from the 19th the 20th is a new day again, not a new week
            (At(2, 1), true, true),           // Monday of the next month
        ];
        var counted = UserActionHistoryDI.GetValue(UserActionLibrary.dangNhap);
        foreach (var (time, day, week) in logins)
        {
            Mark();
            Assert.Equal((day, week), DailyReset.CheckNewDay(time));
            Assert.Equal(day ? 0 : 7, DailyMissionDS.DataModel.diemNgay);
            Assert.Equal(week ? 0 : 70, DailyMissionDS.DataModel.diemTuan);
            Assert.Equal(time, TimeInfoDI.TimeLogin);
            if (day) counted++;
            Assert.Equal(counted, UserActionHistoryDI.GetValue(UserActionLibrary.dangNhap));
        }
    }

    [Fact]
    public void TheStoredLoginTimeSurvivesAReload()
    {
        DailyReset.CheckNewDay(At(3, 15, 8, 30));
        TimeInfoDS.DataModel.timeLogin = TimeInfoDM.DefaultTimeLogin;
        TimeInfoDS.LoadFromDisk();
        Assert.Equal(At(3, 15, 8, 30), TimeInfoDI.TimeLogin);
        Assert.Equal((false, false), DailyReset.CheckNewDay(At(3, 15, 22)));
    }

    [Theory]
    [InlineData(true, 28, 1)]
    [InlineData(true, 5, 6)]
    [InlineData(false, 28, 28)]
    public void TheLoginGiftDayMovesOnlyWhenTodaysGiftWasTaken(bool taken, int day, int expected)
    {
        GiftLoginDS.DataModel.receiveToDay = day;
        GiftLoginDI.HomNayDaNhan = taken;
        DailyReset.ResetDataWhenNewDay();
        Assert.Equal(expected, GiftLoginDS.DataModel.receiveToDay);
        Assert.False(GiftLoginDI.HomNayDaNhan);
    }

    [Fact]
    public void ANewDayGivesTheFreeHammerAndTheFreeVipDayAgain()
    {
        TracingTreasureDI.TimePointReceiveHammerFree = 4000;
        VipFreeDS.DataModel.loginToDay = 2;
        VipFreeDI.GiftOnlineReceived.Add(30);
        DailyReset.ResetDataWhenNewDay();
        Assert.Equal(0, TracingTreasureDI.TimePointReceiveHammerFree);
        Assert.Equal(3, VipFreeDI.LoginToDay);
        Assert.Empty(VipFreeDI.GiftOnlineReceived);
    }

    [Theory]
    [InlineData("2027-01-01 23:59:59", 2)]
    [InlineData("2027-01-01 00:00:00", 86401)]
    [InlineData("2027-01-01 12:00:00.600", 43200)]
    public void TheMidnightWaitIsTheWholeSecondsToMidnightPlusOne(string time, int seconds)
        => Assert.Equal(seconds, DailyReset.SecondsToNextDay(DateTime.Parse(time, System.Globalization.CultureInfo.InvariantCulture)));
}
