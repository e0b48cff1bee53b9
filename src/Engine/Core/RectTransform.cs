using Skyfire.Engine.Maths;
using Skyfire.Engine.Rendering;
namespace Skyfire.Engine.Core;

/// <summary>
/// The transform of a UI object: a rectangle placed by anchors (fractions of the parent's rectangle), a pivot,
/// a size delta and an anchored position, as the original engine's UI does.
/// <para>
/// The anchored position is the stored truth. The local position follows from it and the parent's rectangle, so
/// resizing a parent, or parenting with the local values kept, re-places the children where their anchors say.
/// Setting the local or world position (a tween, a drag) re-derives the anchored position. A parent that is not a
/// rect transform counts as a rectangle of size zero at its origin.
/// </para>
/// </summary>
public class RectTransform : Transform
{
    public enum Axis { Horizontal = 0, Vertical = 1 }

    private Vector2 m_anchorMin = new(0.5f, 0.5f);
    private Vector2 m_anchorMax = new(0.5f, 0.5f);
    private Vector2 m_pivot = new(0.5f, 0.5f);
    private Vector2 m_sizeDelta = new(100f, 100f);
    private Vector2 m_anchoredPosition;
    private Transform? m_placedUnder;
    private bool m_placing;

    public Vector2 anchorMin
    {
        get => m_anchorMin;
        set { if (!Same(m_anchorMin, value)) { m_anchorMin = value; Reshape(); } }
    }

    public Vector2 anchorMax
    {
        get => m_anchorMax;
        set { if (!Same(m_anchorMax, value)) { m_anchorMax = value; Reshape(); } }
    }

    /// <summary>The point of the rectangle that the anchored position places, in 0..1 of its size; rotation and
    /// scale turn about it.</summary>
    public Vector2 pivot
    {
        get => m_pivot;
        set { if (!Same(m_pivot, value)) { m_pivot = value; Reshape(); } }
    }

    /// <summary>The size beyond what the anchors span (the whole size when both anchors meet).</summary>
    public Vector2 sizeDelta
    {
        get => m_sizeDelta;
        set { if (!Same(m_sizeDelta, value)) { m_sizeDelta = value; Reshape(); } }
    }

    /// <summary>The pivot's position relative to the anchors' reference point (the point between the anchors that
    /// the pivot weighs).</summary>
    public Vector2 anchoredPosition
    {
        get => m_anchoredPosition;
        set
        {
            m_anchoredPosition = value;
            Place();
        }
    }

    public Vector3 anchoredPosition3D
    {
        get => new(m_anchoredPosition.x, m_anchoredPosition.y, localPosition.z);
        set
        {
            m_anchoredPosition = new Vector2(value.x, value.y);
            Place(value.z);
        }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => m_anchoredPosition - Vector2.Scale(m_sizeDelta, m_pivot);
        set
        {
            var offset = value - offsetMin;
            sizeDelta -= offset;
            anchoredPosition += Vector2.Scale(offset, Vector2.one - m_pivot);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => m_anchoredPosition + Vector2.Scale(m_sizeDelta, Vector2.one - m_pivot);
        set
        {
            var offset = value - offsetMax;
            sizeDelta += offset;
            anchoredPosition += Vector2.Scale(offset, m_pivot);
        }
    }

    /// <summary>The rectangle in this transform's own space, relative to the pivot.</summary>
    public Rect rect
    {
        get
        {
            var size = Size();
            return new Rect(-m_pivot.x * size.x, -m_pivot.y * size.y, size.x, size.y);
        }
    }

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = ParentRect().size;
        var d = m_sizeDelta;
        if (axis == Axis.Horizontal) d.x = size - parentSize.x * (m_anchorMax.x - m_anchorMin.x);
        else d.y = size - parentSize.y * (m_anchorMax.y - m_anchorMin.y);
        sizeDelta = d;
    }

