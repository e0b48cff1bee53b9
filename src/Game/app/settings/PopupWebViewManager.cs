using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Tweening;
using Skyfire.Engine.UI;
using Skyfire.Engine.UI.Panels;

namespace Skyfire.Game.Settings;

/// <summary>
/// The web-view panel (key <see cref="PanelKey"/>): one page in the <see cref="WebView"/> with a progress bar and
/// back and forward. The bar fills to 0.85 over 2 s while a page loads; a loaded page fills it and fades it out, a
/// failed one turns it red and fades it out where it stands, so a failure never looks like a finished load.
/// </summary>
public sealed partial class PopupWebViewManager : Component
{
    public const string PanelKey = "web view";
    public const float FadeSeconds = 0.4f;

    public Panel? m_panel;
    public WebView? m_webView;

    /// <summary>Fill amount: progress; alpha: shown or not.</summary>
    public Image? m_progressBar;

    public Color m_colorLoading = new(0.35f, 0.75f, 1f, 1f);
    public Color m_colorFailed = new(0.95f, 0.3f, 0.25f, 1f);

    private Tween? m_tweenerProgress;
    private bool m_inited;

    public bool IsInited => m_inited;

    /// <summary>The running bar animation, or null.</summary>
    public Tween? ProgressTween => m_tweenerProgress;

    /// <summary>One-time set-up: listens to the web view's page-finished event. The desktop has no back key to switch off.</summary>
    public void Init()
    {
        if (m_inited || !m_webView.IsAlive()) return;
        m_webView.onPageFinished.Add(OnPageFinished);
        m_inited = true;
    }

    public void Open(string url)
    {
        if (!m_inited) Init();
        gameObject.SetActive(true);
        if (m_panel.IsAlive()) m_panel.Open();
        // The bar starts before the load: a refused address finishes at once and must find it running.
        StopProgress();
        if (m_progressBar.IsAlive())
        {
            var bar = m_progressBar;
            bar.color = WithAlpha(m_colorLoading, 1f);
            bar.fillAmount = 0f;
            m_tweenerProgress = Tweens.To(() => bar.fillAmount, v => bar.fillAmount = v, 0.85f, 2f).SetUpdate(true).SetTarget(bar)
                .OnComplete(() => m_tweenerProgress = null);
        }
        if (!m_webView.IsAlive()) return;
        m_webView.Show(FadeSeconds);
        m_webView.LoadUrl(url);
    }

    public void Close()
    {
        if (m_webView.IsAlive()) m_webView.Hide(FadeSeconds);
        if (m_panel.IsAlive()) m_panel.Close();
    }

    public void GoBack()
    {
        if (m_webView.IsAlive()) m_webView.GoBack();
    }

    public void GoForward()
    {
        if (m_webView.IsAlive()) m_webView.GoForward();
    }

    public void OnPageFinished(WebView webView, int statusCode, string message)
    {
        _ = webView;
        _ = message;
        StopProgress();
        if (!m_progressBar.IsAlive()) return;
        var bar = m_progressBar;
        if (statusCode is >= 200 and < 300)
        {
            m_tweenerProgress = Tweens.To(() => bar.fillAmount, v => bar.fillAmount = v, 1f, 0.5f).SetUpdate(true).SetTarget(bar)
                .OnComplete(() => FadeBar(bar));
            return;
        }
        bar.color = WithAlpha(m_colorFailed, bar.color.a);
        FadeBar(bar);
    }

    protected override void Awake() => Init();

    protected override void OnDestroy()
    {
        StopProgress();
        if (m_webView.IsAlive()) m_webView.Hide(FadeSeconds);
    }

    private void FadeBar(Image bar)
    {
        if (!bar.IsAlive()) return;
        m_tweenerProgress = Tweens.To(() => bar.color.a, v => bar.color = WithAlpha(bar.color, v), 0f, 0.5f).SetUpdate(true).SetTarget(bar)
            .OnComplete(() => m_tweenerProgress = null);
    }

    private void StopProgress()
    {
        m_tweenerProgress?.Kill();
        m_tweenerProgress = null;
    }

    private static Color WithAlpha(Color c, float a) => new(c.r, c.g, c.b, a);
}
