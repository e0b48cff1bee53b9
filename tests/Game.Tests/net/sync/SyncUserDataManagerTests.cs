/*
 * Checks how a player's save models and the server's copies are brought together at login, and how
 * the loop afterwards uploads what changed. The usual path is to log in a new account, start the
 * manager and settle, so that both sides agree, then change one side, start again and compare the
 * messages the server received with the models, files and server copies. The data systems and the
 * current user id are static, so the order of login, start, stop and logout matters. Engine time
 * passes only while the rig is pumped or stepped.
 */
using System.Globalization;
using Skyfire.Engine.Core;
using Skyfire.Engine.Platform;
using Skyfire.Game.DataSystem.UserData;
using Skyfire.Game.DataSystem.UserData.Inventory;
using Skyfire.Game.DataSystem.UserData.Json;
using Skyfire.Game.DataSystem.UserData.Money;
using Skyfire.Game.DataSystem.UserData.Tutorial;
using Skyfire.Game.DataSystem.UserData.VIP;
using Skyfire.Game.GameNetworkSystem;
using Skyfire.Game.GameNetworkSystem.API;
using Skyfire.Game.GameNetworkSystem.Sync;
using Skyfire.Game.Tests.Core;
using Skyfire.Game.Tests.Data.Language;
using Skyfire.Game.Tests.Net.Api;
using Skyfire.Game.Tests.Net.Transport;
using Skyfire.Game.UI;
using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;
using Skyfire.Server.Connections;

namespace Skyfire.Game.Tests.Net.Sync;

/// <summary>The start of the synchronisation after login and the upload loop, against the local server.</summary>
[Collection(TransportCollection.Name)]
public sealed class SyncUserDataManagerTests : ProcessStateTest
{
    // The sync-all order of the models' ids.
    private static readonly int[] s_syncOrder = [1, 2, 3, 9, 4, 8, 5, 10, 11, 12, 13, 14, 15, 16];