    /// <summary>The four corners in this transform's space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetLocalCorners(Vector3[] corners)
    {
        if (corners == null || corners.Length < 4) throw new ArgumentException("needs an array of four corners", nameof(corners));
        var r = rect;
        corners[0] = new Vector3(r.xMin, r.yMin, 0f);
        corners[1] = new Vector3(r.xMin, r.yMax, 0f);
        corners[2] = new Vector3(r.xMax, r.yMax, 0f);
        corners[3] = new Vector3(r.xMax, r.yMin, 0f);
    }

    /// <summary>The four corners in the world (screen pixels for screen-space canvases): bottom-left, top-left,
    /// top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        GetLocalCorners(corners);
        for (var i = 0; i < 4; i++) corners[i] = TransformPoint(corners[i]);
    }

    /// <summary>The axis-aligned bounds of the world corners.</summary>
    internal Rect WorldBounds()
    {
        var r = rect;
        var a = TransformPoint(new Vector3(r.xMin, r.yMin, 0f));
        var b = TransformPoint(new Vector3(r.xMin, r.yMax, 0f));
        var c = TransformPoint(new Vector3(r.xMax, r.yMax, 0f));
        var d = TransformPoint(new Vector3(r.xMax, r.yMin, 0f));
        var minX = MathF.Min(MathF.Min(a.x, b.x), MathF.Min(c.x, d.x));
        var minY = MathF.Min(MathF.Min(a.y, b.y), MathF.Min(c.y, d.y));
        var maxX = MathF.Max(MathF.Max(a.x, b.x), MathF.Max(c.x, d.x));
        var maxY = MathF.Max(MathF.Max(a.y, b.y), MathF.Max(c.y, d.y));
        return Rect.MinMaxRect(minX, minY, maxX, maxY);
    }

    /// <summary>Whether the rectangle's size depends on the parent's (an anchor pair spans on some axis).</summary>
    internal bool Stretches => m_anchorMin.x != m_anchorMax.x || m_anchorMin.y != m_anchorMax.y;

    private Vector2 Size()
    {
        var parentSize = ParentRect().size;
        return new Vector2(
            parentSize.x * (m_anchorMax.x - m_anchorMin.x) + m_sizeDelta.x,
            parentSize.y * (m_anchorMax.y - m_anchorMin.y) + m_sizeDelta.y);
    }

    private Rect ParentRect() => parent is RectTransform p ? p.rect : default;

    private Vector2 ReferencePoint()
    {
        var pr = ParentRect();
        return new Vector2(
            pr.x + pr.width * (m_anchorMin.x + (m_anchorMax.x - m_anchorMin.x) * m_pivot.x),
            pr.y + pr.height * (m_anchorMin.y + (m_anchorMax.y - m_anchorMin.y) * m_pivot.y));
    }

    /// <summary>Puts the local position where the anchored position says, in the current parent.</summary>
    private void Place(float? z = null)
    {
        m_placedUnder = parent;
        var r = ReferencePoint();
        var current = localPosition;
        var target = new Vector3(r.x + m_anchoredPosition.x, r.y + m_anchoredPosition.y, z ?? current.z);
        if (current.x == target.x && current.y == target.y && current.z == target.z) return;
        m_placing = true;
        try
        {
            localPosition = target;
        }
        finally
        {
            m_placing = false;
        }
    }

    /// <summary>The rectangle changed: this transform and the children anchored in it move to match.</summary>
    private void Reshape()
    {
        Place();
        PlaceChildren();
    }

    private void PlaceChildren()
    {
        var children = Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform child) continue;
            child.Place();
            if (child.Stretches) child.PlaceChildren();
        }
    }

    private protected override void OnLocalPositionAssigned()
    {
        if (m_placing) return;
        var r = ReferencePoint();
        var local = localPosition;
        m_anchoredPosition = new Vector2(local.x - r.x, local.y - r.y);
        if (!ReferenceEquals(m_placedUnder, parent))
        {
            m_placedUnder = parent;
            if (Stretches) PlaceChildren();
        }
    }

    private protected override void OnParentChangedKeepingLocal()
    {
        Place();
        PlaceChildren();
    }

    private static bool Same(Vector2 a, Vector2 b) => a.x == b.x && a.y == b.y;
}
