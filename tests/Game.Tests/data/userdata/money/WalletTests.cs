/*
 * Exercises the static wallet, MoneyDI over the saved MoneyDS, from a fresh install. Coin calls
 * take effect at once in memory, while diamond calls go to a server run by ClientRig and report
 * through a bool callback. A diamond test therefore starts the rig, waits for the connection, logs
 * in, issues its calls and then pumps until the expected number of callbacks has come. Balances,
 * the spending history and the user id are process-wide state, so the constructor resets the saves
 * before each test.
 */
using Skyfire.Game.DataSystem.LanguageData;
using Skyfire.Game.DataSystem.UserData;
using Skyfire.Game.DataSystem.UserData.Money;
using Skyfire.Game.DataSystem.UserData.UserActionHistory;
using Skyfire.Game.GameNetworkSystem;
using Skyfire.Game.Tests.Core;
using Skyfire.Game.Tests.Data.Language;
using Skyfire.Game.Tests.Net.Api;
using Skyfire.Game.Tests.Net.Transport;
using Skyfire.Game.UI;
using Skyfire.Protocol.Wire;

namespace Skyfire.Game.Tests.Data.UserData.Money;

/// <summary>Diamonds move only through the local server; coins stay local.</summary>
[Collection(TransportCollection.Name)]
public sealed class WalletTests : ProcessStateTest
{
    public WalletTests()
    {
        // The saves are reset before the load; in the other order MoneyDS would keep balances read
        // from an earlier test's file.
        SaveFiles.FreshInstall();
        MoneyDS.LoadFromDisk();
    }

    [Fact]
    public void CoinsAreLocalAndCountedWhenSpent()
    {
        // A player id with no server started: the coin calls must work without a connection.
        DataStorageSystem.userID = "41";
        MoneyDS.DataModel.coin = 800f;
        MoneyDS.DataModel.diamondForever = 120f;
        MoneyDS.DataModel.diamondLock = 30f;

        MoneyDI.MinusCoin(500f);
        MoneyDI.PlusCoin(20f);

        // 800 - 500 + 20 = 320 coins. The diamond total is the sum of both kinds, 120 + 30 = 150,
        // and the coin calls leave it alone.
        Assert.Equal((320f, 150f), (MoneyDI.Coin, MoneyDI.TotalDiamond));
        // Reloading the history shows that the spend reached the disk. The counter holds the 500
        // spent, not the net 480, because the later gain does not reduce it.
        UserActionHistoryDS.LoadFromDisk();
        Assert.Equal(500f, UserActionHistoryDI.GetValue(UserActionLibrary.suDung_Vang));
    }

    /// <summary>
    /// The situations a diamond spend can meet. They differ in how many messages reach the server:
    /// none when the client answers by itself, one when the server refuses, two when it accepts.
    /// </summary>
    public enum Branch { Zero, Guest, Disconnected, Refused, Accepted }

    /// <summary>
    /// The Zero row names a toast key but expects no toast: spending nothing succeeds without a
    /// message to the server.
    /// </summary>
    [Theory]
    [InlineData(Branch.Zero, true, MoneyDI.KeyPaymentFailed, 0)]
    [InlineData(Branch.Guest, false, MoneyDI.KeyNeedLogin, 0)]
    [InlineData(Branch.Disconnected, false, MoneyDI.KeyNoConnection, 0)]
    [InlineData(Branch.Refused, false, MoneyDI.KeyPaymentFailed, 1)]
    [InlineData(Branch.Accepted, true, "", 2)]
    public async Task ASpendGoesThroughTheServerOrIsRefusedWithItsText(Branch branch, bool result, string toastKey, int sent)
    {
        using var language = new LanguageSetup();
        await using var rig = await ClientRig.StartAsync(ClientRig.MenuScene);
        var session = await rig.ConnectedAsync();
        var account = LogIn(rig);
        // The grant goes through the server, so client and server both hold 50 before the spend.
        if (branch != Branch.Refused) Grant(rig, 50);
        // A balance shown from an older answer: the client lets the spend go, the server, holding none, refuses it.
        else MoneyDS.DataModel.diamondForever = 50f;
        // Counted after the login and the grant, so that their messages are skipped below and what
        // remains belongs to the spend.
        var before = rig.ReceivedOn(session).Count;
        // The id changes after the login, with the connection still up, so the refusal comes from
        // being a guest and not from a lost connection.
        if (branch == Branch.Guest) DataStorageSystem.userID = DataStorageSystem.GuestUserID;
        if (branch == Branch.Disconnected)
        {
            rig.Server.StopListening();
            // The spend has to wait until the client has noticed the loss; before that its socket
            // still counts as connected.
            rig.PumpUntil(() => !rig.Socket.IsConnected, "the loss");
        }

        var answers = new List<bool>();
        MoneyDI.MinusDiamond(branch == Branch.Zero ? 0f : 12.9f, answers.Add);
        rig.PumpUntil(() => answers.Count == 1, "the answer");
        // Pumping on after the first answer lets a second callback or a late message show up in
        // the checks below.
        rig.PumpFor(TimeSpan.FromMilliseconds(100));

        Assert.Equal([result], answers);
        var sentIds = rig.ReceivedOn(session).Skip(before).Select(m => m.Head.bMainID).ToList();
        Assert.Equal(sent, sentIds.Count);
        if (sent > 0) Assert.Equal(MainID.ChangeUserDiamond, sentIds[0]);
        if (branch == Branch.Accepted)
        {
            // 12.9 goes as 12; the fresh balances come from the server and are saved.
            Assert.Equal(MainID.GetUserInfo, sentIds[1]);
            // 50 granted - 12 spent = 38.
            Assert.Equal(38f, MoneyDI.TotalDiamond);
            // The reload replaces the balances in memory, so the 38 below is the saved one.
            MoneyDS.LoadFromDisk();
            Assert.Equal(38f, MoneyDS.DataModel.diamondForever);
            UserActionHistoryDS.LoadFromDisk();
            Assert.Equal(12f, UserActionHistoryDI.GetValue(UserActionLibrary.suDung_KimCuong));
        }
        var shown = toastKey.Length == 0 || branch == Branch.Zero ? "" : LanguageManager.GetTextUI(toastKey);
        Assert.Equal(shown, Toast.Instance.ShownText);
        Assert.NotEqual(0, account);
    }

