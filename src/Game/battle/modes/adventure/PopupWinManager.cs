using Skyfire.Engine.Core;
using Skyfire.Engine.Rendering;
using Skyfire.Engine.UI;
using Skyfire.Engine.UI.Panels;
using Skyfire.Game.DataSystem.LanguageData;
using Skyfire.Game.DataSystem.UserData.LevelAdventure;
using Skyfire.Game.UI;

namespace Skyfire.Game.GameMode.Advanture;

/// <summary>
/// The victory popup: the battle's big stars, its figures, the three star kinds lit or grey and the reward of the
/// kinds still to win. It only shows; the controller has settled the battle and the stored progress before.
/// </summary>
public sealed class PopupWinManager : Component
{
    public DisplayStar? m_displayStar;
    public Text? m_textHighScore;
    public Text? m_textScore;
    public Text? m_textPercentKilled;
    public Text? m_textGoldCollected;
    public Text? m_textDiamondCollected;
    public Text? m_textTotalReward;
    public ElementLanguage? m_textLevel;
    public Sprite? m_starGray;
    public Sprite? m_starNormal;
    public Image? m_starSurvive;
    public Image? m_starKilled100Percent;
    public Image? m_starWinWith80PercentHP;
    public Text? m_textRewardStar_Survive;
    public Text? m_textRewardStar_Killed100Percent;
    public Text? m_textRewardStar_WinWith80PercentHP;
    public Panel? m_panelOfThis;

    /// <summary>What the popup shows now; null before <see cref="SetBattleStatus"/>.</summary>
    public ResultView? View { get; private set; }

    public Panel? PanelAttached => m_panelOfThis;

    public void SetBattleStatus(BattleStatus status)
    {
        var level = LevelAdventureDI.GetLevelInfoChoiGanNhat();
        View = ResultView.Win(status, level.listStarReached, ResultView.HighScoreOf(level.highScore, level.doKhoChoiLanTruoc), LevelAdventureDI.LevelIndexTotalChoiGanNhat);
        DisplayStar(View);
        TextInfoAndStar(View);
        m_textLevel?.SetParameter(View.LevelNumber);
    }

    private void DisplayStar(ResultView view) => m_displayStar?.SetStar(view.BigStars);

    private void TextInfoAndStar(ResultView view)
    {
        ResultTexts.Apply(view, m_textHighScore, m_textScore, m_textPercentKilled, m_textGoldCollected, m_textDiamondCollected, m_textTotalReward);
        Image?[] images = [m_starSurvive, m_starKilled100Percent, m_starWinWith80PercentHP];
        for (var k = 0; k < images.Length; k++)
        {
            if (images[k] != null) images[k]!.sprite = view.StarLit[k] ? m_starNormal : m_starGray;
        }
        ResultTexts.Rewards(view, m_textRewardStar_Survive, m_textRewardStar_Killed100Percent, m_textRewardStar_WinWith80PercentHP);
    }
}
