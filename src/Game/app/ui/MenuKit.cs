using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Rendering;
using Skyfire.Engine.UI;
using Skyfire.Engine.UI.Panels;
using Skyfire.Game.Art;
using Skyfire.Game.DataSystem.LanguageData;
using Skyfire.Game.UI.PanelUtility;

namespace Skyfire.Game.UI;

/// <summary>
/// Builds the pieces of the game's keyed panels in code with the UI kit's look: rectangles are design pixels from the
/// parent's bottom-left corner. Without drawn sprites (<see cref="UiKit.Sprites"/> unset, as in tests) the pieces
/// are plain coloured boxes, so a panel's logic can be built and tried headless.
/// </summary>
public static class MenuKit
{
    /// <summary>A keyed panel tree: a canvas on top with a <see cref="PanelRoot"/>, the panel under it with a dimming backdrop.</summary>
    public static (GameObject Root, Panel Panel, RectTransform Body) PanelTree(string name, int sortingOrder)
    {
        var root = new GameObject(name, rect: true);
        root.AddComponent<Canvas>().sortingOrder = sortingOrder;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(Screen.DesignWidth, Screen.DesignHeight);
        scaler.matchWidthOrHeight = 1f;
        var body = Fill(root.transform, "Panel");
        var panel = body.gameObject.AddComponent<Panel>();
        // The registry opens a tree by making it the first time: its panel opens as it is made.
        panel.openWhenCreated = true;
        var backdrop = Fill(body, "Backdrop");
        backdrop.offsetMin = new Vector2(-2000f, -2000f);
        backdrop.offsetMax = new Vector2(2000f, 2000f);
        // The backdrop takes the clicks, so nothing behind the panel is pressed through it.
        Sprite(backdrop, UiKit.Square, UiKit.Backdrop).raycastTarget = true;
        root.AddComponent<PanelRoot>().m_firstPanel = panel;
        return (root, panel, body);
    }

    /// <summary>A sub-panel of a tree: a child covering it, with its own backdrop, closed until opened.</summary>
    public static (Panel Panel, RectTransform Body) SubPanel(Transform parent, string name)
    {
        var body = Fill(parent, name);
        var panel = body.gameObject.AddComponent<Panel>();
        var backdrop = Fill(body, "Backdrop");
        backdrop.offsetMin = new Vector2(-2000f, -2000f);
        backdrop.offsetMax = new Vector2(2000f, 2000f);
        Sprite(backdrop, UiKit.Square, UiKit.Backdrop).raycastTarget = true;
        return (panel, body);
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

    public static RectTransform Rect(Transform parent, string name, Rect r)
    {
        var rt = (RectTransform)new GameObject(name, rect: true).transform;
        rt.SetParent(parent, false);
        rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.zero;
        rt.anchoredPosition = new Vector2(r.x, r.y);
        rt.sizeDelta = new Vector2(r.width, r.height);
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

    /// <summary>An image of a kit sprite; a plain box of <paramref name="colour"/> without sprites.</summary>
    public static Image Sprite(RectTransform rt, string sprite, Color colour, bool sliced = false)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = UiKit.Sprites?.Get(sprite);
        image.color = colour;
        image.raycastTarget = false;
        if (sliced) image.type = Image.Type.Sliced;
        return image;
    }

    /// <summary>A card: the shadowed panel face with content laid over it.</summary>
    public static RectTransform Card(Transform parent, string name, Rect r)
    {
        var rt = Rect(parent, name, r);
        var face = Fill(rt, "Face");
        face.offsetMin = new Vector2(-14f, -16f);
        face.offsetMax = new Vector2(14f, 12f);
        Sprite(face, UiKit.Card, UiKit.Sprites == null ? new Color(0.1f, 0.13f, 0.25f, 1f) : Color.white, sliced: true);
        return rt;
    }

    public static Text Label(Transform parent, string name, Rect r, string value, int size, Color colour, TextAnchor alignment)
    {
        var text = Rect(parent, name, r).gameObject.AddComponent<Text>();
        text.text = value;
        text.fontSize = size;
        text.color = colour;
        text.alignment = alignment;
        text.raycastTarget = false;
        return text;
    }

    /// <summary>A label whose text is the UI text of <paramref name="key"/>, rendered again when the language changes.</summary>
    public static Text KeyLabel(Transform parent, string name, Rect r, string key, int size, Color colour, TextAnchor alignment)
    {
        var text = Label(parent, name, r, "", size, colour, alignment);
        text.gameObject.AddComponent<ElementLanguage>().m_key = key;
        return text;
    }

    /// <summary>A button with the UI text of <paramref name="key"/>, or with <paramref name="key"/> itself when <paramref name="keyIsText"/>.</summary>
    public static Button Button(Transform parent, string name, Rect r, string key, MenuPalette palette, int size = UiKit.ButtonSize, bool keyIsText = false)
    {
        var rt = Rect(parent, name, r);
        var face = Sprite(rt, UiKit.ButtonPrimary, UiKit.Sprites == null ? new Color(0.2f, 0.4f, 0.9f, 1f) : palette.Face, sliced: true);
        face.raycastTarget = true;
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
        if (keyIsText) Label(rt, "Label", caption, key, size, palette.Text, TextAnchor.MiddleCenter);
        else KeyLabel(rt, "Label", caption, key, size, palette.Text, TextAnchor.MiddleCenter);
        return button;
    }

    /// <summary>The round close button of a card's top-right corner.</summary>
    public static Button CloseButton(Transform card, Rect r)
    {
        var rt = Rect(card, "Close", r);
        Sprite(rt, UiKit.CloseButton, UiKit.Sprites == null ? new Color(0.85f, 0.2f, 0.2f, 1f) : Color.white).raycastTarget = true;
        return rt.gameObject.AddComponent<Button>();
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
