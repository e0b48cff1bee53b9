using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Scenes;
using Skyfire.Game.Aircraft;
using Skyfire.Game.Core.Damage;
using Skyfire.Game.DataSystem.UserData.Money;
using Skyfire.Game.DataSystem.UserData.UserActionHistory;
using Skyfire.Game.GameMode.Tournament;
using Skyfire.Game.GameNetworkSystem.API;
using Skyfire.Game.Scenes.Adventure;
using Skyfire.Game.Scenes.Tournament;
using Skyfire.Game.Tests.Art;
using Skyfire.Game.Tests.Core;
using Skyfire.Game.Tests.Data.GameData;
using Skyfire.Game.Tests.Net.Api;
using Skyfire.Game.Tests.Net.Transport;
using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;
using Skyfire.Server.Connections;

namespace Skyfire.Game.Tests.Scenes.Tournament;

/// <summary>The Tournament battle as its scene builds it, against the local server: respawns, give up, the end and its reports, the rival panel.</summary>
[Collection(TransportCollection.Name)]
public sealed class TournamentBattleTests : ProcessStateTest, IClassFixture<BuiltSprites>
{
    private readonly BuiltSprites m_art;

    public TournamentBattleTests(BuiltSprites art)
    {
        m_art = art;
        CompiledContent.UseForReaders();
    }

    /// <summary>Logs in a new device, grants <paramref name="diamonds"/>, rents the first offer and fills the session as the menu does.</summary>
    private static void Rent(ClientRig rig, int diamonds)
    {
        RawLogin.NewDevice(rig, "tbattle");
        var granted = false;
        ChangeUserDiamond.Request(TypeChange.Advanture, TypeAdd.Plus, diamonds, r => granted = r.rc == 0);
        rig.PumpUntil(() => granted, "the diamonds");
        List<GetListAircraftInfo.AircraftInfo>? list = null;
        GetListAircraftInfo.Request(l => list = l);
        rig.PumpUntil(() => list != null, "the offers");
        DataCacheManager.AircraftInfo.m_listAircraftInfo.AddRange(list!);
        int? rc = null;
        RentAircraft.Request(list![0].id, r => rc = r.rc);
        rig.PumpUntil(() => rc != null, "the rent");
        Assert.Equal(0, rc);
        InfoPlay? info = null;
        GetInfoPlay.Request(i => info = i);
        rig.PumpUntil(() => info != null, "the play information");
        DataCacheManager.infoPlay = info!;
        DataCacheManager.AircraftInfo.m_aircraftIndexJustRent = 0;
        var refreshed = false;
        GetUserInfo.Request(_ => refreshed = true);
        rig.PumpUntil(() => refreshed, "the balance");
    }

    /// <summary>
    /// The scene up to its battle's start. Without <paramref name="rivals"/> the rival panel is taken out first: its
    /// own reports and list requests would mix with the reports these tests count.
    /// </summary>
    private TournamentModeManager Battle(ClientRig rig, bool rivals = false)
    {
        var controller = TournamentScene.Build(m_art.Sprites);
        controller.m_replyTimeout = 5f;
        if (!rivals)
        {
            EngineObject.Destroy(controller.m_rankAnotherManager);
            controller.m_rankAnotherManager = null;
        }
        // The start items stay on offer for 3 s of game time: stepped in large frames, so a loaded machine gets there too.
        rig.Host.StepFrames(1);
        rig.Host.StepFrames(20, 0.2);
        rig.PumpUntil(() => controller.IsBattleStarted, "the battle's start");
        Assert.NotNull(controller.Aircraft);
        return controller;
    }

    private static void Kill(TournamentModeManager controller)
    {
        var damageable = controller.m_aircraftModule!.GetModule<AircraftDamageable>("damageable")!;
        damageable.m_canTakeDamage = true;
        damageable.TakeDamage(new DamageInfo { atk = 1e9f });
    }

    private static int Sent(ClientRig rig, ClientSession session, MainID id) => rig.ReceivedOn(session).Count(m => m.Head.bMainID == id);

    private static int ObjectsInScene() => SceneManager.GetActiveScene().GetRootGameObjects().Sum(r => r.GetComponentsInChildren<Engine.Core.Transform>(true).Length);

