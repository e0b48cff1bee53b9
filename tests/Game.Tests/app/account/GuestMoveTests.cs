/*
 * Checks when a guest's saved progress passes to an account that logs in on the same device. The
 * constructor replaces the server question with a list, so a test holds each question as a
 * callback and answers it itself with true, false or null. GuestPlays writes a guest save, and
 * CoinsOf and FolderOf then show who owns what on disk. GuestPlays and CoinsOf both switch the
 * static current user and leave it switched, so their order decides whose data the next load or
 * save touches.
 */
using Skyfire.Game.Account;
using Skyfire.Game.DataSystem.UserData;
using Skyfire.Game.DataSystem.UserData.LevelAdventure;
using Skyfire.Game.DataSystem.UserData.Money;
using Skyfire.Game.Tests.Data.UserData;

namespace Skyfire.Game.Tests.App.Account;

public sealed class GuestMoveTests : CompiledContentTest
{
    private const string Account = "4242";
    private readonly List<Action<bool?>> m_asked = new();

    public GuestMoveTests() => GuestMove.AskServerHasProgress = m_asked.Add;

    private static void GuestPlays(int coins)
    {
        DataStorageSystem.userID = DataStorageSystem.GuestUserID;
        DataStorageSystem.LoadAllFromDisk();
        MoneyDS.DataModel.coin = coins;
        MoneyDS.SaveToDisk();
    }

    /// <summary>
    /// Reloads from disk after switching user, so the result is what was saved and not what the
    /// model still held in memory.
    /// </summary>
    private static int CoinsOf(string userID)
    {
        DataStorageSystem.userID = userID;
        MoneyDS.LoadFromDisk();
        return (int)MoneyDS.DataModel.coin;
    }

    private static bool FolderOf(string userID) => Directory.Exists(DataStorageSystem.GetPathSaveFolder(userID));

    [Fact]
    public void ATrulyNewAccountTakesTheGuestsProgress()
    {
        GuestPlays(1234);
        var went = 0;
        GuestMove.ForNewAccount(Account, () => went++);
        Assert.Equal(0, went);
        // Answering false moves the guest's folder and only then lets the login go on, so went is
        // still 0 before this call.
        Assert.Single(m_asked)(false);
        Assert.Equal(1, went);
        Assert.False(FolderOf(DataStorageSystem.GuestUserID));
        Assert.Equal(1234, CoinsOf(Account));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(null)]
    public void AnAccountWithServerProgressOrNoAnswerKeepsItsOwnAndTheGuestKeepsTheirs(bool? hasProgress)
    {
        GuestPlays(1234);
        var went = 0;
        GuestMove.ForNewAccount(Account, () => went++);
        Assert.Single(m_asked)(hasProgress);
        Assert.Equal(1, went);
        Assert.True(FolderOf(DataStorageSystem.GuestUserID));
        Assert.False(FolderOf(Account));
        Assert.Equal(1234, CoinsOf(DataStorageSystem.GuestUserID));
    }

    [Fact]
    public void AnAccountFolderOnThisDeviceIsNeverDeletedAndNoGuestFolderMovesNothing()
    {
        DataStorageSystem.userID = Account;
        LevelAdventureDS.LoadFromDisk();
        MoneyDS.LoadFromDisk();
        MoneyDS.DataModel.coin = 99;
        MoneyDS.SaveToDisk();
        // The account's folder now exists beside the guest's; 99 and 1234 coins tell the two saves
        // apart.
        GuestPlays(1234);

        var went = 0;
        GuestMove.ForNewAccount(Account, () => went++);
        Assert.Empty(m_asked);
        Assert.Equal(1, went);
        Assert.Equal(99, CoinsOf(Account));
        Assert.Equal(1234, CoinsOf(DataStorageSystem.GuestUserID));

        // With no guest folder left there is nothing to move, so the login goes on unasked and
        // makes no folder for the new ID.
        Directory.Delete(DataStorageSystem.GetPathSaveFolder(DataStorageSystem.GuestUserID), recursive: true);
        GuestMove.ForNewAccount("777", () => went++);
        Assert.Empty(m_asked);
        Assert.Equal(2, went);
        Assert.False(FolderOf("777"));
    }
}
