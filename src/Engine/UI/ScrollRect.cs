using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Rendering;
namespace Skyfire.Engine.UI;

/// <summary>
/// Scrolls <see cref="content"/> (a child of <see cref="viewport"/>) by dragging it. When released it keeps its
/// velocity, slowed by <see cref="decelerationRate"/> per second (real time). Past an end, elastic movement lets a
/// drag go beyond with growing resistance and springs back in about <see cref="elasticity"/> seconds; clamped
/// movement stops at the ends. A press on the list stops its motion. The normalised positions read and set where
/// the content is between its ends (0 bottom or left, 1 top or right); setting one is not clamped, the movement
/// type brings it back. Put a <see cref="RectMask2D"/> on the viewport to clip the content.
/// <para>
/// The mouse wheel over the list moves it <see cref="scrollSensitivity"/> units a notch, as a flick of a drag: with
/// inertia the notch becomes a speed that glides that far and slows at the same rate, and the ends hold it as they
/// hold a released drag; without inertia it moves at once, as far as a drag could. Turning the wheel down (towards
/// the user) reads on: down a vertical list, right along a horizontal one.
/// </para>
/// </summary>
public class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public enum MovementType { Unrestricted = 0, Elastic = 1, Clamped = 2 }

    private Vector2 m_velocity;
    private bool m_dragging;
    private Vector2 m_pointerStartLocal;
    private Vector2 m_contentStartPosition;
    private Rect m_viewBounds;
    private Rect m_contentBounds;
    private Rect m_prevViewBounds;
    private Rect m_prevContentBounds;
    private Vector2 m_prevPosition;
    private bool m_hasPrev;
    private EventList<Vector2> m_onValueChanged = new();

    public RectTransform? content { get; set; }

    /// <summary>The visible area; this object's own rectangle when not set.</summary>
    public RectTransform? viewport { get; set; }

    public bool horizontal { get; set; } = true;

    public bool vertical { get; set; } = true;

    public MovementType movementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds for an elastic overshoot to spring back.</summary>
    public float elasticity { get; set; } = 0.1f;

    public bool inertia { get; set; } = true;

    /// <summary>The fraction of the velocity kept after one second.</summary>
    public float decelerationRate { get; set; } = 0.135f;

    /// <summary>UI units the content moves for one notch of the mouse wheel.</summary>
    public float scrollSensitivity { get; set; } = 60f;

    /// <summary>UI units per second.</summary>
    public Vector2 velocity
    {
        get => m_velocity;
        set => m_velocity = value;
    }

    /// <summary>Raised with the normalised position whenever the content moves or either rectangle changes.</summary>
    public EventList<Vector2> onValueChanged
    {
        get => m_onValueChanged;
        set => m_onValueChanged = value ?? new EventList<Vector2>();
    }

    public void StopMovement() => m_velocity = Vector2.zero;

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.x, 0);
            SetNormalizedPosition(value.y, 1);
        }
    }

    public float horizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    public float verticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    private RectTransform ViewRect => viewport ?? (RectTransform)transform;

    private float GetNormalizedPosition(int axis)
    {
        UpdateBounds();
        var contentSize = Size(m_contentBounds, axis);
        var viewSize = Size(m_viewBounds, axis);
        if (contentSize <= viewSize) return Min(m_viewBounds, axis) > Min(m_contentBounds, axis) ? 1f : 0f;
        return (Min(m_viewBounds, axis) - Min(m_contentBounds, axis)) / (contentSize - viewSize);
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        if (content == null || float.IsNaN(value)) return;
        UpdateBounds();
        var hidden = Size(m_contentBounds, axis) - Size(m_viewBounds, axis);
        var contentMin = Min(m_viewBounds, axis) - value * hidden;
        var local = content.localPosition;
        var current = axis == 0 ? local.x : local.y;
        var target = current + contentMin - Min(m_contentBounds, axis);
        if (MathF.Abs(current - target) <= 0.01f) return;
        if (axis == 0) local.x = target;
        else local.y = target;
        content.localPosition = local;
        if (axis == 0) m_velocity.x = 0f;
        else m_velocity.y = 0f;
        UpdateBounds();
    }

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.button != 0) return;
        m_velocity = Vector2.zero;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.button != 0 || !isActiveAndEnabled || content == null) return;
        UpdateBounds();
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.position, null, out m_pointerStartLocal)) return;
        m_contentStartPosition = content.anchoredPosition;
        m_dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!m_dragging || eventData.button != 0 || !isActiveAndEnabled || content == null) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.position, null, out var local)) return;
        UpdateBounds();
        var position = m_contentStartPosition + (local - m_pointerStartLocal);
        var offset = CalculateOffset(position - content.anchoredPosition);
        position += offset;
        if (movementType == MovementType.Elastic)
        {
            if (offset.x != 0f) position.x -= RubberDelta(offset.x, m_viewBounds.width);
            if (offset.y != 0f) position.y -= RubberDelta(offset.y, m_viewBounds.height);
        }
        SetContentAnchoredPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.button != 0) return;
        m_dragging = false;
    }

    public void OnScroll(PointerEventData eventData)
    {
        // A drag holds the content where the pointer has it.
        if (!isActiveAndEnabled || content == null || m_dragging) return;
        var turn = eventData.scrollDelta;
        // How far each axis reads on: the wheel's down turn and its tilt to the right; a list that moves one way
        // only takes whichever of the two turned more.
        var on = new Vector2(turn.x, -turn.y);
        if (vertical && !horizontal) on = new Vector2(0f, MathF.Abs(on.x) > MathF.Abs(on.y) ? on.x : on.y);
        else if (horizontal && !vertical) on = new Vector2(MathF.Abs(on.y) > MathF.Abs(on.x) ? on.y : on.x, 0f);
        // Reading on moves the content up, or left.
        var move = new Vector2(-on.x, on.y) * scrollSensitivity;
        if (!horizontal) move.x = 0f;
        if (!vertical) move.y = 0f;
        if (move == Vector2.zero || !float.IsFinite(move.x) || !float.IsFinite(move.y)) return;

        if (inertia && decelerationRate > 0f && decelerationRate < 1f)
        {
            // A speed v slowing by the rate r each second covers v / -ln(r) in all.
            m_velocity += move * -MathF.Log(decelerationRate);
            return;
        }
        UpdateBounds();
        var current = content.anchoredPosition;
        var position = current + move;
        var offset = CalculateOffset(position - current);
        if (movementType == MovementType.Clamped)
        {
            position += offset;
        }
        else if (movementType == MovementType.Elastic)
        {
            // As far past the end as a drag of the same length would stretch.
            position += offset;
            if (offset.x != 0f) position.x -= RubberDelta(offset.x, m_viewBounds.width);
            if (offset.y != 0f) position.y -= RubberDelta(offset.y, m_viewBounds.height);
        }
        SetContentAnchoredPosition(position);
    }

    protected internal override void OnDisable()
    {
        m_dragging = false;
        m_velocity = Vector2.zero;
    }

    protected internal override void LateUpdate()
    {
        if (content == null) return;
        UpdateBounds();
        var dt = Time.unscaledDeltaTime;
        var offset = CalculateOffset(Vector2.zero);
        if (dt > 0f && !m_dragging && (offset != Vector2.zero || m_velocity != Vector2.zero))
        {
            var position = content.anchoredPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                var off = axis == 0 ? offset.x : offset.y;
                var speed = axis == 0 ? m_velocity.x : m_velocity.y;
                var p = axis == 0 ? position.x : position.y;
                if (movementType == MovementType.Elastic && off != 0f)
                {
                    p = SmoothDamp(p, p + off, ref speed, elasticity, dt);
                    if (MathF.Abs(speed) < 1f) speed = 0f;
                }
                else if (inertia)
                {
                    speed *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(speed) < 1f) speed = 0f;
                    p += speed * dt;
                }
                else
                {
                    speed = 0f;
                }
                if (axis == 0) { position.x = p; m_velocity.x = speed; }
                else { position.y = p; m_velocity.y = speed; }
            }
            if (movementType == MovementType.Clamped)
            {
                var clamp = CalculateOffset(position - content.anchoredPosition);
                position += clamp;
                // Against an end the list has nowhere to go: its speed there is spent.
                if (clamp.x != 0f) m_velocity.x = 0f;
                if (clamp.y != 0f) m_velocity.y = 0f;
            }
            SetContentAnchoredPosition(position);
        }
        if (m_dragging && inertia && dt > 0f)
        {
            var moved = (content.anchoredPosition - m_prevPosition) / dt;
            m_velocity = Vector2.Lerp(m_velocity, moved, dt * 10f);
        }
        var position2 = content.anchoredPosition;
        if (!m_hasPrev || m_viewBounds != m_prevViewBounds || m_contentBounds != m_prevContentBounds || position2 != m_prevPosition)
        {
            if (m_hasPrev) m_onValueChanged.Invoke(normalizedPosition);
            m_prevViewBounds = m_viewBounds;
            m_prevContentBounds = m_contentBounds;
            m_prevPosition = position2;
            m_hasPrev = true;
        }
    }

    private void SetContentAnchoredPosition(Vector2 position)
    {
        if (content == null) return;
        var current = content.anchoredPosition;
        if (!horizontal) position.x = current.x;
        if (!vertical) position.y = current.y;
        if (position.x == current.x && position.y == current.y) return;
        content.anchoredPosition = position;
        UpdateBounds();
    }

    /// <summary>The view and the content's bounds in the view's space; content smaller than the view counts as
    /// the view's size, placed by the content's pivot.</summary>
    private void UpdateBounds()
    {
        var view = ViewRect;
        m_viewBounds = view.rect;
        if (content == null)
        {
            m_contentBounds = default;
            return;
        }
        var corners = new Vector3[4];
        content.GetWorldCorners(corners);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var corner in corners)
        {
            var p = view.InverseTransformPoint(corner);
            minX = MathF.Min(minX, p.x);
            minY = MathF.Min(minY, p.y);
            maxX = MathF.Max(maxX, p.x);
            maxY = MathF.Max(maxY, p.y);
        }
        var size = new Vector2(maxX - minX, maxY - minY);
        var centre = new Vector2((minX + maxX) / 2f, (minY + maxY) / 2f);
        var pivot = content.pivot;
        var excessX = m_viewBounds.width - size.x;
        var excessY = m_viewBounds.height - size.y;
        if (excessX > 0f)
        {
            centre.x -= excessX * (pivot.x - 0.5f);
            size.x = m_viewBounds.width;
        }
        if (excessY > 0f)
        {
            centre.y -= excessY * (pivot.y - 0.5f);
            size.y = m_viewBounds.height;
        }
        m_contentBounds = new Rect(centre.x - size.x / 2f, centre.y - size.y / 2f, size.x, size.y);
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, would have to move back to stay within
    /// its ends.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.zero;
        if (movementType == MovementType.Unrestricted) return offset;
        if (horizontal)
        {
            var min = m_contentBounds.xMin + delta.x;
            var max = m_contentBounds.xMax + delta.x;
            var maxOffset = m_viewBounds.xMax - max;
            var minOffset = m_viewBounds.xMin - min;
            if (minOffset < -0.001f) offset.x = minOffset;
            else if (maxOffset > 0.001f) offset.x = maxOffset;
        }
        if (vertical)
        {
            var min = m_contentBounds.yMin + delta.y;
            var max = m_contentBounds.yMax + delta.y;
            var maxOffset = m_viewBounds.yMax - max;
            var minOffset = m_viewBounds.yMin - min;
            if (maxOffset > 0.001f) offset.y = maxOffset;
            else if (minOffset < -0.001f) offset.y = minOffset;
        }
        return offset;
    }

    private static float RubberDelta(float overStretching, float viewSize)
        => viewSize <= 0f ? 0f : (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        if (target - current > 0f == output > target)
        {
            output = target;
            velocity = (output - target) / deltaTime;
        }
        return output;
    }

    private static float Min(Rect r, int axis) => axis == 0 ? r.xMin : r.yMin;

    private static float Size(Rect r, int axis) => axis == 0 ? r.width : r.height;
}