    // Ten minutes of simulated battle with the bot at the controls, against the local server: the endless spawner keeps
    // the field bounded as its enemies grow stronger, the scene holds no more objects or memory at the end than after
    // its first minutes, and the reports go one at a time, only for what the player gathered (no report per kill).
    [Fact]
    public async Task TenMinutesWithTheBotKeepEnemiesMemoryAndReportsBounded()
    {
        // Ten minutes pass here in far less real time, and the server bounds the score by its own clock.
        await using var rig = await ClientRig.StartAsync(ClientRig.BattleScene, s => s with { MaxScorePerSecond = 1_000_000 });
        var session = await rig.ConnectedAsync();
        Rent(rig, 200);
        Engine.Host.Random.InitState(23);
        var c = Battle(rig);
        new Engine.Core.GameObject("Tournament Bot").AddComponent<AdventureBot>().m_seat = new TournamentBotSeat(c);

        const int Minute = 60 * 60;
        var (peakEnemies, peakBullets, peakObjects) = (0, 0, 0);
        var (memoryEarly, objectsEarly) = (0L, 0);
        for (var frame = 1; frame <= 10 * Minute; frame++)
        {
            rig.Host.StepFrames(1);
            if (frame % 30 != 0) continue;
            peakEnemies = Math.Max(peakEnemies, Engine.Core.GameObject.FindGameObjectsWithTag(GameMode.Advanture.BattleManager.MonsterObjectTag).Length);
            peakBullets = Math.Max(peakBullets, Engine.Core.GameObject.FindGameObjectsWithTag(AdventureBot.EnemyBulletTag).Length);
            if (frame % Minute == 0 && frame >= 3 * Minute) peakObjects = Math.Max(peakObjects, ObjectsInScene());
            if (frame == 3 * Minute) (memoryEarly, objectsEarly) = (GC.GetTotalMemory(true), ObjectsInScene());
        }
        var memoryLate = GC.GetTotalMemory(true);

        // The HUD clock shows the battle's time; within one second it keeps its text instead of making it again.
        var shown = c.m_textTimePlay!.text;
        var second = c.m_battleManager!.TimePlayBattle();
        Assert.Equal(TournamentModeManager.DurationText(second), shown);
        rig.Host.StepFrames(1);
        if (c.m_battleManager.TimePlayBattle() == second) Assert.Same(shown, c.m_textTimePlay.text);
        rig.Host.StepFrames(60);
        Assert.Equal(TournamentModeManager.DurationText(c.m_battleManager.TimePlayBattle()), c.m_textTimePlay.text);
        Assert.NotEqual(shown, c.m_textTimePlay.text);

        Assert.False(c.IsEnded);
        Assert.True(c.battleStatus.totalScoreCollected > 0, "the bot fought");
        Assert.InRange(peakEnemies, 1, 60);
        Assert.InRange(peakBullets, 0, 200);
        Assert.InRange(peakObjects, 0, objectsEarly + 300);
        Assert.InRange(memoryLate - memoryEarly, long.MinValue, 16L << 20);

        c.GiveUp();
        rig.PumpUntil(() => c.IsResultShown, "the result");
        var reports = Sent(rig, session, MainID.UpdateInfoPlay);
        Assert.Equal((reports, 0), (c.Reports.Accepted, c.Reports.Refused));
        // One per diamond picked up at most (gains met while one waits go together), one per rival refresh, the final one.
        Assert.InRange(reports, 1, c.battleStatus.totalDiamondCollected + Sent(rig, session, MainID.GetListRankCustom) + 1);
        Assert.InRange(c.battleStatus.totalDiamondCollected, 0, DataCacheManager.infoPlay.maxRoiKimCuong);
    }

