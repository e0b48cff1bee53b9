using Skyfire.Engine.Core;
namespace Skyfire.Engine.UI;

/// <summary>
/// Lays out one canvas: first, children before parents, content size fitters take their preferred sizes; then,
/// parents before children, layout groups place their children. Values are written only when they change, so a
/// still layout costs no transform updates.
/// </summary>
internal static class LayoutPass
{
    internal static void Run(Transform root)
    {
        Fit(root);
        Place(root);
    }

    private static bool Skip(Transform t) => !t.gameObject.activeInHierarchy || t.gameObject.m_destroyRequested;

    private static void Fit(Transform t)
    {
        if (Skip(t)) return;
        var children = t.Children;
        for (var i = 0; i < children.Count; i++) Fit(children[i]);
        foreach (var c in t.gameObject.m_components)
        {
            if (c is ContentSizeFitter f && f.isActiveAndEnabled) f.Apply();
        }
    }

    private static void Place(Transform t)
    {
        if (Skip(t)) return;
        foreach (var c in t.gameObject.m_components)
        {
            if (c is LayoutGroup g && g.isActiveAndEnabled) g.SetLayout();
        }
        var children = t.Children;
        for (var i = 0; i < children.Count; i++) Place(children[i]);
    }

    /// <summary>The size an object asks for on an axis: the largest preferred size among its layout elements.</summary>
    internal static float PreferredSize(RectTransform rt, int axis)
    {
        var best = 0f;
        foreach (var c in rt.gameObject.m_components)
        {
            if (c is not ILayoutElement e || !c.isActiveAndEnabled) continue;
            best = MathF.Max(best, axis == 0 ? e.preferredWidth : e.preferredHeight);
        }
        return best;
    }
}
