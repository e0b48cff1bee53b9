using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Rendering;
using Skyfire.Engine.UI;
using Skyfire.Engine.UI.Panels;
using Skyfire.Game.Art;
using Skyfire.Game.DataSystem.LanguageData;
using Skyfire.Game.UI.GroupButton;
using Skyfire.Game.UI.PanelUtility;

namespace Skyfire.Game.UI;

/// <summary>
/// Builds the pieces of every screen made in code (menus, keyed panels, the battles' HUD and popups) with the UI
/// kit's look: rectangles are design pixels from the parent's bottom-left corner, or from an anchor where one is
/// given. Where screens look different the pieces take options (rich text, a shadow, a flush card, plain text or a
/// language key). Without drawn sprites (<see cref="UiKit.Sprites"/> unset, as in tests) the pieces are plain
/// coloured boxes, so a panel's logic can be built and tried headless.
/// </summary>
public static class MenuKit
{
    /// <summary>Where a drop shadow of a text lies from the text, in design pixels.</summary>
    public static readonly Vector2 ShadowOffset = new(2f, -3f);

    public static readonly Color ShadowColour = new(0f, 0f, 0f, 0.85f);

    /// <summary>A keyed panel tree: a canvas on top with a <see cref="PanelRoot"/>, the panel under it with a dimming backdrop.</summary>
    public static (GameObject Root, Panel Panel, RectTransform Body) PanelTree(string name, int sortingOrder)
    {
        var root = Canvas(name, sortingOrder);
        var body = Fill(root, "Panel");
        var panel = body.gameObject.AddComponent<Panel>();
        // The registry opens a tree by making it the first time: its panel opens as it is made.
        panel.openWhenCreated = true;
        Backdrop(body);
        root.gameObject.AddComponent<PanelRoot>().m_firstPanel = panel;
        return (root.gameObject, panel, body);
    }

    /// <summary>A sub-panel of a tree: a child covering it, with its own backdrop, closed until opened.</summary>
    public static (Panel Panel, RectTransform Body) SubPanel(Transform parent, string name)
    {
        var body = Fill(parent, name);
        var panel = body.gameObject.AddComponent<Panel>();
        Backdrop(body);
        return (panel, body);
    }

    /// <summary>A full-screen popup in a canvas of its own: a dimming backdrop that takes the taps and a card, closed.</summary>
    public static (Panel Panel, RectTransform Card) Popup(string name, int order, Rect card)
    {
        var root = Canvas(name, order);
        var body = Fill(root, "Panel");
        var panel = body.gameObject.AddComponent<Panel>();
        Backdrop(body);
        var face = Card(body, "Card", card);
        panel.CloseImmediately();
        return (panel, face);
    }

    /// <summary>
    /// A dim layer far past <paramref name="parent"/>'s edges, over everything behind it; it takes the presses, so
    /// nothing behind is pressed through it.
    /// </summary>
    public static Image Backdrop(Transform parent, Color? colour = null)
    {
        var backdrop = Fill(parent, "Backdrop");
        backdrop.offsetMin = new Vector2(-2000f, -2000f);
        backdrop.offsetMax = new Vector2(2000f, 2000f);
        return Sprite(backdrop, UiKit.Square, colour ?? UiKit.Backdrop, raycast: true);
    }

    /// <summary>A screen canvas scaled to the design height, drawn in <paramref name="order"/>.</summary>
    public static RectTransform Canvas(string name, int order)
    {
        var go = new GameObject(name, rect: true);
        go.AddComponent<Canvas>().sortingOrder = order;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(Screen.DesignWidth, Screen.DesignHeight);
        scaler.matchWidthOrHeight = 1f;
        return (RectTransform)go.transform;
    }

    public static RectTransform Rect(Transform parent, string name, Rect r) => Rect(parent, name, Vector2.zero, new Vector2(r.x, r.y), new Vector2(r.width, r.height));

