/*
 * Tests the tournament result popup from its figures to the way out. The constructor builds the
 * scene's UI around an inactive controller, stops game time and opens the popup in its loading
 * state, so each test begins there. ShowResult supplies a battle status and ends the loading,
 * after which the rank lands and the countdown runs. The tests step frames and read texts, scales
 * and button states; because the time scale is 0, whatever moves must do so on unscaled time.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Scenes;
using Skyfire.Engine.UI;
using Skyfire.Game.GameMode.Tournament;
using Skyfire.Game.GameNetworkSystem.API;
using Skyfire.Game.Meta.Ranking;
using Skyfire.Game.Scenes.MenuTournament;
using Skyfire.Game.Scenes.Tournament;
using Skyfire.Game.Tests.Core;
using Skyfire.Protocol.StructsData;

namespace Skyfire.Game.Tests.Scenes.Tournament;

/// <summary>
/// The result popup as the scene builds it, with the battle already over (time scale 0): its texts, the rank that
/// lands, the countdown before the way out, and the way out itself, all on the test's clock.
/// </summary>
public sealed class TournamentResultTests : EngineTest
{
    private readonly PopupWinManager m_popup;

    public TournamentResultTests()
    {
        LoadScene(TournamentScene.Name);
        // The controller's object stays inactive: only the popup it was handed is tried.
        var go = new GameObject("Tournament Mode Manager");
        go.SetActive(false);
        var controller = go.AddComponent<TournamentModeManager>();
        TournamentUi.Build(new MenuKit(null), controller);
        m_popup = controller.m_popupWinManager!;
        Time.timeScale = 0f;
        m_popup.Open();
        m_popup.SetLoadingStatus(true);
        Frames(30);
    }

    private GameObject LeaveButton => m_popup.m_buttonForceQuit!;

    /// <summary>
    /// Hands over the status before ending the loading, so the result is never shown without its
    /// figures. Tests that look only at timing or navigation pass nothing and get a default
    /// BattleStatus.
    /// </summary>
    private void ShowResult(BattleStatus? status = null)
    {
        m_popup.SetBattleStatus(status ?? new BattleStatus());
        m_popup.SetLoadingStatus(false);
    }

    /// <summary>
    /// The week's text is the earlier week score plus this battle's: 1000 + 1,234,567 gives
    /// 1,235,567. Minutes do not roll over into hours, so 3725 seconds read 62:05, and rank 0 shows
    /// as ???.
    /// </summary>
    [Theory]
    [InlineData(3725, 0, 0, 0, "62:05", "0", "0", "???")]
    [InlineData(59, 1234567, 1000, 12, "00:59", "1,234,567", "1,235,567", "12")]
    [InlineData(0, 999, 1, 1, "00:00", "999", "1,000", "1")]
    [InlineData(600, 0, 4200, 3, "10:00", "0", "4,200", "3")]
    public void TheFiguresOfTheBattleAndTheWeek(int timePlay, int score, int weekBefore, int rank, string time, string scoreText, string weekText, string rankText)
    {
        DataCacheManager.infoPlay = new InfoPlay { diemTuan = weekBefore };
        ShowResult(new BattleStatus { timePlay = timePlay, totalScoreCollected = score, rank = rank, enemyKilled = 42, totalCoinCollected = 1500, totalDiamondCollected = 3 });
        Assert.Equal((time, scoreText, weekText, rankText), (m_popup.m_textTimePlay!.text, m_popup.m_textScore!.text, m_popup.m_textWeekScore!.text, m_popup.m_textRank!.text));
        // Counts are plain numbers, without grouping.
        Assert.Equal(("42", "1500", "3"), (m_popup.m_textKilled!.text, m_popup.m_textGoldCollected!.text, m_popup.m_textDiamondCollected!.text));
        Assert.False(m_popup.IsLoading);
    }

    [Fact]
    public void TheRankLandsFromTwoAndAHalfTimesItsSizeInHalfARealSecond()
    {
        var box = m_popup.m_textRankContainer!;
        Assert.Equal(1f, box.localScale.x);
        ShowResult();
        Assert.Equal(2.5f, box.localScale.x, 3);
        // Fifteen frames land mid-way, where the scale must have left both ends; sixteen more pass
        // the half second, so it must have settled at 1.
        Frames(15);
        Assert.InRange(box.localScale.x, 1.05f, 2.45f);
        Frames(16);
        Assert.Equal(1f, box.localScale.x, 3);
        Assert.Equal(1f, box.localScale.y, 3);
    }

    [Fact]
    public void TheCountdownStartsTwoRealSecondsAfterTheResultShowsAndTheWayOutAppearsFifteenSecondsLater()
    {
        Assert.False(LeaveButton.activeSelf);
        ShowResult();
        var shown = new List<(double Time, string Text)>();
        double? leave = null;
        // Steps of 0.1 s give the popup up to 20 s, and the loop stops once the button shows. Only
        // changes of text are kept, each with its time: 15 is due at about 2 s, 1 at about 16 s
        // and the button at about 17 s.
        for (var frame = 1; frame <= 200 && leave == null; frame++)
        {
            Frames(1, 0.1);
            var text = m_popup.m_textDemNguoc!.text;
            if (shown.Count == 0 || shown[^1].Text != text) shown.Add((frame * 0.1, text));
            if (LeaveButton.activeSelf) leave = frame * 0.1;
        }
        // Blank texts around the countdown are recorded as changes too, and would break the
        // comparison with 15 down to 1.
        var numbers = shown.Where(s => s.Text.Length > 0).ToList();
        Assert.Equal(Enumerable.Range(1, 15).Reverse().Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)), numbers.Select(n => n.Text));
        Assert.InRange(numbers[0].Time, 1.95, 2.15);
        Assert.InRange(numbers[^1].Time, 15.95, 16.15);
        Assert.NotNull(leave);
        Assert.InRange(leave!.Value, 16.95, 17.15);
        Assert.Equal("", m_popup.m_textDemNguoc!.text);
    }

    [Fact]
    public void TheWayOutAsksFirstAndOnlyYesLeavesForTheMainMenuAtTimeScaleOne()
    {
        // An empty scene under the menu's name gives the switch somewhere to land.
        SceneManager.AddScene(PopupWinManager.SceneMainMenu, () => { });
        ShowResult();
        // Eighteen seconds, past the roughly seventeen the button needs to appear.
        Frames(180, 0.1);
        var button = LeaveButton.GetComponent<Button>()!;
        var ask = m_popup.m_popupAskYesNoForceQuit!;

        button.onClick.Invoke();
        Frames(30);
        Assert.True(ask.IsOpened());
        Assert.Equal(TournamentUi.KeyLeaveQuestion, ask.ELTextContent!.m_key);
        ask.ButtonNo_OnClick();
        Frames(5);
        // After No there is no destination, game time is still stopped and the scene is unchanged,
        // so the same button can ask again below.
        Assert.Equal(("", 0f, TournamentScene.Name), (m_popup.LeavingTo, Time.timeScale, SceneManager.GetActiveScene().name));

        button.onClick.Invoke();
        Frames(5);
        ask.ButtonYes_OnClick();
        Frames(2);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(PopupWinManager.SceneMainMenu, SceneManager.GetActiveScene().name);
    }

    [Theory]
    [InlineData(DataCacheManager.PlayMode.Normal, PopupRankManager.TabTuan)]
    [InlineData(DataCacheManager.PlayMode.ChampionMonth, PopupRankManager.TabVoDichThang)]
    public void TheRankingOpensOnTheTabOfThePlayModeJustPlayed(DataCacheManager.PlayMode mode, string tab)
    {
        DataCacheManager.playMode = mode;
        ShowResult();
        m_popup.m_panelTextBattleStatus!.transform.Find("Ranking")!.GetComponent<Button>()!.onClick.Invoke();
        Assert.Equal(tab, PopupRankManager.TabIDOpenWhenShow);
    }
}
