using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Platform;

namespace Skyfire.Game.UI;

/// <summary>
/// A star rating drawn as child stars in levels: every <see cref="m_numberStarPerLevel"/> stars the star art moves
/// up a level. The current level's stars come first, then (when asked) the slots left show the level below, or
/// empty stars at the first level.
/// </summary>
public sealed class DisplayStar : Component
{
    public int m_numberStar;

    public int m_numberStarPerLevel = 5;

    public bool m_displayStarPreviousLevel = true;

    public bool m_resizeStar;

    public Vector2 m_sizeStar = new(1f, 1f);

    public Template? m_starEmptyTemplate;

    public Template[] m_starLevelTemplates = [];

    public int NumberStarCurrent => m_numberStar;

    public void SetStar(int numberStar)
    {
        var n = Math.Max(numberStar, 0);
        m_numberStar = n;
        ClearChild();
        foreach (var template in StarRating.Templates(this, n, m_numberStarPerLevel, m_displayStarPreviousLevel, m_starLevelTemplates, m_starEmptyTemplate))
        {
            if (template != null) EngineObject.Instantiate(template, transform);
        }
        if (m_resizeStar) ResizeStar();
    }

    /// <summary>Removes every star; the widget's own object stays.</summary>
    public void ClearChild() => StarRating.Clear(transform);

    public void ResizeStar()
    {
        foreach (var child in UiRects.ChildrenOf(transform))
        {
            if (child is RectTransform rt) rt.sizeDelta = m_sizeStar;
        }
    }
}

/// <summary>The rule both star widgets share: which template each star slot shows.</summary>
internal static class StarRating
{
    public static List<Template?> Templates(Component owner, int n, int perLevel, bool previousLevel, Template[] levels, Template? empty)
    {
        var result = new List<Template?>();
        if (levels.Length == 0 || perLevel <= 0) return result;
        var level = Math.Max((n - 1) / perLevel, 0);
        int count;
        if (level >= levels.Length)
        {
            Debug.LogError($"<color=red>Star level {level + 1} has no star art on \"{owner.name}\"; the last level is shown full</color>");
            level = levels.Length - 1;
            count = perLevel;
        }
        else
        {
            count = n - level * perLevel;
        }
        for (var i = 0; i < count; i++) result.Add(levels[level]);
        if (previousLevel)
        {
            var filler = level == 0 ? empty : levels[level - 1];
            for (var i = count; i < perLevel; i++) result.Add(filler);
        }
        return result;
    }

    public static void Clear(Transform parent)
    {
        foreach (var child in UiRects.ChildrenOf(parent)) EngineObject.DestroyImmediate(child.gameObject);
    }
}
