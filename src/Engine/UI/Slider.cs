/*
 * Turns a stored number into anchor positions for a fill and a handle, and turns pointer positions
 * back into that number. Writes of the value, from code or from a press or drag, end in Set, which
 * clamps, stores, redraws and then notifies. Pointer input takes the longer way: UpdateDrag finds
 * a 0..1 fraction along the clickable area, and normalizedValue maps it onto the range. A press
 * must come before a drag, because it sets the grab offset that the drag subtracts.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
namespace Skyfire.Engine.UI;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> (whole numbers when asked), shown by
/// stretching <see cref="fillRect"/> across its parent and moving <see cref="handleRect"/> along its parent. A press
/// on the slider jumps the value to the pointer (a press on the handle keeps where it was taken) and a drag follows
/// the pointer. Every change of the value raises <see cref="onValueChanged"/>, except through
/// <see cref="SetValueWithoutNotify"/>.
/// </summary>
public class Slider : Selectable, IDragHandler
{
    public enum Direction { LeftToRight = 0, RightToLeft = 1, BottomToTop = 2, TopToBottom = 3 }

    private float m_minValue;
    private float m_maxValue = 1f;
    /// <summary>
    /// Written only by Set, so it has passed through Clamp; the initial 0 already lies in the
    /// default 0..1 range.
    /// </summary>
    private float m_value;
    private bool m_wholeNumbers;
    private RectTransform? m_fillRect;
    private RectTransform? m_handleRect;
    private Direction m_direction = Direction.LeftToRight;
    /// <summary>
    /// Pointer minus handle centre in the click area's local space; zero when the last accepted
    /// press missed the handle.
    /// </summary>
    private Vector2 m_grabOffset;
    private EventList<float> m_onValueChanged = new();

    public RectTransform? fillRect
    {
        get => m_fillRect;
        set { m_fillRect = value; UpdateVisuals(); }
    }

    public RectTransform? handleRect
    {
        get => m_handleRect;
        set { m_handleRect = value; UpdateVisuals(); }
    }

    public Direction direction
    {
        get => m_direction;
        set { m_direction = value; UpdateVisuals(); }
    }

    public float minValue
    {
        get => m_minValue;
        // Clamps the current value to the new range at once, notifying if it moves, so set the
        // bounds before the value. The explicit redraw is needed because an unchanged value still
        // sits at a different fraction: 5 is at 0.5 in 0..10 but at 0 in 5..10.
        set { m_minValue = value; Set(m_value, true); UpdateVisuals(); }
    }

    public float maxValue
    {
        get => m_maxValue;
        set { m_maxValue = value; Set(m_value, true); UpdateVisuals(); }
    }

    public bool wholeNumbers
    {
        get => m_wholeNumbers;
        set { m_wholeNumbers = value; Set(m_value, true); UpdateVisuals(); }
    }

    public float value
    {
        get => m_wholeNumbers ? MathF.Round(m_value) : m_value;
        set => Set(value, true);
    }

    /// <summary>The value as 0..1 of the range.</summary>
    public float normalizedValue
    {
        // An empty range has no meaningful fraction, so it counts as 0.
        get => Mathf.Approximately(m_minValue, m_maxValue) ? 0f : Mathf.InverseLerp(m_minValue, m_maxValue, value);
        // The result still goes through Clamp: with whole numbers in 0..10, 0.26 gives 2.6, stored
        // as 3, and the handle snaps to 0.3.
        set => this.value = Mathf.Lerp(m_minValue, m_maxValue, value);
    }

    public EventList<float> onValueChanged
    {
        get => m_onValueChanged;
        set => m_onValueChanged = value ?? new EventList<float>();
    }

    public void SetValueWithoutNotify(float input) => Set(input, false);

    private bool Reversed => m_direction is Direction.RightToLeft or Direction.TopToBottom;

    private int AxisIndex => m_direction is Direction.LeftToRight or Direction.RightToLeft ? 0 : 1;

    private float Clamp(float input)
    {
        // NaN would pass through the clamp and never equal itself, defeating the unchanged check
        // in Set.
        if (float.IsNaN(input)) input = m_minValue;
        // Sorting the bounds lets a minimum above the maximum still give a valid interval.
        var lo = MathF.Min(m_minValue, m_maxValue);
        var hi = MathF.Max(m_minValue, m_maxValue);
        var v = Mathf.Clamp(input, lo, hi);
        // Halves round to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4.
        return m_wholeNumbers ? MathF.Round(v) : v;
    }

    private void Set(float input, bool notify)
    {
        var v = Clamp(input);
        if (m_value == v) return;
        m_value = v;
        UpdateVisuals();
        // Raised last, so a listener that reads the slider sees the new value and anchors.
        if (notify) m_onValueChanged.Invoke(v);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Set(m_value, false);
        // Set returns early when the value is unchanged, so the anchors are written here
        // regardless.
        UpdateVisuals();
    }

    private void UpdateVisuals()
    {
        var nv = normalizedValue;
        var axis = AxisIndex;
        if (m_fillRect != null)
        {
            var min = Vector2.zero;
            var max = Vector2.one;
            // The fill grows from the far end when reversed: 0.25 right to left spans 0.75 to 1.
            if (Reversed) SetAxis(ref min, axis, 1f - nv);
            else SetAxis(ref max, axis, nv);
            m_fillRect.anchorMin = min;
            m_fillRect.anchorMax = max;
        }
        if (m_handleRect != null)
        {
            var min = Vector2.zero;
            var max = Vector2.one;
            var at = Reversed ? 1f - nv : nv;
            // Equal anchors on the sliding axis pin the handle to a point; the other axis stays
            // stretched from 0 to 1.
            SetAxis(ref min, axis, at);
            SetAxis(ref max, axis, at);
            m_handleRect.anchorMin = min;
            m_handleRect.anchorMax = max;
        }
    }

    private static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.x = value;
        else v.y = value;
    }

    /// <summary>The rectangle the pointer moves over: the handle's parent, else the fill's parent.</summary>
    private RectTransform? ClickRect => m_handleRect?.parent as RectTransform ?? m_fillRect?.parent as RectTransform;

    public override void OnPointerDown(PointerEventData eventData)
    {
        // Repeats the base check, since a return inside the base method would not stop this one.
        if (eventData.button != 0 || !IsInteractable()) return;
        base.OnPointerDown(eventData);
        m_grabOffset = Vector2.zero;
        var area = ClickRect;
        if (m_handleRect != null && area != null && RectTransformUtility.RectangleContainsScreenPoint(m_handleRect, eventData.position)
            && RectTransformUtility.ScreenPointToLocalPointInRectangle(area, eventData.position, null, out var pointer))
        {
            // Taking the handle off-centre keeps that offset, so the value does not jump on the press.
            var centre = area.InverseTransformPoint(m_handleRect.TransformPoint(m_handleRect.rect.center));
            m_grabOffset = pointer - new Vector2(centre.x, centre.y);
            return;
        }
        UpdateDrag(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        // Checked on each drag event, as the slider may be disabled while held.
        if (eventData.button != 0 || !isActiveAndEnabled || !IsInteractable()) return;
        UpdateDrag(eventData);
    }

    private void UpdateDrag(PointerEventData eventData)
    {
        var area = ClickRect;
        if (area == null) return;
        var r = area.rect;
        var axis = AxisIndex;
        var length = axis == 0 ? r.width : r.height;
        if (length <= 0f) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(area, eventData.position, null, out var local)) return;
        local -= m_grabOffset;
        // Local coordinates start at the pivot, so the rectangle's edge is subtracted: x 50 with
        // xMin -100 and width 200 gives 0.75.
        var along = axis == 0 ? (local.x - r.xMin) / length : (local.y - r.yMin) / length;
        along = Mathf.Clamp01(along);
        normalizedValue = Reversed ? 1f - along : along;
    }
}
