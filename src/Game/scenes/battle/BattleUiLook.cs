using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Rendering;
using Skyfire.Engine.UI;
using Skyfire.Engine.UI.Panels;
using Skyfire.Game.Art;
using Skyfire.Game.UI;

namespace Skyfire.Game.Scenes.Battle;

/// <summary>
/// How a battle scene draws the popups <see cref="BattleUi"/> builds for it: where a popup's card comes from, and
/// whether its texts carry a drop shadow, read markup and run past their sides rather than wrapping.
/// </summary>
/// <param name="popup">Makes a closed popup by its name, its drawing order and its card's rectangle.</param>
public sealed class BattleUiLook(Func<string, int, Rect, (Panel Panel, RectTransform Card)> popup, bool shadow, bool richText, bool overflow)
{
    public (Panel Panel, RectTransform Card) Popup(string name, int order, Rect card) => popup(name, order, card);

    /// <summary>A text showing <paramref name="value"/> in a rectangle of its own.</summary>
    public Text Text(Transform parent, string name, Rect r, string value, int size, Color colour, TextAnchor alignment)
        => Text(MenuKit.Rect(parent, name, r), value, size, colour, alignment);

    /// <summary>The text of <paramref name="rt"/> itself.</summary>
    public Text Text(RectTransform rt, string value, int size, Color colour, TextAnchor alignment)
        => MenuKit.Text(rt, value, size, colour, alignment, richText, overflow, shadow);

    /// <summary>A text showing the UI text of <paramref name="key"/>, again whenever the language changes.</summary>
    public Text KeyText(Transform parent, string name, Rect r, string key, int size, Color colour, TextAnchor alignment)
    {
        var text = Text(parent, name, r, "", size, colour, alignment);
        MenuKit.Language(text, key);
        return text;
    }

    public Button Button(Transform parent, string name, Rect r, string key, MenuPalette palette, Action onClick)
        => MenuKit.Button(parent, name, r, key, palette, richText: richText, overflow: overflow, onClick: onClick);
}
