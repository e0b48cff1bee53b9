using Skyfire.Engine.Core;
using Skyfire.Engine.UI;
using Skyfire.Engine.UI.Panels;

namespace Skyfire.Game.GameMode.Tournament;

/// <summary>
/// The end of a Tournament battle: a loading part while the final report and the rank fetch are under way, then the
/// battle's figures. Its leave button works in both states.
/// </summary>
public sealed class PopupWinManager : Component
{
    public Panel? m_panelOfThis;
    public GameObject? m_panelIconLoading;
    public GameObject? m_panelTextBattleStatus;

    public Text? m_textScore;
    public Text? m_textRank;
    public Text? m_textWeekScore;
    public Text? m_textTimePlay;
    public Text? m_textKilled;
    public Text? m_textGoldCollected;
    public Text? m_textDiamondCollected;

    public Panel? PanelAttached => m_panelOfThis;

    /// <summary>The loading part is showing.</summary>
    public bool IsLoading => m_panelIconLoading.IsAlive() && m_panelIconLoading.activeSelf;

    public void Open()
    {
        if (m_panelOfThis != null && !m_panelOfThis.IsOpened && !m_panelOfThis.IsOpening) m_panelOfThis.Open();
    }

    public void SetLoadingStatus(bool value)
    {
        if (m_panelIconLoading != null) m_panelIconLoading.SetActive(value);
        if (m_panelTextBattleStatus != null) m_panelTextBattleStatus.SetActive(!value);
    }

    public void SetBattleStatus(BattleStatus status)
    {
        ArgumentNullException.ThrowIfNull(status);
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        Set(m_textScore, TournamentPlay.ScoreTextOrZero(status.totalScoreCollected));
        Set(m_textWeekScore, TournamentPlay.ScoreTextOrZero(GameNetworkSystem.API.DataCacheManager.infoPlay.diemTuan + status.totalScoreCollected));
        Set(m_textRank, status.rank > 0 ? status.rank.ToString(culture) : "-");
        Set(m_textTimePlay, TournamentModeManager.DurationText(status.timePlay));
        Set(m_textKilled, status.enemyKilled.ToString(culture));
        Set(m_textGoldCollected, status.totalCoinCollected.ToString(culture));
        Set(m_textDiamondCollected, status.totalDiamondCollected.ToString(culture));
    }

    private static void Set(Text? text, string value)
    {
        if (text != null) text.text = value;
    }
}
