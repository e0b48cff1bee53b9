using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Rendering;
using Skyfire.Engine.UI;
using Skyfire.Engine.UI.Panels;
using Skyfire.Game.Art;
using Skyfire.Game.DataSystem.LanguageData;
using Skyfire.Game.UI;

namespace Skyfire.Game.Account;

/// <summary>
/// Builds the account screens' pieces from the menu kit (plain colours until the sprite factory has drawn it).
/// Rectangles are design pixels from the parent's bottom-left corner, as the gallery lays them out.
/// </summary>
internal static class AccountUi
{
    public static readonly Color Well = new(0.04f, 0.06f, 0.14f, 1f);
    public static readonly Color Faint = new(0.55f, 0.6f, 0.75f, 1f);

    public static RectTransform Canvas(string name, int order) => UI.MenuKit.Canvas(name, order);

    public static RectTransform Rect(Transform parent, string name, Rect r) => UI.MenuKit.Rect(parent, name, r);

    public static RectTransform Fill(Transform parent, string name) => UI.MenuKit.Fill(parent, name);

    public static Image Sprite(RectTransform rt, string sprite, Color colour, bool sliced = false, bool raycast = false)
    {
        var image = rt.gameObject.AddComponent<Image>();
        var sprites = UiKit.Sprites;
        if (sprites != null && sprites.TryGet(sprite, out var drawn))
        {
            image.sprite = drawn;
            if (sliced) image.type = Image.Type.Sliced;
        }
        image.color = colour;
        image.raycastTarget = raycast;
        return image;
    }

    /// <summary>A full-screen panel (closed) that dims what lies under it and takes every press while it shows.</summary>
    public static Panel Backdrop(Transform parent, string name, float dim = 0.66f)
    {
        var rt = Fill(parent, name);
        var cover = Fill(rt, "Backdrop");
        cover.offsetMin = new Vector2(-2000f, -2000f);
        cover.offsetMax = new Vector2(2000f, 2000f);
        Sprite(cover, UiKit.Square, new Color(0.01f, 0.02f, 0.06f, dim), raycast: true);
        var panel = rt.gameObject.AddComponent<Panel>();
        rt.gameObject.SetActive(false);
        return panel;
    }

    public static RectTransform Card(Transform parent, string name, Rect r)
    {
        var rt = Rect(parent, name, r);
        var face = Fill(rt, "Face");
        face.offsetMin = new Vector2(-14f, -16f);
        face.offsetMax = new Vector2(14f, 12f);
        Sprite(face, UiKit.Card, UiKit.Sprites == null ? new Color(0.1f, 0.14f, 0.28f, 1f) : Color.white, sliced: true, raycast: true);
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

    /// <summary>A label whose text is the current language's text of <paramref name="key"/>, rendered again when the language changes.</summary>
    public static Text KeyLabel(Transform parent, string name, Rect r, string key, int size, Color colour, TextAnchor alignment)
    {
        var text = Label(parent, name, r, "", size, colour, alignment);
        text.gameObject.AddComponent<ElementLanguage>().m_key = key;
        return text;
    }

    public static Button Button(Transform parent, string name, Rect r, string captionKey, MenuPalette palette, int size = UiKit.ButtonSize, bool keyed = true)
    {
        var rt = Rect(parent, name, r);
        var face = Sprite(rt, UiKit.ButtonPrimary, palette.Face, sliced: true, raycast: true);
        var button = rt.gameObject.AddComponent<Button>();
        var sprites = UiKit.Sprites;
        if (sprites != null)
        {
            button.transition = Selectable.Transition.SpriteSwap;
            button.spriteState = new SpriteState { pressedSprite = sprites.Get(UiKit.ButtonPressed), disabledSprite = sprites.Get(UiKit.ButtonDisabled) };
        }
        button.targetGraphic = face;
        var labelRect = new Rect(0, 4, r.width, r.height - 4);
        if (keyed) KeyLabel(rt, "Label", labelRect, captionKey, size, palette.Text, TextAnchor.MiddleCenter);
        else Label(rt, "Label", labelRect, captionKey, size, palette.Text, TextAnchor.MiddleCenter);
        return button;
    }

    /// <summary>A text field with a placeholder of <paramref name="placeholderKey"/> and a placeholder flasher.</summary>
    public static InputField Field(Transform parent, string name, Rect r, string placeholderKey, bool password)
    {
        var rt = Rect(parent, name, r);
        var frame = Sprite(rt, UiKit.Pill, UiKit.Sprites == null ? Well : Color.white, sliced: true, raycast: true);
        rt.gameObject.AddComponent<RectMask2D>();
        var placeholder = KeyLabel(rt, "Placeholder", new Rect(24, 0, r.width - 48, r.height), placeholderKey, UiKit.BodySize, Faint, TextAnchor.MiddleLeft);
        var text = Label(rt, "Text", new Rect(24, 0, r.width - 48, r.height), "", UiKit.BodySize, UiKit.TextMain, TextAnchor.MiddleLeft);
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        var field = rt.gameObject.AddComponent<InputField>();
        field.targetGraphic = frame;
        field.textComponent = text;
        field.placeholder = placeholder;
        field.caretColor = UiKit.TextMain;
        field.caretWidth = 3;
        field.characterLimit = 32;
        if (password) field.contentType = InputField.ContentType.Password;
        rt.gameObject.AddComponent<FlashInputPlaceHolder>();
        return field;
    }

    public static Toggle Toggle(Transform parent, string name, Rect r, string captionKey, bool isOn)
    {
        var rt = Rect(parent, name, r);
        var toggle = rt.gameObject.AddComponent<Toggle>();
        var box = Rect(rt, "Background", new Rect(0, 0, r.height, r.height));
        var boxImage = Sprite(box, UiKit.Pill, UiKit.Sprites == null ? Well : Color.white, sliced: true, raycast: true);
        var mark = Label(box, "Checkmark", new Rect(0, 0, r.height, r.height), "✓", UiKit.BodySize + 6, UiKit.TextMain, TextAnchor.MiddleCenter);
        mark.horizontalOverflow = HorizontalWrapMode.Overflow;
        // The caption takes presses too, so the whole row flips the toggle.
        KeyLabel(rt, "Label", new Rect(r.height + 16, 0, r.width - r.height - 16, r.height), captionKey, UiKit.SmallSize + 2, UiKit.TextSoft, TextAnchor.MiddleLeft).raycastTarget = true;
        toggle.targetGraphic = boxImage;
        toggle.graphic = mark;
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }
}
