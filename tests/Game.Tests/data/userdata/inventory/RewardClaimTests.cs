/*
 * Drives rewards that contain diamonds through a client connected to a local server, and checks
 * that a reward is recorded only after the server has granted its diamonds. The tests start a
 * ClientRig, set progress directly in the static stores, start a claim and pump the rig until the
 * callback answers. LogIn needs a connected rig and ends the guest state in which a test begins.
 * Arrange and Claim let one test body cover features whose claim methods differ.
 */
using Skyfire.Game.DataSystem.LanguageData;
using Skyfire.Game.DataSystem.UserData;
using Skyfire.Game.DataSystem.UserData.Achievement;
using Skyfire.Game.DataSystem.UserData.DailyMission;
using Skyfire.Game.DataSystem.UserData.GiftLogin;
using Skyfire.Game.DataSystem.UserData.Inventory;
using Skyfire.Game.DataSystem.UserData.Money;
using Skyfire.Game.DataSystem.UserData.TimeInfo;
using Skyfire.Game.DataSystem.UserData.TracingTreasure;
using Skyfire.Game.DataSystem.UserData.UserActionHistory;
using Skyfire.Game.DataSystem.UserData.VIP;
using Skyfire.Game.DataSystem.UserData.VIPFree;
using Skyfire.Game.Tests.Core;
using Skyfire.Game.Tests.Data.GameData;
using Skyfire.Game.Tests.Data.Language;
using Skyfire.Game.Tests.Net.Api;
using Skyfire.Game.Tests.Net.Transport;
using Skyfire.Game.UI;
using Skyfire.Protocol.Wire;

namespace Skyfire.Game.Tests.Data.UserData.Inventory;

/// <summary>Rewards holding diamonds, claimed against the local server with the compiled game data.</summary>
[Collection(TransportCollection.Name)]
public sealed class RewardClaimTests : ProcessStateTest
{
    public RewardClaimTests()
    {
        CompiledContent.UseForReaders();
        SaveFiles.FreshInstall();
    }

    /// <summary>
    /// Guest and Offline fail without a grant request, Refused is turned down by the server, and
    /// the other two end with the gift taken.
    /// </summary>
    public enum Branch { Guest, Offline, Refused, Accepted, DoubleClaim }

    /// <summary>
    /// The columns hold the answers in order of arrival, the toast key (empty for no toast),
    /// whether the gift is recorded, and the final diamond total. DoubleClaim has false first,
    /// because the second tap is answered while the first still waits for the server.
    /// </summary>
    [Theory]
    [InlineData(Branch.Guest, new[] { false }, MoneyDI.KeyNeedLogin, false, 0)]
    [InlineData(Branch.Offline, new[] { false }, MoneyDI.KeyNoConnection, false, 0)]
    [InlineData(Branch.Refused, new[] { false }, MoneyDI.KeyGrantFailed, false, 20_000)] // the day's budget of grants is spent
    [InlineData(Branch.Accepted, new[] { true }, "", true, 20)]
    [InlineData(Branch.DoubleClaim, new[] { false, true }, "", true, 20)] // the second tap is answered at once
    public async Task AGiftOfDiamondsIsRecordedOnlyOnceTheServerGrantedThem(Branch branch, bool[] answers, string toastKey, bool recorded, int diamonds)
    {
        using var language = new LanguageSetup();
        await using var rig = await ClientRig.StartAsync(ClientRig.MenuScene);
        var session = await rig.ConnectedAsync();
        LogIn(rig);
        // Granting 20,000 beforehand uses up the budget, so the gift's 20 are refused and the
        // total stays at 20,000.
        if (branch == Branch.Refused) Grant(rig, 20_000);
        // Counted after the login and the filler grant, so that the check at the end sees only
        // messages caused by the claim.
        var before = rig.ReceivedOn(session).Count;
        switch (branch)
        {
            case Branch.Guest:
                // The connection stays up and just the user id changes, so this refusal cannot be
                // put down to a lost server.
                DataStorageSystem.userID = DataStorageSystem.GuestUserID;
                break;
            case Branch.Offline:
                rig.Server.StopListening();
                // Waits until the socket reports the loss, so that the claim starts offline and
                // not in the middle of a disconnect.
                rig.PumpUntil(() => !rig.Socket.IsConnected, "the loss");
                break;
            case Branch.DoubleClaim:
                // The delay keeps the first claim in flight long enough for the second tap to meet
                // it.
                session.ReplyDelay = TimeSpan.FromMilliseconds(200);
                break;
        }
        // Level 2's gift: 20 diamonds and 3 wheel tickets.
        VipDS.DataModel.vipPoint = 300;

        var got = new List<bool>();
        VipDI.ReceiveGift(2, got.Add);
        if (branch == Branch.DoubleClaim)
        {
            Assert.True(RewardClaim.IsInFlight("vip level 2"));
            VipDI.ReceiveGift(2, got.Add);
        }
        rig.PumpUntil(() => got.Count == answers.Length, "the answers");
        // Pumps a little longer so that a surplus answer or a late grant would still be caught by
        // the checks.
        rig.PumpFor(TimeSpan.FromMilliseconds(100));

        Assert.Equal(answers, got);
        Assert.Equal(recorded, VipDI.IsReceivedGift(2));
        // The tickets are held back together with the diamonds: the gift is given whole or not at
        // all.
        Assert.Equal(recorded ? 3 : 0, InventoryDI.MaterialDI.GetAmount("ve lucky wheel"));
        Assert.Equal(diamonds, MoneyDI.TotalDiamond);
        // The key must be released after refusals too, because a claim still in flight turns away
        // the next one.
        Assert.False(RewardClaim.IsInFlight("vip level 2"));
        var grants = rig.ReceivedOn(session).Skip(before).Count(m => m.Head.bMainID == MainID.ChangeUserDiamond);
        // DoubleClaim also expects one grant, so the second tap must not send a request of its
        // own.
        Assert.Equal(branch is Branch.Guest or Branch.Offline ? 0 : 1, grants);
        Assert.Equal(toastKey.Length == 0 ? "" : LanguageManager.GetTextUI(toastKey), Toast.Instance.ShownText);
    }

