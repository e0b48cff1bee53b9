/*
 * Checks the two kinds of VIP gift: one per level, taken once after the level is reached, and a
 * daily one for the current level. The level follows from vipPoint, and the day from the server
 * time kept in TimeInfoDS, not from the device clock. The tests set these fields directly, claim
 * through VipDI, then read the coins and materials granted. The constructor loads each store
 * first, because a later load would overwrite the values a test has set.
 */
using Skyfire.Game.DataSystem.UserData.Inventory;
using Skyfire.Game.DataSystem.UserData.Money;
using Skyfire.Game.DataSystem.UserData.TimeInfo;
using Skyfire.Game.DataSystem.UserData.VIP;

namespace Skyfire.Game.Tests.Data.UserData.Vip;

/// <summary>The VIP gifts without diamonds (the ones with diamonds: RewardClaimTests).</summary>
public sealed class VipGiftTests : CompiledContentTest
{
    public VipGiftTests()
    {
        VipDS.LoadFromDisk();
        InventoryDS.LoadFromDisk();
        // Without the new player's starter materials, so that the counts below are the grants alone.
        InventoryDS.DataModel.materials.Clear();
        MoneyDS.LoadFromDisk();
        TimeInfoDS.LoadFromDisk();
    }

    [Fact]
    public void ALevelsGiftIsTakenOnceAndOnlyOnceTheLevelIsReached()
    {
        // 100 points reach level 1 but not level 3.
        VipDS.DataModel.vipPoint = 100;

        Assert.False(Answer(done => VipDI.ReceiveGift(3, done))); // level 1 only: the screen greys it, this refuses it
        Assert.True(Answer(done => VipDI.ReceiveGift(1, done)));
        Assert.False(Answer(done => VipDI.ReceiveGift(1, done)));

        // The list still names the gift after it is taken; whether it was taken is kept apart, in
        // listVipLevelReceivedGift.
        Assert.Equal([new Gift("coin", 5000), new Gift("bomb", 3)], VipDI.GetListGift(1));
        // One gift's worth, although it was claimed twice.
        Assert.Equal((5000f, 3), (MoneyDI.Coin, InventoryDI.MaterialDI.GetAmount("bomb")));
        Assert.True(VipDI.IsReceivedGift(1));
        Assert.Equal([1], VipDS.DataModel.listVipLevelReceivedGift);
        // A level without gifts gives an empty list instead of an exception.
        Assert.Empty(VipDI.GetListGift(42));
    }

    /// <summary>
    /// Times are day-month-year text, and the calendar dates are compared, not the hours between
    /// them: two seconds across midnight allow a claim, while nearly 24 hours within one date do
    /// not.
    /// </summary>
    [Theory]
    [InlineData("14-03-2025 23:59:59", "15-03-2025 00:00:01", true)] // the server's next day, two seconds later
    [InlineData("14-03-2025 00:00:00", "14-03-2025 23:59:59", false)]
    [InlineData("14-03-2025 08:00:00", "20-04-2025 06:00:00", true)]
    [InlineData("15-03-2025 08:00:00", "14-03-2025 09:00:00", false)] // a claim stored ahead of the server's date
    [InlineData("06-11-1997 09:45:03", TimeInfoDM.DefaultTimeLogin, false)] // no server date known yet
    public void TheDailyGiftFollowsTheServersDate(string lastGift, string serverTime, bool can)
    {
        VipDS.DataModel.ngayNhanGiftDailyGanNhat = lastGift;
        TimeInfoDS.DataModel.timeLogin = serverTime;

        Assert.Equal(can, VipDI.CanReceiveGiftDaily());
        // The claim must agree with the check made just before it, so the check may not use up the
        // gift.
        Assert.Equal(can, Answer(VipDI.ReceiveGiftDaily));

        // A claim stores the server's time as the new last date; a refusal leaves the old one
        // untouched.
        Assert.Equal(can ? serverTime : lastGift, VipDS.DataModel.ngayNhanGiftDailyGanNhat);
        Assert.Equal(can ? 300f : 0f, MoneyDI.Coin); // level 0's daily gift
    }

    [Fact]
    public void TheDailyGiftIsTheCurrentLevelsAndOnceAServerDay()
    {
        // 300 points give a level whose daily gift is 800 coins instead of level 0's 300, so a
        // gift taken from the wrong level shows in the sums.
        VipDS.DataModel.vipPoint = 300;
        TimeInfoDS.DataModel.timeLogin = "14-03-2025 07:00:00";

        Assert.True(Answer(VipDI.ReceiveGiftDaily));
        // Sixteen hours later but the same date, so refused; five seconds into the next date it is
        // allowed again.
        TimeInfoDS.DataModel.timeLogin = "14-03-2025 23:00:00";
        Assert.False(Answer(VipDI.ReceiveGiftDaily));
        TimeInfoDS.DataModel.timeLogin = "15-03-2025 00:00:05";
        Assert.True(Answer(VipDI.ReceiveGiftDaily));

        Assert.Equal([new Gift("coin", 800), new Gift("bomb", 1), new Gift("ve lucky wheel", 1)], VipDI.GetListGiftDaily());
        // Two of the three claims succeeded: 2 x 800 coins, 2 x 1 bomb and 2 x 1 ticket.
        Assert.Equal((1600f, 2, 2), (MoneyDI.Coin, InventoryDI.MaterialDI.GetAmount("bomb"), InventoryDI.MaterialDI.GetAmount("ve lucky wheel")));
    }

    [Fact]
    public void ADamagedDateOfTheLastDailyGiftReadsAsNeverTaken()
    {
        // Year-first text does not fit the day-first format. It must not lock the player out of
        // the gift, and the problem is logged.
        VipDS.DataModel.ngayNhanGiftDailyGanNhat = "2025-03-14";
        TimeInfoDS.DataModel.timeLogin = "14-03-2025 07:00:00";
        // Created before the check, because the check is what writes the log line.
        using var log = new LogRecorder();

        Assert.True(VipDI.CanReceiveGiftDaily());
        Assert.Contains(log.Lines, l => l.Contains("ngayNhanGiftDailyGanNhat is not a date", StringComparison.Ordinal));
    }
}
