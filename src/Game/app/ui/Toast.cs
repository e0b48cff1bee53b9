using System.Collections;
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Routines;
using Skyfire.Engine.UI;
using Skyfire.Game.Core.Services;
using Skyfire.Game.DataSystem.LanguageData;

namespace Skyfire.Game.UI;

/// <summary>
/// The persistent toast: one line of text shown for a short or a long time, in real time so that a paused game
/// still hides it. Made on first use and kept across scene loads; a second one removes its own object.
/// </summary>
public sealed class Toast : Component
{
    public const string ObjectName = "Toast";

    /// <summary>Seconds a short toast shows.</summary>
    public float m_shortDuration = 2f;

    /// <summary>Seconds a long toast shows.</summary>
    public float m_longDuration = 4f;

    public Text? m_text;

    private static Toast? s_instance;

    private Coroutine? m_hide;

    public static Toast Instance => Singleton.Get(ref s_instance, ObjectName, SingletonScope.Process);

    /// <summary>Whether a text shows now.</summary>
    public bool IsShowing => m_text.IsAlive() && m_text.gameObject.activeSelf;

    /// <summary>The shown text ("" while none shows).</summary>
    public string ShownText => IsShowing ? m_text!.text : "";

    /// <summary>Shows the current language's text of <paramref name="keyContent"/> in <paramref name="languageGroup"/>.</summary>
    public static void ShowWithKey(string keyContent, bool longDuration, LanguageGroup languageGroup)
    {
        var toast = Instance;
        toast.Show(LanguageManager.GetText(languageGroup, keyContent), longDuration ? toast.m_longDuration : toast.m_shortDuration);
    }

    /// <summary>Forgets the toast, as at the start of the process.</summary>
    internal static void ForgetInstance() => s_instance = null;

    protected override void Awake()
    {
        if (!Singleton.Claim(ref s_instance, this, SingletonScope.Process)) return;
        if (!m_text.IsAlive()) m_text = BuildView();
    }

    protected override void OnDestroy() => Singleton.Release(ref s_instance, this);

    private void Show(string text, float seconds)
    {
        if (!m_text.IsAlive()) return;
        m_text.text = text;
        m_text.gameObject.SetActive(true);
        if (m_hide is not null) StopCoroutine(m_hide);
        m_hide = StartCoroutine(HideIE(seconds));
    }

    private IEnumerator HideIE(float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        m_hide = null;
        if (m_text.IsAlive()) m_text.gameObject.SetActive(false);
    }

    private Text BuildView()
    {
        if (GetComponent<Canvas>() is null)
        {
            gameObject.AddComponent<Canvas>().sortingOrder = 1000;
            gameObject.AddComponent<CanvasScaler>();
        }

        var rt = UiRects.Child(transform, "Text", new Vector2(0.5f, 0.15f), new Vector2(640f, 60f));
        var text = rt.gameObject.AddComponent<Text>();
        text.fontSize = 28;
        text.alignment = TextAnchor.MiddleCenter;
        text.raycastTarget = false;
        rt.gameObject.SetActive(false);
        return text;
    }
}
