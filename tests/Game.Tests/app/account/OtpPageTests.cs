/*
 * Follows the one-time-code button from the press to the page, with a real client rig but prepared
 * replies for the address and the pages. A press sends a GET to the configured address, and a
 * usable reply is passed to the web-view panel, whose policy decides whether it may load. The
 * tests judge this by its traces: addresses asked, pages requested, toasts queued and panels
 * created. The handler and the configuration are static, so the constructor sets them before any
 * press.
 */
using Skyfire.Engine.Core;
using Skyfire.Game.Account;
using Skyfire.Game.GameNetworkSystem;
using Skyfire.Game.GameNetworkSystem.API;
using Skyfire.Game.Settings;
using Skyfire.Game.Tests.App.Settings;
using Skyfire.Game.Tests.Core;
using Skyfire.Game.Tests.Data.Language;
using Skyfire.Game.Tests.Net.Transport;
using Skyfire.Game.UI;
using Skyfire.Game.UI.PanelUtility;

namespace Skyfire.Game.Tests.App.Account;

/// <summary>The mobile-network button's web-view way in: the one-time-code page whose address the configured GET replies.</summary>
[Collection(TransportCollection.Name)]
public sealed class OtpPageTests : ProcessStateTest
{
    private const string OtpUrl = "http://carrier.test/otp";
    private const string Page = "https://pay.example.com/otp";
    private const string Elsewhere = "https://elsewhere.example.net/otp";

    private readonly LanguageSetup m_language = new();
    private readonly MobileNetworkNumberTests.FakeGet m_get = new();
    /// <summary>
    /// Both addresses have a page, so when the second one is not fetched the policy is the reason
    /// and not a missing page.
    /// </summary>
    private readonly PageHandler m_pages = new PageHandler().Page(Page, "<p>Your code is on its way</p>").Page(Elsewhere, "<p>Elsewhere</p>");

    public OtpPageTests()
    {
        MobileNetworkNumber.Handler = m_get;
        GameConfig.ReadConfig("{\"url_otp\": \"" + OtpUrl + "\"}");
    }

    protected override void Dispose(bool disposing)
    {
        // The language setup is undone first, before the base class does its own clean-up.
        if (disposing) m_language.Dispose();
        base.Dispose(disposing);
    }

    /// <summary>
    /// The policy admits one host only, pay.example.com. The login panel is left bare, without
    /// input fields, because this way in does not need them.
    /// </summary>
    private (PopupLoginManager Login, PanelRootManager Registry) Scene()
    {
        var template = PopupWebViewManager.CreateTemplate(() => new WebPageFetcher(m_pages), new WebViewPolicy(["pay.example.com"], null));
        var registry = AccountFixture.Registry((PopupWebViewManager.PanelKey, template));
        var login = new GameObject("Panel Login", rect: true).AddComponent<PopupLoginManager>();
        return (login, registry);
    }

    /// <summary>
    /// Two kinds of failure are kept apart. A reply with some text goes to the web view, which may
    /// refuse it with its own toast; a missing or blank reply never gets that far and gives the
    /// login panel's toast.
    /// </summary>
    public static TheoryData<string?, string?, string?> Replies => new()
    {
        // The reply's body, the page fetched, the toast's key.
        { Page, Page, null },
        { Elsewhere, null, WebView.RefusedKey },
        { "file:///etc/passwd", null, WebView.RefusedKey },
        { null, null, PopupLoginManager.KeySocialFailed },
        { "  ", null, PopupLoginManager.KeySocialFailed },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public async Task TheRepliedAddressOpensInTheWebViewOnlyWhereItMayLoad(string? body, string? fetched, string? toast)
    {
        await using var rig = await ClientRig.StartAsync(ZumarClient.StartSceneName);
        await rig.ConnectedAsync();
        // A null body leaves the table without an entry, so the GET fails. The added line break
        // shows that the address is trimmed before use.
        if (body != null) m_get.Replies[OtpUrl] = new HttpReply(body + "\n", new Dictionary<string, string>());
        var (login, registry) = Scene();
        rig.PumpFor(TimeSpan.FromMilliseconds(50));

        login.Button3G4G_OnClick_OBSWebView();
        Assert.True(login.IsBusy);
        Assert.True(PopupRequestInProgress.Instance!.IsOpening() || PopupRequestInProgress.Instance.IsOpened());
        // The panel is busy from the first press on, so this one sends nothing: the address is
        // asked for only once.
        login.Button3G4G_OnClick_OBSWebView(); // a double press
        rig.PumpUntil(() => !login.IsBusy, "the one-time-code page's address");
        // Read at once: the pump's frames run game time far faster than the toast's seconds.
        var toasts = Toast.Instance.Queued;
        if (fetched != null) rig.PumpUntil(() => rig.Count("web view: finished 200 " + fetched) == 1, "the page");

        Assert.Equal([OtpUrl], m_get.Asked);
        // The waiting popup goes away on success and on failure alike; it may still be closing
        // when this is read.
        Assert.True(PopupRequestInProgress.Instance.IsClosing() || PopupRequestInProgress.Instance.IsClosed());
        Assert.Equal(fetched == null ? [] : [fetched], m_pages.Requested);
        Assert.Equal(toast == null ? [] : [AccountFixture.Text(toast)], toasts);
        // Only a received address reaches the web view, which then refuses or shows it.
        Assert.Equal(body is { } b && b.Trim().Length > 0, registry.CreatedKeys.Contains(PopupWebViewManager.PanelKey));
        if (fetched != null)
        {
            // The page is shown as plain text, without its tags, beside the address it came from.
            var view = registry.GetPanelRoot(PopupWebViewManager.PanelKey)!.GetComponent<PopupWebViewManager>()!.m_webView!;
            Assert.Equal(("Your code is on its way", Page), (view.m_textPage!.text, view.m_textAddress!.text));
        }
    }

    [Fact]
    public async Task WithoutTheServerNothingIsAskedAndThePlayerIsTold()
    {
        // The test does not wait for a connection here, so the press finds the client not
        // connected.
        await using var rig = await ClientRig.StartAsync(ZumarClient.StartSceneName);
        var (login, registry) = Scene();

        login.Button3G4G_OnClick_OBSWebView();
        var toasts = Toast.Instance.Queued;
        // The refusal and its toast come at once, before any frame. Pumping afterwards gives a
        // request sent by mistake the time to show up in the list.
        rig.PumpFor(TimeSpan.FromMilliseconds(100));

        Assert.False(login.IsBusy);
        Assert.Empty(m_get.Asked);
        Assert.Equal([AccountFixture.Text(CheckCondition.KeyCannotConnect)], toasts);
        Assert.DoesNotContain(PopupWebViewManager.PanelKey, registry.CreatedKeys);
    }
}
