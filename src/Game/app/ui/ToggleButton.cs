/*
 * Holds one boolean and mirrors it into animator triggers: each write to IsOn fires the On or Off
 * trigger, even when the value stays the same. Pointer down fires only the pressed trigger;
 * pointer up flips the value through IsOn and then raises the event.
 */
using Skyfire.Engine.Animation;
using Skyfire.Engine.Core;
using Skyfire.Engine.Platform;
using Skyfire.Engine.UI;

namespace Skyfire.Game.UI;

/// <summary>A two-state button shown by animator triggers; a press that goes down on it flips it when released, wherever.</summary>
public sealed class ToggleButton : Component, IPointerDownHandler, IPointerUpHandler
{
    public Animator? m_animator;

    public string m_animTrigger_On = "On";

    public string m_animTrigger_Off = "Off";

    public string m_animTrigger_Pressed = "Pressed";

    public readonly ToggleButtonEvent m_onValueChanged = new();

    private bool m_isOn;

    /// <summary>Handlers that receive the button.</summary>
    public sealed class ToggleButtonEvent : EventList<ToggleButton>
    {
    }

    public bool IsOn
    {
        get => m_isOn;
        set
        {
            m_isOn = value;
            m_animator?.SetTrigger(value ? m_animTrigger_On : m_animTrigger_Off);
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        Debug.Log("Down");
        m_animator?.SetTrigger(m_animTrigger_Pressed);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        Debug.Log("Up");
        IsOn = !m_isOn;
        // Raised after the flip, so handlers read the new value from IsOn. Setting IsOn from code
        // does not raise it.
        m_onValueChanged.Invoke(this);
    }

    /// <summary>
    /// Writing the value back onto itself fires its trigger again, so the animator shows the held
    /// state.
    /// </summary>
    protected override void OnEnable() => IsOn = m_isOn;
}
