using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Rendering;
using Skyfire.Engine.UI;
using Skyfire.Game.Art;

namespace Skyfire.Game.UI;

/// <summary>
/// Builds menu pieces in the UI kit's look from code: canvases, rectangles, cards, labels, counters and buttons.
/// Rectangles are design pixels from the parent's bottom-left corner, on the 720x1280 design screen.
/// </summary>
public class MenuBuilder(GameSprites sprites)
{
    protected GameSprites Sprites { get; } = sprites;

    /// <summary>A screen canvas scaled to the design height, drawn in <paramref name="order"/>.</summary>
    public RectTransform Canvas(string name, int order) => MenuKit.Canvas(name, order);

    public RectTransform Rect(Transform parent, string name, Rect r) => MenuKit.Rect(parent, name, r);

    public RectTransform Fill(Transform parent, string name) => MenuKit.Fill(parent, name);

    public Image Sprite(RectTransform rt, string sprite, Color colour, bool sliced = false)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = Sprites.Get(sprite);
        image.color = colour;
        image.raycastTarget = false;
        if (sliced) image.type = Image.Type.Sliced;
        return image;
    }

    /// <summary>A card: the shadowed panel, its content laid over it.</summary>
    public RectTransform Card(Transform parent, string name, Rect r) => MenuKit.Card(parent, name, r);

    public Text Label(Transform parent, string name, Rect r, string value, int size, Color colour, TextAnchor alignment)
        => MenuKit.Label(parent, name, r, value, size, colour, alignment);

    /// <summary>A counter pill with its icon; returns the value text.</summary>
    public Text Counter(Transform parent, string name, Rect r, string icon, string value)
    {
        var pill = Rect(parent, name, r);
        Sprite(pill, UiKit.Pill, Color.white, sliced: true);
        Sprite(Rect(pill, "Icon", new Rect(-8, -6, 56, 56)), icon, Color.white);
        return Label(pill, "Value", new Rect(56, 0, r.width - 72, r.height), value, UiKit.SmallSize + 2, UiKit.TextMain, TextAnchor.MiddleRight);
    }

    public Button Button(Transform parent, string name, Rect r, string caption, MenuPalette palette, bool interactable, int size = UiKit.ButtonSize)
    {
        var rt = Rect(parent, name, r);
        var face = Sprite(rt, UiKit.ButtonPrimary, palette.Face, sliced: true);
        face.raycastTarget = true;
        var button = rt.gameObject.AddComponent<Button>();
        button.transition = Selectable.Transition.SpriteSwap;
        button.spriteState = new SpriteState
        {
            pressedSprite = Sprites.Get(UiKit.ButtonPressed),
            disabledSprite = Sprites.Get(UiKit.ButtonDisabled),
        };
        button.targetGraphic = face;
        var label = Label(rt, "Label", new Rect(0, 4, r.width, r.height - 4), caption, size, interactable ? palette.Text : UiKit.TextGrey, TextAnchor.MiddleCenter);
        if (!interactable)
        {
            face.color = Color.white;
            button.interactable = false;
            label.color = ArtColor.Hex(0xB8BECC);
        }
        return button;
    }
}
