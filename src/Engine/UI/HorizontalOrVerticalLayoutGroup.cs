using Skyfire.Engine.Core;
namespace Skyfire.Engine.UI;

/// <summary>
/// Lines the children up along one axis with <see cref="spacing"/> between them. When the group controls the
/// children's size on an axis it gives each its preferred size; force-expand then shares out the free space (on
/// the line's axis) or stretches each child over the inner size (across it). Without size control, force-expand
/// spreads the children over the free space instead. Children that do not fill the group are placed by
/// <see cref="LayoutGroup.childAlignment"/>.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float spacing { get; set; }

    public bool childForceExpandWidth { get; set; }

    public bool childForceExpandHeight { get; set; }

    public bool childControlWidth { get; set; }

    public bool childControlHeight { get; set; }

    private protected abstract int MainAxis { get; }

    private bool Controls(int axis) => axis == 0 ? childControlWidth : childControlHeight;

    private bool Expands(int axis) => axis == 0 ? childForceExpandWidth : childForceExpandHeight;

    private float Padding(int axis) => axis == 0 ? padding.horizontal : padding.vertical;

    private float PaddingStart(int axis) => axis == 0 ? padding.left : padding.top;

    public override float preferredWidth => Preferred(0);

    public override float preferredHeight => Preferred(1);

    private float Preferred(int axis)
    {
        var children = LayoutChildren();
        var total = 0f;
        foreach (var c in children)
        {
            var s = ChildSize(c, axis, Controls(axis));
            total = axis == MainAxis ? total + s : MathF.Max(total, s);
        }
        if (axis == MainAxis && children.Count > 1) total += spacing * (children.Count - 1);
        return total + Padding(axis);
    }

    internal override void SetLayout()
    {
        var children = LayoutChildren();
        if (children.Count == 0) return;
        var rect = rectTransform.rect;
        LayOutAlong(children, MainAxis == 0 ? rect.width : rect.height);
        LayOutAcross(children, MainAxis == 0 ? rect.height : rect.width);
    }

    private void LayOutAlong(List<RectTransform> children, float groupSize)
    {
        var axis = MainAxis;
        var controlled = Controls(axis);
        var sizes = children.Select(c => ChildSize(c, axis, controlled)).ToArray();
        var used = sizes.Sum() + spacing * (children.Count - 1);
        var free = groupSize - Padding(axis) - used;
        var pos = PaddingStart(axis);
        var slotExtra = 0f;
        if (!Expands(axis))
        {
            // Children that overflow the group overflow it on both sides when centred, as they sit when they fit.
            pos += free * AlignmentFraction(axis);
        }
        else if (free > 0f && controlled)
        {
            for (var i = 0; i < sizes.Length; i++) sizes[i] += free / sizes.Length;
        }
        else if (free > 0f)
        {
            slotExtra = free / sizes.Length;
        }
        for (var i = 0; i < children.Count; i++)
        {
            var inSlot = slotExtra * AlignmentFraction(axis);
            SetChildAlongAxis(children[i], axis, pos + inSlot, controlled ? sizes[i] : null);
            pos += sizes[i] + slotExtra + spacing;
        }
    }

    private void LayOutAcross(List<RectTransform> children, float groupSize)
    {
        var axis = 1 - MainAxis;
        var controlled = Controls(axis);
        var inner = groupSize - Padding(axis);
        foreach (var child in children)
        {
            var size = ChildSize(child, axis, controlled);
            if (controlled) size = Expands(axis) ? inner : MathF.Min(size, inner);
            var pos = PaddingStart(axis) + (inner - size) * AlignmentFraction(axis);
            SetChildAlongAxis(child, axis, pos, controlled ? size : null);
        }
    }
}