    [Fact]
    public async Task ARefusedGiftCanBeClaimedAgainOnceTheServerIsReached()
    {
        await using var rig = await ClientRig.StartAsync(ClientRig.MenuScene);
        await rig.ConnectedAsync();
        VipDS.DataModel.vipPoint = 300;

        // Runs as the guest, since LogIn comes later. The refusal must leave the gift open and
        // hand out no tickets, or the final count would not be 3.
        Assert.False(Claim(rig, done => VipDI.ReceiveGift(2, done)));
        LogIn(rig);
        Assert.True(Claim(rig, done => VipDI.ReceiveGift(2, done)));

        Assert.Equal((20f, 3), (MoneyDI.TotalDiamond, InventoryDI.MaterialDI.GetAmount("ve lucky wheel")));
    }

    public enum Feature { GiftLoginDay7, VipDaily, VipFreeDay7, GiftOnline120, MissionDay, MissionWeek, Achievement, TreasureStone }

    /// <summary>
    /// The number is just the diamond part of the reward. MissionWeek also gives 100 coins, which
    /// its own check covers.
    /// </summary>
    [Theory]
    [InlineData(Feature.GiftLoginDay7, 10)]
    [InlineData(Feature.VipDaily, 2)]
    [InlineData(Feature.VipFreeDay7, 20)]
    [InlineData(Feature.GiftOnline120, 10)]
    [InlineData(Feature.MissionDay, 5)]
    [InlineData(Feature.MissionWeek, 15)]
    [InlineData(Feature.Achievement, 5)]
    [InlineData(Feature.TreasureStone, 30)]
    public async Task EveryRewardOfDiamondsWaitsForTheServerBeforeItIsTaken(Feature feature, int diamonds)
    {
        using var language = new LanguageSetup();
        await using var rig = await ClientRig.StartAsync(ClientRig.MenuScene);
        await rig.ConnectedAsync();
        // Progress is arranged once, before the login, and must survive it, since the same claim
        // is repeated afterwards.
        var (claim, recorded) = Arrange(feature);

        // As the guest: refused, nothing recorded.
        Assert.False(Claim(rig, claim));
        Assert.False(recorded());

        LogIn(rig);
        Assert.True(Claim(rig, claim));
        Assert.True(recorded());
        Assert.Equal(diamonds, MoneyDI.TotalDiamond);

        // Taken is taken.
        Assert.False(Claim(rig, claim));
        Assert.Equal(diamonds, MoneyDI.TotalDiamond);
    }