    [Fact]
    public async Task WithAFolderTheWaitingModelsGoUpFirstThenEveryCopyComesDownThenTheLoopUploadsEveryThreeSeconds()
    {
        await using var rig = await ClientRig.StartAsync(ClientRig.MenuScene);
        var session = await rig.ConnectedAsync();
        var manager = NewManager();
        var indicator = NewIndicator();
        var userID = Login(rig, "sync-folder");
        Start(rig, manager);
        // Brings both sides into agreement first, so that the uploads seen later come from the
        // changes made below and not from the first login.
        Settle(rig, manager);
        // Meanwhile, on this device and on the server (another device's change).
        MoneyDS.DataModel.coin = 250;
        // Saving through the model's own class also marks it as waiting for upload; the next start
        // looks for that mark.
        MoneyDS.SaveToDisk();
        TutorialDS.DataModel.currentStep = 3;
        TutorialDS.SaveToDisk();
        // Goes to the server without touching the local VIP model, so the 40 points can reach this
        // client only through a download.
        Assert.Equal(0, SyncUserDataTests.Upload(rig, SyncUserDataType.Vip, ModelJson.ToJson(new VipDM { syncStatus = SyncStatus.Synced, vipPoint = 40 })).rc);
        // Counted after the direct upload, so that the list compared below holds only what the
        // second start sends.
        var before = Sync(rig, session).Count;
        var lines = rig.Stamped.Count;
        using var log = new LogRecorder();

        Start(rig, manager);

        Assert.Equal(1, rig.Count(SyncUserDataManager.FolderExistsPrefix + userID + SyncUserDataManager.FolderExistsSuffix));
        // The user id is written at the debug level only.
        Assert.Equal([LogType.Verbose], log.LevelsOf(SyncUserDataManager.FolderExistsPrefix + userID + SyncUserDataManager.FolderExistsSuffix));
        var start = Sync(rig, session).Skip(before).ToList();
        // Two uploads for the two models saved above, then 14 downloads, 16 messages in all. The
        // uploads have to come first: a download before them would bring back the older server
        // copy over the local change.
        Assert.Equal([Up(9), Up(16), .. s_syncOrder.Select(Down)], start);
        // The 250 coins and step 3 survive their own download because the server already had them;
        // the 40 points are the server's.
        Assert.Equal((250f, 3, 40), (MoneyDS.DataModel.coin, TutorialDS.DataModel.currentStep, VipDS.DataModel.vipPoint));
        Assert.Equal(SyncStatus.Synced, VipDS.DataModel.syncStatus);

        // Nothing changed once the balances came (they mark the wallet, which goes up): the loop sends nothing and
        // shows nothing, every 3 s of real time.
        Quiet(rig);
        // Baseline for both checks that follow: no message during the idle passes, then exactly
        // one for the inventory.
        var quiet = Sync(rig, session).Count;
        lines = rig.Stamped.Count;
        // In 9.5 s a 3 s loop passes at least three times, wherever in its interval the measuring
        // starts.
        Run(rig, 9.5);
        var passes = rig.Stamped.Skip(lines).Where(l => l.Text == SyncUserDataManager.AutoSyncLine).Select(l => l.Time).ToList();
        Assert.True(passes.Count >= 3, $"{passes.Count} passes");
        // Pairs each pass with the next one; the upper bound leaves room for a pass that falls on
        // a later frame.
        Assert.All(passes.Zip(passes.Skip(1)), p => Assert.InRange(p.Second - p.First, 2.99f, 3.1f));
        Assert.Equal(quiet, Sync(rig, session).Count);
        Assert.Equal(0, indicator.RequestShow);

        InventoryDS.DataModel.materials.Add(new Material("bomb", 9));
        InventoryDS.SaveToDisk();
        rig.PumpUntil(() => Sync(rig, session).Count > quiet && !SyncUserData.ToServer.WaitingResponse, "the loop's upload");
        // Longer than one interval, so another pass runs; an inventory still marked as waiting
        // would go up a second time and break the next check.
        Run(rig, 4);
        Assert.Equal([Up(2)], Sync(rig, session).Skip(quiet));
        Assert.Equal(SyncStatus.Synced, InventoryDS.DataModel.syncStatus);
        // Shown for the upload and hidden with its answer; answered within the delay, it never opened.
        Assert.Equal(0, indicator.RequestShow);
        Assert.True(indicator.m_popupSimpleOfThis!.IsClosed());
    }

    [Fact]
    public async Task AFirstLoginOnThisDeviceTakesTheServersCopiesAndANewAccountGetsTheDefaultBothHereAndThere()
    {
        await using var rig = await ClientRig.StartAsync(ClientRig.MenuScene);
        var session = await rig.ConnectedAsync();
        var manager = NewManager();
        Login(rig, "sync-new");
        MoneyDS.DataModel.coin = 999; // what the former player left in memory

        Start(rig, manager);

        // The account is new, so each of the 14 models finds no copy on the server, once.
        Assert.Equal(s_syncOrder.Length, rig.Count(DataStorageSystem.NoServerCopyLine));
        var sent = Sync(rig, session);
        Assert.Equal(s_syncOrder.Select(Down), sent.Where(m => m.Id == MainID.SyncUserDataFromServer));
        // Both sides are sorted: each model must go up exactly once, but the order of these
        // uploads is not part of the check.
        Assert.Equal(s_syncOrder.Order(), sent.Where(m => m.Id == MainID.SyncUserDataToServer).Select(m => m.Type).Order());
        // The 999 left in memory must give way to the default and must not leak into the new
        // account, here or on the server.
        Assert.Equal(0f, MoneyDS.DataModel.coin);
        Assert.Equal(SyncStatus.Synced, MoneyDS.DataModel.syncStatus);
        Assert.Contains("\"coin\":0", SyncUserDataTests.Download(rig, SyncUserDataType.Money), StringComparison.Ordinal);
        Assert.Contains("\"materials\":[{\"id\":\"bomb\",\"soLuong\":1}", SyncUserDataTests.Download(rig, SyncUserDataType.Inventory), StringComparison.Ordinal);
    }

