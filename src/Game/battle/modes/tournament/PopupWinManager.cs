using System.Collections;
using System.Globalization;
using Skyfire.Engine.Animation;
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Routines;
using Skyfire.Engine.Scenes;
using Skyfire.Engine.Tweening;
using Skyfire.Engine.UI;
using Skyfire.Engine.UI.Panels;
using Skyfire.Game.GameNetworkSystem.API;
using Skyfire.Game.Meta.Ranking;
using Skyfire.Game.Shell;
using Skyfire.Game.UI;
using Time = Skyfire.Engine.Host.Time;

namespace Skyfire.Game.GameMode.Tournament;

/// <summary>
/// The end of a Tournament battle: a loading part while the final report and the rank fetch are under way, then the
/// battle's score, the week's score, the time played, kills, coins, diamonds and the rank. The scene binds the rank's
/// landing, the ranking popup and the countdown before the way to the main menu shows; everything here runs in real
/// time, as the battle ends at time scale 0.
/// </summary>
public sealed class PopupWinManager : Component
{
    public const string SceneMainMenu = "Main Menu";
    public const string UnknownRank = "???";
    public const string TimePlayLine = "Time Play: ";

    /// <summary>The rank's starting size, and the time it takes to land at its own size.</summary>
    public const float RankStartScale = 2.5f;
    public const float RankLandSeconds = 0.5f;

    /// <summary>The countdown's first number; one number per real second down to 1.</summary>
    public const int CountdownFrom = 15;

    public Panel? m_panelOfThis;
    public Panel? m_panelIconLoading;
    public Panel? m_panelTextBattleStatus;

    public Text? m_textScore;
    public Text? m_textRank;
    public Text? m_textWeekScore;
    public Text? m_textTimePlay;
    public Text? m_textKilled;
    public Text? m_textGoldCollected;
    public Text? m_textDiamondCollected;

    public Transform? m_textRankContainer;
    public Transform? m_textScoreContainer;
    public Transform? m_textWeekScoreContainer;
    public AnimationCurve? m_easeTextContainer;
    public SoundGroup? m_soundPunch;

    public Text? m_textDemNguoc;
    public GameObject? m_buttonForceQuit;
    public PopupAskYesNo? m_popupAskYesNoForceQuit;

    private Coroutine? m_demNguoc;

    public Panel? PanelAttached => m_panelOfThis;

    /// <summary>The loading part is showing.</summary>
    public bool IsLoading => m_panelIconLoading.IsAlive() && m_panelIconLoading.gameObject.activeSelf;

    /// <summary>The last scene the way out asked for, "" before any.</summary>
    public string LeavingTo { get; private set; } = "";

    /// <summary>The battle's duration as minutes and seconds, "{0:00}:{1:00}"; hours add to the minutes.</summary>
    public static string TimePlayText(int seconds)
    {
        if (seconds < 0) seconds = 0;
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", seconds / 60, seconds % 60);
    }

    /// <summary>The rank, or "???" while the server gave none (0).</summary>
    public static string RankText(int rank) => rank != 0 ? rank.ToString(CultureInfo.InvariantCulture) : UnknownRank;

    public void Open()
    {
        if (m_panelOfThis != null && !m_panelOfThis.IsOpened && !m_panelOfThis.IsOpening) m_panelOfThis.Open();
    }

    /// <summary>The loading part, or the result with the rank at its starting size.</summary>
    public void SetLoadingStatus(bool value)
    {
        if (value)
        {
            if (m_panelTextBattleStatus != null) m_panelTextBattleStatus.CloseImmediately();
            if (m_panelIconLoading != null) m_panelIconLoading.Open();
            return;
        }
        if (m_textRankContainer != null) m_textRankContainer.localScale = new Vector3(RankStartScale, RankStartScale, RankStartScale);
        if (m_panelIconLoading != null) m_panelIconLoading.CloseImmediately();
        if (m_panelTextBattleStatus != null) m_panelTextBattleStatus.Open();
    }

