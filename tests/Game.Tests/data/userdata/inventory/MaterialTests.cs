/*
 * Checks where MaterialDI puts what a player gains and loses, using the static stores of the
 * inventory, the wallet and the VIP points. The constructor makes a fresh install and loads those
 * stores again, because they outlive a single test. Tests of one xUnit collection do not run in
 * parallel, which this shared state needs.
 */
using Skyfire.Game.DataSystem.UserData;
using Skyfire.Game.DataSystem.UserData.Inventory;
using Skyfire.Game.DataSystem.UserData.Money;
using Skyfire.Game.DataSystem.UserData.VIP;
using Skyfire.Game.Tests.Core;
using static Skyfire.Game.DataSystem.UserData.Inventory.InventoryDI;

namespace Skyfire.Game.Tests.Data.UserData.Inventory;

[Collection(SaveFileCollection.Name)]
public sealed class MaterialTests : EngineTest
{
    public MaterialTests()
    {
        SaveFiles.FreshInstall();
        InventoryDS.LoadFromDisk();
        // Any material left in the list would break the exact comparisons in the tests.
        InventoryDS.DataModel.materials.Clear();
        MoneyDS.LoadFromDisk();
        VipDS.LoadFromDisk();
    }

    [Fact]
    public void SpecialIdsGoToTheirOwnersAndOthersToOneEntryEach()
    {
        MaterialDI.Plus("coin", 50);
        MaterialDI.Plus("vip point", 5);
        MaterialDI.Plus("bomb", 2);
        MaterialDI.Plus("bomb", 2);
        // A guest's diamond grant is refused by the wallet; it never becomes an inventory entry either.
        MaterialDI.Plus("diamond", 3);

        Assert.Equal(50f, MoneyDI.Coin);
        Assert.Equal(5, VipDS.DataModel.vipPoint);
        Assert.Equal(0f, MoneyDI.TotalDiamond);
        Assert.Equal([("bomb", 4)], InventoryDS.DataModel.materials.Select(m => (m.id, m.soLuong)));
        Assert.Equal(0, MaterialDI.GetAmount("shield"));
    }

    [Fact]
    public void TakingNeverGoesBelowWhatIsHeld()
    {
        MaterialDI.Plus("bomb", 4);
        using var log = new LogRecorder();

        // Taking all 4 leaves an entry with amount 0. The next take therefore fails for too small
        // an amount, while shield, which has no entry, fails as missing, with a different log
        // line.
        Assert.True(MaterialDI.Minus("bomb", 4));
        Assert.False(MaterialDI.Minus("bomb", 1));
        Assert.False(MaterialDI.Minus("shield", 1));

        Assert.Equal([("bomb", 0)], InventoryDS.DataModel.materials.Select(m => (m.id, m.soLuong)));
        Assert.Equal(
            ["<color=red>Số lượng material để trừ lớn hơn số lượng hiện có: bomb</color>", "<color=red>Material muốn trừ không tồn tại trong kho đồ: shield</color>"],
            log.Lines.Where(l => l.StartsWith("<color=red>", StringComparison.Ordinal)));
        Assert.True(DataStorageSystem.IsGuest);
    }
}
