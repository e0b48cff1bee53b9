/*
 * Runs the web-view panel from opening an address to a finished page, with PageHandler giving the
 * answers. The constructor makes the panel with a fetcher factory and a policy for one host, then
 * hooks onPageFinished to collect each status and message. A test opens an address, calls Loaded
 * to step frames until the view is idle, and checks the labels, the history or the progress bar.
 * The wait is needed because the view takes an answer in during its own frame updates.
 */
using System.Net;
using Skyfire.Engine.Core;
using Skyfire.Game.Settings;
using Skyfire.Game.Tests.App.Account;
using Skyfire.Game.Tests.Core;
using Skyfire.Game.Tests.Data.Language;
using Skyfire.Game.UI;

namespace Skyfire.Game.Tests.App.Settings;

/// <summary>The web-view panel as its key makes it, fetching through a handler double.</summary>
public sealed class WebViewPanelTests : EngineTest
{
    private const string A = "https://pay.example.com/a";
    private const string B = "https://pay.example.com/b";
    private const string C = "https://pay.example.com/c";

    private readonly LanguageSetup m_language = new();
    /// <summary>
    /// There is no entry for /missing, so the handler's 404 answers it.
    /// </summary>
    private readonly PageHandler m_handler = new PageHandler()
        .Page(A, "<html><head><title>Page A</title></head><body><p>Top up</p><script>steal()</script></body></html>")
        .Page(B, "<p>Page B</p>")
        .Page(C, "<p>Page C</p>")
        .Page("https://pay.example.com/broken", "<p>Server error</p>", HttpStatusCode.InternalServerError);
    private readonly List<(int Status, string Message)> m_finished = new();
    private readonly PopupWebViewManager m_manager;

    public WebViewPanelTests()
    {
        // With null as the server host, no address gets the pass for plain http, so the http form
        // of page A is refused.
        var template = PopupWebViewManager.CreateTemplate(() => new WebPageFetcher(m_handler), new WebViewPolicy(["pay.example.com"], null));
        var registry = AccountFixture.Registry((PopupWebViewManager.PanelKey, template));
        Frames(1);
        m_manager = registry.GetPanelRoot(PopupWebViewManager.PanelKey)!.GetComponent<PopupWebViewManager>()!;
        m_manager.m_webView!.onPageFinished.Add((_, status, message) => m_finished.Add((status, message)));
    }

    private WebView View => m_manager.m_webView!;

    protected override void Dispose(bool disposing)
    {
        if (disposing) m_language.Dispose();
        base.Dispose(disposing);
    }

    [Fact]
    public void APageShowsItsAddressTitleAndTextAndTheBarFillsThenFades()
    {
        m_manager.Open(A);
        Assert.True(m_manager.IsInited);
        // Read before a frame has run, so this is the bar's starting value and not a point on the
        // way.
        Assert.Equal(0f, m_manager.m_progressBar!.fillAmount);
        Loaded();

        Assert.Equal([(200, "OK")], m_finished);
        Assert.Equal((A, "Page A", "Top up"), (View.m_textAddress!.text, View.m_textTitle!.text, View.m_textPage!.text));
        // 0.5 s to fill, then 0.5 s to fade.
        Frames(34);
        // At 60 frames a second, 34 frames are about 0.57 s: the fill is done and the fade has
        // only begun. Forty more make about 1.23 s, past the end of both.
        Assert.Equal(1f, m_manager.m_progressBar.fillAmount);
        Assert.True(m_manager.m_progressBar.color.a > 0.5f);
        Frames(40);
        Assert.Equal(0f, m_manager.m_progressBar.color.a);
        Assert.Null(m_manager.ProgressTween);
    }