    [Fact]
    public async Task ADoubleTapOnOnePriceSpendsOnlyWhatTheFreshBalanceAllows()
    {
        await using var rig = await ClientRig.StartAsync(ClientRig.MenuScene);
        await rig.ConnectedAsync();
        LogIn(rig);
        Grant(rig, 30);

        // Both taps pass the caller's check against the same balance of 30; the second waits for the first and is
        // then judged on the 10 the first left.
        var answers = new List<bool>();
        // Nothing is pumped between the two calls, so the second is made while the first is still
        // unanswered.
        MoneyDI.MinusDiamond(20f, answers.Add);
        MoneyDI.MinusDiamond(20f, answers.Add);
        rig.PumpUntil(() => answers.Count == 2, "both answers");

        // The answers come in call order: 30 - 20 leaves 10, which is less than the second 20.
        Assert.Equal([true, false], answers);
        Assert.Equal(10f, MoneyDI.TotalDiamond);
    }

    [Fact]
    public async Task TwoGrantsInFlightEachGetTheirOwnAnswer()
    {
        await using var rig = await ClientRig.StartAsync(ClientRig.MenuScene);
        await rig.ConnectedAsync();
        LogIn(rig);

        var answers = new List<bool>();
        // Two different amounts, so a lost or doubled grant changes the total: 5 + 7 = 12, in the
        // balance and in the collected counter alike.
        MoneyDI.PlusDiamondForever(5f, answers.Add);
        MoneyDI.PlusDiamondForever(7f, answers.Add);
        rig.PumpUntil(() => answers.Count == 2, "both answers");

        Assert.Equal([true, true], answers);
        Assert.Equal(12f, MoneyDI.TotalDiamond);
        UserActionHistoryDS.LoadFromDisk();
        Assert.Equal(12f, UserActionHistoryDI.GetValue(UserActionLibrary.thuThap_kimCuong));
    }

    [Fact]
    public async Task AKickEndsTheRunningAndTheWaitingOperationsWithFalse()
    {
        await using var rig = await ClientRig.StartAsync(ClientRig.MenuScene);
        var session = await rig.ConnectedAsync();
        LogIn(rig);
        // Set after the login, which needs a prompt reply. The long delay keeps the first grant
        // unanswered while the kick arrives, with the second still queued behind it.
        session.ReplyDelay = TimeSpan.FromSeconds(30);

        var answers = new List<bool>();
        MoneyDI.PlusDiamondForever(5f, answers.Add);
        MoneyDI.PlusDiamondForever(7f, answers.Add);
        // The kick must come once the first grant is on its way; sent earlier, it would not test a
        // running operation.
        rig.PumpUntil(() => rig.ReceivedOn(session).Any(m => m.Head.bMainID == MainID.ChangeUserDiamond), "the first grant at the server");
        await rig.Server.PushKickAsync(session, CheckCondition.KeyCannotConnect);
        rig.PumpUntil(() => answers.Count == 2, "both answers");

        Assert.Equal([false, false], answers);
        // One message in all: the waiting grant was ended without being sent. The test makes no
        // other diamond change that could add to the count.
        Assert.Single(rig.ReceivedOn(session), m => m.Head.bMainID == MainID.ChangeUserDiamond);
    }

    /// <summary>
    /// Needs a connected rig. MoneyDS is loaded again after the login because saves are kept per
    /// user id, and the constructor loaded before this account existed.
    /// </summary>
    private static int LogIn(ClientRig rig)
    {
        var account = RawLogin.NewDevice(rig, "wallet");
        MoneyDS.LoadFromDisk();
        return account;
    }

    /// <summary>
    /// Adds diamonds through the server and returns once the answer is in, so the next step starts
    /// from a settled balance. The null in done means no answer yet; a refusal ends the wait with
    /// false and fails the assert. Needs a connected, logged-in rig.
    /// </summary>
    private static void Grant(ClientRig rig, int diamonds)
    {
        bool? done = null;
        MoneyDI.PlusDiamondForever(diamonds, ok => done = ok);
        rig.PumpUntil(() => done != null, "the grant");
        Assert.True(done);
    }
}
