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
/// The account screens' own pieces over the menu kit's: the closed full-screen panel, the login's text field and
/// its toggle (plain colours until the sprite factory has drawn the kit). Rectangles are design pixels from the
/// parent's bottom-left corner.
/// </summary>
internal static class AccountUi
{
    public static readonly Color Well = new(0.04f, 0.06f, 0.14f, 1f);
    public static readonly Color Faint = new(0.55f, 0.6f, 0.75f, 1f);

    /// <summary>A full-screen panel (closed) that dims what lies under it and takes every press while it shows.</summary>
    public static Panel Backdrop(Transform parent, string name, float dim = 0.66f)
    {
        var rt = MenuKit.Fill(parent, name);
        MenuKit.Backdrop(rt, new Color(0.01f, 0.02f, 0.06f, dim));
        var panel = rt.gameObject.AddComponent<Panel>();
        rt.gameObject.SetActive(false);
        return panel;
    }

    /// <summary>A text field with a placeholder of <paramref name="placeholderKey"/> and a placeholder flasher.</summary>
    public static InputField Field(Transform parent, string name, Rect r, string placeholderKey, bool password)
    {
        var rt = MenuKit.Rect(parent, name, r);
        var frame = MenuKit.Sprite(rt, UiKit.Pill, UiKit.Sprites == null ? Well : Color.white, sliced: true, raycast: true);
        rt.gameObject.AddComponent<RectMask2D>();
        var placeholder = MenuKit.KeyLabel(rt, "Placeholder", new Rect(24, 0, r.width - 48, r.height), placeholderKey, UiKit.BodySize, Faint, TextAnchor.MiddleLeft);
        var text = MenuKit.Label(rt, "Text", new Rect(24, 0, r.width - 48, r.height), "", UiKit.BodySize, UiKit.TextMain, TextAnchor.MiddleLeft);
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
        var rt = MenuKit.Rect(parent, name, r);
        var toggle = rt.gameObject.AddComponent<Toggle>();
        var box = MenuKit.Rect(rt, "Background", new Rect(0, 0, r.height, r.height));
        var boxImage = MenuKit.Sprite(box, UiKit.Pill, UiKit.Sprites == null ? Well : Color.white, sliced: true, raycast: true);
        var mark = MenuKit.Label(box, "Checkmark", new Rect(0, 0, r.height, r.height), "✓", UiKit.BodySize + 6, UiKit.TextMain, TextAnchor.MiddleCenter);
        mark.horizontalOverflow = HorizontalWrapMode.Overflow;
        // The caption takes presses too, so the whole row flips the toggle.
        MenuKit.KeyLabel(rt, "Label", new Rect(r.height + 16, 0, r.width - r.height - 16, r.height), captionKey, UiKit.SmallSize + 2, UiKit.TextSoft, TextAnchor.MiddleLeft).raycastTarget = true;
        toggle.targetGraphic = boxImage;
        toggle.graphic = mark;
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }
}