    [Fact]
    public async Task ARespawnIsPaidThroughTheServerAndOneTooDearEndsTheBattleWithItsFinalReport()
    {
        await using var rig = await ClientRig.StartAsync(ClientRig.BattleScene);
        var session = await rig.ConnectedAsync();
        Rent(rig, 130);
        var rent = DataCacheManager.AircraftInfo.GetRentPriceAircraftRented();
        var left = MoneyDI.TotalDiamond;
        Assert.Equal(130 - rent, left);
        UserActionHistoryDS.LoadFromDisk();
        var respawns = UserActionHistoryDI.GetValue(UserActionLibrary.hoiSinh_giaiDau);
        var c = Battle(rig);

        Kill(c);
        rig.PumpUntil(() => c.IsOfferingRespawn, "the respawn offer");
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(TournamentPlay.RespawnPrice(1, rent), c.RespawnPrice);
        Assert.Equal(c.RespawnPrice.ToString(System.Globalization.CultureInfo.InvariantCulture), c.m_modulePopupHoiSinh!.GetModule<Engine.UI.Text>("text respawn price")!.text);

        // A second tap while the first is paid for is not a second payment.
        c.ButtonRespawn_OnClick();
        c.ButtonRespawn_OnClick();
        rig.PumpUntil(() => !c.IsOfferingRespawn && c.Aircraft != null, "the respawn");
        Assert.Equal(1, Sent(rig, session, MainID.RespawnAircraft));
        Assert.Equal(1f, Time.timeScale);
        rig.PumpUntil(() => MoneyDI.TotalDiamond == left - TournamentPlay.RespawnPrice(1, rent), "the balance after the respawn");
        UserActionHistoryDS.LoadFromDisk();
        Assert.Equal(respawns + 1f, UserActionHistoryDI.GetValue(UserActionLibrary.hoiSinh_giaiDau));

        // The second respawn costs twice as much: refused for want of diamonds, the battle ends.
        Kill(c);
        rig.PumpUntil(() => c.IsOfferingRespawn, "the second offer");
        Assert.Equal(TournamentPlay.RespawnPrice(2, rent), c.RespawnPrice);
        c.ButtonRespawn_OnClick();
        rig.PumpUntil(() => c.IsEnded, "the end");
        Assert.Equal(TournamentModeManager.KeyNotEnoughDiamonds, c.m_popupNotify!.ElementLanguageAttached!.m_key);
        Assert.True(c.m_popupWinManager!.IsLoading);
        Assert.False(c.m_battleManager!.IsRunning);
        rig.PumpUntil(() => c.IsResultShown, "the result");
        Assert.False(c.m_popupWinManager.IsLoading);
        Assert.True(c.battleStatus.rank > 0);
        Assert.Equal(2, Sent(rig, session, MainID.RespawnAircraft));
        // Every report went out once, the final one among them.
        Assert.True(c.Reports.Accepted >= 1);
        Assert.Equal(c.Reports.Accepted + c.Reports.Refused, Sent(rig, session, MainID.UpdateInfoPlay));
    }

    [Fact]
    public async Task GivingUpReportsWhatIsLeftOnceAndTheWeekScoreAndWalletAddUp()
    {
        await using var rig = await ClientRig.StartAsync(ClientRig.BattleScene);
        var session = await rig.ConnectedAsync();
        Rent(rig, 200);
        var week = DataCacheManager.infoPlay.diemTuan;
        var c = Battle(rig);
        var walletBefore = MoneyDI.TotalDiamond;
        UserActionHistoryDS.LoadFromDisk();
        var wins = UserActionHistoryDI.GetValue(UserActionLibrary.chienThang_GiaiDau);

        c.LetCollectScore(100);
        c.LetCollectDiamond(1);
        c.LetCollectScore(40);
        rig.PumpUntil(() => !c.Reports.InFlight && c.Reports.Accepted == 1, "the diamond's report");
        Assert.Equal(40, c.battleStatus.currentScoreCollected);
        var score = c.battleStatus.totalScoreCollected;
        Assert.Equal(TournamentPlay.ScoreText(week + score), c.m_textScoreCollected!.text);

        c.PauseGame();
        Assert.Equal(0f, Time.timeScale);
        c.GiveUp();
        Assert.Equal(1f, Time.timeScale);
        rig.PumpUntil(() => c.IsResultShown, "the result");
        // No respawn is offered after giving up.
        Assert.Equal(0, Sent(rig, session, MainID.RespawnAircraft));
        Assert.Equal(2, Sent(rig, session, MainID.UpdateInfoPlay));
        Assert.Equal((0, 0), (c.battleStatus.currentDiamondCollected, c.battleStatus.currentScoreCollected));
        MoneyDS.LoadFromDisk();
        Assert.Equal(walletBefore + 1, MoneyDI.TotalDiamond);
        UserActionHistoryDS.LoadFromDisk();
        Assert.Equal(wins + 1f, UserActionHistoryDI.GetValue(UserActionLibrary.chienThang_GiaiDau));
        Assert.True(UserActionHistoryDI.GetValue(UserActionLibrary.diemCao_GiaiDau) >= score);

        InfoPlay? info = null;
        GetInfoPlay.Request(i => info = i);
        rig.PumpUntil(() => info != null, "the week's score");
        Assert.Equal(week + score, info!.diemTuan);
    }

