/*
 * Drives the tournament menu through its button handlers and checks what the player is told, what
 * the server receives and what is charged. A rent takes two presses, the play button and then Yes
 * in the question popup; after that a test pumps frames until the request overlay is down or the
 * battle scene is active. Reply delays and time-outs have to be set before the press they are
 * meant for. The shown position, the paid rent and the unanswered-rent flag are static, so they
 * don't belong to one menu instance and a later menu can pick them up.
 */
using System.Net;
using System.Net.Sockets;
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Scenes;
using Skyfire.Game.DataSystem.UserData;
using Skyfire.Game.GameNetworkSystem;
using Skyfire.Game.GameNetworkSystem.API;
using Skyfire.Game.Meta.Tournament;
using Skyfire.Game.Scenes.MenuTournament;
using Skyfire.Game.Shell;
using Skyfire.Game.Tests.Core;
using Skyfire.Game.Tests.Data.GameData;
using Skyfire.Game.Tests.Net.Api;
using Skyfire.Game.Tests.Net.Transport;
using Skyfire.Game.UI;
using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;
using Skyfire.Server.Connections;
using Money = Skyfire.Game.DataSystem.UserData.Money;

namespace Skyfire.Game.Tests.Meta.Tournament;

/// <summary>The Tournament menu as the scene builds it, against the local server: browsing, the rent, its refusals, a guest.</summary>
[Collection(TransportCollection.Name)]
public sealed class TournamentsMainUITests : ProcessStateTest
{
    public TournamentsMainUITests() => CompiledContent.UseForReaders();

    /// <summary>
    /// Builds the menu and waits for its list. While there is no overlay instance the comparison is
    /// null == 0, which is false, so the wait goes on. The month-champion status isn't covered;
    /// tests that depend on it wait for it separately.
    /// </summary>
    private static TournamentsMainUI Menu(ClientRig rig)
    {
        var menu = MenuTournamentScene.Build(null);
        rig.PumpUntil(() => menu.m_listAircraftInfo.Count > 0 && PopupRequestInProgress.Instance?.RequestShow == 0, "the rentable aircraft");
        return menu;
    }

    /// <summary>
    /// Adds to the balance of the player logged in at that moment, so RawLogin.NewDevice has to
    /// come first.
    /// </summary>
    private static void Grant(ClientRig rig, int diamonds)
    {
        var granted = false;
        ChangeUserDiamond.Request(TypeChange.Advanture, TypeAdd.Plus, diamonds, r => granted = r.rc == 0);
        rig.PumpUntil(() => granted, "the diamonds");
    }

    /// <summary>
    /// Counts what reached the server on this session, which shows whether a press really led to a
    /// request, whatever the menu displays.
    /// </summary>
    private static int Sent(ClientRig rig, ClientSession session, MainID id) => rig.ReceivedOn(session).Count(m => m.Head.bMainID == id);

    /// <summary>
    /// Reads the language key and not the translated text. The key stays until the next notice
    /// replaces it, so an old one can still be read here.
    /// </summary>
    private static string Notice(TournamentsMainUI menu) => menu.m_popupNotify!.ElementLanguageAttached!.m_key;

