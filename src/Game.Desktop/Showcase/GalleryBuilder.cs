/*
 * Assembles the gallery's widgets and overlays from MenuKit pieces, adding behaviour components
 * and wiring their fields by hand. The widget methods attach their objects to the given parent at
 * once. The template methods only wrap a build delegate with a key; GalleryScene puts those
 * templates in the panel registry, and a tree exists once its delegate runs. The builder keeps no
 * state, so a panel and its popup component are linked only by the fields set inside each
 * delegate.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Rendering;
using Skyfire.Engine.UI;
using Skyfire.Engine.UI.Panels;
using Skyfire.Game.Art;
using Skyfire.Game.DataSystem.LanguageData;
using Skyfire.Game.UI;
using Skyfire.Game.UI.GroupButton;
using Skyfire.Game.UI.PanelUtility;

namespace Skyfire.Desktop.Showcase;

/// <summary>The gallery's own pieces over the menu kit's: tabs, flags, stars, item cards, the slider, the dialog and the spinner.</summary>
internal sealed class GalleryBuilder
{
    public ElementButton TabButton(Transform parent, string caption, Rect r)
        => MenuKit.Tab(parent, caption, r, caption, UiKit.ButtonSize - 4, keyIsText: true, greys: false);

    public void Flag(Transform parent, string name, Rect r, string code) => MenuKit.Sprite(MenuKit.Rect(parent, name, r), UiKit.Flag(code), Color.white);

    public void Stars(Transform parent, string name, Rect r, int count)
    {
        var rt = MenuKit.Rect(parent, name, r);
        var row = rt.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 2f;
        // Width control and forced expansion are both off, so the stars keep their own width and
        // sit 2 apart instead of spreading over the row.
        row.childControlWidth = false;
        row.childForceExpandWidth = false;
        var widget = rt.gameObject.AddComponent<DisplayStar>();
        widget.m_starEmptyTemplate = StarTemplate(UiKit.StarEmpty);
        widget.m_starLevelTemplates = [StarTemplate(UiKit.StarLevel(1)), StarTemplate(UiKit.StarLevel(2)), StarTemplate(UiKit.StarLevel(3))];
        widget.m_resizeStar = true;
        widget.m_sizeStar = new Vector2(56f, 56f);
        // The count goes in last, after the templates and the star size it is shown with.
        widget.SetStar(count);
        MenuKit.Label(rt, "Count", new Rect(292, 0, 60, r.height), count.ToString(System.Globalization.CultureInfo.InvariantCulture), UiKit.SmallSize, UiKit.TextSoft, TextAnchor.MiddleLeft);
    }

    /// <summary>
    /// The sprite name serves as the template's key, the object's name and the picture. The object
    /// is made with a rect because the cast to RectTransform would throw on a plain transform.
    /// </summary>
    private Template StarTemplate(string sprite) => new(sprite, () =>
    {
        var go = new GameObject(sprite, rect: true);
        MenuKit.Sprite((RectTransform)go.transform, sprite, Color.white);
        return go;
    });

    /// <summary>
    /// Returns the effect so that the scene can hand it to GalleryController, whose G key flips it.
    /// The button's caption is picked here from the starting state only.
    /// </summary>
    public GreyEffect ItemCard(Transform parent, string name, Rect r, string amount, bool grey)
    {
        var rt = MenuKit.Rect(parent, name, r);
        var back = MenuKit.Sprite(MenuKit.Fill(rt, "Back"), UiKit.Pill, Color.white, sliced: true);
        var icon = MenuKit.Sprite(MenuKit.Rect(rt, "Icon", GalleryLayout.ItemIcon), "icon_diamond", Color.white);
        var count = MenuKit.Label(rt, "Amount", new Rect(0, 56, r.width, 30), amount, UiKit.SmallSize, UiKit.TextMain, TextAnchor.MiddleCenter);
        // In a card 140 wide the button is 116 wide with a 12 margin on both sides. It spans 8 to
        // 56 in height, exactly where the amount label begins.
        var claim = MenuKit.Button(rt, "Claim", new Rect(12, 8, r.width - 24, 48), grey ? "Claimed" : "Claim", MenuPalette.For("wood"), UiKit.SmallSize, keyIsText: true);
        var effect = rt.gameObject.AddComponent<GreyEffect>();
        effect.m_button = claim;
        // The effect works on these explicit lists, so a new image or text in the card must be
        // added here to join the grey look.
        effect.m_listImage.AddRange([back, icon, (Image)claim.targetGraphic!]);
        effect.m_listText.AddRange([count, claim.GetComponentInChildren<Text>()!]);
        effect.m_colorTextGrey = UiKit.TextGrey;
        // Set after the lists and the grey colour are filled in, so the starting state has its
        // targets ready.
        effect.IsGrey = grey;
        return effect;
    }

    public void Slider(Transform parent, Rect r, float value)
    {
        var slider = MenuKit.Slider(parent, "Volume Slider", r);
        var rt = (RectTransform)slider.transform;
        // Placed 16 past the slider's right edge: a slider at x 24, 480 wide, ends at 504, so the
        // text starts at 520. It is left empty for SliderToText to fill.
        var label = MenuKit.Label(parent, "Volume Text", new Rect(r.xMax + 16, r.y, 140, r.height), "", UiKit.BodySize, UiKit.TextMain, TextAnchor.MiddleRight);
        var toText = rt.gameObject.AddComponent<SliderToText>();
        toText.m_textUI = label;
        toText.m_afterText = "%";
        // Registered before the value is assigned below, so that first change already reaches the
        // text.
        toText.RegisterEvent();
        slider.value = value;
    }

    /// <summary>The keyed dialog: a backdrop, a card with a title, a body, Yes/No and a close button.</summary>
    public Template DialogTemplate(string key) => new(key, () =>
    {
        // The canvas numbers step up from 0 for the scene's own canvas to 100 here, 200 for the
        // small spinner and 300 for the busy overlay.
        var root = MenuKit.Canvas("Dialog " + key, 100);
        var panelRt = MenuKit.Fill(root, "Panel");
        var panel = panelRt.gameObject.AddComponent<Panel>();
        panel.openWhenCreated = true;
        // Every tree made and every step of its animation, so a test sees a second tree or a flicker.
        Debug.Log("dialog: made");
        // Reads the state when called, so one handler serves all four events and logs the step the
        // panel is in at that moment.
        void LogState() => Debug.Log("dialog: " + panel.state);
        panel.onOpen.Add(LogState);
        panel.onOpened.Add(LogState);
        panel.onClose.Add(LogState);
        panel.onClosed.Add(LogState);
        MenuKit.Backdrop(panelRt);
        var card = MenuKit.Card(panelRt, "Card", GalleryLayout.DialogCard);
        MenuKit.Label(card, "Title", new Rect(32, 290, 460, 64), "Settings", UiKit.TitleSize, UiKit.TextMain, TextAnchor.MiddleLeft);
        var body = MenuKit.Label(card, "Body", new Rect(32, 130, 516, 150), "", UiKit.BodySize, UiKit.TextSoft, TextAnchor.UpperLeft);
        body.text = "Bảng này mở qua khoá của nó.\nThis dialog opens by its key.";
        var yes = MenuKit.Button(card, "Yes", new Rect(32, 28, 246, 80), "Yes", MenuPalette.Neutral, keyIsText: true);
        var no = MenuKit.Button(card, "No", new Rect(302, 28, 246, 80), "No", MenuPalette.Secondary, keyIsText: true);
        // Overhangs the card's top-right corner: its right edge is at 520 + 72 = 592 on a card 580
        // wide, its top at 394 on a height of 380.
        var closeButton = MenuKit.CloseButton(card, GalleryLayout.DialogClose);
        var ask = root.gameObject.AddComponent<PopupAskYesNo>();
        ask.m_panel = panel;
        ask.m_ElTextContent = body.gameObject.AddComponent<ElementLanguage>();
        ask.m_ElTextContent.m_updateOnAwake = false;
        yes.onClick.AddListener(ask.ButtonYes_OnClick);
        no.onClick.AddListener(ask.ButtonNo_OnClick);
        // Closes the panel directly, without going through the popup's Yes or No handlers.
        closeButton.onClick.AddListener(() => panel.Close());
        root.gameObject.AddComponent<PanelRoot>().m_firstPanel = panel;
        return root.gameObject;
    });

    /// <summary>The modal busy overlay of the forms: a dimmed screen with a turning ring and the request's text.</summary>
    public Template BusyTemplate() => new(PopupRequestInProgress.PanelKey, () =>
    {
        var root = MenuKit.Canvas("Request In Progress", 300);
        var panelRt = MenuKit.Fill(root, "Panel");
        var panel = panelRt.gameObject.AddComponent<Panel>();
        var dim = MenuKit.Sprite(MenuKit.Fill(panelRt, "Backdrop"), UiKit.Square, UiKit.Backdrop);
        // The dimmed image fills the screen and takes pointer hits, which is what keeps presses
        // from reaching the widgets beneath.
        dim.raycastTarget = true;
        // Centred on x 360, like the text below it, whose top at 640 leaves a gap of 20 under the
        // ring.
        var ring = MenuKit.Rect(panelRt, "Spinner", new Rect(320, 660, 80, 80));
        MenuKit.Sprite(ring, UiKit.Spinner, Color.white);
        ring.gameObject.AddComponent<Spin>();
        var text = MenuKit.Label(panelRt, "Text", new Rect(60, 580, 600, 60), "", UiKit.BodySize, UiKit.TextMain, TextAnchor.MiddleCenter);
        var overlay = root.gameObject.AddComponent<PopupRequestInProgress>();
        overlay.m_panelOfThis = panel;
        overlay.m_ELTextContent = text.gameObject.AddComponent<ElementLanguage>();
        overlay.m_ELTextContent.m_updateOnAwake = false;
        root.gameObject.AddComponent<PanelRoot>().m_firstPanel = panel;
        return root.gameObject;
    });

    /// <summary>The small busy indicator: a turning ring in the top-right corner.</summary>
    public Template SpinnerTemplate() => new(PopupRequestInProgressMini.PanelKey, () =>
    {
        var root = MenuKit.Canvas("Request In Progress Mini", 200);
        var holder = MenuKit.Rect(root, "Popup", new Rect(640, 16, 60, 60));
        var popup = holder.gameObject.AddComponent<PopupSimple>();
        // The ring sits in a child of the popup's object, so it can be hidden and scaled while the
        // object holding the popup stays active.
        var look = MenuKit.Fill(holder, "Spinner");
        var animator = look.gameObject.AddComponent<NormalizedAnimator>();
        animator.m_hiddenScale = 0.4f;
        MenuKit.Sprite(look, UiKit.Spinner, Color.white);
        look.gameObject.AddComponent<Spin>();
        popup.m_animator = animator;
        popup.m_openDuration = popup.m_closeDuration = 0.25f;
        // Starts hidden; only the child is switched off, not the holder.
        look.gameObject.SetActive(false);
        root.gameObject.AddComponent<PopupRequestInProgressMini>().m_popupSimpleOfThis = popup;
        // No first panel is assigned, as this tree is driven by a PopupSimple and contains no
        // Panel.
        root.gameObject.AddComponent<PanelRoot>();
        return root.gameObject;
    });
}