    [Fact]
    public async Task AnUploadTheServerRefusesIsNotOverwrittenByTheDownloadThatFollows()
    {
        // The limit lies between the two inventories used here: the default one fits, while 1000
        // more materials at 34 or more characters of JSON each come to at least 34,000 bytes.
        await using var rig = await ClientRig.StartAsync(ClientRig.MenuScene, s => s with { MaxSaveCopyBytes = 20_000 });
        var session = await rig.ConnectedAsync();
        var manager = NewManager();
        Login(rig, "sync-refused");
        Start(rig, manager);
        Settle(rig, manager);
        for (var i = 0; i < 1000; i++) InventoryDS.DataModel.materials.Add(new Material("material-" + i.ToString("D4", CultureInfo.InvariantCulture), i));
        InventoryDS.SaveToDisk();
        var before = Sync(rig, session).Count;

        Start(rig, manager);

        // The first message of the start is the inventory's upload, which the server refuses for
        // its size.
        Assert.Equal(Up(2), Sync(rig, session)[before]);
        Assert.Contains(rig.Lines, l => l.StartsWith("<color=red>SyncToServer Inventory có lỗi: ", StringComparison.Ordinal));
        // The loop tries it again at once, and is refused again.
        rig.PumpUntil(() => !SyncUserData.ToServer.WaitingResponse, "the loop's upload");
        // Ends the retries, so that status and server copy stand still while they are compared.
        manager.StopAutoSync();
        // The 1000 materials added above and the 2 the default inventory starts with.
        Assert.Equal(1002, InventoryDS.DataModel.materials.Count);
        Assert.Equal(SyncStatus.WaitSync, InventoryDS.DataModel.syncStatus);
        // Empties the list in memory, so that the 1002 read back can only come from the file.
        InventoryDS.DataModel.materials.Clear();
        InventoryDS.LoadFromDisk();
        Assert.Equal((1002, SyncStatus.WaitSync), (InventoryDS.DataModel.materials.Count, InventoryDS.DataModel.syncStatus));
        // The server still holds the default, whose last material has 25; the last one added here
        // would end the list with 999.
        Assert.Contains("\"soLuong\":25}]", SyncUserDataTests.Download(rig, SyncUserDataType.Inventory), StringComparison.Ordinal);
    }

    /// <summary>
    /// True keeps the model's file on this device and the player stays at step 5. False deletes it,
    /// so there is nothing to fall back on and the model starts at step 0, although 5 was still in
    /// memory.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task AServerCopyThatIsNotTheModelsJsonLeavesThePlayersModelAndIsNotReplacedByADefault(bool copyOnThisDevice)
    {
        await using var rig = await ClientRig.StartAsync(ClientRig.MenuScene);
        var session = await rig.ConnectedAsync();
        var manager = NewManager();
        var userID = Login(rig, "sync-corrupt");
        Start(rig, manager);
        Settle(rig, manager);
        TutorialDS.DataModel.currentStep = 5;
        TutorialDS.SaveToDisk();
        Assert.Equal(0, SyncUserDataTests.Upload(rig, SyncUserDataType.Tutorial, ModelJson.ToJson(TutorialDS.DataModel)).rc);
        TutorialDS.DataModel.syncStatus = SyncStatus.Synced;
        // Written through the storage class with the status set by hand, because the model's own
        // save would mark it as waiting; the start would then upload it and replace the broken
        // copy this test needs.
        DataStorageSystem.SaveToDisk(TutorialDS.DataModel, TutorialDS.fileName);
        // JSON cut off after a comma: the server stores the text without parsing it and answers 0,
        // so the client is the one to find it broken.
        Assert.Equal(0, SyncUserDataTests.Upload(rig, SyncUserDataType.Tutorial, "{\"currentStep\": 7,").rc);
        if (!copyOnThisDevice) File.Delete(Path.Combine(DataStorageSystem.GetPathSaveFolder(userID), TutorialDS.fileName));
        var before = Sync(rig, session).Count;

        Start(rig, manager);

        Assert.Equal(1, rig.Count(DataStorageSystem.ServerCopyBrokenLine));
        // No upload of any model: neither the kept model nor a default may replace the copy the
        // client could not read.
        Assert.DoesNotContain(Sync(rig, session).Skip(before), m => m.Id == MainID.SyncUserDataToServer);
        Assert.Equal(copyOnThisDevice ? 5 : 0, TutorialDS.DataModel.currentStep);
        Assert.Equal(SyncStatus.Synced, TutorialDS.DataModel.syncStatus);
        // The broken text is still there, character for character.
        Assert.Equal("{\"currentStep\": 7,", SyncUserDataTests.Download(rig, SyncUserDataType.Tutorial));
    }

