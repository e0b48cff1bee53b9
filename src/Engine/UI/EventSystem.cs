using Skyfire.Engine.Core;
using Skyfire.Engine.InputSystem;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Platform;
namespace Skyfire.Engine.UI;

/// <summary>
/// Routes the pointer to the UI once per frame, after the input is fed and before any Update (the host calls it).
/// The topmost raycast target under the pointer (the last one drawn, over every running canvas) is what the pointer
/// is over; handlers are the nearest components up the hierarchy from it that implement the event's interface.
/// <list type="bullet">
/// <item>Press: the selection is dropped unless the press is on the selected object; the pointer-down handler gets
/// it (else the click handler becomes the press target); the drag handler is told a drag may follow.</item>
/// <item>Moving past <see cref="pixelDragThreshold"/> starts a drag on the drag handler; if that is not the press
/// target, the press target gets its pointer-up at once and no click follows.</item>
/// <item>Release: the press target gets pointer-up wherever the pointer is, then a click if the pointer is over the
/// same click handler; a drag ends.</item>
/// <item>Wheel: the nearest scroll handler up from what the pointer is over is told the turn.</item>
/// </list>
/// While a press that began over a raycast target lasts (its release frame included), <see cref="Input.PointerTakenByUI"/>
/// is set each frame so the game leaves that touch alone. A scene needs one running event system for the UI to
/// take input; with several, the one enabled last is <see cref="current"/>.
/// </summary>
public class EventSystem : Component
{
    private static readonly List<EventSystem> s_systems = new();

    private readonly PointerEventData m_pointer = new();
    private readonly List<RaycastResult> m_hits = new();
    private readonly List<GameObject> m_hoverChain = new();
    private GameObject? m_selected;
    private bool m_pressActive;
    private bool m_pressTaken;
    private bool m_selecting;

    public static EventSystem? current => s_systems.Count > 0 ? s_systems[^1] : null;

    /// <summary>Pixels the pointer must move from the press before a drag starts.</summary>
    public int pixelDragThreshold { get; set; } = 10;

    public GameObject? currentSelectedGameObject => m_selected.IsAlive() ? m_selected : null;

    /// <summary>Makes <paramref name="selected"/> the selected object: the old one is told it lost the selection,
    /// the new one that it has it.</summary>
    public void SetSelectedGameObject(GameObject? selected)
    {
        if (ReferenceEquals(selected, m_selected)) return;
        if (m_selecting)
        {
            Debug.LogError("A selection was asked for while another was being made; it is ignored: " + (selected?.name ?? "nothing"));
            return;
        }
        m_selecting = true;
        try
        {
            var old = m_selected;
            m_selected = selected;
            if (old.IsAlive()) Execute<IDeselectHandler>(old, static (h, _) => h.OnDeselect(), m_pointer);
            if (selected.IsAlive()) Execute<ISelectHandler>(selected, static (h, _) => h.OnSelect(), m_pointer);
        }
        finally
        {
            m_selecting = false;
        }
    }

    /// <summary>Every raycast target under the screen point, topmost first.</summary>
    public void RaycastAll(Vector2 screenPosition, List<RaycastResult> results) => UiSystem.RaycastAll(screenPosition, results);

    protected internal override void OnEnable()
    {
        s_systems.Remove(this);
        s_systems.Add(this);
    }

    protected internal override void OnDisable()
    {
        s_systems.Remove(this);
        m_pressActive = false;
        m_pressTaken = false;
        m_pointer.pointerPress = m_pointer.rawPointerPress = m_pointer.pointerDrag = null;
        m_pointer.dragging = false;
        m_hoverChain.Clear();
        m_pointer.pointerEnter = null;
    }

    internal static void ResetAll() => s_systems.Clear();

    internal void Process()
    {
        var e = m_pointer;
        var position = (Vector2)Input.mousePosition;
        e.button = 0;
        e.position = position;
        e.delta = Input.pointerDelta;
        RaycastAll(position, m_hits);
        var top = m_hits.Count > 0 ? m_hits[0] : default;
        e.pointerCurrentRaycast = top;
        var over = top.gameObject;
        UpdateHover(over);

        e.scrollDelta = Input.mouseScrollDelta;
        if (e.scrollDelta != Vector2.zero) Execute<IScrollHandler>(FindHandler<IScrollHandler>(over), static (h, d) => h.OnScroll(d), e);

        if (Input.GetMouseButtonDown(0)) Press(over, top);
        if (m_pressActive && (Input.GetMouseButton(0) || Input.GetMouseButtonUp(0))) Drag();
        if (m_pressActive && Input.GetMouseButtonUp(0)) Release(over);

        if (m_pressTaken) Input.PointerTakenByUI = true;
        if (!m_pressActive) m_pressTaken = false;
    }

    private readonly List<GameObject> m_chain = [];

