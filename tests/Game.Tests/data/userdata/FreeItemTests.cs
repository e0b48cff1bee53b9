/*
 * Checks the two hourly gifts, a hammer for the treasure board and a ticket for the lucky wheel,
 * and the rising hammer price of successive digs. Both gifts follow one rule, so a single theory
 * runs against either interface, with the seconds online today passed in as a number instead of
 * read from a clock. The constructor empties the inventory, so an amount of 1 means that the gift
 * was just given.
 */
using Skyfire.Game.DataSystem.UserData.Inventory;
using Skyfire.Game.DataSystem.UserData.LuckyWheel;
using Skyfire.Game.DataSystem.UserData.TracingTreasure;
using Skyfire.Game.DataSystem.UserData.VIP;

namespace Skyfire.Game.Tests.Data.UserData;

/// <summary>The free hammer, the free wheel ticket and the hammers a dig costs.</summary>
public sealed class FreeItemTests : CompiledContentTest
{
    public FreeItemTests()
    {
        InventoryDS.LoadFromDisk();
        InventoryDS.DataModel.materials.Clear();
    }

    /// <summary>
    /// A gift is due once 3600 seconds have passed since the last: 6600 - 3000 = 3600 is enough,
    /// 6500 - 3000 = 3500 is not. In the int.MaxValue row the difference is 0, but adding 3600 to
    /// the time point would wrap to a negative number and grant the gift.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 3600, true)]
    [InlineData(false, 0, 3599, false)]
    [InlineData(false, 3000, 6500, false)]
    [InlineData(false, 3000, 6600, true)]
    [InlineData(true, 0, 3600, true)]
    [InlineData(true, 3000, 6500, false)]
    [InlineData(true, int.MaxValue, int.MaxValue, false)]
    public void AFreeItemComesEachHourOnlineToday(bool ticket, int timePoint, int secondsOnline, bool taken)
    {
        TracingTreasureDI.TimePointReceiveHammerFree = timePoint;
        LuckyWheelDI.TimePointReceiveTicketFree = timePoint;

        // Asked before receiving, because a successful receive moves the time point to
        // secondsOnline and would change the answer.
        Assert.Equal(taken, ticket ? LuckyWheelDI.CanReceiveTicketFree(secondsOnline) : TracingTreasureDI.CanReceiveHammerFree(secondsOnline));
        Assert.Equal(taken, ticket ? LuckyWheelDI.ReceiveTicketFree(secondsOnline) : TracingTreasureDI.ReceiveHammerFree(secondsOnline));

        var item = ticket ? LuckyWheelDI.Ticket : TracingTreasureDI.Hammer;
        Assert.Equal(taken ? 1 : 0, InventoryDI.MaterialDI.GetAmount(item));
        Assert.Equal(taken ? secondsOnline : timePoint, ticket ? LuckyWheelDI.TimePointReceiveTicketFree : TracingTreasureDI.TimePointReceiveHammerFree);
        // Taken now: the next one is an hour away.
        if (taken) Assert.False(ticket ? LuckyWheelDI.ReceiveTicketFree(secondsOnline + 3599) : TracingTreasureDI.ReceiveHammerFree(secondsOnline + 3599));
    }

    [Theory]
    [InlineData(0, new[] { 1, 2, 4, 8, 8, 8 })]
    [InlineData(700, new[] { 1, 2, 3, 8, 8, 8 })] // VIP 3: one hammer off the third dig
    [InlineData(3000, new[] { 1, 2, 3, 6, 8, 8 })] // VIP 5: two off the fourth
    [InlineData(50000, new[] { 1, 2, 2, 4, 8, 8 })] // VIP 9: both twice
    public void EachDigOfABoardCostsMoreHammersLessTheVipBonuses(int vipPoints, int[] costs)
    {
        VipDS.DataModel.vipPoint = vipPoints;
        TracingTreasureDI.RefreshTreasure();

        var seen = new List<int>();
        for (var dig = 0; dig < costs.Length; dig++)
        {
            // The price is read before the treasure is opened, since opening it is what moves the
            // price on to the next dig. With 50000 points the third costs 4 - 2 = 2 and the fourth
            // 8 - 4 = 4.
            seen.Add(TracingTreasureDI.HammerNeededForNextDig());
            TracingTreasureDI.ListTreasure[dig].opened = true;
        }

        Assert.Equal(costs, seen);
    }
}