    [Fact]
    public async Task ADownloadTheServerRefusesIsAskedAgainAfterTheReLoginAndNothingGoesUpOverTheServersCopy()
    {
        await using var rig = await ClientRig.StartAsync(ClientRig.MenuScene);
        var session = await rig.ConnectedAsync();
        var manager = NewManager();
        Login(rig, "sync-drop");
        Start(rig, manager);
        Settle(rig, manager);
        // Another device's 900 coins, which the wallet here does not have yet.
        Assert.Equal(0, SyncUserDataTests.Upload(rig, SyncUserDataType.Money, ModelJson.ToJson(new MoneyDM { syncStatus = SyncStatus.Synced, coin = 900 })).rc);
        // The first download of the wallet is refused the way the server refuses one: no answer, the connection dropped.
        var dropped = 0;
        // The counter is raised only for downloads of the wallet, since the conditions before it
        // must hold first. The first one closes the connection; the second passes. Interlocked and
        // Volatile are used because the handler may run on another thread than the test.
        rig.Server.MessageReceived += (s, m) =>
        {
            if (m.Head.bMainID == MainID.SyncUserDataFromServer && SyncUserDataFromServer_Request.FromBytes(m.Body).id == SyncUserDataType.Money
                && Interlocked.Increment(ref dropped) == 1) s.Close();
        };

        Start(rig, manager);

        // Asked again on the new connection, after the re-login, and answered with the copy.
        Assert.Equal(2, Volatile.Read(ref dropped));
        await rig.ConnectedAsync(session);
        Assert.Equal(900f, MoneyDS.DataModel.coin);
        // All 14 lines stem from the first start. The second adds none, so the dropped download
        // was not taken for a missing copy.
        Assert.Equal(s_syncOrder.Length, rig.Count(DataStorageSystem.NoServerCopyLine));
        // The server's copy was never replaced by a default: what goes up (the refreshed balances) carries its coins.
        Quiet(rig);
        Assert.Contains("\"coin\":900", SyncUserDataTests.Download(rig, SyncUserDataType.Money), StringComparison.Ordinal);
    }

    [Fact]
    public async Task TheWalletsDownloadWaitsForBothLinesBeforeAskingTheBalancesAndEndsFalseWhenThePlayerChanges()
    {
        await using var rig = await ClientRig.StartAsync(ClientRig.MenuScene);
        var session = await rig.ConnectedAsync();
        var manager = NewManager();
        Login(rig, "sync-wallet");
        Start(rig, manager);
        Settle(rig, manager);
        VipDS.DataModel.vipPoint = 3;
        VipDS.SaveToDisk();
        TutorialDS.SaveToDisk();
        // Fills the upload line with the two models saved above, and the next call fills the
        // download line, so the wallet's download begins while both are busy.
        DataStorageSystem.SyncAllToServer(true);
        VipDS.SyncFromServer();
        bool? ended = null;
        var before = rig.ReceivedOn(session).Count;

        MoneyDS.SyncFromServer(r => ended = r);
        rig.PumpUntil(() => ended != null, "the wallet's download");

        Assert.True(ended);
        var ids = rig.ReceivedOn(session).Select(m => m.Head.bMainID).ToList();
        // Searches from the count taken before the call, so an earlier balance request is not
        // found. If none was sent the result is -1 and the comparison below fails.
        var balances = ids.IndexOf(MainID.GetUserInfo, before);
        Assert.True(balances > ids.FindLastIndex(i => i is MainID.SyncUserDataToServer or MainID.SyncUserDataFromServer));

        ended = null;
        var asked = rig.ReceivedOn(session).Count(m => m.Head.bMainID == MainID.GetUserInfo);
        MoneyDS.SyncFromServer(r => ended = r);
        // The player changes before anything is pumped, so the wallet's answer arrives for a user
        // who is no longer the current one.
        DataStorageSystem.userID = DataStorageSystem.GuestUserID;
        rig.PumpUntil(() => ended != null, "the ended download");
        // Gives a balance request sent by mistake time to reach the server before the counts are
        // compared.
        rig.PumpFor(TimeSpan.FromMilliseconds(100));

        Assert.False(ended);
        Assert.Equal(1, rig.Count(MoneyDS.OtherUserLine));
        Assert.Equal(asked, rig.ReceivedOn(session).Count(m => m.Head.bMainID == MainID.GetUserInfo));
    }

