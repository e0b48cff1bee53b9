using System.Collections;
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Routines;
using Skyfire.Engine.UI;
using Skyfire.Game.Core.Services;
using Skyfire.Game.DataSystem.LanguageData;

namespace Skyfire.Game.UI;

/// <summary>
/// The persistent toast: a banner with one line that fades in, stays and fades out, all in real time, so it runs
/// while the game is paused. Texts posted while one shows wait in order, each shown for its own duration. It lives
/// across scene loads, so a text posted just before a scene change shows in the next scene. Texts are shown as they
/// are: a server's text with markup in it is not read as markup. Made on first use; a second one removes itself.
/// </summary>
public sealed class Toast : Component
{
    public const string ObjectName = "Toast";

    public NormalizedAnimator? m_animator;

    public float m_openDuration = 0.5f;

    public float m_closeDuration = 0.5f;

    public Text? m_textMessage;

    public float m_defaultShortTime = 2f;

    public float m_defaultLongTime = 4f;

    private static Toast? s_instance;

    private readonly List<(string Text, float Duration)> m_listMessage = new();
    private Coroutine? m_run;

    public static Toast Instance => Singleton.Get(ref s_instance, ObjectName, SingletonScope.Process);

    /// <summary>Whether the banner shows now.</summary>
    public bool IsShowing => m_animator.IsAlive() && m_animator.gameObject.activeSelf;

    /// <summary>The text on the banner ("" while none shows).</summary>
    public string ShownText => IsShowing && m_textMessage.IsAlive() ? m_textMessage.text : "";

    /// <summary>Texts waiting or showing, the one on screen first.</summary>
    public IReadOnlyList<string> Queued => m_listMessage.Select(m => m.Text).ToArray();

    /// <summary>Shows the current language's text of <paramref name="keyContent"/> for the short or the long time.</summary>
    public static void ShowWithKey(string keyContent, bool longDuration, LanguageGroup languageGroup)
    {
        var toast = Instance;
        toast.Show_Core(LanguageManager.GetText(languageGroup, keyContent), longDuration ? toast.m_defaultLongTime : toast.m_defaultShortTime);
    }

    public static void ShowWithKey(string keyContent, float duration, LanguageGroup languageGroup)
        => Instance.Show_Core(LanguageManager.GetText(languageGroup, keyContent), duration);

    /// <summary>Shows a text as it is (a server's message, for one).</summary>
    public static void Show(string message, bool longDuration)
    {
        var toast = Instance;
        toast.Show_Core(message, longDuration ? toast.m_defaultLongTime : toast.m_defaultShortTime);
    }

    public static void Show(string message, float duration) => Instance.Show_Core(message, duration);

    /// <summary>Forgets the toast, as at the start of the process.</summary>
    internal static void ForgetInstance() => s_instance = null;

    /// <summary>Queues <paramref name="message"/> for <paramref name="duration"/> seconds and starts showing when idle.</summary>
    public void Show_Core(string message, float duration)
    {
        m_listMessage.Add((message ?? "", duration));
        if (m_run != null || !isActiveAndEnabled) return;
        m_run = StartCoroutine(RunIE());
    }

    protected override void Awake()
    {
        if (!Singleton.Claim(ref s_instance, this, SingletonScope.Process, "Chỉ có một Toats được tồn tại. Xóa {1}")) return;
        if (!m_animator.IsAlive()) BuildView();
        m_animator!.SetFloat(NormalizedAnimator.DefaultParameter, 0f);
        m_animator.gameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        // Texts posted while it could not run (before it woke) wait for it.
        if (m_listMessage.Count > 0 && m_run == null) m_run = StartCoroutine(RunIE());
    }

    protected override void OnDisable() => m_run = null;

    protected override void OnDestroy() => Singleton.Release(ref s_instance, this);

    private bool IsClosed => !m_animator.IsAlive() || (!m_animator.gameObject.activeSelf && m_animator.GetFloat(NormalizedAnimator.DefaultParameter) == 0f);

    private IEnumerator RunIE()
    {
        while (m_listMessage.Count > 0)
        {
            var (text, duration) = m_listMessage[0];
            if (m_textMessage.IsAlive()) m_textMessage.text = text;
            yield return FadeIE(true);
            // The fade-in is inside the duration: the text is up that long from the start of its fade-in.
            var shown = m_openDuration;
            while (shown < duration)
            {
                yield return null;
                shown += Time.unscaledDeltaTime;
            }
            yield return FadeIE(false);
            m_listMessage.RemoveAt(0);
            if (!IsClosed) Debug.LogWarning("Toast: the banner did not close");
        }
        m_run = null;
    }

    private IEnumerator FadeIE(bool open)
    {
        if (!m_animator.IsAlive()) yield break;
        var duration = open ? m_openDuration : m_closeDuration;
        if (open) m_animator.gameObject.SetActive(true);
        for (var t = 0f; t < duration; t += Time.unscaledDeltaTime)
        {
            var f = t / duration;
            m_animator.SetFloat(NormalizedAnimator.DefaultParameter, open ? f : 1f - f);
            yield return null;
        }
        m_animator.SetFloat(NormalizedAnimator.DefaultParameter, open ? 1f : 0f);
        if (!open) m_animator.gameObject.SetActive(false);
    }

    private void BuildView()
    {
        // The service's object is not a UI object, so the banner gets a canvas object of its own.
        var canvasObject = new GameObject("Toast Canvas", rect: true);
        canvasObject.transform.SetParent(transform, false);
        canvasObject.AddComponent<Canvas>().sortingOrder = 1000;
        canvasObject.AddComponent<CanvasScaler>();
        var banner = UiRects.Child(canvasObject.transform, "Banner", new Vector2(0.5f, 0.08f), new Vector2(600f, 84f));
        var look = banner.gameObject.AddComponent<NormalizedAnimator>();
        look.m_hiddenScale = 0.92f;
        look.m_hiddenOffset = new Vector2(0f, -36f);
        look.m_ease = Engine.Tweening.Ease.OutCubic;
        var art = UiKit.Sprites;
        var back = banner.gameObject.AddComponent<Image>();
        back.raycastTarget = false;
        if (art != null)
        {
            back.sprite = art.Get(UiKit.ToastBanner);
            back.type = Image.Type.Sliced;
        }
        else
        {
            back.color = new Color(0.06f, 0.08f, 0.16f, 0.92f);
        }
        var label = UiRects.Stretch(banner, "Text");
        label.offsetMin = new Vector2(28f, 6f);
        label.offsetMax = new Vector2(-28f, -6f);
        var text = label.gameObject.AddComponent<Text>();
        text.fontSize = UiKit.BodySize;
        text.color = UiKit.TextMain;
        text.alignment = TextAnchor.MiddleCenter;
        text.raycastTarget = false;
        text.supportRichText = false;
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 18;
        text.resizeTextMaxSize = UiKit.BodySize;
        m_textMessage = text;
        m_animator = look;
    }
}