    /// <summary>Gives up with more diamonds than the play can drop, so the server refuses the final report; returns at the question.</summary>
    private TournamentModeManager GiveUpRefused(ClientRig rig)
    {
        Rent(rig, 200);
        var c = Battle(rig);
        c.LetCollectScore(10);
        c.battleStatus.currentDiamondCollected = 100000;
        c.GiveUp();
        rig.PumpUntil(() => c.IsEnded && c.m_popupAskYesNoSimple!.IsOpened(), "the question");
        Assert.Equal(TournamentModeManager.KeyRetryFinalReport, c.m_popupAskYesNoSimple!.ELTextContent!.m_key);
        Assert.True(c.m_popupWinManager!.IsLoading);
        Assert.False(c.IsResultShown);
        return c;
    }

    [Fact]
    public async Task ARefusedFinalReportIsSentAgainAsItStandsWhenThePlayerAsks()
    {
        await using var rig = await ClientRig.StartAsync(ClientRig.BattleScene);
        var session = await rig.ConnectedAsync();
        var c = GiveUpRefused(rig);

        // The refusal gave the gains back; here the diamonds are brought within the cap, the score stays.
        Assert.Equal(10, c.battleStatus.currentScoreCollected);
        c.battleStatus.currentDiamondCollected = 0;
        var sent = Sent(rig, session, MainID.UpdateInfoPlay);
        c.m_popupAskYesNoSimple!.ButtonYes_OnClick();
        rig.PumpUntil(() => c.IsResultShown, "the result");
        Assert.Equal(sent + 1, Sent(rig, session, MainID.UpdateInfoPlay));
        Assert.Equal(0, c.battleStatus.currentScoreCollected);
        Assert.False(c.m_popupWinManager!.IsLoading);
    }

