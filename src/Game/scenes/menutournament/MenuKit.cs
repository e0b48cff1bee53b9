using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Rendering;
using Skyfire.Engine.UI;
using Skyfire.Engine.UI.Panels;
using Skyfire.Game.Art;
using Skyfire.Game.DataSystem.LanguageData;
using Skyfire.Game.UI;
using Skyfire.Game.UI.PanelUtility;

namespace Skyfire.Game.Scenes.MenuTournament;

/// <summary>
/// The Tournament screens' busy overlay and their question and notice dialogs, built from the menu kit (plain
/// colours when no sprites are drawn, as in tests). Every text of these screens has rich text off, so a name from
/// the server shows as it is written.
/// </summary>
public sealed class MenuKit(GameSprites? sprites)
{
    /// <summary>A label of a UI text by key, rich text off; its key is set when the dialog is asked.</summary>
    private static ElementLanguage KeyLabel(Transform parent, string name, Rect r, int size, Color colour)
        => UI.MenuKit.Language(UI.MenuKit.Label(parent, name, r, "", size, colour, TextAnchor.MiddleCenter, richText: false), "");

    /// <summary>The modal busy overlay of the scene, made through its panel key.</summary>
    public Template BusyOverlay() => new(PopupRequestInProgress.PanelKey, () =>
    {
        var root = UI.MenuKit.Canvas("Request In Progress", 300);
        var panelRt = UI.MenuKit.Fill(root, "Panel");
        var panel = panelRt.gameObject.AddComponent<Panel>();
        UI.MenuKit.Sprite(panelRt, null, UiKit.Backdrop, raycast: true);
        if (sprites != null) UI.MenuKit.Sprite(UI.MenuKit.Rect(panelRt, "Spinner", new Rect(310, 660, 100, 100)), UiKit.Spinner, Color.white);
        var text = KeyLabel(panelRt, "Text", new Rect(60, 560, 600, 80), UiKit.BodySize, Color.white);
        var overlay = root.gameObject.AddComponent<PopupRequestInProgress>();
        overlay.m_panelOfThis = panel;
        overlay.m_ELTextContent = text;
        root.gameObject.AddComponent<PanelRoot>().m_firstPanel = panel;
        return root.gameObject;
    });

    /// <summary>A yes/no question under <paramref name="canvas"/>, closed until asked.</summary>
    public PopupAskYesNo Question(Transform canvas)
    {
        var panelRt = UI.MenuKit.Fill(canvas, "Popup Ask Yes No");
        var panel = panelRt.gameObject.AddComponent<Panel>();
        UI.MenuKit.Sprite(panelRt, null, UiKit.Backdrop, raycast: true);
        var card = UI.MenuKit.Card(panelRt, "Card", new Rect(60, 480, 600, 320), flush: true);
        var body = KeyLabel(card, "Body", new Rect(30, 130, 540, 160), UiKit.BodySize, UiKit.TextMain);
        body.m_updateOnAwake = false;
        var yes = UI.MenuKit.Button(card, "Yes", new Rect(30, 28, 255, 84), "dong y", MenuPalette.Neutral, richText: false);
        var no = UI.MenuKit.Button(card, "No", new Rect(315, 28, 255, 84), "huy bo", MenuPalette.Secondary, richText: false);
        var ask = panelRt.gameObject.AddComponent<PopupAskYesNo>();
        ask.m_panel = panel;
        ask.m_ElTextContent = body;
        yes.onClick.AddListener(ask.ButtonYes_OnClick);
        no.onClick.AddListener(ask.ButtonNo_OnClick);
        panelRt.gameObject.SetActive(false);
        return ask;
    }

    /// <summary>A short notice under <paramref name="canvas"/> that closes itself.</summary>
    public PopupNotifySimple Notice(Transform canvas)
    {
        var panelRt = UI.MenuKit.Rect(canvas, "Popup Notify Simple", new Rect(60, 560, 600, 160));
        var panel = panelRt.gameObject.AddComponent<Panel>();
        UI.MenuKit.Sprite(panelRt, null, new Color(0.05f, 0.06f, 0.14f, 0.95f));
        var body = KeyLabel(panelRt, "Body", new Rect(20, 10, 560, 140), UiKit.BodySize, UiKit.TextMain);
        body.m_updateOnAwake = false;
        var notice = panelRt.gameObject.AddComponent<PopupNotifySimple>();
        notice.m_panel = panel;
        notice.m_ELTextContent = body;
        notice.m_originalDuration = 2f;
        panelRt.gameObject.SetActive(false);
        return notice;
    }
}