    [Fact]
    public async Task RentingTheShownAircraftFillsTheSessionCacheAndLoadsTheBattleHalfASecondAfterThePlayInformation()
    {
        await using var rig = await ClientRig.StartAsync(ClientRig.MenuScene);
        await rig.ConnectedAsync();
        RawLogin.NewDevice(rig, "menu-rent");
        // Exactly the price of the first offer, so one rent must bring the balance to 0.
        Grant(rig, 100);
        var menu = Menu(rig);

        // The first visit shows the first offer, with every skill of its aircraft, and the month champion is open.
        Assert.Equal(0, TournamentsMainUI.AircraftIndexWatching);
        Assert.Equal("ten ac_1", menu.m_ELTextAircraftName!.m_key);
        Assert.Equal("100", menu.m_moduleAircraftInfoUI!.GetModule<Engine.UI.Text>("cost per use")!.text);
        Assert.Equal(CompiledContent.Rows("SELECT * FROM aircraft_skill WHERE aircraft_id = 'ac_1'").Length, menu.m_rowSkillContainer!.childCount);
        // At position 0 there is nothing before the shown offer, but there are more after it.
        Assert.False(menu.m_buttonPre!.activeSelf);
        Assert.True(menu.m_buttonNext!.activeSelf);
        // The button is grey until the server's status answer opens it; with a silent server it
        // stays grey.
        rig.PumpUntil(() => !menu.m_buttonChoiVoDichThang!.IsGrey, "the month-champion status");
        Assert.Equal(5, DataCacheManager.AircraftInfo.m_listAircraftInfo.Count);

        menu.ButtonThiDau_OnClick();
        // No frame has been pumped since the press, so the popup may still be in its opening
        // phase.
        Assert.True(menu.m_hoiSuDungPhiCoNayDeThiDau!.IsOpened() || menu.m_hoiSuDungPhiCoNayDeThiDau.IsOpening());
        menu.m_hoiSuDungPhiCoNayDeThiDau.ButtonYes_OnClick();
        // The overlay is up as soon as Yes returns, so waiting for it to drop to 0 can't succeed
        // too early in the tests below.
        Assert.Equal(1, PopupRequestInProgress.Instance!.RequestShow);
        rig.PumpUntil(() => SceneManager.GetActiveScene().name == TournamentsMainUI.BattleSceneName, "the battle scene");
        var loadedAt = Engine.Host.Time.realtimeSinceStartup;

        // Single throws unless the line was logged exactly once, so this also rules out a second
        // play-information answer.
        var infoAt = rig.Stamped.Single(l => l.Text == TournamentsMainUI.InfoPlayLine).Time;
        // The lower bound is the delay itself; the extra 0.5 s leaves room for loading the scene
        // and for the length of a frame.
        Assert.InRange(loadedAt - infoAt, TournamentsMainUI.DelayBeforeBattle, TournamentsMainUI.DelayBeforeBattle + 0.5f);
        Assert.Equal(1, rig.Count(TournamentsMainUI.RentedLine));
        Assert.Equal(DataCacheManager.PlayMode.Normal, DataCacheManager.playMode);
        Assert.Equal(0, DataCacheManager.AircraftInfo.m_aircraftIndexJustRent);
        Assert.Equal("ac_1", DataCacheManager.AircraftInfo.GetAircraftIDLocal_Rented());
        // The play the rent opened: the server's drop rate and its start items.
        Assert.Equal(2.5f, DataCacheManager.infoPlay.tiLeRoiKimCuong);
        Assert.Equal(2, DataCacheManager.infoPlay.listItemInfo.Count);
        // The server charged the rent.
        string? balances = null;
        // The balance is asked of the server, because the client's own wallet wouldn't prove the
        // charge.
        GetUserInfo.Request(r => balances = r?.info);
        rig.PumpUntil(() => balances != null, "the balance");
        Assert.Equal("0", balances!.Split(',')[0]);
    }

