using System.Globalization;
using Skyfire.Engine.Audio;
using Skyfire.Engine.Core;
using Skyfire.Engine.Platform;
using Skyfire.Engine.UI;
using Skyfire.Engine.UI.Panels;

namespace Skyfire.Desktop.Showcase;

/// <summary>
/// The showcase's behaviour: finds its widgets by name when it starts and answers them. Every change of state is
/// logged as a plain line for the window tests: "click count: N", "slider: V", "toggle: on|off", "typed length: N"
/// (what is typed is never logged: in a login form it would be a password), "caret: N" (where a press on the
/// field left the caret), "scroll: P" (the list's normalised position when a drag ends or the list comes to rest
/// after the wheel turned it), "panel: Opened|Closed" (when the panel's animation ends) and, as the application
/// quits, "showcase: application quit". The slider sets the click's volume and the toggle switches the click sound
/// on and off; the toggle's state is a player preference (<see cref="SoundKey"/>), kept from one run to the next.
/// </summary>
public sealed class ShowcaseController : Component
{
    public const string PanelName = "Info Panel";

    /// <summary>The preference that keeps the click sound on (1) or off (0).</summary>
    public const string SoundKey = "showcase click sound";

    private AudioSource? m_click;
    private Text? m_clickCount;
    private Text? m_sliderValue;
    private ScrollRect? m_scroll;
    private Panel? m_panel;
    private PanelManager? m_panels;
    private bool m_sound = true;

    public int clickCount { get; private set; }

    public static string ClickCountText(int count) => "click count: " + count.ToString(CultureInfo.InvariantCulture);

    public void Init(AudioSource? click, PanelManager panels)
    {
        m_click = click;
        m_panels = panels;
    }

    protected override void Start()
    {
        m_clickCount = Find<Text>("Click Count");
        m_sliderValue = Find<Text>("Slider Value");
        Find<Button>("Click Button")?.onClick.AddListener(ButtonClick_OnClick);
        Find<Button>("Panel Button")?.onClick.AddListener(ButtonPanel_OnClick);

        var slider = Find<Slider>("Volume Slider");
        if (slider != null)
        {
            slider.onValueChanged.AddListener(SliderVolume_OnValueChanged);
            SetVolume(slider.value);
        }
        var toggle = Find<Toggle>("Sound Toggle");
        if (toggle != null)
        {
            if (PlayerPrefs.HasKey(SoundKey)) toggle.SetIsOnWithoutNotify(PlayerPrefs.GetInt(SoundKey) != 0);
            toggle.onValueChanged.AddListener(ToggleSound_OnValueChanged);
            m_sound = toggle.isOn;
        }
        var field = Find<InputField>("Name Input");
        if (field != null)
        {
            field.onValueChanged.AddListener(InputName_OnValueChanged);
            field.gameObject.AddComponent<PointerUpReporter>().Init(() => Debug.Log("caret: " + field.caretPosition.ToString(CultureInfo.InvariantCulture)));
        }

        m_scroll = Find<ScrollRect>("Scroll List");
        if (m_scroll != null)
        {
            m_scroll.gameObject.AddComponent<DragEndReporter>().Init(ScrollList_OnEndDrag);
            m_scroll.gameObject.AddComponent<WheelRestReporter>().Init(m_scroll, ScrollList_OnEndDrag);
        }

        m_panel = m_panels?.GetPanel(PanelName);
        if (m_panel == null)
        {
            Debug.LogError("showcase: no panel named " + PanelName);
            return;
        }
        m_panel.onOpened.Add(() => Debug.Log("panel: " + m_panel.state));
        m_panel.onClosed.Add(() => Debug.Log("panel: " + m_panel.state));
        // The panel is closed, so its button is found through its panel rather than by a scene-wide search.
        m_panel.transform.Find("Close Button")?.gameObject.GetComponent<Button>()?.onClick.AddListener(ButtonClose_OnClick);
    }

    public void ButtonClick_OnClick()
    {
        clickCount++;
        if (m_sound) m_click?.Play();
        if (m_clickCount != null) m_clickCount.text = ClickCountText(clickCount);
        Debug.Log(ClickCountText(clickCount));
    }

    /// <summary>Opens the panel; its backdrop then covers this button until the panel's own button closes it.</summary>
    public void ButtonPanel_OnClick() => m_panels?.Open(PanelName);

    public void ButtonClose_OnClick()
    {
        if (m_panel != null) m_panels!.Close(m_panel);
    }

    private void SliderVolume_OnValueChanged(float value)
    {
        SetVolume(value);
        Debug.Log("slider: " + value.ToString("0.##", CultureInfo.InvariantCulture));
    }

    private void ToggleSound_OnValueChanged(bool on)
    {
        m_sound = on;
        // Kept in memory only: the quit writes the preferences, however the game ends.
        PlayerPrefs.SetInt(SoundKey, on ? 1 : 0);
        Debug.Log("toggle: " + (on ? "on" : "off"));
    }

    private static void InputName_OnValueChanged(string text)
        => Debug.Log("typed length: " + new StringInfo(text).LengthInTextElements.ToString(CultureInfo.InvariantCulture));

    protected override void OnApplicationQuit() => Debug.Log("showcase: application quit");

    private void ScrollList_OnEndDrag()
    {
        if (m_scroll == null) return;
        Debug.Log("scroll: " + m_scroll.verticalNormalizedPosition.ToString("0.000", CultureInfo.InvariantCulture));
    }

    private void SetVolume(float value)
    {
        if (m_sliderValue != null) m_sliderValue.text = value.ToString("0", CultureInfo.InvariantCulture);
        if (m_click != null) m_click.volume = value / ShowcaseLayout.SliderMax;
    }

    private static T? Find<T>(string name) where T : class
    {
        var found = GameObject.Find(name)?.GetComponent<T>();
        if (found == null) Debug.LogError($"showcase: no {typeof(T).Name} named {name}");
        return found;
    }
}
