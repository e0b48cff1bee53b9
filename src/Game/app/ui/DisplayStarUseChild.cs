using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;

namespace Skyfire.Game.UI;

/// <summary>
/// The twin of <see cref="DisplayStar"/> whose slots are its children as laid out: the number of children is the
/// stars per level, and each new star takes the place of the next child.
/// </summary>
public sealed class DisplayStarUseChild : Component
{
    public int m_numberStar;

    public int m_numberStarPerLevel = 5;

    public bool m_displayStarPreviousLevel = true;

    public Template? m_starEmptyTemplate;

    public Template[] m_starLevelTemplates = [];

    public int NumberStarCurrent => m_numberStar;

    public List<Vector3> GetListChildPosition() => UiRects.ChildrenOf(transform).Select(c => c.position).ToList();

    public void SetStar(int numberStar)
    {
        var n = Math.Max(numberStar, 0);
        m_numberStar = n;
        m_numberStarPerLevel = transform.childCount;
        var places = GetListChildPosition();
        ClearChild();
        var i = 0;
        foreach (var template in StarRating.Templates(this, n, m_numberStarPerLevel, m_displayStarPreviousLevel, m_starLevelTemplates, m_starEmptyTemplate))
        {
            if (template == null || i >= places.Count) continue;
            var star = EngineObject.Instantiate(template, transform);
            star.transform.position = places[i++];
        }
    }

    public void ClearChild() => StarRating.Clear(transform);

    protected override void Start() => SetStar(5);
}