    [Fact]
    public async Task TheMenuIsReachedFromTheResultStillLoading()
    {
        await using var rig = await ClientRig.StartAsync(ClientRig.BattleScene);
        await rig.ConnectedAsync();
        var c = GiveUpRefused(rig);
        c.m_popupAskYesNoSimple!.ButtonNo_OnClick();
        rig.PumpFor(TimeSpan.FromMilliseconds(200));
        Assert.True(c.m_popupWinManager!.IsLoading);

        SceneManager.AddScene(TournamentModeManager.SceneMenuTournament, () => { });
        c.ReturnToMenuTournament();
        rig.PumpUntil(() => SceneManager.GetActiveScene().name == TournamentModeManager.SceneMenuTournament, "the menu");
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public async Task StartItemsAreBoughtThroughTheServerAndARefusedPurchaseLeavesThemOnOffer()
    {
        await using var rig = await ClientRig.StartAsync(ClientRig.BattleScene);
        var session = await rig.ConnectedAsync();
        Rent(rig, 100 + 30);
        Assert.Equal(["1", "2"], DataCacheManager.infoPlay.listItemInfo.Select(i => i.id));
        var c = TournamentScene.Build(m_art.Sprites);
        rig.Host.StepFrames(2);
        Assert.True(2 == c.m_listItemContainer!.childCount, string.Join("\n", rig.Lines.Where(l => l.Contains("Item", StringComparison.Ordinal) || l.Contains("red", StringComparison.Ordinal))));
        var atk = c.Aircraft!.AircraftAttribute.atk.Value;
        var pow = c.ItemEntries.Single(e => e.Value == "1").Key;

        c.BuyItemTournament("1", pow);
        Assert.Equal(TournamentModeManager.KeyUseItem, c.m_popupAskYesNoSimple!.ELTextContent!.m_key);
        c.m_popupAskYesNoSimple.ButtonYes_OnClick();
        rig.PumpUntil(() => c.ItemEntries.Count == 1, "the purchase");
        Assert.Equal(atk * 1.25f, c.Aircraft!.AircraftAttribute.atk.Value, 3);
        Assert.Equal(["2"], DataCacheManager.infoPlay.listItemInfo.Select(i => i.id));

        // The rest costs more than is left: refused, the notice says why and the item stays.
        c.ButtonBuyAllItem_OnClick();
        c.m_popupAskYesNoSimple.ButtonYes_OnClick();
        rig.PumpUntil(() => rig.Count("BuyItem refused: 3 not enough diamonds") == 1, "the refusal");
        Assert.Equal(TournamentModeManager.KeyNotEnoughDiamonds, c.m_popupNotify!.ElementLanguageAttached!.m_key);
        Assert.Single(c.ItemEntries);
        Assert.Equal(2, Sent(rig, session, MainID.BuyItem));
        rig.PumpUntil(() => MoneyDI.TotalDiamond == 10f, "the balance after the purchase");

        rig.Host.StepFrames(20, 0.2);
        rig.PumpUntil(() => c.IsBattleStarted, "the battle's start after the last question");
        Assert.Equal(1, rig.Count(TournamentModeManager.StartBattleLine));
    }

    [Fact]
    public async Task TheRivalPanelFollowsTheServersWeekRankingAndAsksNoMoreThanItNeeds()
    {
        await using var rig = await ClientRig.StartAsync(ClientRig.BattleScene);
        var session = await rig.ConnectedAsync();
        Rent(rig, 200);
        var week = DataCacheManager.infoPlay.diemTuan;
        // No diamond drops: their reports would mix with the panel's own.
        DataCacheManager.infoPlay.tiLeRoiKimCuong = 0;
        var c = Battle(rig, rivals: true);
        var rival = c.m_rankAnotherManager!;
        rig.PumpUntil(() => rival.Tracker.Inited, "the first list");
        var asked = rig.ReceivedOn(session).Where(m => m.Head.bMainID == MainID.GetListRankCustom)
            .Select(m => BytesUtility.StructFromBytes<GetListRankCustom_Request>(m.Body)).Single();
        Assert.Equal((TypeRank.Tuan, RankAnotherManager.RowsAbove, 0), (asked.typeRank, asked.up, asked.down));
        // Alone in the week's ranking and not yet in it: the panel shows the player's own row.
        Assert.Same(rival.Tracker.Player, rival.Tracker.Showing);
        Assert.NotNull(rival.m_panelAnotherPlayerRankShowing);

        // The first points lead the empty list: one report and the list again, whatever else is gained meanwhile.
        c.LetCollectScore(100);
        c.LetCollectScore(100);
        rig.PumpUntil(() => !rival.Tracker.Waiting && rival.Tracker.Player!.rank == 1, "the refresh");
        Assert.Equal(1, Sent(rig, session, MainID.UpdateInfoPlay));
        Assert.Equal(3, Sent(rig, session, MainID.GetListRankCustom));
        var entry = rival.m_panelAnotherPlayerRankShowing!;
        Assert.Equal("No.\n1", entry.GetModule<Engine.UI.Text>(RankAnotherManager.TextRank)!.text);

        // First now: later gains show on the own row without asking again within the re-ask time.
        c.LetCollectScore(50);
        Assert.Equal(TournamentPlay.ScoreText(week + c.battleStatus.totalScoreCollected), entry.GetModule<Engine.UI.Text>(RankAnotherManager.TextScore)!.text);
        // Well inside the re-ask time, whatever the machine's speed: a second's worth of frames.
        for (var i = 0; i < 60; i++)
        {
            rig.Host.StepFrames(1);
            Thread.Sleep(2);
        }

        Assert.Equal(1, Sent(rig, session, MainID.UpdateInfoPlay));
        Assert.Equal(3, Sent(rig, session, MainID.GetListRankCustom));
    }
}
