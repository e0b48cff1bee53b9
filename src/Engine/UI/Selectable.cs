using Skyfire.Engine.Core;
namespace Skyfire.Engine.UI;

/// <summary>
/// Base of the widgets the player presses: an interactable flag (also switched off by canvas groups above), a
/// state (normal, highlighted while the pointer is over it, pressed while held, selected after a press, disabled)
/// and a transition that shows the state on <see cref="targetGraphic"/>: a colour tint faded in real time, or a
/// sprite swap through the image's override sprite. Animation transitions only name their triggers; a widget with
/// an animator fires them by overriding <see cref="DoStateTransition"/>. A selectable that is not interactable
/// still catches the pointer, so nothing beneath it is pressed through it.
/// </summary>
public class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    public enum Transition { None = 0, ColorTint = 1, SpriteSwap = 2, Animation = 3 }

    protected enum SelectionState { Normal = 0, Highlighted = 1, Pressed = 2, Selected = 3, Disabled = 4 }

    private bool m_interactable = true;
    private bool m_pointerInside;
    private bool m_pointerDown;
    private bool m_hasSelection;
    private SelectionState? m_shownState;

    public bool interactable
    {
        get => m_interactable;
        set
        {
            if (m_interactable == value) return;
            m_interactable = value;
            if (!value && EventSystem.current?.currentSelectedGameObject == gameObject) EventSystem.current.SetSelectedGameObject(null);
            RefreshState(false);
        }
    }

    public Transition transition { get; set; } = Transition.ColorTint;

    public ColorBlock colors { get; set; } = ColorBlock.defaultColorBlock;

    public SpriteState spriteState { get; set; }

    public AnimationTriggers animationTriggers { get; set; } = new();

    /// <summary>The graphic the transition acts on; when not set, the graphic on this object (found on wake).</summary>
    public Graphic? targetGraphic { get; set; }

    public Image? image
    {
        get => targetGraphic as Image;
        set => targetGraphic = value;
    }

    /// <summary>Interactable, and no canvas group above forbids interaction.</summary>
    public bool IsInteractable() => m_interactable && CanvasGroup.AllowsInteraction(transform);

    /// <summary>Makes this the event system's selected object (an input field takes the keyboard).</summary>
    public void Select() => EventSystem.current?.SetSelectedGameObject(gameObject);

    protected SelectionState currentSelectionState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (m_pointerDown) return SelectionState.Pressed;
            if (m_hasSelection) return SelectionState.Selected;
            if (m_pointerInside) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    protected internal override void Awake()
    {
        targetGraphic ??= gameObject.GetComponent<Graphic>();
    }

    protected internal override void OnEnable()
    {
        m_shownState = null;
        RefreshState(true);
    }

    protected internal override void OnDisable()
    {
        m_pointerDown = m_pointerInside = m_hasSelection = false;
        m_shownState = null;
        DoStateTransition(SelectionState.Normal, true);
    }

    /// <summary>Catches a change of a canvas group above, which tells nobody.</summary>
    protected internal override void Update() => RefreshState(false);

    private void RefreshState(bool instant)
    {
        if (!isActiveAndEnabled) return;
        var state = currentSelectionState;
        if (m_shownState == state) return;
        m_shownState = state;
        DoStateTransition(state, instant);
    }

    /// <summary>Shows a state on the target graphic by the transition.</summary>
    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        switch (transition)
        {
            case Transition.ColorTint:
                {
                    if (targetGraphic == null) return;
                    var c = colors;
                    var tint = state switch
                    {
                        SelectionState.Highlighted => c.highlightedColor,
                        SelectionState.Pressed => c.pressedColor,
                        SelectionState.Selected => c.selectedColor,
                        SelectionState.Disabled => c.disabledColor,
                        _ => c.normalColor,
                    } * c.colorMultiplier;
                    targetGraphic.CrossFadeColor(tint, instant ? 0f : c.fadeDuration, true, true);
                    return;
                }
            case Transition.SpriteSwap:
                {
                    if (image == null) return;
                    var s = spriteState;
                    image.overrideSprite = state switch
                    {
                        SelectionState.Highlighted => s.highlightedSprite,
                        SelectionState.Pressed => s.pressedSprite,
                        SelectionState.Selected => s.selectedSprite,
                        SelectionState.Disabled => s.disabledSprite,
                        _ => null,
                    };
                    return;
                }
        }
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != 0 || !IsInteractable()) return;
        Select();
        m_pointerDown = true;
        RefreshState(false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button != 0) return;
        m_pointerDown = false;
        RefreshState(false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        m_pointerInside = true;
        RefreshState(false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        m_pointerInside = false;
        RefreshState(false);
    }

    public virtual void OnSelect()
    {
        m_hasSelection = true;
        RefreshState(false);
    }

    public virtual void OnDeselect()
    {
        m_hasSelection = false;
        RefreshState(false);
    }
}
