/*
 * Checks that collected items are tallied in memory and reach the saved action history when the
 * battle's end is saved. The constructor lays down fresh save files and loads the history from
 * them; the tests then collect items through X2CoinTrigger and compare the guest's file before and
 * after.
 */
using Skyfire.Engine.Core;
using Skyfire.Game.Core.Modules;
using Skyfire.Game.DataSystem.UserData;
using Skyfire.Game.DataSystem.UserData.UserActionHistory;
using Skyfire.Game.Ship.Pickups;
using Skyfire.Game.Tests.Core;
using Skyfire.Game.Tests.Data.UserData;

namespace Skyfire.Game.Tests.Battle.Ship.Pickups;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other, which matters here
/// because the tests read and write save files on disk.
/// </summary>
[Collection(SaveFileCollection.Name)]
public sealed class PickUpCountTests : EngineTest
{
    public PickUpCountTests()
    {
        SaveFiles.FreshInstall();
        UserActionHistoryDS.LoadFromDisk();
    }

    private static string ActionFile => SaveFiles.PathOf(DataStorageSystem.GuestUserID, UserActionHistoryDS.fileName);

    private static DateTime Written => File.GetLastWriteTimeUtc(ActionFile);

    private static void CollectItems(int count)
    {
        var aircraft = new GameObject("aircraft").AddComponent<ModuleManager>();
        for (var i = 0; i < count; i++) new GameObject("x2").AddComponent<X2CoinTrigger>().Collect(aircraft, null, null);
    }

    [Fact]
    public void ItemsAreCountedInMemoryAndAddedToTheActionCounterOnceAtTheBattlesEnd()
    {
        // The write time is compared as well as the text, so a rewrite with identical content
        // would also fail.
        var before = (Written, File.ReadAllText(ActionFile));
        CollectItems(3);
        Assert.Equal(before, (Written, File.ReadAllText(ActionFile)));
        Assert.Equal(3, PickUpCounter.Instance.SpecialItems);

        PickUpCounter.Instance.SaveAtBattleEnd();
        PickUpCounter.Instance.SaveAtBattleEnd();
        CollectItems(1);
        PickUpCounter.Instance.SaveAtBattleEnd();

        // Zeroing the value in memory before reloading proves that the 4 (3 + 0 + 1) comes from
        // disk.
        UserActionHistoryDS.DataModel.SetValue(UserActionLibrary.thuThap_itemHoTro, 0f);
        UserActionHistoryDS.LoadFromDisk();
        Assert.Equal(4f, UserActionHistoryDI.GetValue(UserActionLibrary.thuThap_itemHoTro));
        Assert.Equal(0, PickUpCounter.Instance.SpecialItems);
    }

    [Fact]
    public void ABattleWithNothingCollectedWritesNothing()
    {
        var before = (Written, File.ReadAllText(ActionFile));
        PickUpCounter.Instance.SaveAtBattleEnd();
        Assert.Equal(before, (Written, File.ReadAllText(ActionFile)));
    }
}
