namespace Skyfire.Engine.UI;

/// <summary>
/// A selectable with an on/off state, flipped by a click. <see cref="graphic"/> (the checkmark) shows while on,
/// fading in and out over 0.1 s of real time unless the transition is none. Changing the state raises
/// <see cref="onValueChanged"/> with the new state, except through <see cref="SetIsOnWithoutNotify"/>.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler
{
    public enum ToggleTransition { None = 0, Fade = 1 }

    private const float FadeSeconds = 0.1f;

    private bool m_isOn;
    private Graphic? m_graphic;
    private EventList<bool> m_onValueChanged = new();

    public ToggleTransition toggleTransition { get; set; } = ToggleTransition.Fade;

    public Graphic? graphic
    {
        get => m_graphic;
        set
        {
            m_graphic = value;
            PlayEffect(true);
        }
    }

    public EventList<bool> onValueChanged
    {
        get => m_onValueChanged;
        set => m_onValueChanged = value ?? new EventList<bool>();
    }

    public bool isOn
    {
        get => m_isOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    private void Set(bool value, bool notify)
    {
        if (m_isOn == value) return;
        m_isOn = value;
        PlayEffect(toggleTransition == ToggleTransition.None);
        if (notify) m_onValueChanged.Invoke(value);
    }

    private void PlayEffect(bool instant) => m_graphic?.CrossFadeAlpha(m_isOn ? 1f : 0f, instant ? 0f : FadeSeconds, true);

    protected internal override void OnEnable()
    {
        base.OnEnable();
        PlayEffect(true);
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != 0 || !isActiveAndEnabled || !IsInteractable()) return;
        isOn = !isOn;
    }
}
