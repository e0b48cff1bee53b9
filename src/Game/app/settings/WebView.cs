using Skyfire.Engine.Core;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Tweening;
using Skyfire.Engine.UI;
using Skyfire.Game.DataSystem.LanguageData;
using Skyfire.Game.GameNetworkSystem;
using Skyfire.Game.GameNetworkSystem.API;
using Skyfire.Game.UI;

namespace Skyfire.Game.Settings;

/// <summary>
/// The game's own web view: shows one page's address, title and readable text (no script runs, no markup is read),
/// with back and forward through the pages it loaded. Only addresses the <see cref="WebViewPolicy"/> allows are
/// fetched; any other is refused with a toast and logged. Each load ends with the page-finished handlers, called with
/// the HTTP status (0 when no answer came) and "OK" or what failed. Logs "web view: load|refused|finished …".
/// </summary>
public sealed class WebView : Component
{
    public const string RefusedKey = "trang web khong duoc phep";
    public const string FailedKey = "khong the tai trang";

    public Text? m_textAddress;
    public Text? m_textTitle;
    public Text? m_textPage;

    /// <summary>Fades the view in and out.</summary>
    public CanvasGroup? m_group;

    /// <summary>Fetches the pages; the sockets one when unset. The view disposes it.</summary>
    public WebPageFetcher? m_fetcher;

    /// <summary>The addresses allowed; the game configuration's hosts and the connected local server when unset.</summary>
    public WebViewPolicy? m_policy;

    /// <summary>Called when a load ends: the view, the status code, "OK" or the failure.</summary>
    public readonly List<Action<WebView, int, string>> onPageFinished = new();

    private readonly List<Uri> m_history = new();
    private int m_index = -1;
    private Task<WebPage>? m_loading;
    private CancellationTokenSource? m_cancel;
    private Tween? m_fade;

    /// <summary>The page on show, or null before the first one finished.</summary>
    public WebPage? Page { get; private set; }

    public bool IsLoading => m_loading != null;

    public bool CanGoBack => m_index > 0;

    public bool CanGoForward => m_index >= 0 && m_index < m_history.Count - 1;

    /// <summary>The address being shown or loaded, or null.</summary>
    public Uri? Address => m_index >= 0 ? m_history[m_index] : null;

    /// <summary>Loads <paramref name="url"/> as a new page after the current one (the pages ahead of it are dropped).</summary>
    public void LoadUrl(string url)
    {
        var uri = Policy().Check(url);
        if (uri == null)
        {
            Debug.Log("web view: refused " + url);
            Cancel();
            Toast.ShowWithKey(RefusedKey, false, LanguageGroup.UI);
            Finish(WebPage.Failed(null, 0, "refused: " + url), url);
            return;
        }
        if (m_index < m_history.Count - 1) m_history.RemoveRange(m_index + 1, m_history.Count - m_index - 1);
        m_history.Add(uri);
        m_index = m_history.Count - 1;
        Start(uri);
    }

    public void GoBack()
    {
        if (!CanGoBack) return;
        m_index--;
        Start(m_history[m_index]);
    }

    public void GoForward()
    {
        if (!CanGoForward) return;
        m_index++;
        Start(m_history[m_index]);
    }

    /// <summary>Shows the view, fading in over <paramref name="seconds"/> of real time.</summary>
    public void Show(float seconds) => Fade(true, seconds);

    /// <summary>Hides the view, fading out over <paramref name="seconds"/> of real time; a load under way is dropped.</summary>
    public void Hide(float seconds)
    {
        Cancel();
        Fade(false, seconds);
    }

    protected override void Update()
    {
        if (m_loading is not { IsCompleted: true } done) return;
        m_loading = null;
        var page = done.Status == TaskStatus.RanToCompletion
            ? done.Result
            : WebPage.Failed(Address, 0, done.Exception?.GetBaseException().Message ?? "cancelled");
        Finish(page, Address?.AbsoluteUri ?? "");
    }

    protected override void OnDestroy()
    {
        Cancel();
        m_fade?.Kill();
        m_fetcher?.Dispose();
        m_fetcher = null;
    }

    private WebViewPolicy Policy() => m_policy ?? new WebViewPolicy(GameConfig.WebViewHosts, ZumarClient.Instance?.m_host);

    private void Start(Uri uri)
    {
        Cancel();
        Debug.Log("web view: load " + uri.AbsoluteUri);
        Set(m_textAddress, uri.AbsoluteUri);
        Set(m_textTitle, "");
        Set(m_textPage, "");
        m_fetcher ??= WebPageFetcher.CreateDefault();
        m_cancel = new CancellationTokenSource();
        m_loading = m_fetcher.FetchAsync(uri, Policy(), m_cancel.Token);
    }

    private void Cancel()
    {
        m_loading = null;
        if (m_cancel == null) return;
        m_cancel.Cancel();
        m_cancel.Dispose();
        m_cancel = null;
    }

    private void Finish(WebPage page, string url)
    {
        Page = page;
        Set(m_textAddress, url);
        Set(m_textTitle, page.Title);
        Set(m_textPage, page.Loaded ? page.Text : LanguageManager.GetTextUI(FailedKey) + "\n" + page.Failure);
        var message = page.Loaded ? "OK" : page.Failure;
        Debug.Log($"web view: finished {page.StatusCode} {url}");
        foreach (var handler in onPageFinished.ToArray()) handler(this, page.StatusCode, message);
    }

    private void Fade(bool show, float seconds)
    {
        m_fade?.Kill();
        m_fade = null;
        if (show) gameObject.SetActive(true);
        if (!m_group.IsAlive())
        {
            if (!show) gameObject.SetActive(false);
            return;
        }
        var group = m_group;
        m_fade = Tweens.To(() => group.alpha, v => group.alpha = v, show ? 1f : 0f, seconds).SetUpdate(true).SetTarget(group).OnComplete(() =>
        {
            m_fade = null;
            if (!show && this.IsAlive()) gameObject.SetActive(false);
        });
    }

    private static void Set(Text? text, string value)
    {
        if (text.IsAlive()) text.text = value;
    }
}
