/*
 * Checks the daily missions: progress measured against a baseline of counters, points claimed per
 * mission, and milestone rewards for the day and the week. The constructor loads the four models
 * that these share, namely missions, action history, inventory and money. Tests set counters or
 * points directly, then claim through DailyMissionDI and read back the models. A mission's points
 * go to both the day and the week total; the new day takes a new baseline and clears the day's
 * part, while the week's part lasts until the weekly reset.
 */
using System.Data;
using Skyfire.Game.DataSystem.UserData.DailyMission;
using Skyfire.Game.DataSystem.UserData.Inventory;
using Skyfire.Game.DataSystem.UserData.Money;
using Skyfire.Game.DataSystem.UserData.UserActionHistory;
using Status = Skyfire.Game.DataSystem.UserData.RewardStatus;

namespace Skyfire.Game.Tests.Data.UserData.DailyMission;

public sealed class DailyMissionTests : CompiledContentTest
{
    public DailyMissionTests()
    {
        DailyMissionDS.LoadFromDisk();
        UserActionHistoryDS.LoadFromDisk();
        InventoryDS.LoadFromDisk();
        // Without the new player's starter materials, so that the counts below are the grants alone.
        InventoryDS.DataModel.materials.Clear();
        MoneyDS.LoadFromDisk();
    }

    /// <summary>
    /// The table is rebuilt on each call, so the row reflects the counters as they stand now.
    /// </summary>
    private static DataRow Mission(string id) =>
        DailyMissionDI.GetDataDailyMission().Rows.Cast<DataRow>().Single(r => (string)r["id"] == id);

    private static (int TienDo, string Status) Progress(string id)
    {
        var row = Mission(id);
        return ((int)row[DailyMissionDI.ColumnTienDo], (string)row[Status.Column]);
    }

    /// <summary>
    /// Sets the live counter and the day's baseline together; a mission's progress is the growth
    /// from the second to the first.
    /// </summary>
    private static void Count(string action, float now, float baseline)
    {
        UserActionHistoryDS.DataModel.SetValue(action, now);
        DailyMissionDS.DataModel.actionHistory_CaptureNewDay.SetValue(action, baseline);
    }

    /// <summary>
    /// For dm_4 the growth must reach 100: 135 over 35 is exactly enough, while 134 gives 99 and is
    /// refused. Progress is not capped at the request, as dm_2 shows 5 of 1. Fractions do not add
    /// up to a step: 3.9 over 3.1 counts as 0.
    /// </summary>
    [Theory]
    [InlineData("dm_4", UserActionLibrary.giet_monster, 40f, 35f, 5, Status.CanNotReceive)] // request 100
    [InlineData("dm_4", UserActionLibrary.giet_monster, 135f, 35f, 100, Status.CanReceive)]
    [InlineData("dm_4", UserActionLibrary.giet_monster, 134f, 35f, 99, Status.CanNotReceive)]
    [InlineData("dm_2", UserActionLibrary.dangNhap, 7.9f, 2.5f, 5, Status.CanReceive)] // 7 − 2, request 1
    [InlineData("dm_2", UserActionLibrary.dangNhap, 3.9f, 3.1f, 0, Status.CanNotReceive)]
    public void AMissionMeasuresTheGrowthOfItsCountersSinceTheDaysBaseline(string mission, string action, float now, float baseline, int tienDo, string status)
    {
        Count(action, now, baseline);

        Assert.Equal((tienDo, status), Progress(mission));
    }

    [Fact]
    public void AMissionOfTwoCountersAddsThemAndANeverResetModelCountsAllTime()
    {
        // No baseline is set, so both counters count in full: one boss and one mini boss make 2.
        UserActionHistoryDS.DataModel.SetValue(UserActionLibrary.giet_boss, 1f);
        UserActionHistoryDS.DataModel.SetValue(UserActionLibrary.giet_miniBoss, 1f);

        Assert.Equal((2, Status.CanReceive), Progress("dm_9"));
        var table = DailyMissionDI.GetDataDailyMission();
        // The index column holds the zero-based position of the row, as a long.
        Assert.Equal(Enumerable.Range(0, table.Rows.Count).Select(i => (long)i), table.Rows.Cast<DataRow>().Select(r => (long)r["index"]));
    }

