using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Rendering;
using Skyfire.Engine.UI;
using Skyfire.Engine.UI.Panels;
using Skyfire.Game.Art;
using Skyfire.Game.DataSystem.LanguageData;
using Skyfire.Game.UI;

namespace Skyfire.Game.Scenes.Adventure;

/// <summary>
/// The pieces the battle's HUD and popups are built from, in the menus' look. Rectangles are design pixels of the
/// 720×1280 screen from the parent's bottom-left corner, or from an anchor where one is given.
/// </summary>
public sealed class AdventureUi(GameSprites sprites)
{
    public static readonly Color ShadowColour = new(0f, 0f, 0f, 0.85f);
    public static readonly Vector2 ShadowOffset = new(2f, -3f);

    public GameSprites Sprites => sprites;

    public RectTransform Canvas(string name, int order)
    {
        var go = new GameObject(name, rect: true);
        go.AddComponent<Canvas>().sortingOrder = order;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(Screen.DesignWidth, Screen.DesignHeight);
        scaler.matchWidthOrHeight = 1f;
        return (RectTransform)go.transform;
    }

    /// <summary>A rectangle anchored at <paramref name="anchor"/> (0..1 of the parent), placed by its own point at the same anchor.</summary>
    public RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = (RectTransform)new GameObject(name, rect: true).transform;
        rt.SetParent(parent, false);
        rt.anchorMin = rt.anchorMax = rt.pivot = anchor;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    public RectTransform Rect(Transform parent, string name, Rect r) => Rect(parent, name, Vector2.zero, new Vector2(r.x, r.y), new Vector2(r.width, r.height));

    public RectTransform Fill(Transform parent, string name)
    {
        var rt = (RectTransform)new GameObject(name, rect: true).transform;
        rt.SetParent(parent, false);
        rt.anchorMin = Vector2.zero;
        rt.anchorMax = Vector2.one;
        rt.offsetMin = rt.offsetMax = Vector2.zero;
        return rt;
    }

    public Image Image(RectTransform rt, string sprite, Color colour, bool sliced = false)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = sprites.Get(sprite);
        image.color = colour;
        image.raycastTarget = false;
        if (sliced) image.type = Engine.UI.Image.Type.Sliced;
        return image;
    }

    /// <summary>A text with its shadow drawn under it (the shadow is the sibling just before it).</summary>
    public Text Label(RectTransform rt, string value, int size, Color colour, TextAnchor alignment, bool shadow = true)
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
            var shade = Text(copy, value, size, ShadowColour, alignment);
            var text = Text(rt, value, size, colour, alignment);
            var follow = copy.gameObject.AddComponent<TextShadow>();
            follow.m_source = text;
            follow.m_shadow = shade;
            return text;
        }
        return Text(rt, value, size, colour, alignment);
    }

    /// <summary>A text whose words come from the language table (UI group); <paramref name="parameter"/> fills its pattern.</summary>
    public ElementLanguage Caption(RectTransform rt, string key, int size, Color colour, TextAnchor alignment, object? parameter = null)
    {
        Label(rt, "", size, colour, alignment);
        var element = rt.gameObject.AddComponent<ElementLanguage>();
        if (parameter != null) element.SetKey(key, parameter);
        else element.SetKey(key);
        return element;
    }

    public RectTransform Card(Transform parent, string name, Rect r)
    {
        var rt = Rect(parent, name, r);
        var face = Fill(rt, "Face");
        face.offsetMin = new Vector2(-14f, -16f);
        face.offsetMax = new Vector2(14f, 12f);
        Image(face, UiKit.Card, Color.white, sliced: true);
        return rt;
    }

    public Button Button(Transform parent, string name, Rect r, string key, MenuPalette palette, Action onClick, int size = UiKit.ButtonSize)
    {
        var rt = Rect(parent, name, r);
        var face = Image(rt, UiKit.ButtonPrimary, palette.Face, sliced: true);
        face.raycastTarget = true;
        var button = rt.gameObject.AddComponent<Button>();
        button.transition = Selectable.Transition.SpriteSwap;
        button.spriteState = new SpriteState { pressedSprite = sprites.Get(UiKit.ButtonPressed), disabledSprite = sprites.Get(UiKit.ButtonDisabled) };
        button.targetGraphic = face;
        var label = Rect(rt, "Label", new Rect(0, 4, r.width, r.height - 4));
        Text(label, "", size, palette.Text, TextAnchor.MiddleCenter).gameObject.AddComponent<ElementLanguage>().SetKey(key);
        button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>A full-screen popup: a dimmed backdrop that takes the taps and a card, in a canvas of its own, closed.</summary>
    public (Panel Panel, RectTransform Card) Popup(string name, int order, Rect card)
    {
        var root = Canvas(name, order);
        var panelRt = Fill(root, "Panel");
        var panel = panelRt.gameObject.AddComponent<Panel>();
        var backdrop = Fill(panelRt, "Backdrop");
        backdrop.offsetMin = new Vector2(-2000f, -2000f);
        backdrop.offsetMax = new Vector2(2000f, 2000f);
        Image(backdrop, UiKit.Square, UiKit.Backdrop).raycastTarget = true;
        var face = Card(panelRt, "Card", card);
        panel.CloseImmediately();
        return (panel, face);
    }

    private static Text Text(RectTransform rt, string value, int size, Color colour, TextAnchor alignment)
    {
        var text = rt.gameObject.AddComponent<Text>();
        text.text = value;
        text.fontSize = size;
        text.color = colour;
        text.alignment = alignment;
        text.raycastTarget = false;
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        return text;
    }
}
