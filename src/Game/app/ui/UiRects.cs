using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;

namespace Skyfire.Game.UI;

/// <summary>Child objects of the game's UI pieces built in code.</summary>
internal static class UiRects
{
    /// <summary>A child rect of <paramref name="parent"/> anchored at <paramref name="anchor"/> with the given size.</summary>
    public static RectTransform Child(Transform parent, string name, Vector2 anchor, Vector2 size)
    {
        var rt = (RectTransform)new GameObject(name, rect: true).transform;
        rt.SetParent(parent, false);
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = anchor;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>A child rect of <paramref name="parent"/> that covers it whole.</summary>
    public static RectTransform Stretch(Transform parent, string name)
    {
        var rt = Child(parent, name, new Vector2(0.5f, 0.5f), Vector2.zero);
        rt.anchorMin = Vector2.zero;
        rt.anchorMax = Vector2.one;
        return rt;
    }

    /// <summary>The direct children of <paramref name="parent"/>, in order, as they are now.</summary>
    public static Transform[] ChildrenOf(Transform parent)
    {
        var children = new Transform[parent.childCount];
        for (var i = 0; i < children.Length; i++) children[i] = parent.GetChild(i);
        return children;
    }
}
