using System.Collections;
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Maths;
using Skyfire.Engine.UI;
using Random = Skyfire.Engine.Host.Random;

namespace Skyfire.Game.UI;

/// <summary>
/// Shuffles a grid of items over a grid of guide slots: the guides are reordered (their layout moves them) and each
/// item glides to its guide in game time. Several shuffles in a row each restart the glide from where the items are.
/// </summary>
public sealed class GridItemRandomPositionEffect : Component
{
    public RectTransform? m_gridGuide;

    public RectTransform? m_gridItem;

    public float m_duration = 0.5f;

    public int m_loop = 1;

    public float m_nextLoopAt = 0.45f;

    public readonly EventList m_onStartRandom = new();

    public readonly EventList m_onEndRandom = new();

    private readonly Dictionary<Transform, Transform> m_dictGuideAndItem = new();

    /// <summary>Pairs the i-th item with the i-th guide.</summary>
    public void Init()
    {
        m_dictGuideAndItem.Clear();
        if (m_gridGuide == null || m_gridItem == null) return;
        var guides = UiRects.ChildrenOf(m_gridGuide);
        var items = UiRects.ChildrenOf(m_gridItem);
        for (var i = 0; i < items.Length && i < guides.Length; i++) m_dictGuideAndItem[items[i]] = guides[i];
    }

    public void RandomPosition()
    {
        StopAllCoroutines();
        m_onStartRandom.Invoke();
        if (m_loop <= 0 || !isActiveAndEnabled) return;
        StartCoroutine(LoopIE());
    }

    /// <summary>One shuffle, and the glide of every item to its guide.</summary>
    public void RandomPositionOne()
    {
        var count = m_dictGuideAndItem.Count;
        foreach (var (item, guide) in m_dictGuideAndItem)
        {
            var index = Random.Range(0, count);
            guide.SetSiblingIndex(index);
            item.SetSiblingIndex(index);
        }
        Canvas.ForceUpdateCanvases();
    }

    protected override void Start() => Init();

    private IEnumerator LoopIE()
    {
        var made = 0;
        var glide = StartGlide();
        made++;
        var timer = 0f;
        while (made < m_loop)
        {
            yield return null;
            timer += Time.deltaTime;
            if (timer < m_nextLoopAt) continue;
            timer = 0f;
            StopCoroutine(glide);
            glide = StartGlide();
            made++;
        }
    }

    private Engine.Routines.Coroutine StartGlide()
    {
        RandomPositionOne();
        return StartCoroutine(GlideIE());
    }

    private IEnumerator GlideIE()
    {
        var from = m_dictGuideAndItem.Keys.ToDictionary(i => i, i => i.position);
        for (var elapsed = 0f; elapsed < m_duration; elapsed += Time.deltaTime)
        {
            var f = m_duration > 0f ? elapsed / m_duration : 1f;
            foreach (var (item, guide) in m_dictGuideAndItem) item.position = Vector3.Lerp(from[item], guide.position, f);
            yield return null;
        }
        foreach (var (item, guide) in m_dictGuideAndItem) item.position = guide.position;
        m_onEndRandom.Invoke();
    }
}
