using System.Globalization;
using Skyfire.Engine.Core;
using Skyfire.Engine.Platform;
using Skyfire.Engine.UI;
using Skyfire.Game.DataSystem.UserData.LevelAdventure;

namespace Skyfire.Game.Meta.LevelMap;

/// <summary>
/// The Adventure map: lays out every area and level once, when it is made, from the stored progress, and opens the
/// level popup for an open level. A star won in battle shows when the scene is loaded again.
/// </summary>
public sealed class PopupChoseLevelManager : Component
{
    public Text? m_textStarReached;

    public PopupInfoLevelSelectManager? m_popupInfoLevelSelectManager;

    /// <summary>The areas in map order; the list position is the area index.</summary>
    public readonly List<AreaManager> m_listAreaManager = new();

    private (int Area, int Level) m_current;

    /// <summary>The player's current level on this map.</summary>
    public (int Area, int Level) Current => m_current;

    /// <summary>Opens the level popup, unless the level is not open yet (a locked button never gets here by a click).</summary>
    public void ButtonMarkPointOnClick(int areaIndex, int levelIndex)
    {
        Debug.Log($"Level map: area {areaIndex}, level {levelIndex}");
        if (LevelUnlock.StateOf(areaIndex, levelIndex, m_current) != LevelMarkState.Open)
        {
            Debug.LogWarning($"Level map: area {areaIndex}, level {levelIndex} is not open yet; the popup stays closed");
            return;
        }
        m_popupInfoLevelSelectManager?.ShowLevelInfo(areaIndex, levelIndex);
    }

    /// <summary>Lays the map out from the stored progress.</summary>
    public void LayOut()
    {
        if (m_listAreaManager.Count == 0) return;
        LevelAdventureDI.GetAreaInfo(m_listAreaManager.Count - 1);
        // Grow every area to its buttons first: the current level is read over the whole map.
        for (var a = 0; a < m_listAreaManager.Count; a++)
        {
            var marks = m_listAreaManager[a].m_listMarkPointLevel.Count;
            if (marks > 0) LevelAdventureDI.GetLevelInfo(a, marks - 1);
        }
        m_current = LevelUnlock.Current(LevelAdventureDS.DataModel.listAreaInfo, m_listAreaManager.Select(a => a.m_listMarkPointLevel.Count).ToArray());
        for (var a = 0; a < m_listAreaManager.Count; a++) m_listAreaManager[a].SetAreaInfo(a, m_current);

        LevelAdventureDI.GetStarInfo(out var reached, out var total);
        if (m_textStarReached != null) m_textStarReached.text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", reached, total);
    }

    protected override void Start()
    {
        LayOut();
        foreach (var mark in GetComponentsInChildren<MarkPointLevel>(false))
        {
            var button = mark.GetComponent<Button>();
            if (button == null) continue;
            var (area, level) = (mark.AreaIndex, mark.LevelIndex);
            button.onClick.AddListener(() => ButtonMarkPointOnClick(area, level));
        }
    }
}
