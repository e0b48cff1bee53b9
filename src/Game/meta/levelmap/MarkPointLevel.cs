using System.Globalization;
using Skyfire.Engine.Core;
using Skyfire.Engine.Rendering;
using Skyfire.Engine.UI;
using Skyfire.Game.Core.Modules;
using Skyfire.Game.DataSystem.UserData.LevelAdventure;
using Skyfire.Game.UI;

namespace Skyfire.Game.Meta.LevelMap;

/// <summary>One level's button on the map: its number, its stars, grey while locked, its own look when current.</summary>
public sealed class MarkPointLevel : Component
{
    public int m_areaIndex;

    public int m_levelIndex;

    /// <summary>"0".."9" (the level's star count) to the picture of its stars.</summary>
    public SpriteDictionaryAsset? m_dictSpriteStar;

    public Image? m_star;

    public Sprite? m_spriteBGNormal;

    public Sprite? m_spriteBGCurrent;

    public Image? m_bg;

    public GreyEffect? m_greyEffect;

    /// <summary>The level's number on the button, counted over the whole map from 1.</summary>
    public Text? m_textLevel;

    public LevelInfo? m_levelInfo;

    public int AreaIndex => m_areaIndex;

    public int LevelIndex => m_levelIndex;

    /// <summary>How the button shows since the last <see cref="SetLevelInfo"/>.</summary>
    public LevelMarkState State { get; private set; }

    public bool IsCurrent { get; private set; }

    /// <summary>Reads the level's record (grown when missing) and shows it against the player's current level.</summary>
    public void SetLevelInfo(int areaIndex, int levelIndex, (int Area, int Level) current)
    {
        m_areaIndex = areaIndex;
        m_levelIndex = levelIndex;
        m_levelInfo = LevelAdventureDI.GetLevelInfo(areaIndex, levelIndex);
        State = LevelUnlock.StateOf(areaIndex, levelIndex, current);
        IsCurrent = (areaIndex, levelIndex) == current;
        if (m_textLevel != null) m_textLevel.text = (LevelAdventureDI.GetLevelIndexTotal(areaIndex, levelIndex) + 1).ToString(CultureInfo.InvariantCulture);
        switch (State)
        {
            case LevelMarkState.Hidden:
                gameObject.SetActive(false);
                break;
            case LevelMarkState.Locked:
                gameObject.SetActive(true);
                if (m_greyEffect != null) m_greyEffect.IsGrey = true;
                if (m_star != null) m_star.gameObject.SetActive(false);
                break;
            default:
                gameObject.SetActive(true);
                if (m_greyEffect != null && m_greyEffect.IsGrey) m_greyEffect.IsGrey = false;
                if (m_star != null)
                {
                    m_star.gameObject.SetActive(true);
                    // A damaged file may hold more ids than a level has stars: the fullest picture stands for them.
                    var key = Math.Min(LevelUnlock.StarCount(m_levelInfo), 9).ToString(CultureInfo.InvariantCulture);
                    if (m_dictSpriteStar != null && m_dictSpriteStar.m_spriteDictionary.TryGetValue(key, out var sprite)) m_star.sprite = sprite;
                }
                break;
        }
        if (m_bg != null) m_bg.sprite = IsCurrent ? m_spriteBGCurrent : m_spriteBGNormal;
    }
}
