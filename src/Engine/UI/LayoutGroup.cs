using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
namespace Skyfire.Engine.UI;

/// <summary>
/// Base of the components that place their children: the children laid out are the active rect-transform children
/// in sibling order (inactive ones and ones destroyed this frame are skipped). Each placed child is anchored to the
/// group's top-left corner. Layout runs at the end of every frame (and on <see cref="Canvas.ForceUpdateCanvases"/>).
/// </summary>
public abstract class LayoutGroup : Component, ILayoutElement
{
    private RectOffset m_padding = new();

    public RectOffset padding
    {
        get => m_padding;
        set => m_padding = value ?? new RectOffset();
    }

    /// <summary>Where the children sit when they do not fill the group.</summary>
    public TextAnchor childAlignment { get; set; } = TextAnchor.UpperLeft;

    public RectTransform rectTransform
        => transform as RectTransform ?? throw new InvalidOperationException($"{name}: a layout group needs an object made with a rect transform");

    public abstract float preferredWidth { get; }

    public abstract float preferredHeight { get; }

    /// <summary>Places the children now.</summary>
    internal abstract void SetLayout();

    internal List<RectTransform> LayoutChildren()
    {
        var list = new List<RectTransform>();
        foreach (var child in transform.Children)
        {
            if (child is RectTransform rt && child.gameObject.activeSelf && !child.gameObject.m_destroyRequested) list.Add(rt);
        }
        return list;
    }

    /// <summary>The fraction of free space before the children on an axis (0 start, 0.5 centre, 1 end; the
    /// vertical axis counts from the top).</summary>
    internal float AlignmentFraction(int axis) => axis == 0 ? (int)childAlignment % 3 * 0.5f : (int)childAlignment / 3 * 0.5f;

    /// <summary>Puts a child at <paramref name="pos"/> from the group's left (axis 0) or top (axis 1) edge, with its
    /// size set when <paramref name="size"/> is given.</summary>
    internal static void SetChildAlongAxis(RectTransform child, int axis, float pos, float? size)
    {
        var up = new Vector2(0f, 1f);
        child.anchorMin = up;
        child.anchorMax = up;
        var sizeDelta = child.sizeDelta;
        if (size.HasValue)
        {
            if (axis == 0) sizeDelta.x = size.Value;
            else sizeDelta.y = size.Value;
            child.sizeDelta = sizeDelta;
        }
        var s = axis == 0 ? child.sizeDelta.x : child.sizeDelta.y;
        var p = child.anchoredPosition;
        if (axis == 0) p.x = pos + s * child.pivot.x;
        else p.y = -pos - s * (1f - child.pivot.y);
        if (p.x != child.anchoredPosition.x || p.y != child.anchoredPosition.y) child.anchoredPosition = p;
    }

    /// <summary>The child's size on an axis as the group sees it (its rectangle, or its preferred size when the
    /// group controls that axis).</summary>
    internal static float ChildSize(RectTransform child, int axis, bool controlled)
        => controlled ? LayoutPass.PreferredSize(child, axis) : axis == 0 ? child.rect.width : child.rect.height;
}