    public void SetBattleStatus(BattleStatus status)
    {
        ArgumentNullException.ThrowIfNull(status);
        Set(m_textScore, TournamentPlay.ScoreTextOrZero(status.totalScoreCollected));
        Set(m_textWeekScore, TournamentPlay.ScoreTextOrZero(DataCacheManager.infoPlay.diemTuan + status.totalScoreCollected));
        Debug.Log(TimePlayLine + status.timePlay.ToString(CultureInfo.InvariantCulture));
        Set(m_textTimePlay, TimePlayText(status.timePlay));
        Set(m_textKilled, status.enemyKilled.ToString(CultureInfo.InvariantCulture));
        Set(m_textGoldCollected, status.totalCoinCollected.ToString(CultureInfo.InvariantCulture));
        Set(m_textDiamondCollected, status.totalDiamondCollected.ToString(CultureInfo.InvariantCulture));
        Set(m_textRank, RankText(status.rank));
    }

    /// <summary>The rank lands at its own size, then the punch sounds; in real time, so it runs at time scale 0.</summary>
    public void AnimationTextRank()
    {
        if (m_textRankContainer == null) return;
        var tween = m_textRankContainer.DOScale(1f, RankLandSeconds).SetUpdate(true).OnComplete(() => SoundPlayer.Play(m_soundPunch));
        if (m_easeTextContainer != null) tween.SetEase(m_easeTextContainer);
    }

    /// <summary>The ranking popup on the tab of the play mode just played.</summary>
    public void ShowPopupRank()
    {
        switch (DataCacheManager.playMode)
        {
            case DataCacheManager.PlayMode.Normal:
                PopupRankManager.Show(PopupRankManager.TabTuan);
                break;
            case DataCacheManager.PlayMode.ChampionMonth:
                PopupRankManager.Show(PopupRankManager.TabVoDichThang);
                break;
            default:
                Debug.Log(RankAnotherManager.NoPlayModeLine);
                break;
        }
    }

    /// <summary>
    /// After <paramref name="delay"/> real seconds, counts 15 down to 1, one a real second, then shows the way out. A
    /// new countdown replaces one under way.
    /// </summary>
    public void StartDemNguoc(float delay)
    {
        Set(m_textDemNguoc, "");
        if (m_demNguoc != null) StopCoroutine(m_demNguoc);
        m_demNguoc = StartCoroutine(DemNguoc(delay));
    }

    /// <summary>Asks whether to leave for the main menu; leaves at once when the scene gave no question.</summary>
    public void ForceQuit()
    {
        if (m_popupAskYesNoForceQuit == null)
        {
            LeaveToMainMenu();
            return;
        }
        m_popupAskYesNoForceQuit.Show(LeaveToMainMenu, null);
    }

    /// <summary>Time scale 1, then scene "Main Menu"; a program without that scene logs it and stays.</summary>
    public void LeaveToMainMenu()
    {
        Time.timeScale = 1f;
        LeavingTo = SceneMainMenu;
        if (!SceneManager.HasScene(SceneMainMenu))
        {
            Debug.LogError($"<color=red>Scene \"{SceneMainMenu}\" is not in this program: staying in the battle's result</color>");
            return;
        }
        SceneTransitioner.LoadSceneAsync(SceneMainMenu, true, true);
    }

    private IEnumerator DemNguoc(float delay)
    {
        // Each number is due at a whole second from the start, so the frames' lateness does not add up over the count.
        var start = Time.realtimeSinceStartupAsDouble + delay;
        for (var n = CountdownFrom; n >= 0; n--)
        {
            var due = start + (CountdownFrom - n);
            yield return new WaitUntil(() => Time.realtimeSinceStartupAsDouble >= due);
            if (n > 0) Set(m_textDemNguoc, n.ToString(CultureInfo.InvariantCulture));
        }
        Set(m_textDemNguoc, "");
        if (m_buttonForceQuit != null) m_buttonForceQuit.SetActive(true);
        m_demNguoc = null;
    }

    private static void Set(Text? text, string value)
    {
        if (text != null) text.text = value;
    }
}