    private void UpdateHover(GameObject? over)
    {
        var e = m_pointer;
        // Nothing under the pointer, as before: nothing to tell (and nothing to allocate, frame after frame).
        if (ReferenceEquals(e.pointerEnter, over) && (over.IsAlive() || m_hoverChain.Count == 0)) return;
        var chain = m_chain;
        chain.Clear();
        for (var t = over.IsAlive() ? over.transform : null; t != null; t = t.parent) chain.Add(t.gameObject);
        foreach (var old in m_hoverChain)
        {
            if (old.IsAlive() && !chain.Contains(old)) Execute<IPointerExitHandler>(old, static (h, d) => h.OnPointerExit(d), e);
        }
        for (var i = chain.Count - 1; i >= 0; i--)
        {
            if (!m_hoverChain.Contains(chain[i])) Execute<IPointerEnterHandler>(chain[i], static (h, d) => h.OnPointerEnter(d), e);
        }
        m_hoverChain.Clear();
        m_hoverChain.AddRange(chain);
        chain.Clear();
        e.pointerEnter = over;
    }

    private void Press(GameObject? over, RaycastResult top)
    {
        var e = m_pointer;
        if (m_pressActive) Release(over);
        e.eligibleForClick = true;
        e.dragging = false;
        e.pressPosition = e.position;
        e.pointerPressRaycast = top;
        if (!ReferenceEquals(FindHandler<ISelectHandler>(over), currentSelectedGameObject)) SetSelectedGameObject(null);
        var pressed = FindHandler<IPointerDownHandler>(over);
        if (pressed != null) Execute<IPointerDownHandler>(pressed, static (h, d) => h.OnPointerDown(d), e);
        else pressed = FindHandler<IPointerClickHandler>(over);
        e.pointerPress = pressed;
        e.rawPointerPress = over;
        e.pointerDrag = FindHandler<IDragHandler>(over);
        if (e.pointerDrag != null) Execute<IInitializePotentialDragHandler>(e.pointerDrag, static (h, d) => h.OnInitializePotentialDrag(d), e);
        m_pressActive = true;
        m_pressTaken = over != null;
    }

    private void Drag()
    {
        var e = m_pointer;
        var target = e.pointerDrag;
        if (!target.IsAlive()) return;
        var began = false;
        if (!e.dragging)
        {
            var threshold = (float)pixelDragThreshold;
            if ((e.position - e.pressPosition).sqrMagnitude < threshold * threshold) return;
            Execute<IBeginDragHandler>(target, static (h, d) => h.OnBeginDrag(d), e);
            e.dragging = true;
            began = true;
            if (!ReferenceEquals(e.pointerPress, target))
            {
                Execute<IPointerUpHandler>(e.pointerPress, static (h, d) => h.OnPointerUp(d), e);
                e.eligibleForClick = false;
                e.pointerPress = null;
                e.rawPointerPress = null;
            }
        }
        if (began || e.delta.sqrMagnitude > 0f) Execute<IDragHandler>(target, static (h, d) => h.OnDrag(d), e);
    }

    private void Release(GameObject? over)
    {
        var e = m_pointer;
        var pressed = e.pointerPress;
        Execute<IPointerUpHandler>(pressed, static (h, d) => h.OnPointerUp(d), e);
        var clickHandler = FindHandler<IPointerClickHandler>(over);
        if (pressed != null && e.eligibleForClick && ReferenceEquals(pressed, clickHandler))
        {
            Execute<IPointerClickHandler>(pressed, static (h, d) => h.OnPointerClick(d), e);
        }
        if (e.dragging && e.pointerDrag.IsAlive()) Execute<IEndDragHandler>(e.pointerDrag, static (h, d) => h.OnEndDrag(d), e);
        e.eligibleForClick = false;
        e.pointerPress = null;
        e.rawPointerPress = null;
        e.pointerDrag = null;
        e.dragging = false;
        m_pressActive = false;
    }

    /// <summary>The nearest object from <paramref name="go"/> up whose running components handle T.</summary>
    private static GameObject? FindHandler<T>(GameObject? go) where T : class, IEventSystemHandler
    {
        for (var t = go.IsAlive() ? go.transform : null; t != null; t = t.parent)
        {
            foreach (var c in t.gameObject.m_components)
            {
                if (c is T && c.isActiveAndEnabled && !c.m_destroyRequested) return t.gameObject;
            }
        }
        return null;
    }

    /// <summary>Calls every running T handler on the object; one that throws is logged and the rest still run.</summary>
    private static void Execute<T>(GameObject? go, Action<T, PointerEventData> call, PointerEventData data) where T : class, IEventSystemHandler
    {
        if (!go.IsAlive()) return;
        foreach (var c in go.m_components.ToArray())
        {
            if (c is not T handler || !c.isActiveAndEnabled) continue;
            try
            {
                call(handler, data);
            }
            catch (Exception ex)
            {
                Debug.LogException(ex);
            }
        }
    }
}