    [Fact]
    public void TheNewDayTakesTheBaselineAndClearsTheDaysClaims()
    {
        UserActionHistoryDS.DataModel.SetValue(UserActionLibrary.giet_monster, 140f);
        UserActionHistoryDS.DataModel.SetValue(UserActionLibrary.dangNhap, 3f);
        var model = DailyMissionDS.DataModel;
        // With no baseline yet, 140 kills satisfy the 100 of dm_4, and its 5 points go to the day
        // and to the week.
        Assert.True(DailyMissionDI.NhanDiemNhiemVuNgay("dm_4", 5));
        // Milestones are marked as taken directly, so that the reset has something to clear
        // without any reward being granted.
        model.mocDiemDaNhanQua_Ngay.Add(10);
        model.mocDiemDaNhanQua_Tuan.Add(50);

        DailyMissionDI.ResetNewDay();

        // The day's points drop to 0 while the week keeps its 5; the same split holds for the two
        // milestone lists.
        Assert.Equal((0, 5), (DailyMissionDI.GetDiemNgay(), DailyMissionDI.GetDiemTuan()));
        Assert.Empty(model.nhiemVuDaNhanDiem);
        Assert.Empty(model.mocDiemDaNhanQua_Ngay);
        Assert.Equal([50], model.mocDiemDaNhanQua_Tuan);
        // The baseline now equals the live counters, so each mission starts from 0 although the
        // all-time counts remain.
        Assert.All(DailyMissionDI.GetDataDailyMission().Rows.Cast<DataRow>(), r => Assert.Equal(0, r[DailyMissionDI.ColumnTienDo]));
        // One baseline counter per id, however many missions name it.
        var ids = DailyMissionDI.GetActionHistoryNeedCapture();
        Assert.Contains(UserActionLibrary.giet_boss, ids);
        // The list of ids to capture may name one twice; the baseline keeps the first occurrence
        // of each, in order.
        Assert.Equal(ids.Distinct(), model.actionHistory_CaptureNewDay.actionHistory.Select(a => a.id));
        Assert.Equal(140f, model.actionHistory_CaptureNewDay.GetValue(UserActionLibrary.giet_monster));

        // The weekly reset is a separate call, and only it clears the week's points and
        // milestones.
        DailyMissionDI.ResetNewWeek();
        Assert.Equal(0, DailyMissionDI.GetDiemTuan());
        Assert.Empty(model.mocDiemDaNhanQua_Tuan);
    }

    [Fact]
    public void AMissionsPointsAreTakenOnceADayAndOnlyWhenItIsDone()
    {
        // One login is enough for dm_2, while 99 kills leave dm_4 one short.
        Count(UserActionLibrary.dangNhap, 1f, 0f);
        Count(UserActionLibrary.giet_monster, 99f, 0f);

        Assert.False(DailyMissionDI.NhanDiemNhiemVuNgay("dm_4", 5)); // not done: the screen greys it, this refuses it
        Assert.False(DailyMissionDI.NhanDiemNhiemVuNgay("no such mission", 5));
        Assert.True(DailyMissionDI.NhanDiemNhiemVuNgay("dm_2", 5));
        Assert.False(DailyMissionDI.NhanDiemNhiemVuNgay("dm_2", 5));

        // Of the four claims only one paid, so both totals hold a single 5.
        Assert.Equal((5, 5), (DailyMissionDI.GetDiemNgay(), DailyMissionDI.GetDiemTuan()));
        Assert.Equal(["dm_2"], DailyMissionDS.DataModel.nhiemVuDaNhanDiem);
        // Taken is taken, whatever the counters do afterwards.
        Count(UserActionLibrary.dangNhap, 0f, 0f);
        // With the counter back at its baseline the progress is 0, so the status here comes from
        // the list of claimed missions and is checked ahead of progress.
        Assert.Equal(Status.Received, Progress("dm_2").Status);
    }

    [Fact]
    public void ADayMilestoneRewardIsTakenOnceADayOnceItsPointsAreReached()
    {
        // One point short of the milestone at 10; the next step shows that exactly 10 is enough.
        DailyMissionDS.DataModel.diemNgay = 9;
        Assert.False(Answer(done => DailyMissionDI.NhanQuaNgay(10, "coin", 500, done)));

        DailyMissionDS.DataModel.diemNgay = 10;
        Assert.True(Answer(done => DailyMissionDI.NhanQuaNgay(10, "coin", 500, done)));
        Assert.False(Answer(done => DailyMissionDI.NhanQuaNgay(10, "coin", 500, done)));

        // 500 and not 1000: the repeated claim paid nothing.
        Assert.Equal(500f, MoneyDI.Coin);
        Assert.True(DailyMissionDI.CheckDaNhanQuaNgayMoc(10));
        // Day and week milestones are recorded apart, so taking 10 for the day does not mark 10
        // for the week.
        Assert.False(DailyMissionDI.CheckDaNhanQuaTuanMoc(10));
    }

    [Fact]
    public void AWeekMilestoneGrantsEachMaterialWithTheCountAtItsPosition()
    {
        // Enough for the milestone at 50 but not for the one at 150 tried last.
        DailyMissionDS.DataModel.diemTuan = 100;

        Assert.False(Answer(done => DailyMissionDI.NhanQuaTuan(50, ["bomb", "coin"], [2], done))); // lists that do not match
        // The refused claim must not mark the milestone, or the correct claim that follows would
        // be turned down as already taken.
        Assert.False(DailyMissionDI.CheckDaNhanQuaTuanMoc(50));
        Assert.True(Answer(done => DailyMissionDI.NhanQuaTuan(50, ["bomb", "coin", "bomb"], [2, 300, 1], done)));
        Assert.False(Answer(done => DailyMissionDI.NhanQuaTuan(50, ["bomb"], [2], done)));
        Assert.False(Answer(done => DailyMissionDI.NhanQuaTuan(150, ["bomb"], [2], done))); // not reached

        // Ids and counts pair up by position and a repeated id adds up: bomb gets 2 + 1 = 3, and
        // the 300 coins go to the wallet.
        Assert.Equal((3, 300f), (InventoryDI.MaterialDI.GetAmount("bomb"), MoneyDI.Coin));
        Assert.Equal([50], DailyMissionDS.DataModel.mocDiemDaNhanQua_Tuan);
    }
}
