/*
 * Opens the player info panel through the panel registry and checks what it displays, when the
 * password button appears and what a logout resets. Progress fills the static user data models,
 * and OpenPanel registers a template, opens it and returns the live component. The panel takes its
 * texts from that static state when it shows, so a test sets the data first and reopens the panel
 * to see a change. Frames are run between the steps because panels and scenes change over several
 * frames.
 */
using Skyfire.Engine.Scenes;
using Skyfire.Game.Account;
using Skyfire.Game.DataSystem.UserData;
using Skyfire.Game.DataSystem.UserData.Aircraft;
using Skyfire.Game.DataSystem.UserData.LevelAdventure;
using Skyfire.Game.DataSystem.UserData.Money;
using Skyfire.Game.DataSystem.UserData.Satellite;
using Skyfire.Game.GameNetworkSystem.API;
using Skyfire.Game.Tests.Core;
using Skyfire.Game.UI.PanelUtility;
using Skyfire.Protocol.StructsData;
using static Skyfire.Game.Tests.App.Account.AccountFixture;

namespace Skyfire.Game.Tests.App.Account;

public sealed class InfoPanelTests : EngineTest
{
    /// <summary>
    /// Raised by the two callbacks that OpenPanel hands to the template, so the logout test can
    /// count how often each service was ended.
    /// </summary>
    private int m_socialLogouts;
    private int m_timerStops;

    [Fact]
    public void ThePanelShowsThePlayersProgressAndRefreshesEachTimeItShows()
    {
        DataCacheManager.UserInfo.displayName = "Ace Pilot";
        DataStorageSystem.userID = "4021";
        // The stars are the entries of all levels counted together, 3 + 1 + 0 = 4, and the ruby
        // figure is the sum of both diamond purses, 1200 + 300 = 1500.
        Progress(stars: [[0, 1, 2], [0], []], diamonds: (1200f, 300f), coins: 1234567.8f, aircraft: 3, satellites: 2);
        var info = OpenPanel();

        Assert.Equal(("Ace Pilot", "4021"), (info.m_textName!.text, info.m_textUserID!.text));
        Assert.Equal($"4/{LevelAdventureDI.TotalStar}", info.m_textSoSaoDatDuoc!.text);
        // Seven significant digits, as the game writes a float.
        Assert.Equal(("1500", "1234568"), (info.m_textSoRubySoHuu!.text, info.m_textSoCoinSoHuu!.text));
        Assert.Equal(("3", "2"), (info.m_textSoPhiCoSoHuu!.text, info.m_textSoVeTinhSoHuu!.text));
        // Nothing feeds the championship counts: their rows are hidden, not shown as "0".
        Assert.Equal(2, info.m_rowsChampionship.Count);
        Assert.All(info.m_rowsChampionship, row => Assert.False(row.activeSelf));

        // Everything changes behind the open panel, which is then closed and reopened. The same
        // text objects must take the new values, which a panel that read its data only once would
        // miss.
        Progress(stars: [[0]], diamonds: (0f, 0f), coins: 0f, aircraft: 1, satellites: 0);
        DataCacheManager.UserInfo.displayName = "Renamed";
        PanelRootManager.Instance!.Close(PopupInfoManager.PanelKey);
        // Gives the closing time to run, so that the next Open starts from a closed panel.
        Frames(30);
        PopupInfoManager.Open();
        Frames(30);
        Assert.Equal(("Renamed", "1/" + LevelAdventureDI.TotalStar, "0", "0", "1", "0"),
            (info.m_textName.text, info.m_textSoSaoDatDuoc.text, info.m_textSoRubySoHuu.text, info.m_textSoCoinSoHuu.text, info.m_textSoPhiCoSoHuu.text, info.m_textSoVeTinhSoHuu.text));
    }

    [Theory]
    [InlineData(LoginType.FB, false)] // social and device accounts have no password
    [InlineData(LoginType.SDT, true)]
    [InlineData(LoginType._3G4G, true)]
    public void TheChangePasswordButtonShowsOnlyForPasswordAccounts(LoginType type, bool shown)
    {
        DataCacheManager.loginType = type;
        var info = OpenPanel();
        Assert.Equal(shown, info.m_buttonChangePassword!.activeSelf);
    }

    [Fact]
    public void LogoutMakesTheGuestAgainEndsTheSessionsServicesAndReturnsToTheStartSceneOnce()
    {
        // Registers the scene that the logout loads, with an empty builder, since only the active
        // scene's name is checked.
        SceneManager.AddScene(PopupInfoManager.LogoutScene, () => { });
        DataStorageSystem.userID = "4021";
        DataStorageSystem.sdt = "0912345678";
        DataCacheManager.UserInfo.displayName = "Ace Pilot";
        DataCacheManager.playMode = DataCacheManager.PlayMode.ChampionMonth;
        DataCacheManager.loginType = LoginType.SDT;
        var info = OpenPanel();

        info.Logout();
        // The second call comes before any frame has run, while the first logout is still under
        // way. Both counters must end at 1, not 2.
        info.Logout();
        Frames(2);

        Assert.Equal((DataStorageSystem.GuestUserID, ""), (DataStorageSystem.userID, DataStorageSystem.sdt));
        Assert.Equal(("", DataCacheManager.PlayMode.Normal), (DataCacheManager.UserInfo.displayName, DataCacheManager.playMode));
        Assert.Equal((1, 1), (m_socialLogouts, m_timerStops));
        Assert.Equal(PopupInfoManager.LogoutScene, SceneManager.GetActiveScene().name);
        // The login type is kept for the next login screen to read.
        Assert.Equal(LoginType.SDT, DataCacheManager.loginType);
    }

    /// <summary>
    /// Set the static state a test needs before calling this, because the panel has already been
    /// shown when it returns. One frame passes between registering and opening, then thirty for the
    /// opening to run.
    /// </summary>
    private PopupInfoManager OpenPanel()
    {
        Registry((PopupInfoManager.PanelKey, PopupInfoManager.CreateTemplate(() => m_socialLogouts++, () => m_timerStops++)));
        Frames(1);
        PopupInfoManager.Open();
        Frames(30);
        return PanelRootManager.Instance!.GetPanelRoot(PopupInfoManager.PanelKey)!.GetComponentInChildren<PopupInfoManager>()!;
    }

    /// <summary>
    /// Each inner array of stars is one level, and all levels go into a single area. The lists are
    /// cleared first because the models are static: a second call replaces the earlier progress
    /// instead of adding to it, and a count of 0 leaves its list empty.
    /// </summary>
    private static void Progress(int[][] stars, (float Forever, float Lock) diamonds, float coins, int aircraft, int satellites)
    {
        var levels = LevelAdventureDS.DataModel.listAreaInfo;
        levels.Clear();
        levels.Add(new AreaInfo());
        foreach (var reached in stars) levels[0].listLevelInfo.Add(new LevelInfo { listStarReached = [.. reached] });
        MoneyDS.DataModel.diamondForever = diamonds.Forever;
        MoneyDS.DataModel.diamondLock = diamonds.Lock;
        MoneyDS.DataModel.coin = coins;
        AircraftDS.DataModel.aircraftsUnlocked.Clear();
        for (var i = 0; i < aircraft; i++) AircraftDS.DataModel.aircraftsUnlocked.Add(new AircraftData());
        SatelliteDS.DataModel.satellitesUnlocked.Clear();
        for (var i = 0; i < satellites; i++) SatelliteDS.DataModel.satellitesUnlocked.Add(new SatelliteData());
    }
}