    [Fact]
    public async Task StartingTwiceLeavesOneLoopAndALogoutEndsIt()
    {
        await using var rig = await ClientRig.StartAsync(ClientRig.MenuScene);
        await rig.ConnectedAsync();
        var manager = NewManager();
        var userID = Login(rig, "sync-twice");
        Start(rig, manager);
        // Sets the two starts about a second apart: if the first loop lived on, its passes would
        // fall between those of the second and the gaps would be shorter than 3 s.
        Run(rig, 1);
        Start(rig, manager);
        Quiet(rig);
        var lines = rig.Stamped.Count;
        Run(rig, 10);

        // One loop only: its passes 3 s apart, none of a first loop in between.
        var passes = rig.Stamped.Skip(lines).Where(l => l.Text == SyncUserDataManager.AutoSyncLine).Select(l => l.Time).ToList();
        Assert.True(passes.Count >= 3, $"{passes.Count} passes");
        Assert.All(passes.Zip(passes.Skip(1)), p => Assert.InRange(p.Second - p.First, 2.99f, 3.1f));

        DataStorageSystem.userID = DataStorageSystem.GuestUserID;
        rig.Client.Disconnect();
        // Connected again on purpose: the loop must end because the user changed, not because the
        // connection is gone.
        rig.Client.ConnectToServer();
        Run(rig, 10);

        Assert.Equal(1, rig.Count(SyncUserDataManager.OtherUserPrefix + userID + SyncUserDataManager.OtherUserMiddle + DataStorageSystem.GuestUserID));
        // The last pass must come before the line about the other user, so nothing ran after the
        // loop noticed the change.
        var last = rig.Lines.ToList().FindLastIndex(l => l == SyncUserDataManager.AutoSyncLine);
        Assert.True(last < rig.Lines.ToList().FindIndex(l => l.StartsWith(SyncUserDataManager.OtherUserPrefix, StringComparison.Ordinal)));
    }

    [Fact]
    public async Task AGuestLoadsItsFilesAndGoesOnWithoutAnySync()
    {
        await using var rig = await ClientRig.StartAsync(ClientRig.MenuScene);
        var session = await rig.ConnectedAsync();
        var manager = NewManager();
        using var language = new LanguageSetup();
        var complete = false;

        // Called without the helper that pumps: for a guest the callback has to run before the
        // call returns, as the next check shows.
        manager.StartAutoSync(() => complete = true);

        Assert.True(complete);
        Assert.True(File.Exists(Path.Combine(DataStorageSystem.GetPathSaveFolder(DataStorageSystem.GuestUserID), MoneyDS.fileName)));
        Assert.Equal("Log in to unlock this feature", Toast.Instance.ShownText);
        // One full interval and a second more, so a loop started by mistake would have logged a
        // pass.
        Run(rig, 4);
        Assert.DoesNotContain(rig.ReceivedOn(session), m => m.Head.bMainID is MainID.SyncUserDataToServer or MainID.SyncUserDataFromServer);
        Assert.Equal(0, rig.Count(SyncUserDataManager.AutoSyncLine));
    }

