/*
 * Checks the 28-day login calendar: the status shown for each day, the claim of the due day and
 * the step to the next one. Two stored values drive it, receiveToDay for the day that is due and
 * HomNayDaNhan for whether it has been taken. A claim must name the due day; it pays into the
 * wallet or inventory, sets the flag and raises an action counter. IncreaseReceiveToDay then moves
 * the day on and clears the flag.
 */
using System.Data;
using Skyfire.Game.DataSystem.UserData.GiftLogin;
using Skyfire.Game.DataSystem.UserData.Inventory;
using Skyfire.Game.DataSystem.UserData.Money;
using Skyfire.Game.DataSystem.UserData.UserActionHistory;
using Status = Skyfire.Game.DataSystem.UserData.RewardStatus;

namespace Skyfire.Game.Tests.Data.UserData.GiftLogin;

public sealed class GiftLoginTests : CompiledContentTest
{
    /// <summary>
    /// Day 14 cannot be read as a month, and the single-digit hour, minute and second show the zero
    /// padding of the stored text.
    /// </summary>
    private static readonly DateTime s_serverDate = new(2025, 3, 14, 7, 5, 9);

    public GiftLoginTests()
    {
        GiftLoginDS.LoadFromDisk();
        InventoryDS.LoadFromDisk();
        // Without the new player's starter materials, so that the counts below are the grants alone.
        InventoryDS.DataModel.materials.Clear();
        MoneyDS.LoadFromDisk();
    }

    private static string[] Statuses() =>
        GiftLoginDI.GetGiftLoginInfo().Rows.Cast<DataRow>().Select(r => (string)r[Status.Column]).ToArray();

    /// <summary>
    /// Adds up to 28 days for any count of received ones: with 2 received there are 2, the due day,
    /// and 25 not yet open.
    /// </summary>
    private static string[] Expected(int received, string due) =>
        Enumerable.Repeat(Status.Received, received).Append(due).Concat(Enumerable.Repeat(Status.CanNotReceive, 27 - received)).ToArray();

    [Fact]
    public void TheCalendarShowsDaysBeforeTheDueDayReceivedAndLaterOnesNotYet()
    {
        Assert.Equal(Expected(0, Status.CanReceive), Statuses());

        // With day 3 due, days 1 and 2 show as received, whether or not they were claimed.
        GiftLoginDS.DataModel.receiveToDay = 3;
        Assert.Equal(Expected(2, Status.CanReceive), Statuses());

        GiftLoginDI.HomNayDaNhan = true;
        Assert.Equal(Expected(2, Status.Received), Statuses());
    }

    [Fact]
    public void TheDueGiftIsTakenOnceDoubledWithX2AndCounted()
    {
        Assert.True(Answer(done => GiftLoginDI.ReceiveGiftOfDay(1, s_serverDate, true, done)));
        Assert.False(Answer(done => GiftLoginDI.ReceiveGiftOfDay(1, s_serverDate, false, done)));

        // Day 1 is 500 coins: doubled, and to the wallet, not the inventory.
        Assert.Equal(1000f, MoneyDI.Coin);
        Assert.Empty(InventoryDS.DataModel.materials);
        Assert.True(GiftLoginDI.HomNayDaNhan);
        Assert.Equal("14-03-2025 07:05:09", GiftLoginDS.DataModel.ngayNhanGanNhat);
        // Loads the history from disk after the claim, so the count below is the stored one.
        UserActionHistoryDS.LoadFromDisk();
        Assert.Equal(1f, UserActionHistoryDI.GetValue(UserActionLibrary.nhan_quaDangNhap));
    }

    [Theory]
    [InlineData(1, 2)] // a day not due yet: the screen greys it, this refuses it
    [InlineData(3, 2)] // a day already past
    [InlineData(2, 29)] // no such day
    public void OnlyTheDueDayCanBeTaken(int due, int day)
    {
        GiftLoginDS.DataModel.receiveToDay = due;

        Assert.False(Answer(done => GiftLoginDI.ReceiveGiftOfDay(day, s_serverDate, false, done)));

        // A refusal leaves the day still open, with no coins, materials or counter step.
        Assert.False(GiftLoginDI.HomNayDaNhan);
        Assert.Equal((0f, 0), (MoneyDI.Coin, InventoryDS.DataModel.materials.Count));
        Assert.Equal(0f, UserActionHistoryDI.GetValue(UserActionLibrary.nhan_quaDangNhap));
    }

    [Theory]
    [InlineData(5, 6)]
    [InlineData(28, 1)]
    public void TheCalendarMovesOnAndStartsAgainAfterDay28(int due, int next)
    {
        // Day 28 is the last, so the step from it goes to 1 and not to 29.
        GiftLoginDS.DataModel.receiveToDay = due;
        GiftLoginDI.HomNayDaNhan = true;

        GiftLoginDI.IncreaseReceiveToDay();

        Assert.Equal((next, false), (GiftLoginDS.DataModel.receiveToDay, GiftLoginDI.HomNayDaNhan));
        // Days count from 1 and the array from 0, hence next - 1.
        Assert.Equal(Status.CanReceive, Statuses()[next - 1]);
    }
}
