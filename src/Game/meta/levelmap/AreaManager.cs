using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Rendering;
using Skyfire.Engine.UI;
using Skyfire.Game.DataSystem.UserData.LevelAdventure;

namespace Skyfire.Game.Meta.LevelMap;

/// <summary>One area of the map: its level buttons in order, its background, and its boss drawn black until the area opens.</summary>
public sealed class AreaManager : Component
{
    public int m_areaIndex;

    /// <summary>The level buttons; the list position is the level index.</summary>
    public readonly List<MarkPointLevel> m_listMarkPointLevel = new();

    public Image? m_bgArea;

    public Sprite? m_spriteLocked;

    public Sprite? m_spriteUnlocked;

    public Graphic? m_graphicBoss;

    /// <summary>What a locked area hides (its level buttons); the area's own object when not set.</summary>
    public GameObject? m_areaObject;

    /// <summary>Shown only while the area is locked (its notice).</summary>
    public GameObject? m_lockedObject;

    public bool IsLocked { get; private set; }

    /// <summary>Grows the stored area to the map's levels and shows each level against the current one.</summary>
    public void SetAreaInfo(int areaIndex, (int Area, int Level) current)
    {
        m_areaIndex = areaIndex;
        if (m_listMarkPointLevel.Count > 0) LevelAdventureDI.GetLevelInfo(areaIndex, m_listMarkPointLevel.Count - 1);
        for (var i = 0; i < m_listMarkPointLevel.Count; i++) m_listMarkPointLevel[i].SetLevelInfo(areaIndex, i, current);
        CheckUnlocked(current);
    }

    public void CheckUnlocked((int Area, int Level) current)
    {
        IsLocked = LevelUnlock.IsAreaLocked(m_areaIndex, current);
        if (m_bgArea != null) m_bgArea.sprite = IsLocked ? m_spriteLocked : m_spriteUnlocked;
        if (IsLocked) MakeBossBlack();
        else MakeBossNormal();
        (m_areaObject ?? gameObject).SetActive(!IsLocked);
        m_lockedObject?.SetActive(IsLocked);
    }

    public void MakeBossBlack()
    {
        if (m_graphicBoss != null) m_graphicBoss.color = new Color(0f, 0f, 0f, 1f);
    }

    public void MakeBossNormal()
    {
        if (m_graphicBoss != null) m_graphicBoss.color = new Color(1f, 1f, 1f, 1f);
    }
}