    [Theory]
    [InlineData("https://pay.example.com/broken", 500, false)]
    [InlineData("https://pay.example.com/missing", 404, false)]
    [InlineData("http://pay.example.com/a", 0, true)] // refused before any request
    public void AFailedOrRefusedPageShowsAFailureAndNeverAFullBar(string url, int status, bool refused)
    {
        m_manager.Open(url);
        Frames(10);
        Loaded();

        Assert.Equal(status, m_finished.Single().Status);
        Assert.StartsWith(AccountFixture.Text(WebView.FailedKey), View.m_textPage!.text, StringComparison.Ordinal);
        // A refused address leaves the handler's list empty and its status at 0, while the 404 and
        // 500 pages were really asked for.
        Assert.Equal(refused, m_handler.Requested.Count == 0);
        Assert.Equal(refused ? [AccountFixture.Text(WebView.RefusedKey)] : [], Toast.Instance.Queued);
        // Keeps the highest fill over one second, because the last value alone would miss a bar
        // that filled up and was then reset.
        var seen = 0f;
        for (var i = 0; i < 60; i++)
        {
            Frames(1);
            seen = MathF.Max(seen, m_manager.m_progressBar!.fillAmount);
        }
        Assert.True(seen < 0.85f, $"the bar of a failed page reached {seen}");
        Assert.Equal(0f, m_manager.m_progressBar!.color.a);
        // Just the red channel is compared, since the fade has already taken the alpha to 0.
        Assert.Equal(m_manager.m_colorFailed.r, m_manager.m_progressBar.color.r);
    }

    [Fact]
    public void BackAndForwardWalkTheHistoryAndANewPageDropsThePagesAhead()
    {
        m_manager.Open(A);
        Loaded();
        m_manager.Open(B);
        Loaded();
        Assert.True(View.CanGoBack);
        Assert.False(View.CanGoForward);

        m_manager.GoBack();
        Loaded();
        Assert.Equal("Top up", View.m_textPage!.text);
        m_manager.GoForward();
        Loaded();
        Assert.Equal("Page B", View.m_textPage.text);
        m_manager.GoBack();
        Loaded();

        // Opened while standing on A with B ahead, so the history becomes A, C and B can no longer
        // be reached.
        m_manager.Open(C);
        Loaded();
        Assert.False(View.CanGoForward);
        m_manager.GoBack();
        Loaded();
        Assert.Equal(new Uri(A), View.Address);
        // Going back or forward asks for the page again, so each step of the walk adds a request:
        // seven loads, seven entries.
        Assert.Equal([A, B, A, B, A, C, A], m_handler.Requested);
        // At the ends of the history the buttons do nothing.
        m_manager.GoBack();
        Assert.False(View.IsLoading);
    }

    [Fact]
    public void ASecondPageWhileTheBarFillsStartsItAgainFromZero()
    {
        m_manager.Open(A);
        Loaded();
        m_manager.Open(B);
        Frames(1);
        View.enabled = false; // holds the answer back
        m_manager.Open(C);
        // The reset must happen within Open itself, as no frame has run since the call.
        Assert.Equal(0f, m_manager.m_progressBar!.fillAmount);
        Frames(30);
        // Half a second without an answer: the bar moves on its own but has to stay short of full
        // until the page arrives.
        Assert.InRange(m_manager.m_progressBar.fillAmount, 0.1f, 0.84f);
        View.enabled = true;
        Loaded();
        // B was still loading when C was opened; its answer must not end up on the screen.
        Assert.Equal("Page C", View.m_textPage!.text);
    }

    [Fact]
    public void CloseHidesTheViewAndNavigationWithoutAViewDoesNothing()
    {
        m_manager.Open(A);
        Loaded();
        m_manager.Close();
        Frames(40);
        Assert.False(View.gameObject.activeSelf);
        Assert.False(m_manager.m_panel!.IsOpened);

        // Made without the template, so it has no web view. An exception from one of these calls
        // would fail the test.
        var bare = new GameObject("Bare").AddComponent<PopupWebViewManager>();
        bare.GoBack();
        bare.GoForward();
        bare.Close();
        Assert.False(bare.IsInited);
    }

    /// <summary>
    /// Steps up to 300 frames until the view is idle. Stepped frames take almost no real time, so
    /// the short sleep gives work on other threads a chance to finish. The closing assert turns a
    /// load that never ends into a failure.
    /// </summary>
    private void Loaded()
    {
        for (var i = 0; i < 300 && View.IsLoading; i++)
        {
            Frames(1);
            if (View.IsLoading) Thread.Sleep(2);
        }
        Assert.False(View.IsLoading);
    }
}