    /// <summary>A rectangle anchored at <paramref name="anchor"/> (0..1 of the parent), placed by its own point at the same anchor.</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = (RectTransform)new GameObject(name, rect: true).transform;
        rt.SetParent(parent, false);
        rt.anchorMin = rt.anchorMax = rt.pivot = anchor;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    public static RectTransform Fill(Transform parent, string name)
    {
        var rt = (RectTransform)new GameObject(name, rect: true).transform;
        rt.SetParent(parent, false);
        rt.anchorMin = Vector2.zero;
        rt.anchorMax = Vector2.one;
        rt.offsetMin = rt.offsetMax = Vector2.zero;
        return rt;
    }

    /// <summary>
    /// An image of a kit sprite; a plain box of <paramref name="colour"/> without sprites or without a
    /// <paramref name="sprite"/>. Images let presses through unless <paramref name="raycast"/>.
    /// </summary>
    public static Image Sprite(RectTransform rt, string? sprite, Color colour, bool sliced = false, bool raycast = false)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = sprite == null ? null : UiKit.Sprites?.Get(sprite);
        image.color = colour;
        image.raycastTarget = raycast;
        if (sliced && image.sprite != null) image.type = Image.Type.Sliced;
        return image;
    }

    /// <summary>
    /// A card: the shadowed panel face with content laid over it. The face reaches past the rectangle to leave room
    /// for its shadow, unless <paramref name="flush"/>: then it is the rectangle itself. A <paramref name="raycast"/>
    /// card takes the presses that fall on it.
    /// </summary>
    public static RectTransform Card(Transform parent, string name, Rect r, bool raycast = false, bool flush = false)
    {
        var rt = Rect(parent, name, r);
        var face = rt;
        if (!flush)
        {
            face = Fill(rt, "Face");
            face.offsetMin = new Vector2(-14f, -16f);
            face.offsetMax = new Vector2(14f, 12f);
        }
        Sprite(face, UiKit.Card, UiKit.Sprites == null ? new Color(0.1f, 0.13f, 0.25f, 1f) : Color.white, sliced: true, raycast: raycast);
        return rt;
    }

    /// <summary>
    /// A label. Rich text is off where it may show what a player wrote (a name from the server shows as it is
    /// written); an <paramref name="overflow"/> text runs past its rectangle's sides rather than wrapping.
    /// </summary>
    public static Text Label(Transform parent, string name, Rect r, string value, int size, Color colour, TextAnchor alignment = TextAnchor.MiddleCenter, bool richText = true, bool overflow = false)
        => Text(Rect(parent, name, r), value, size, colour, alignment, richText, overflow);

    /// <summary>
    /// The text of <paramref name="rt"/> itself; with <paramref name="shadow"/>, a drop shadow is drawn under it (the
    /// shadow is the sibling just before it and follows what it shows).
    /// </summary>
    public static Text Text(RectTransform rt, string value, int size, Color colour, TextAnchor alignment, bool richText = true, bool overflow = false, bool shadow = false)
    {
        if (shadow)
        {
            var copy = (RectTransform)new GameObject(rt.name + " shadow", rect: true).transform;
            copy.SetParent(rt.parent, false);
            copy.SetSiblingIndex(rt.GetSiblingIndex());
            copy.anchorMin = rt.anchorMin;
            copy.anchorMax = rt.anchorMax;
            copy.pivot = rt.pivot;
            copy.sizeDelta = rt.sizeDelta;
            copy.anchoredPosition = rt.anchoredPosition + ShadowOffset;
            var shade = Text(copy, value, size, ShadowColour, alignment, richText, overflow);
            var text = Text(rt, value, size, colour, alignment, richText, overflow);
            var follow = copy.gameObject.AddComponent<TextShadow>();
            follow.m_source = text;
            follow.m_shadow = shade;
            return text;
        }
        var plain = rt.gameObject.AddComponent<Text>();
        plain.text = value;
        plain.fontSize = size;
        plain.color = colour;
        plain.alignment = alignment;
        plain.raycastTarget = false;
        plain.supportRichText = richText;
        if (overflow) plain.horizontalOverflow = HorizontalWrapMode.Overflow;
        return plain;
    }

    /// <summary>The battle's look of a text: with its drop shadow, running past its rectangle's sides rather than wrapping.</summary>
    public static Text ShadowText(RectTransform rt, string value, int size, Color colour, TextAnchor alignment)
        => Text(rt, value, size, colour, alignment, overflow: true, shadow: true);

    /// <summary>Makes <paramref name="text"/> show the UI text of <paramref name="key"/> (<paramref name="parameter"/> fills its pattern), again whenever the language changes.</summary>
    public static ElementLanguage Language(Text text, string key, object? parameter = null)
    {
        var element = text.gameObject.AddComponent<ElementLanguage>();
        if (parameter != null) element.SetKey(key, parameter);
        else element.SetKey(key);
        return element;
    }

    /// <summary>A label whose text is the UI text of <paramref name="key"/>, rendered again when the language changes.</summary>
    public static Text KeyLabel(Transform parent, string name, Rect r, string key, int size, Color colour, TextAnchor alignment = TextAnchor.MiddleCenter, object? parameter = null, bool richText = true)
    {
        var text = Label(parent, name, r, "", size, colour, alignment, richText);
        Language(text, key, parameter);
        return text;
    }

    /// <summary>
    /// A button with the UI text of <paramref name="key"/>, or with <paramref name="key"/> itself when
    /// <paramref name="keyIsText"/>; a press calls <paramref name="onClick"/>. A button that is not
    /// <paramref name="interactable"/> shows greyed.
    /// </summary>
    public static Button Button(Transform parent, string name, Rect r, string key, MenuPalette palette, int size = UiKit.ButtonSize, bool keyIsText = false, bool richText = true, bool overflow = false, bool interactable = true, Action? onClick = null)
    {
        var rt = Rect(parent, name, r);
        var face = Sprite(rt, UiKit.ButtonPrimary, UiKit.Sprites == null ? new Color(0.2f, 0.4f, 0.9f, 1f) : palette.Face, sliced: true, raycast: true);
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        if (UiKit.Sprites is { } sprites)
        {
            button.transition = Selectable.Transition.SpriteSwap;
            button.spriteState = new SpriteState
            {
                pressedSprite = sprites.Get(UiKit.ButtonPressed),
                disabledSprite = sprites.Get(UiKit.ButtonDisabled),
            };
        }
        var caption = new Rect(0, 4, r.width, r.height - 4);
        var label = keyIsText
            ? Label(rt, "Label", caption, key, size, palette.Text, TextAnchor.MiddleCenter, richText, overflow)
            : Language(Label(rt, "Label", caption, "", size, palette.Text, TextAnchor.MiddleCenter, richText, overflow), key).LabelAttached!;
        if (!interactable)
        {
            face.color = Color.white;
            button.interactable = false;
            label.color = ArtColor.Hex(0xB8BECC);
        }
        if (onClick != null) button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>The round close button of a card's top-right corner.</summary>
    public static Button CloseButton(Transform card, Rect r)
    {
        var rt = Rect(card, "Close", r);
        var image = Sprite(rt, UiKit.CloseButton, UiKit.Sprites == null ? new Color(0.85f, 0.2f, 0.2f, 1f) : Color.white, raycast: true);
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        return button;
    }

    /// <summary>A counter pill with its icon; returns the value text.</summary>
    public static Text Counter(Transform parent, string name, Rect r, string icon, string value)
    {
        var pill = Rect(parent, name, r);
        Sprite(pill, UiKit.Pill, Color.white, sliced: true);
        Sprite(Rect(pill, "Icon", new Rect(-8, -6, 56, 56)), icon, Color.white);
        return Label(pill, "Value", new Rect(56, 0, r.width - 72, r.height), value, UiKit.SmallSize + 2, UiKit.TextMain, TextAnchor.MiddleRight);
    }

    /// <summary>
    /// A tab of a button group with the UI text of <paramref name="key"/> (or <paramref name="key"/> itself when
    /// <paramref name="keyIsText"/>); with <paramref name="greys"/>, the grey look the group's owner may switch on.
    /// </summary>
    public static ElementButton Tab(Transform parent, string name, Rect r, string key, int size = UiKit.ButtonSize - 6, bool keyIsText = false, bool greys = true, bool richText = true)
    {
        var rt = Rect(parent, name, r);
        var image = Sprite(rt, UiKit.Tab, Color.white, sliced: true, raycast: true);
        var button = rt.gameObject.AddComponent<ElementButton>();
        button.transition = Selectable.Transition.SpriteSwap;
        button.spriteState = new SpriteState { selectedSprite = UiKit.Sprites?.Get(UiKit.TabSelected) };
        button.targetGraphic = image;
        var caption = new Rect(0, 0, r.width, r.height);
        var label = keyIsText
            ? Label(rt, "Label", caption, key, size, UiKit.TextMain, TextAnchor.MiddleCenter, richText)
            : KeyLabel(rt, "Label", caption, key, size, UiKit.TextMain, TextAnchor.MiddleCenter, richText: richText);
        if (greys)
        {
            var grey = rt.gameObject.AddComponent<GreyEffect>();
            grey.m_button = button;
            grey.m_listImage.Add(image);
            grey.m_listText.Add(label);
            grey.m_colorTextGrey = UiKit.TextGrey;
        }
        return button;
    }

    /// <summary>
    /// A text field on a pill, with a placeholder of <paramref name="placeholderKey"/>; <paramref name="password"/>
    /// masks what is typed.
    /// </summary>
    public static InputField Field(Transform parent, string name, Rect r, string placeholderKey, bool password)
    {
        var rt = Rect(parent, name, r);
        Sprite(rt, UiKit.Pill, UiKit.Sprites == null ? new Color(0.05f, 0.07f, 0.14f, 1f) : Color.white, sliced: true).raycastTarget = true;
        var text = Label(rt, "Text", new Rect(20, 0, r.width - 40, r.height), "", UiKit.BodySize, UiKit.TextMain, TextAnchor.MiddleLeft);
        text.supportRichText = false;
        var placeholder = KeyLabel(rt, "Placeholder", new Rect(20, 0, r.width - 40, r.height), placeholderKey, UiKit.BodySize - 4, UiKit.TextGrey, TextAnchor.MiddleLeft);
        var field = rt.gameObject.AddComponent<InputField>();
        field.textComponent = text;
        field.placeholder = placeholder;
        field.caretColor = UiKit.TextMain;
        if (password) field.contentType = InputField.ContentType.Password;
        return field;
    }

    /// <summary>A flashing effect over the texts of a field (what it shows and its placeholder).</summary>
    public static FlashMultiText FieldFlash(InputField field)
    {
        var flash = field.gameObject.AddComponent<FlashMultiText>();
        foreach (var text in field.GetComponentsInChildren<Text>(true))
        {
            flash.m_listTextToFlash.Add(new FlashMultiText.TextFlashProperty { textToFlash = text });
        }
        return flash;
    }

    /// <summary>A 0..1 slider with a framed bar, its fill and a round knob.</summary>
    public static Slider Slider(Transform parent, string name, Rect r)
    {
        var rt = Rect(parent, name, r);
        var slider = rt.gameObject.AddComponent<Slider>();
        var frame = Fill(rt, "Background");
        frame.offsetMin = new Vector2(0f, 12f);
        frame.offsetMax = new Vector2(0f, -12f);
        Sprite(frame, "ui_bar_frame", UiKit.Sprites == null ? new Color(0.05f, 0.07f, 0.14f, 1f) : Color.white, sliced: true);
        var fillArea = Fill(rt, "Fill Area");
        fillArea.offsetMin = new Vector2(5f, 17f);
        fillArea.offsetMax = new Vector2(-5f, -17f);
        var fill = Fill(fillArea, "Fill");
        Sprite(fill, "ui_bar_fill", UiKit.Sprites == null ? new Color(0.3f, 0.7f, 1f, 1f) : Color.white, sliced: true);
        var handleArea = Fill(rt, "Handle Area");
        var handle = Rect(handleArea, "Handle", new Rect(0, 0, 48, 48));
        handle.anchorMin = new Vector2(0f, 0.5f);
        handle.anchorMax = new Vector2(0f, 0.5f);
        handle.pivot = new Vector2(0.5f, 0.5f);
        handle.anchoredPosition = Vector2.zero;
        var knob = Sprite(handle, "ui_circle", Color.white);
        knob.raycastTarget = true;
        slider.fillRect = fill;
        slider.handleRect = handle;
        slider.targetGraphic = knob;
        return slider;
    }
}
