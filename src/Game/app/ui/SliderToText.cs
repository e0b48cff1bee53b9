using Skyfire.Engine.Core;
using Skyfire.Engine.UI;
using Skyfire.Game.Core.TextFormat;

namespace Skyfire.Game.UI;

/// <summary>Writes the slider of its object into a text on every change: the value, a percentage or value/maximum.</summary>
public sealed class SliderToText : Component
{
    public enum DisplayType { Number = 0, Percent = 1, ValueOnMax = 2 }

    public Text? m_textUI;

    public string m_beforeText = "";

    public string m_afterText = "";

    public DisplayType m_displayType = DisplayType.Percent;

    /// <summary>The number format of the value ("0": a rounded whole number).</summary>
    public string m_stringFormatValue = "0";

    public Slider? m_slider;

    private Action<float>? m_listener;

    public void RegisterEvent()
    {
        m_slider ??= GetComponent<Slider>();
        if (m_slider == null || m_listener != null) return;
        m_listener = _ => ValueChange();
        m_slider.onValueChanged.AddListener(m_listener);
    }

    public void ValueChange()
    {
        if (m_textUI == null || m_slider == null) return;
        m_textUI.text = TextOf(m_displayType, m_slider.value, m_slider.maxValue, m_beforeText, m_afterText, m_stringFormatValue);
    }

    /// <summary>The text for a value; any other display type gives "".</summary>
    public static string TextOf(DisplayType type, float value, float max, string before, string after, string format)
    {
        switch (type)
        {
            case DisplayType.Number:
                return NumberText.Format(NumberText.Format("{{0}}{{{1}:{3}}}{{2}}", 0, 1, 2, format), before, value, after);
            case DisplayType.Percent:
                var percent = max == 0f ? 0f : value / max * 100f;
                return NumberText.Format(NumberText.Format("{{0}}{{{1}:{3}}}{{2}}", 0, 1, 2, format), before, percent, after);
            case DisplayType.ValueOnMax:
                return NumberText.Format(NumberText.Format("{{0}}{{{1}:{4}}}/{{{2}:{4}}}{{3}}", 0, 1, 2, 3, "#"), before, value, max, after);
            default:
                return "";
        }
    }

    protected override void Awake() => RegisterEvent();
}
