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
/// Builds the Tournament screens' pieces from the UI kit (plain colours when no sprites are drawn, as in tests):
/// rectangles are design pixels from the parent's bottom-left corner. Also the scene's busy overlay and its question
/// and notice dialogs.
/// </summary>
public sealed class MenuKit(GameSprites? sprites)
{
    public static readonly Color CardColour = new(0.1f, 0.13f, 0.26f, 0.92f);

    public GameSprites? Sprites => sprites;

    public static RectTransform Canvas(string name, int order) => UI.MenuKit.Canvas(name, order);

    public static RectTransform Rect(Transform parent, string name, Rect r) => UI.MenuKit.Rect(parent, name, r);

    public static RectTransform Fill(Transform parent, string name) => UiRects.Stretch(parent, name);

    public Image Sprite(RectTransform rt, string? sprite, Color colour, bool sliced = false)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = sprite == null ? null : sprites?.Get(sprite);
        image.color = colour;
        image.raycastTarget = false;
        if (sliced && image.sprite != null) image.type = Image.Type.Sliced;
        return image;
    }

    public RectTransform Card(Transform parent, string name, Rect r)
    {
        var rt = Rect(parent, name, r);
        if (sprites != null) Sprite(rt, UiKit.Card, Color.white, sliced: true);
        else Sprite(rt, null, CardColour);
        return rt;
    }

    /// <summary>A text; rich text is off, so a name from the server shows as it is written.</summary>
    public static Text Label(Transform parent, string name, Rect r, string value, int size, Color colour, TextAnchor alignment)
    {
        var text = Rect(parent, name, r).gameObject.AddComponent<Text>();
        text.text = value;
        text.fontSize = size;
        text.color = colour;
        text.alignment = alignment;
        text.raycastTarget = false;
        text.supportRichText = false;
        return text;
    }

    /// <summary>A text of the UI language group, by key.</summary>
    public static ElementLanguage KeyLabel(Transform parent, string name, Rect r, string key, int size, Color colour, TextAnchor alignment)
    {
        var text = Label(parent, name, r, "", size, colour, alignment);
        var element = text.gameObject.AddComponent<ElementLanguage>();
        element.SetKey(key);
        return element;
    }

    public Button Button(Transform parent, string name, Rect r, string captionKey, MenuPalette palette, int size = UiKit.ButtonSize, bool raw = false)
    {
        var rt = Rect(parent, name, r);
        var face = Sprite(rt, UiKit.ButtonPrimary, palette.Face, sliced: true);
        face.raycastTarget = true;
        var button = rt.gameObject.AddComponent<Button>();
        if (sprites != null)
        {
            button.transition = Selectable.Transition.SpriteSwap;
            button.spriteState = new SpriteState { pressedSprite = sprites.Get(UiKit.ButtonPressed), disabledSprite = sprites.Get(UiKit.ButtonDisabled) };
        }
        button.targetGraphic = face;
        var labelRect = new Rect(0, 4, r.width, r.height - 4);
        if (raw) Label(rt, "Label", labelRect, captionKey, size, palette.Text, TextAnchor.MiddleCenter);
        else KeyLabel(rt, "Label", labelRect, captionKey, size, palette.Text, TextAnchor.MiddleCenter);
        return button;
    }

    /// <summary>The modal busy overlay of the scene, made through its panel key.</summary>
    public Template BusyOverlay() => new(PopupRequestInProgress.PanelKey, () =>
    {
        var root = Canvas("Request In Progress", 300);
        var panelRt = Fill(root, "Panel");
        var panel = panelRt.gameObject.AddComponent<Panel>();
        Sprite(panelRt, null, UiKit.Backdrop).raycastTarget = true;
        if (sprites != null) Sprite(Rect(panelRt, "Spinner", new Rect(310, 660, 100, 100)), UiKit.Spinner, Color.white);
        var text = KeyLabel(panelRt, "Text", new Rect(60, 560, 600, 80), "", UiKit.BodySize, Color.white, TextAnchor.MiddleCenter);
        var overlay = root.gameObject.AddComponent<PopupRequestInProgress>();
        overlay.m_panelOfThis = panel;
        overlay.m_ELTextContent = text;
        root.gameObject.AddComponent<PanelRoot>().m_firstPanel = panel;
        return root.gameObject;
    });

    /// <summary>A yes/no question under <paramref name="canvas"/>, closed until asked.</summary>
    public PopupAskYesNo Question(Transform canvas)
    {
        var panelRt = Fill(canvas, "Popup Ask Yes No");
        var panel = panelRt.gameObject.AddComponent<Panel>();
        Sprite(panelRt, null, UiKit.Backdrop).raycastTarget = true;
        var card = Card(panelRt, "Card", new Rect(60, 480, 600, 320));
        var body = KeyLabel(card, "Body", new Rect(30, 130, 540, 160), "", UiKit.BodySize, UiKit.TextMain, TextAnchor.MiddleCenter);
        body.m_updateOnAwake = false;
        var yes = Button(card, "Yes", new Rect(30, 28, 255, 84), "dong y", MenuPalette.Neutral);
        var no = Button(card, "No", new Rect(315, 28, 255, 84), "huy bo", MenuPalette.Secondary);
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
        var panelRt = Rect(canvas, "Popup Notify Simple", new Rect(60, 560, 600, 160));
        var panel = panelRt.gameObject.AddComponent<Panel>();
        Sprite(panelRt, null, new Color(0.05f, 0.06f, 0.14f, 0.95f));
        var body = KeyLabel(panelRt, "Body", new Rect(20, 10, 560, 140), "", UiKit.BodySize, UiKit.TextMain, TextAnchor.MiddleCenter);
        body.m_updateOnAwake = false;
        var notice = panelRt.gameObject.AddComponent<PopupNotifySimple>();
        notice.m_panel = panel;
        notice.m_ELTextContent = body;
        notice.m_originalDuration = 2f;
        panelRt.gameObject.SetActive(false);
        return notice;
    }
}
