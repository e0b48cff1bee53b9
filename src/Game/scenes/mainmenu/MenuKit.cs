using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Rendering;
using Skyfire.Engine.UI;
using Skyfire.Game.Art;
using Skyfire.Game.DataSystem.LanguageData;
using Skyfire.Game.UI;
using Skyfire.Game.UI.GroupButton;

namespace Skyfire.Game.Scenes.MainMenu;

/// <summary>The menu builder with what the main menu's screens add: texts by language key, tab buttons that grey, backdrops.</summary>
internal sealed class MenuKit(GameSprites sprites) : MenuBuilder(sprites)
{
    public GameSprites Art => Sprites;

    /// <summary>A label whose text is the current language's text of <paramref name="key"/> (UI group).</summary>
    public Text Caption(Transform parent, string name, Rect r, string key, int size, Color colour, TextAnchor alignment, object? parameter = null)
    {
        var text = Label(parent, name, r, "", size, colour, alignment);
        var language = text.gameObject.AddComponent<ElementLanguage>();
        if (parameter == null) language.SetKey(key);
        else language.SetKey(key, parameter);
        return text;
    }

    /// <summary>A menu button whose caption is a language key.</summary>
    public Button KeyButton(Transform parent, string name, Rect r, string key, MenuPalette palette, int size = UiKit.ButtonSize)
    {
        var button = Button(parent, name, r, "", palette, true, size);
        var language = button.GetComponentInChildren<Text>()!.gameObject.AddComponent<ElementLanguage>();
        language.SetKey(key);
        return button;
    }

    /// <summary>A dim layer over everything behind it that also catches the pointer.</summary>
    public Image Backdrop(Transform parent, Color colour)
    {
        var backdrop = Fill(parent, "Backdrop");
        backdrop.offsetMin = new Vector2(-2000f, -2000f);
        backdrop.offsetMax = new Vector2(2000f, 2000f);
        var dim = Sprite(backdrop, UiKit.Square, colour);
        dim.raycastTarget = true;
        return dim;
    }

    public Button CloseButton(Transform parent, Rect r)
    {
        var close = Rect(parent, "Close", r);
        var image = Sprite(close, UiKit.CloseButton, Color.white);
        image.raycastTarget = true;
        var button = close.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        return button;
    }

    /// <summary>A tab of a button group, with the grey look the group's owner may switch on.</summary>
    public ElementButton Tab(Transform parent, string name, Rect r, string key)
    {
        var rt = Rect(parent, name, r);
        var image = Sprite(rt, UiKit.Tab, Color.white, sliced: true);
        image.raycastTarget = true;
        var button = rt.gameObject.AddComponent<ElementButton>();
        button.transition = Selectable.Transition.SpriteSwap;
        button.spriteState = new SpriteState { selectedSprite = Sprites.Get(UiKit.TabSelected) };
        button.targetGraphic = image;
        var label = Caption(rt, "Label", new Rect(0, 0, r.width, r.height), key, UiKit.ButtonSize - 6, UiKit.TextMain, TextAnchor.MiddleCenter);
        var grey = rt.gameObject.AddComponent<GreyEffect>();
        grey.m_button = button;
        grey.m_listImage.Add(image);
        grey.m_listText.Add(label);
        grey.m_colorTextGrey = UiKit.TextGrey;
        return button;
    }
}
