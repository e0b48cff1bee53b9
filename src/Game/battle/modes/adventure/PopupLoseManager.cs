/*
 * Turns a lost battle into the text of its popup: SetBattleStatus reads the record of the level
 * last chosen, lets ResultView.Lose work out the strings, and hands them to ResultTexts. The
 * figures are copied as text, so later changes to the status show only after another call.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.UI;
using Skyfire.Engine.UI.Panels;
using Skyfire.Game.DataSystem.LanguageData;
using Skyfire.Game.DataSystem.UserData.LevelAdventure;

namespace Skyfire.Game.GameMode.Advanture;

/// <summary>The defeat popup: the battle's figures and the reward of the star kinds never won on this level.</summary>
public sealed class PopupLoseManager : Component
{
    public Text? m_textHighScore;
    public Text? m_textScore;
    public Text? m_textPercentKilled;
    public Text? m_textGoldCollected;
    public Text? m_textDiamondCollected;
    public Text? m_textTotalReward;
    public ElementLanguage? m_textLevel;
    public Text? m_textRewardStar_Survive;
    public Text? m_textRewardStar_Killed100Percent;
    public Text? m_textRewardStar_WinWith80PercentHP;
    public Panel? m_panelOfThis;

    /// <summary>
    /// Null until SetBattleStatus has run; each call replaces it.
    /// </summary>
    public ResultView? View { get; private set; }

    public Panel? PanelAttached => m_panelOfThis;

    public void SetBattleStatus(BattleStatus status)
    {
        var level = LevelAdventureDI.GetLevelInfoChoiGanNhat();
        View = ResultView.Lose(status, level.listStarReached, ResultView.HighScoreOf(level.highScore, level.doKhoChoiLanTruoc), LevelAdventureDI.LevelIndexTotalChoiGanNhat);
        ResultTexts.Apply(View, m_textHighScore, m_textScore, m_textPercentKilled, m_textGoldCollected, m_textDiamondCollected, m_textTotalReward);
        // The argument order is the star kind, 0 to 2; swapping two would show or hide the wrong
        // reward.
        ResultTexts.Rewards(View, m_textRewardStar_Survive, m_textRewardStar_Killed100Percent, m_textRewardStar_WinWith80PercentHP);
        m_textLevel?.SetParameter(View.LevelNumber);
    }
}
