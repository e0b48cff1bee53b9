/*
 * Tests the helper that makes a directly started scene playable. The constructor removes the
 * installed game database, the test saves different coins for two users, and placing the helper
 * must then install the database and load the current user's models.
 */
using Skyfire.Game.DataSystem;
using Skyfire.Game.DataSystem.UserData;
using Skyfire.Game.DataSystem.UserData.Money;
using Skyfire.Game.Shell;
using Skyfire.Game.Tests.Core;
using Skyfire.Game.Tests.Data.Db;
using Skyfire.Game.Tests.Data.UserData;

namespace Skyfire.Game.Tests.App.Shell;

/// <summary>A scene started directly, where no start-up installed the game data and no login loaded the player's.</summary>
[Collection(SaveFileCollection.Name)]
public sealed class QuickLoadUserDataTests : EngineTest
{
    private static readonly string s_gameData = DBManager.GetDBLocation(DBManager.GameDataName);

    public QuickLoadUserDataTests()
    {
        SaveFiles.FreshInstall();
        DBManager.DevicePassword = () => DatabaseFixture.Device;
        // Connections are closed before the file is deleted, since an open one may keep it locked
        // or go on serving the old content.
        DBManager.CloseAllConnection();
        if (File.Exists(s_gameData)) File.Delete(s_gameData);
    }

    [Theory]
    [InlineData(DataStorageSystem.GuestUserID, "42")]
    [InlineData("42", DataStorageSystem.GuestUserID)]
    public void AtCreationTheShippedGameDataIsInstalledAndTheCurrentPlayersSavedModelsAreLoaded(string current, string other)
    {
        // The current user comes last, so the user id is already the right one when the loop ends.
        foreach (var (user, coins) in new[] { (other, 99f), (current, 1234f) })
        {
            DataStorageSystem.userID = user;
            MoneyDS.LoadFromDisk();
            MoneyDS.DataModel.coin = coins;
            Assert.True(MoneyDS.SaveToDisk());
        }
        MoneyDS.DataModel.coin = 5f; // held in memory only, as before a scene that never loaded it

        QuickLoadUserData.Place();

        Assert.True(File.Exists(s_gameData));
        Assert.False(DBManager.Instance.IsUnusable);
        Assert.True(DBManager.Instance.GetVersion() > 0);
        // The number tells what happened: 1234 is the current user's save, 99 would be the other
        // user's and 5 the value left in memory.
        Assert.Equal(1234f, MoneyDS.DataModel.coin);
    }
}