    /// <summary>
    /// Brings the feature's store to a state where the reward is due, and returns the claim along
    /// with a check that reads the store. Both are delegates because the test runs them before and
    /// after the login.
    /// </summary>
    private static (Action<Action<bool>> Claim, Func<bool> Recorded) Arrange(Feature feature)
    {
        switch (feature)
        {
            case Feature.GiftLoginDay7:
                GiftLoginDS.DataModel.receiveToDay = 7;
                // The counter must be exactly 1, so a refused guest attempt that was counted as
                // well would show up as 2.
                return (done => GiftLoginDI.ReceiveGiftOfDay(7, new DateTime(2025, 3, 14), false, done),
                    () => GiftLoginDI.HomNayDaNhan && UserActionHistoryDI.GetValue(UserActionLibrary.nhan_quaDangNhap) == 1f);
            case Feature.VipDaily:
                VipDS.DataModel.vipPoint = 1500; // level 4: 2 diamonds a day
                // A successful claim stores this login time as that of the last daily gift, and
                // the check compares the exact text.
                TimeInfoDS.DataModel.timeLogin = "14-03-2025 07:00:00";
                return (VipDI.ReceiveGiftDaily, () => VipDS.DataModel.ngayNhanGiftDailyGanNhat == "14-03-2025 07:00:00");
            case Feature.VipFreeDay7:
                VipFreeDS.DataModel.loginToDay = 7;
                return (done => VipFreeDI.ReceiveGiftOfDay(7, done), () => VipFreeDS.DataModel.daysReceivedGift.Contains(7));
            case Feature.GiftOnline120:
                return (done => VipFreeDI.ReceiveGiftOnline(120, 7200, done), () => VipFreeDI.GiftOnlineReceived.Contains(120));
            case Feature.MissionDay:
                // Points equal to the milestone are enough: 30 here, and 100 for the week.
                DailyMissionDS.DataModel.diemNgay = 30;
                return (done => DailyMissionDI.NhanQuaNgay(30, "diamond", 5, done), () => DailyMissionDI.CheckDaNhanQuaNgayMoc(30));
            case Feature.MissionWeek:
                DailyMissionDS.DataModel.diemTuan = 100;
                // The two arrays pair by position: 15 diamonds and 100 coins.
                return (done => DailyMissionDI.NhanQuaTuan(100, ["diamond", "coin"], [15, 100], done),
                    () => DailyMissionDI.CheckDaNhanQuaTuanMoc(100) && MoneyDI.Coin == 100f);
            case Feature.Achievement:
                AchievementDS.LoadFromDisk();
                // A value of 5 is enough for the first milestone of ach_1; claiming index 0 moves
                // the current milestone to 1.
                UserActionHistoryDS.DataModel.SetValue(UserActionLibrary.chienThang_PhieuLuu, 5f);
                return (done => AchievementDI.NhanQuaMoc("ach_1", 0, done), () => AchievementDI.GetAchievement("ach_1")!.mocHienTai == 1);
            default:
                TracingTreasureDI.RefreshTreasure();
                // OpenTreasure takes a position in the list, so the stone is searched for after
                // the refresh, by id and amount. FindIndex gives -1 when nothing matches.
                var stone = TracingTreasureDI.ListTreasure.FindIndex(t => t.id == "diamond" && t.soLuong == 30);
                return (done => TracingTreasureDI.OpenTreasure(stone, done), () => TracingTreasureDI.IsOpened(stone));
        }
    }

    /// <summary>
    /// Turns the callback into a plain result by pumping until it has come. The nullable tells "no
    /// answer yet" from false, and a claim answered at once passes the wait directly.
    /// </summary>
    private static bool Claim(ClientRig rig, Action<Action<bool>> claim)
    {
        bool? answer = null;
        claim(ok => answer = ok);
        rig.PumpUntil(() => answer != null, "the claim's answer");
        return answer!.Value;
    }

    /// <summary>
    /// Logs in as a new device, then loads the wallet again before a test goes on to use it.
    /// </summary>
    private static void LogIn(ClientRig rig)
    {
        RawLogin.NewDevice(rig, "reward");
        MoneyDS.LoadFromDisk();
    }

    /// <summary>
    /// Needs a logged-in user, as a guest's grant is refused. The answer is asserted here so that a
    /// failed preparation is not mistaken for a failed claim.
    /// </summary>
    private static void Grant(ClientRig rig, int diamonds)
    {
        bool? done = null;
        MoneyDI.PlusDiamondForever(diamonds, ok => done = ok);
        rig.PumpUntil(() => done != null, "the grant");
        Assert.True(done);
    }
}