    [Fact]
    public async Task TwoDevicesOfOneAccountSeeEachOthersProgressAndOfflineChangesGoUpAtTheNextLogin()
    {
        await using var rig = await ClientRig.StartAsync(ClientRig.MenuScene);
        var session = await rig.ConnectedAsync();
        var manager = NewManager();
        // The random part keeps the account new, while the fixed name lets both devices log in to
        // the same one.
        var account = "sync-devices-" + Guid.NewGuid().ToString("N")[..8];
        var first = new Device("first");
        var second = new Device("second");

        // The first device: a new account, some progress, uploaded by the loop.
        var userID = SyncUserDataTests.LogIn(rig, account).ToString(CultureInfo.InvariantCulture);
        ClearFolder(userID);
        Start(rig, manager);
        MoneyDS.DataModel.coin = 1200;
        MoneyDS.SaveToDisk();
        TutorialDS.DataModel.currentStep = 4;
        TutorialDS.SaveToDisk();
        Run(rig, 4);
        rig.PumpUntil(() => MoneyDS.DataModel.syncStatus == SyncStatus.Synced && TutorialDS.DataModel.syncStatus == SyncStatus.Synced, "the loop's uploads");
        // Logging out makes the guest current before the folder is moved away, and gives the
        // session that later checks must read.
        session = await Logout(rig, session);
        first.Leave(userID);

        // The second device: the first one's progress at its first login.
        second.Enter(userID);
        Assert.Equal(userID, SyncUserDataTests.LogIn(rig, account).ToString(CultureInfo.InvariantCulture));
        Start(rig, manager);
        Assert.Equal((1200f, 4), (MoneyDS.DataModel.coin, TutorialDS.DataModel.currentStep));

        // Played without the server, then logged in again.
        manager.StopAutoSync();
        rig.Client.Disconnect();
        VipDS.DataModel.vipPoint = 70;
        // Saved while disconnected, so the change waits in the file until the start after the next
        // login uploads it.
        VipDS.SaveToDisk();
        rig.Client.ConnectToServer();
        session = await rig.ConnectedAsync(session);
        SyncUserDataTests.LogIn(rig, account);
        Start(rig, manager);
        Assert.Equal((70, SyncStatus.Synced), (VipDS.DataModel.vipPoint, VipDS.DataModel.syncStatus));
        session = await Logout(rig, session);
        second.Leave(userID);

        // The first device again: its own files, and the second one's change from the server.
        first.Enter(userID);
        SyncUserDataTests.LogIn(rig, account);
        var before = Sync(rig, session).Count;
        Start(rig, manager);
        Assert.Equal((1200f, 4, 70), (MoneyDS.DataModel.coin, TutorialDS.DataModel.currentStep, VipDS.DataModel.vipPoint));
        // The first device left with its models synced, so it only downloads and its older files
        // do not overwrite the second device's 70 points.
        Assert.DoesNotContain(Sync(rig, session).Skip(before), m => m.Id == MainID.SyncUserDataToServer);
    }

    private static (MainID Id, int Type) Up(int type) => (MainID.SyncUserDataToServer, type);

    private static (MainID Id, int Type) Down(int type) => (MainID.SyncUserDataFromServer, type);

    /// <summary>
    /// Lists the sync messages of one session in the order received; after a reconnect the new
    /// session has to be passed. Upload bodies are read with the download request's type as well,
    /// for the id alone, which needs both messages to carry the id in the same place.
    /// </summary>
    private static List<(MainID Id, int Type)> Sync(ClientRig rig, ClientSession session) =>
        rig.ReceivedOn(session)
            .Where(m => m.Head.bMainID is MainID.SyncUserDataToServer or MainID.SyncUserDataFromServer)
            .Select(m => (m.Head.bMainID, (int)SyncUserDataFromServer_Request.FromBytes(m.Body).id))
            .ToList();

    private static SyncUserDataManager NewManager() => new GameObject("Sync User Data Manager").AddComponent<SyncUserDataManager>();

