/*
 * Checks the free gifts of VipFreeDI: a cycle of seven daily gifts and a set of gifts for minutes
 * spent online. IncreaseLoginToday moves the cycle on, each claim records its day or step in
 * VipFreeDS, and the row tables turn that record into a status for the screen. The tests read
 * those statuses next to the claim results, so what is shown and what is granted must agree. As
 * the state is static, the constructor reloads it before each test.
 */
using System.Data;
using Skyfire.Game.DataSystem.UserData.Inventory;
using Skyfire.Game.DataSystem.UserData.Money;
using Skyfire.Game.DataSystem.UserData.VIPFree;
using Status = Skyfire.Game.DataSystem.UserData.RewardStatus;

namespace Skyfire.Game.Tests.Data.UserData.VipFree;

public sealed class VipFreeTests : CompiledContentTest
{
    public VipFreeTests()
    {
        VipFreeDS.LoadFromDisk();
        InventoryDS.LoadFromDisk();
        // Without the new player's starter materials, so that the counts below are the grants alone.
        InventoryDS.DataModel.materials.Clear();
        MoneyDS.LoadFromDisk();
    }

    /// <summary>
    /// The statuses in row order, so index 0 is day 1.
    /// </summary>
    private static string[] DayStatuses() =>
        VipFreeDI.GetRowDayInfo().Rows.Cast<DataRow>().Select(r => (string)r[Status.Column]).ToArray();

    /// <summary>
    /// The status of one online step at the given online time. Single throws if the step is missing
    /// or listed twice. The minutes column holds boxed long values, so the cast must be to long; a
    /// cast to int would throw.
    /// </summary>
    private static string OnlineStatus(int seconds, int minutes) =>
        (string)VipFreeDI.GetRowGiftOnlineInfo(seconds).Rows.Cast<DataRow>().Single(r => (long)r["minutes"] == minutes)[Status.Column];

    [Fact]
    public void ANewPlayersFirstDayIsReachedByTheFirstDailyReset()
    {
        // A new player has reached no day yet, so even day 1 is refused until the first increase.
        Assert.Equal(Enumerable.Repeat(Status.CanNotReceive, 7), DayStatuses());
        Assert.False(Answer(done => VipFreeDI.ReceiveGiftOfDay(1, done)));

        Assert.True(VipFreeDI.IncreaseLoginToday());

        Assert.Equal(1, VipFreeDI.LoginToDay);
        Assert.Equal(new[] { Status.CanReceive }.Concat(Enumerable.Repeat(Status.CanNotReceive, 6)), DayStatuses());
    }

    [Fact]
    public void AReachedDayIsTakenOnceAndAMissedOneStaysClaimable()
    {
        // Sets the third day directly, with no gift taken on the way.
        VipFreeDS.DataModel.loginToDay = 3;

        Assert.False(Answer(done => VipFreeDI.ReceiveGiftOfDay(4, done))); // not reached: the screen greys it, this refuses it
        // Days count from 1, so 0 is refused like a day not yet reached.
        Assert.False(Answer(done => VipFreeDI.ReceiveGiftOfDay(0, done)));
        Assert.True(Answer(done => VipFreeDI.ReceiveGiftOfDay(2, done)));
        Assert.False(Answer(done => VipFreeDI.ReceiveGiftOfDay(2, done)));

        // Day 1 was passed without a claim and still reads as claimable next to day 3; day 2 alone
        // is taken.
        Assert.Equal([Status.CanReceive, Status.Received, Status.CanReceive, Status.CanNotReceive, Status.CanNotReceive, Status.CanNotReceive, Status.CanNotReceive], DayStatuses());
        Assert.Equal((2, 1000f), (InventoryDI.MaterialDI.GetAmount("bomb"), MoneyDI.Coin));
        Assert.Equal([2], VipFreeDS.DataModel.daysReceivedGift);
    }

    /// <summary>
    /// The columns are the day, the gifts taken, whether the cycle moves, and the day and number of
    /// taken gifts afterwards. From day 3 it goes to 4 and keeps its one gift; from day 7 with all
    /// seven taken it returns to 1 and the list is emptied.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 1 }, true, 4, 1)]
    [InlineData(7, new[] { 1, 2, 3, 4, 5, 6 }, false, 7, 6)] // the cycle waits for the seventh gift
    [InlineData(7, new[] { 1, 2, 3, 4, 5, 6, 7 }, true, 1, 0)]
    public void TheCycleMovesOnADayAndRestartsOnlyAfterAllSevenGifts(int loginToDay, int[] taken, bool moved, int next, int takenAfter)
    {
        VipFreeDS.DataModel.loginToDay = loginToDay;
        VipFreeDS.DataModel.daysReceivedGift.AddRange(taken);

        Assert.Equal(moved, VipFreeDI.IncreaseLoginToday());

        Assert.Equal((next, takenAfter), (VipFreeDI.LoginToDay, VipFreeDS.DataModel.daysReceivedGift.Count));
    }

    /// <summary>
    /// The 30 minute step opens at 30 x 60 = 1800 seconds exactly; 1799 is one second short.
    /// </summary>
    [Theory]
    [InlineData(1799, Status.CanNotReceive)]
    [InlineData(1800, Status.CanReceive)]
    [InlineData(7200, Status.CanReceive)]
    public void AnOnlineStepOpensAtItsMinutes(int seconds, string status)
    {
        // The status is read before the claim, since a successful claim turns it into Received.
        Assert.Equal(status, OnlineStatus(seconds, 30));
        Assert.Equal(status == Status.CanReceive, Answer(done => VipFreeDI.ReceiveGiftOnline(30, seconds, done)));
    }

    [Fact]
    public void AnOnlineStepIsTakenOnceADay()
    {
        Assert.True(Answer(done => VipFreeDI.ReceiveGiftOnline(30, 1800, done)));
        Assert.False(Answer(done => VipFreeDI.ReceiveGiftOnline(30, 1800, done)));
        // 7200 seconds would be enough for 31 minutes (1860), so the refusal comes from the
        // missing step and not from the time.
        Assert.False(Answer(done => VipFreeDI.ReceiveGiftOnline(31, 7200, done))); // no such step

        // Asked with 0 seconds online: a taken step stays Received whatever the time, so that is
        // decided before the minutes.
        Assert.Equal(Status.Received, OnlineStatus(0, 30));
        Assert.Equal((1, 1500f), (InventoryDI.MaterialDI.GetAmount("ve lucky wheel"), MoneyDI.Coin));
        // The property hands out the stored list itself and not a copy, so a change through either
        // one is seen in both.
        Assert.Same(VipFreeDS.DataModel.giftOnlineReceived, VipFreeDI.GiftOnlineReceived);
        Assert.Equal([30], VipFreeDI.GiftOnlineReceived);
    }
}
