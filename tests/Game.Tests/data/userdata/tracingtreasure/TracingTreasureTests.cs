/*
 * Checks the treasure board of TracingTreasureDI against the compiled content: a refresh lays out
 * the table's stones closed, and opening one grants its reward to the wallet or the inventory.
 * Openings report through a callback, which Answer turns into a bool. The constructor loads the
 * three stores involved, since the board, the materials and the coins are shared static state. A
 * test has to refresh before it looks up a stone, because the board starts empty.
 */
using Skyfire.Game.DataSystem.UserData.Inventory;
using Skyfire.Game.DataSystem.UserData.Money;
using Skyfire.Game.DataSystem.UserData.TracingTreasure;
using Skyfire.Game.Tests.Data.GameData;

namespace Skyfire.Game.Tests.Data.UserData.TracingTreasure;

/// <summary>The board and the stones without diamonds (a stone of diamonds: RewardClaimTests).</summary>
public sealed class TracingTreasureTests : CompiledContentTest
{
    public TracingTreasureTests()
    {
        TracingTreasureDS.LoadFromDisk();
        InventoryDS.LoadFromDisk();
        // Without the new player's starter materials, so that the counts below are the grants alone.
        InventoryDS.DataModel.materials.Clear();
        MoneyDS.LoadFromDisk();
    }

    /// <summary>
    /// Finds a stone by its content, so the tests do not depend on the board's order. A missing
    /// stone gives -1, which OpenTreasure refuses, so the caller's assert fails.
    /// </summary>
    private static int IndexOf(string id, int soLuong) =>
        TracingTreasureDI.ListTreasure.FindIndex(t => t.id == id && t.soLuong == soLuong);

    [Fact]
    public void ABoardHoldsEveryStoneOfTheTableOnceAllClosed()
    {
        Assert.Equal(0, TracingTreasureDI.TreasureCount);
        // Both sides are sorted as text because the order of the stones does not matter.
        // Duplicates stay in, so a row listed twice needs two stones.
        var rows = CompiledContent.Rows("SELECT id, so_luong FROM tracing_treasure").Select(r => $"{r[0]} x{r[1]}").Order();

        TracingTreasureDI.RefreshTreasure();

        Assert.Equal(rows, TracingTreasureDI.ListTreasure.Select(t => $"{t.id} x{t.soLuong}").Order());
        Assert.All(TracingTreasureDI.ListTreasure, t => Assert.Equal((t.id, false), (t.tableName, t.opened)));
        Assert.Equal(0, TracingTreasureDI.TreasureOpenedCount);
    }

    [Fact]
    public void AStoneIsDugOnceAndGrantsWhatItHides()
    {
        TracingTreasureDI.RefreshTreasure();
        // These positions are taken after the refresh and used before the next one, which lays out
        // the board anew.
        var coins = IndexOf("coin", 3000);
        var ticket = IndexOf("ve lucky wheel", 2);

        Assert.True(Answer(done => TracingTreasureDI.OpenTreasure(coins, done)));
        Assert.False(Answer(done => TracingTreasureDI.OpenTreasure(coins, done))); // the screen digs closed stones only; this refuses the rest
        Assert.True(Answer(done => TracingTreasureDI.OpenTreasure(ticket, done)));
        // TreasureCount is one past the last position and -1 is before the first; both are
        // answered with false instead of an exception.
        Assert.False(Answer(done => TracingTreasureDI.OpenTreasure(TracingTreasureDI.TreasureCount, done)));
        Assert.False(Answer(done => TracingTreasureDI.OpenTreasure(-1, done)));

        // 3000 coins and not 6000: the refused second dig granted nothing.
        Assert.Equal((3000f, 2), (MoneyDI.Coin, InventoryDI.MaterialDI.GetAmount("ve lucky wheel")));
        Assert.True(TracingTreasureDI.IsOpened(coins) && TracingTreasureDI.GetTreasureInfo(ticket).opened);
        Assert.Equal(2, TracingTreasureDI.TreasureOpenedCount);

        // A refresh closes the stones again, so the opened count falls from 2 to 0.
        TracingTreasureDI.RefreshTreasure();
        Assert.Equal(0, TracingTreasureDI.TreasureOpenedCount);
    }
}