    private static PopupRequestInProgressMini NewIndicator()
    {
        var go = new GameObject(PopupRequestInProgressMini.PanelKey);
        var indicator = go.AddComponent<PopupRequestInProgressMini>();
        indicator.m_popupSimpleOfThis = go.AddComponent<PopupSimple>();
        // Makes sure that the static instance is this object; otherwise the counts read later
        // would belong to another indicator.
        Assert.Same(indicator, PopupRequestInProgressMini.Instance);
        return indicator;
    }

    // A new account, with no folder on this device (each server numbers its accounts from 1 again).
    private static string Login(ClientRig rig, string name)
    {
        var userID = SyncUserDataTests.LogInNew(rig, name).ToString(CultureInfo.InvariantCulture);
        ClearFolder(userID);
        return userID;
    }

    private static void ClearFolder(string userID)
    {
        var folder = DataStorageSystem.GetPathSaveFolder(userID);
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    // Engine time in frames, with the network given its turn between them.
    private static void Run(ClientRig rig, double seconds)
    {
        // Sixty frames to a second: 9.5 s are 570 steps.
        for (var i = 0; i < seconds * 60; i++)
        {
            rig.Host.StepFrames(1);
            Thread.Sleep(1);
        }
    }

    // Until the balances asked for at the start came and the wallet they marked went up.
    private static void Quiet(ClientRig rig) => rig.PumpUntil(
        () => RequestLine.Count(MainID.GetUserInfo) == 0 && !SyncUserData.ToServer.WaitingResponse && !SyncUserData.FromServer.WaitingResponse
            && MoneyDS.DataModel.syncStatus == SyncStatus.Synced,
        "the start's answers");

    // Lets the answers of a start arrive (the balances saved into the wallet mark it for upload) and the loop send
    // what they changed, then stops the loop: the player's models and the server's copies agree.
    private static void Settle(ClientRig rig, SyncUserDataManager manager)
    {
        // The wait has to come before the stop, because it is the loop that uploads the wallet
        // marked by the balances; stopped first, the wallet would stay waiting.
        Quiet(rig);
        manager.StopAutoSync();
    }

    /// <summary>
    /// Returns once the first round of syncing is complete. Balances may still be on their way, so
    /// a test that needs both sides to agree calls Settle or Quiet next.
    /// </summary>
    private static void Start(ClientRig rig, SyncUserDataManager manager)
    {
        var complete = false;
        manager.StartAutoSync(() => complete = true);
        rig.PumpUntil(() => complete, "the start of the sync");
    }

    // As the account screens log out: the guest, the connection dropped and opened again.
    private static async Task<ClientSession> Logout(ClientRig rig, ClientSession session)
    {
        DataStorageSystem.userID = DataStorageSystem.GuestUserID;
        rig.Client.Disconnect();
        rig.Client.ConnectToServer();
        // Waits for a session other than the one given and returns it; the caller has to go on
        // with that one.
        return await rig.ConnectedAsync(session);
    }

    /// <summary>
    /// One device's save files of an account: its folder is put in place when the device is used and set aside when
    /// another one is; the live models start as in a new process.
    /// </summary>
    private sealed class Device(string name)
    {
        /// <summary>
        /// The random part separates runs and the name separates devices. The folder itself is not
        /// created here, since a directory can be moved only to a path that does not exist yet.
        /// </summary>
        private readonly string m_stash = Path.Combine(TestEnvironment.DataFolder, "devices-" + Guid.NewGuid().ToString("N"), name);

        public void Enter(string userID)
        {
            DataStorageSystem.Reset();
            var folder = DataStorageSystem.GetPathSaveFolder(userID);
            // Clears what another device left under the same user id; the move below would fail on
            // an existing folder. Without a stash the device starts with no files at all.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
            if (Directory.Exists(m_stash)) Directory.Move(m_stash, folder);
        }

        public void Leave(string userID)
        {
            // Creates only the parent, so the stash path stays free for the move. Entering takes
            // the stash away again, which lets the same device leave more than once.
            Directory.CreateDirectory(Path.GetDirectoryName(m_stash)!);
            var folder = DataStorageSystem.GetPathSaveFolder(userID);
            if (Directory.Exists(folder)) Directory.Move(folder, m_stash);
        }
    }
}