    /// <summary>
    /// The 500 diamonds of the second case are more than the offer's price of 120, so only the
    /// closed month can be the reason for its refusal.
    /// </summary>
    public static TheoryData<string, int, bool, string> Refusals => new()
    {
        // case, diamonds granted, month champion, notice
        { "not enough diamonds", 0, false, "ban khong du kim cuong" },
        { "month champion closed", 500, true, "ban khong duoc tham gia giai vo dich thang" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task ARefusedRentIsToldAndNeitherFetchesThePlayInformationNorLeavesTheMenu(string what, int diamonds, bool championMonth, string notice)
    {
        // Zero plays close the month champion for this server; the other case leaves it open with
        // 3.
        await using var rig = await ClientRig.StartAsync(ClientRig.MenuScene, s => s with { ChampionMonthPlays = championMonth ? 0 : 3 });
        var session = await rig.ConnectedAsync();
        RawLogin.NewDevice(rig, "menu-refused");
        if (diamonds > 0) Grant(rig, diamonds);
        var menu = Menu(rig);
        // Moves to position 1, so the final check can tell a kept position from a reset to 0.
        menu.ButtonNextAircraft_OnClick();
        rig.PumpUntil(() => Sent(rig, session, MainID.GetMonthChampionStatus) == 1 && rig.Lines.Count > 0, "the status request");
        // The wait above sees the request reach the server, not its answer reach the menu. The
        // button's state is only read after this pause.
        rig.PumpFor(TimeSpan.FromMilliseconds(200));
        // A month with no plays keeps the button grey; its handler is pressed anyway to see the server's refusal.
        Assert.Equal(championMonth, menu.m_buttonChoiVoDichThang!.IsGrey);

        if (championMonth) menu.ButtonThiDauCM_OnClick();
        else menu.ButtonThiDau_OnClick();
        menu.m_hoiSuDungPhiCoNayDeThiDau!.ButtonYes_OnClick();
        rig.PumpUntil(() => PopupRequestInProgress.Instance!.RequestShow == 0, what);
        // Gives a play-information request sent by mistake time to reach the server before the
        // count of zero is taken.
        rig.PumpFor(TimeSpan.FromMilliseconds(200));

        Assert.Equal(notice, Notice(menu));
        Assert.Equal(0, Sent(rig, session, MainID.GetInfoPlay) + Sent(rig, session, MainID.GetInfoPlayCM));
        Assert.Equal(ClientRig.MenuScene, SceneManager.GetActiveScene().name);
        Assert.Equal(1, TournamentsMainUI.AircraftIndexWatching);
        Assert.Equal(0, rig.Count(TournamentsMainUI.RentedLine));
    }

    /// <summary>
    /// With 150 diamonds the rent leaves 150 - 120 = 30; with 40 the server refuses it.
    /// </summary>
    public static TheoryData<string, int, bool> LateRents => new()
    {
        // case, diamonds granted (the second offer costs 120), the server takes the rent
        { "late success", 150, true },
        { "late refusal", 40, false },
    };

    // The rent's answer comes after the menu gave up on it: a success was charged and is played without a second rent,
    // a refusal leaves everything as it was.
    [Theory]
    [MemberData(nameof(LateRents))]
    public async Task ARentAnsweredAfterItsTimeIsPlayedWithoutASecondChargeWhenTakenAndChangesNothingWhenRefused(string what, int diamonds, bool taken)
    {
        await using var rig = await ClientRig.StartAsync(ClientRig.MenuScene);
        var session = await rig.ConnectedAsync();
        // The amount is part of the device name, so the two cases run as different players.
        RawLogin.NewDevice(rig, "menu-late-" + diamonds);
        Grant(rig, diamonds);
        var menu = Menu(rig);
        // The menu gives up after 0.4 s while the server holds its reply for 1.5 s, so the answer
        // is bound to be late.
        menu.m_replyTimeout = 0.4f;
        menu.ButtonNextAircraft_OnClick();
        rig.PumpUntil(() => Sent(rig, session, MainID.GetMonthChampionStatus) == 1, "the status request");
        rig.PumpFor(TimeSpan.FromMilliseconds(200));

        // Set only now, after the list and the status have had their answers, so that the rent is
        // the request held back.
        session.ReplyDelay = TimeSpan.FromMilliseconds(1500);
        menu.ButtonThiDau_OnClick();
        menu.m_hoiSuDungPhiCoNayDeThiDau!.ButtonYes_OnClick();
        rig.PumpUntil(() => PopupRequestInProgress.Instance!.RequestShow == 0, "the rent's time-out");
        Assert.Equal(CheckCondition.KeyCannotConnect, Notice(menu));
        Assert.True(TournamentsMainUI.RentUnanswered);

        // Pressed again while the first rent is unanswered: nothing more is sent, which the server would charge too.
        menu.ButtonPreAircraft_OnClick();
        // The menu now stands on the first offer. That tells the two endings apart: a late success
        // moves it back to position 1, a late refusal leaves it at 0.
        menu.ButtonThiDau_OnClick();
        menu.m_hoiSuDungPhiCoNayDeThiDau.ButtonYes_OnClick();
        Assert.Equal(TournamentsMainUI.KeyWorking, Notice(menu));
        // The flag drops when the late answer arrives, whether the rent was taken or refused.
        rig.PumpUntil(() => !TournamentsMainUI.RentUnanswered, what);
        // Later requests must be answered in time again, so both the delay and the short time-out
        // are undone before going on.
        session.ReplyDelay = TimeSpan.Zero;
        menu.m_replyTimeout = BoundedReply.DefaultSeconds;
        rig.PumpFor(TimeSpan.FromMilliseconds(500));
        // Yes was pressed twice, yet only the first press sent a rent.
        Assert.Equal(1, Sent(rig, session, MainID.RentAircraft));
        // Even a late success doesn't start the play by itself; that takes another press.
        Assert.Equal(0, Sent(rig, session, MainID.GetInfoPlay));
        Assert.Equal(ClientRig.MenuScene, SceneManager.GetActiveScene().name);

        if (!taken)
        {
            Assert.Null(TournamentsMainUI.Paid);
            Assert.Equal(0, rig.Count(TournamentsMainUI.LateRentLine));
            // The notice is still the one from the second press, so the late refusal added none of
            // its own.
            Assert.Equal(TournamentsMainUI.KeyWorking, Notice(menu));
            Assert.Equal(0, TournamentsMainUI.AircraftIndexWatching);
            // Nothing is kept: the next press rents again and is refused in time.
            menu.ButtonThiDau_OnClick();
            menu.m_hoiSuDungPhiCoNayDeThiDau.ButtonYes_OnClick();
            rig.PumpUntil(() => PopupRequestInProgress.Instance!.RequestShow == 0, "the second rent");
            // The first offer costs 100 and the player has 40.
            Assert.Equal(TournamentsMainUI.KeyNotEnoughDiamonds, Notice(menu));
            // The second request shows that an answered rent no longer blocks the next one.
            Assert.Equal(2, Sent(rig, session, MainID.RentAircraft));
            return;
        }

        // Taken: the player is told, the wallet fetched again and the aircraft paid for shown.
        Assert.Equal(1, rig.Count(TournamentsMainUI.LateRentLine));
        // The paid rent is tied to the user, the aircraft and the play mode. The aircraft is the
        // second offer, the one rented, not the first one shown when the answer came.
        Assert.Equal(new TournamentsMainUI.PaidRent(DataStorageSystem.userID, menu.m_listAircraftInfo[1].id, DataCacheManager.PlayMode.Normal), TournamentsMainUI.Paid);
        Assert.Equal(1, TournamentsMainUI.AircraftIndexWatching);
        // The wallet is fetched by a further request, so its new value has to be waited for.
        rig.PumpUntil(() => Money.MoneyDI.TotalDiamond == diamonds - 120, "the wallet fetched again");

        // The next press plays the paid rent: the play information and the battle, no second rent.
        menu.ButtonThiDau_OnClick();
        menu.m_hoiSuDungPhiCoNayDeThiDau.ButtonYes_OnClick();
        rig.PumpUntil(() => SceneManager.GetActiveScene().name == TournamentsMainUI.BattleSceneName, "the battle scene");
        Assert.Equal(1, Sent(rig, session, MainID.RentAircraft));
        // The rented index is that of the paid offer.
        Assert.Equal(1, DataCacheManager.AircraftInfo.m_aircraftIndexJustRent);
        // Starting the play uses up the paid rent, so the press after it has to rent again.
        Assert.Null(TournamentsMainUI.Paid);
        string? balances = null;
        GetUserInfo.Request(r => balances = r?.info);
        rig.PumpUntil(() => balances != null, "the balance");
        // Still one charge of 120: 150 - 120 = 30.
        Assert.Equal((diamonds - 120).ToString(System.Globalization.CultureInfo.InvariantCulture), balances!.Split(',')[0]);
    }

    // The rent is taken in time but its play information is not: the play stays paid, and the next press plays it.
    [Fact]
    public async Task ARentWhosePlayInformationCameTooLateIsPlayedByTheNextPressWithoutASecondCharge()
    {
        await using var rig = await ClientRig.StartAsync(ClientRig.MenuScene);
        var session = await rig.ConnectedAsync();
        RawLogin.NewDevice(rig, "menu-late-info");
        // One rent at 100 leaves 50, which is the balance expected at the end.
        Grant(rig, 150);
        var menu = Menu(rig);
        // The status request has to be out of the way before the time-out and the delay are
        // changed.
        rig.PumpUntil(() => Sent(rig, session, MainID.GetMonthChampionStatus) == 1, "the status request");
        rig.PumpFor(TimeSpan.FromMilliseconds(200));
        // Frames are stepped faster than real time: the rent's answer comes well within these seconds, the play
        // information's, held back in real time, well after them.
        menu.m_replyTimeout = 5f;
        var delayed = 0;
        // The delay starts when the play-information request arrives, so the rent before it is
        // answered normally. Interlocked.Exchange returns 0 only once; without that, the second
        // request would bring the 3 s delay back and time out too.
        rig.Server.MessageReceived += (s, m) =>
        {
            if (m.Head.bMainID == MainID.GetInfoPlay && Interlocked.Exchange(ref delayed, 1) == 0) s.ReplyDelay = TimeSpan.FromSeconds(3);
        };

        menu.ButtonThiDau_OnClick();
        menu.m_hoiSuDungPhiCoNayDeThiDau!.ButtonYes_OnClick();
        rig.PumpUntil(() => PopupRequestInProgress.Instance!.RequestShow == 0, "the play information's time-out");
        Assert.Equal(CheckCondition.KeyCannotConnect, Notice(menu));
        // The rent's answer was in time, so the play is already recorded as paid when its
        // information fails to come.
        Assert.Equal(new TournamentsMainUI.PaidRent(DataStorageSystem.userID, menu.m_listAircraftInfo[0].id, DataCacheManager.PlayMode.Normal), TournamentsMainUI.Paid);
        // Waits until the first request is no longer outstanding, so the next press doesn't ask
        // while the late answer is still to come.
        rig.PumpUntil(() => RequestLine.Count(MainID.GetInfoPlay) == 0, "the late play information");
        session.ReplyDelay = TimeSpan.Zero;
        menu.m_replyTimeout = BoundedReply.DefaultSeconds;
        Assert.Equal(ClientRig.MenuScene, SceneManager.GetActiveScene().name);

        menu.ButtonThiDau_OnClick();
        menu.m_hoiSuDungPhiCoNayDeThiDau.ButtonYes_OnClick();
        rig.PumpUntil(() => SceneManager.GetActiveScene().name == TournamentsMainUI.BattleSceneName, "the battle scene");
        // One rent, two requests for the play information (the late one and the repeated one) and
        // one play started from the paid rent.
        Assert.Equal((1, 2, 1), (Sent(rig, session, MainID.RentAircraft), Sent(rig, session, MainID.GetInfoPlay), rig.Count(TournamentsMainUI.PaidRentLine)));
        Assert.Null(TournamentsMainUI.Paid);
        string? balances = null;
        GetUserInfo.Request(r => balances = r?.info);
        rig.PumpUntil(() => balances != null, "the balance");
        Assert.Equal("50", balances!.Split(',')[0]);
    }

    [Fact]
    public async Task AGuestIsToldTheTournamentNeedsALoginAndNothingIsAskedOfTheServer()
    {
        await using var rig = await ClientRig.StartAsync(ClientRig.MenuScene);
        var session = await rig.ConnectedAsync();
        Assert.True(DataStorageSystem.IsGuest);
        // Connecting has already sent messages, so only those after this count are judged.
        var before = rig.ReceivedOn(session).Count;

        var menu = MenuTournamentScene.Build(null);
        rig.PumpFor(TimeSpan.FromMilliseconds(300));
        menu.ButtonThiDau_OnClick();
        rig.PumpFor(TimeSpan.FromMilliseconds(300));

        Assert.Equal(CheckCondition.KeyNeedLogin, Notice(menu));
        Assert.False(TournamentsMainUI.CanEnter(false));
        Assert.False(menu.m_hoiSuDungPhiCoNayDeThiDau!.IsOpened());
        // The online check may go out at any moment and has nothing to do with the menu, so it is
        // left out.
        Assert.DoesNotContain(rig.ReceivedOn(session).Skip(before), m => m.Head.bMainID != MainID.ServerCheckOnline);
    }

    // A server that takes the connection and never answers: the menu does not stay covered.
    [Fact]
    public void RequestsWithoutAnAnswerFailToThePlayerInsteadOfLeavingTheOverlayUp()
    {
        // Port 0 lets the system choose a free port, which is read back when the client is
        // created.
        using var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        // The connection is accepted, but nothing is ever read from it or written to it.
        var accepted = silent.AcceptTcpClientAsync();
        using var host = EngineHost.CreateHeadless(out _);
        var pump = new FramePump(host);
        // There is no rig here to register scenes, so the menu's scene is added with an empty
        // builder and the menu is built by hand further down.
        SceneManager.AddScene(TournamentsMainUI.SceneName, () => { });
        SceneManager.LoadScene(TournamentsMainUI.SceneName);
        host.StepFrames(1);
        var client = EngineObject.Instantiate(ZumarClientTemplate.Create("127.0.0.1", ((IPEndPoint)silent.LocalEndpoint).Port)).GetComponent<ZumarClient>()!;
        pump.PumpUntil(() => client.ZumarSocketIO.IsConnected, "the connection");
        // No login can be answered here, so the user id is set directly to keep the menu from
        // treating the player as a guest.
        DataStorageSystem.userID = "4242";

        var menu = MenuTournamentScene.Build(null);
        menu.m_replyTimeout = 0.5f;
        // First up, then down: waiting only for 0 could succeed before the list was even
        // requested.
        pump.PumpUntil(() => PopupRequestInProgress.Instance?.RequestShow == 1, "the list's request");
        pump.PumpUntil(() => PopupRequestInProgress.Instance!.RequestShow == 0, "the list's time-out");
        Assert.Equal(CheckCondition.KeyCannotConnect, Notice(menu));
        Assert.True(menu.m_buttonChoiVoDichThang!.IsGrey);

        // An offer in hand: its rent gets no answer either, and the player may try again.
        var offers = GetListAircraftInfo.Parse("1-{\"index\":0,\"key_name\":\"ten ac_1\",\"name\":\"Blaze Falcon\",\"id\":\"ac_1\",\"level\":20,\"rank\":3,\"type\":\"fire\",\"atk\":30,\"atk_speed\":3,\"hp\":900,\"increase_damage_to\":\"wood\",\"increase_damage_value\":20}-100;");
        // Hands the offer to the response handler as if the server had sent it, since a rent needs
        // an aircraft to be shown.
        menu.OnGetListAircraftInfo_Response(offers, () => { });
        // The list's time-out left the same key that the rent's time-out should set. Clearing it
        // makes the later check prove a new notice.
        menu.m_popupNotify!.ElementLanguageAttached!.m_key = "";
        menu.ButtonThiDau_OnClick();
        menu.m_hoiSuDungPhiCoNayDeThiDau!.ButtonYes_OnClick();
        Assert.Equal(1, PopupRequestInProgress.Instance!.RequestShow);
        pump.PumpUntil(() => PopupRequestInProgress.Instance!.RequestShow == 0, "the rent's time-out");
        Assert.Equal(CheckCondition.KeyCannotConnect, Notice(menu));
        // The menu stays usable; a second rent waits until the first is answered, as the server may have charged it.
        menu.ButtonThiDau_OnClick();
        menu.m_hoiSuDungPhiCoNayDeThiDau!.ButtonYes_OnClick();
        // The overlay stays down because the press is turned away before a request is made.
        Assert.Equal(0, PopupRequestInProgress.Instance!.RequestShow);
        Assert.Equal(TournamentsMainUI.KeyWorking, Notice(menu));
        Assert.Equal(TournamentsMainUI.SceneName, SceneManager.GetActiveScene().name);
        client.Disconnect();
    }

    [Fact]
    public async Task TheShownPositionIsKeptAcrossVisitsAndAShorterListShowsItsLast()
    {
        await using (var rig = await ClientRig.StartAsync(ClientRig.MenuScene))
        {
            await rig.ConnectedAsync();
            RawLogin.NewDevice(rig, "menu-browse");
            var menu = Menu(rig);
            // Six presses on five offers: the position goes 1, 2, 3, 4 and then stays at 4.
            for (var i = 0; i < 6; i++) menu.ButtonNextAircraft_OnClick();
            Assert.Equal(4, TournamentsMainUI.AircraftIndexWatching);
            Assert.False(menu.m_buttonNext!.activeSelf);
            menu.ButtonPreAircraft_OnClick();
            menu.ButtonPreAircraft_OnClick();

            // Leaving and coming back: the third offer again.
            SceneManager.LoadScene(ClientRig.BattleScene);
            rig.PumpFor(TimeSpan.FromMilliseconds(50));
            // A new menu instance; the position 2 it starts from (4 - 2) comes from the static
            // field.
            menu = Menu(rig);
            Assert.Equal(2, TournamentsMainUI.AircraftIndexWatching);
            Assert.Equal("ten ac_3", menu.m_ELTextAircraftName!.m_key);
            // Back to position 4, which the next server's list of two offers doesn't have.
            for (var i = 0; i < 2; i++) menu.ButtonNextAircraft_OnClick();
        }

        await using (var rig = await ClientRig.StartAsync(ClientRig.MenuScene, s => s with { TournamentAircraft = s.TournamentAircraft.Take(2).ToList() }))
        {
            await rig.ConnectedAsync();
            RawLogin.NewDevice(rig, "menu-short");
            var menu = Menu(rig);
            // The kept position 4 is beyond a list of two, so the last one, 2 - 1 = 1, is shown.
            Assert.Equal(1, TournamentsMainUI.AircraftIndexWatching);
            Assert.Equal("ten ac_2", menu.m_ELTextAircraftName!.m_key);
            Assert.False(menu.m_buttonNext!.activeSelf);
            Assert.True(menu.m_buttonPre!.activeSelf);
        }
    }
}
