/*
 * Builds the web panel's object tree in code: the page area with its title and text, an address
 * line, a progress bar, and close, back and forward buttons. CreateTemplate gives the WebView its
 * labels, fetcher and policy, gives the PopupWebViewManager the panel, bar and view, and finishes
 * with Init. The buttons call straight into the manager.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Rendering;
using Skyfire.Engine.UI;
using Skyfire.Game.Art;
using Skyfire.Game.UI;

namespace Skyfire.Game.Settings;

// The panel's tree as the scenes register it under its key.
public sealed partial class PopupWebViewManager
{
    public static readonly Rect CardRect = new(28, 96, 664, 1060);

    /// <summary>
    /// The tree of key <see cref="PanelKey"/>. <paramref name="fetcher"/> fetches its pages (the sockets one when
    /// null) and <paramref name="policy"/> says which addresses it may load (the configuration's when null).
    /// </summary>
    public static Template CreateTemplate(Func<WebPageFetcher>? fetcher = null, WebViewPolicy? policy = null) => new(PanelKey, () =>
    {
        var (root, panel, body) = MenuKit.PanelTree("Popup Web View", 140);
        var card = MenuKit.Card(body, "Card", CardRect);
        var manager = root.AddComponent<PopupWebViewManager>();
        manager.m_panel = panel;
        MenuKit.CloseButton(card, new Rect(592, 980, 72, 72)).onClick.AddListener(manager.Close);

        var view = MenuKit.Rect(card, "Web View", new Rect(0, 0, 664, 980));
        var web = view.gameObject.AddComponent<WebView>();
        web.m_group = view.gameObject.AddComponent<CanvasGroup>();
        // The delegate is invoked for each tree built, so a caller can supply a separate fetcher
        // every time; null is passed on as null.
        web.m_fetcher = fetcher?.Invoke();
        web.m_policy = policy;
        web.m_textAddress = MenuKit.Label(card, "Address", new Rect(24, 990, 560, 52), "", UiKit.SmallSize, UiKit.TextSoft, TextAnchor.MiddleLeft);
        // Address, title and page text come from the page being shown, so rich text is off on all
        // three and any tags appear as plain characters.
        web.m_textAddress.supportRichText = false;
        // A long address runs on in one line instead of wrapping out of its 52-high strip.
        web.m_textAddress.horizontalOverflow = HorizontalWrapMode.Overflow;
        web.m_textTitle = MenuKit.Label(view, "Title", new Rect(24, 900, 616, 60), "", UiKit.BodySize + 4, UiKit.TextMain, TextAnchor.MiddleLeft);
        web.m_textTitle.supportRichText = false;
        web.m_textPage = MenuKit.Label(view, "Page", new Rect(24, 120, 616, 770), "", UiKit.SmallSize, UiKit.TextMain, TextAnchor.UpperLeft);
        web.m_textPage.supportRichText = false;

        // Spans 972 to 982, across the view's edge at 980; being added after the view, it is drawn
        // over it.
        var barRect = MenuKit.Rect(card, "Progress Bar", new Rect(0, 972, 664, 10));
        var bar = MenuKit.Sprite(barRect, UiKit.Square, manager.m_colorLoading);
        // A filled image shows the fraction in fillAmount, from 0 to 1, so the bar starts out
        // empty.
        bar.type = Image.Type.Filled;
        bar.fillMethod = Image.FillMethod.Horizontal;
        bar.fillAmount = 0f;
        manager.m_progressBar = bar;

        MenuKit.Button(card, "Button Back", new Rect(24, 24, 150, 76), "<", MenuPalette.Secondary, keyIsText: true).onClick.AddListener(manager.GoBack);
        MenuKit.Button(card, "Button Forward", new Rect(190, 24, 150, 76), ">", MenuPalette.Secondary, keyIsText: true).onClick.AddListener(manager.GoForward);
        manager.m_webView = web;
        // Kept last so that the panel, the progress bar and the web view are already set on the
        // manager.
        manager.Init();
        return root;
    });
}
