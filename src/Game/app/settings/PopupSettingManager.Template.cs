/*
 * Builds the settings panel's object tree in code: a card with a title, a close button, a row of
 * language flags and two volume sliders. CreateTemplate wraps the building in a delegate, hands
 * the created controls to the PopupSettingManager on the root, and calls Wire once they are all in
 * place. FlagButton and VolumeSlider make the repeated parts.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Rendering;
using Skyfire.Engine.UI;
using Skyfire.Game.Art;
using Skyfire.Game.UI;
using Skyfire.Game.UI.GroupButton;
using Group = Skyfire.Game.UI.GroupButton.GroupButton;

namespace Skyfire.Game.Settings;

// The panel's tree as the scenes register it under its key.
public sealed partial class PopupSettingManager
{
    public static readonly Rect CardRect = new(76, 400, 568, 520);

    /// <summary>The flags' row in the card; flag i is <see cref="FlagWidth"/> wide, <see cref="FlagStep"/> after the one before it.</summary>
    public static readonly Rect FlagRow = new(200, 330, 340, 72);
    /// <summary>
    /// Narrower than FlagStep by 16, which is the gap between flags: they start at 0, 120, 240 and
    /// so on from the row's left edge.
    /// </summary>
    public const float FlagWidth = 104f;
    public const float FlagStep = 120f;

    /// <summary>The two sliders in the card.</summary>
    public static readonly Rect SoundSlider = new(200, 214, 250, 56);
    public static readonly Rect MusicSlider = new(200, 118, 250, 56);

    /// <summary>The tree of key <see cref="PanelKey"/>, with one flag button per code of <paramref name="languages"/> ("en", "vi" by default).</summary>
    public static Template CreateTemplate(IReadOnlyList<string>? languages = null) => new(PanelKey, () =>
    {
        var (root, panel, body) = MenuKit.PanelTree("Popup Setting", 130);
        var card = MenuKit.Card(body, "Card", CardRect);
        var settings = root.AddComponent<PopupSettingManager>();
        settings.m_panel = panel;
        MenuKit.KeyLabel(card, "Title", new Rect(32, 440, 440, 64), "cai dat", UiKit.TitleSize, UiKit.TextMain, TextAnchor.MiddleLeft);
        MenuKit.CloseButton(card, new Rect(496, 440, 72, 72)).onClick.AddListener(() => panel.Close());

        // The caption takes its y and height from FlagRow, so it stays level with the flags when
        // the row moves; the slider captions do the same.
        MenuKit.KeyLabel(card, "Language Caption", new Rect(32, FlagRow.y, 160, FlagRow.height), "ngon ngu", UiKit.BodySize, UiKit.TextSoft, TextAnchor.MiddleLeft);
        var row = MenuKit.Rect(card, "Language Options", FlagRow);
        var group = row.gameObject.AddComponent<Group>();
        // Only null brings the default pair; an empty list makes a panel without flags.
        var codes = languages ?? ["en", "vi"];
        for (var i = 0; i < codes.Count; i++) FlagButton(row, codes[i], new Rect(i * FlagStep, 0, FlagWidth, FlagRow.height));
        // Has to follow the loop, since the group collects its buttons from the children that
        // exist at this moment. OnPanelOpen searches that list for the current language.
        group.Update_ListElementButtonFromChildObject();
        settings.m_groupButtonOptionLanguage = group;

        MenuKit.KeyLabel(card, "Sound Caption", new Rect(32, SoundSlider.y, 160, SoundSlider.height), "am thanh", UiKit.BodySize, UiKit.TextSoft, TextAnchor.MiddleLeft);
        settings.m_sliderSoundVolume = VolumeSlider(card, "Sound Volume", SoundSlider);
        MenuKit.KeyLabel(card, "Music Caption", new Rect(32, MusicSlider.y, 160, MusicSlider.height), "nhac nen", UiKit.BodySize, UiKit.TextSoft, TextAnchor.MiddleLeft);
        settings.m_sliderMusicVolume = VolumeSlider(card, "Music Volume", MusicSlider);
        // Last, because Wire skips fields that are null and runs only once: a control assigned
        // after it would never get its handler, and the later call from Start returns at once.
        settings.Wire();
        return root;
    });

    private static void FlagButton(RectTransform row, string code, Rect r)
    {
        var rt = MenuKit.Rect(row, "Flag " + code, r);
        // With no sprites loaded the face is a plain dark blue; with them it is white, which
        // leaves the sprite's own colours unchanged.
        var face = MenuKit.Sprite(rt, UiKit.Tab, UiKit.Sprites == null ? new Color(0.15f, 0.2f, 0.35f, 1f) : Color.white, sliced: true);
        face.raycastTarget = true;
        var button = rt.gameObject.AddComponent<ElementButton>();
        button.targetGraphic = face;
        // The selected look is a sprite swap, so it is set up only when there are sprites to swap.
        if (UiKit.Sprites is { } sprites)
        {
            button.transition = Selectable.Transition.SpriteSwap;
            button.spriteState = new SpriteState { selectedSprite = sprites.Get(UiKit.TabSelected) };
        }
        // Inset by 16 at the sides and 10 above and below: a 104 by 72 button holds a 72 by 52
        // flag.
        MenuKit.Sprite(MenuKit.Rect(rt, "Flag", new Rect(16, 10, r.width - 32, r.height - 20)), UiKit.Flag(code), Color.white);
        // The id is how the manager gets from a button to its language, both when preselecting and
        // when the player selects.
        rt.gameObject.AddComponent<SimpleID>().id = code;
    }

    private static Slider VolumeSlider(Transform card, string name, Rect r)
    {
        var slider = MenuKit.Slider(card, name, r);
        // Starts 8 past the slider's right edge: for a slider at 200 that is 250 wide, the text
        // runs from 458 to 558, inside the card's 568.
        var label = MenuKit.Label(card, name + " Text", new Rect(r.xMax + 8, r.y, 100, r.height), "", UiKit.BodySize, UiKit.TextMain, TextAnchor.MiddleRight);
        var toText = slider.gameObject.AddComponent<SliderToText>();
        toText.m_textUI = label;
        toText.m_afterText = "%";
        toText.RegisterEvent();
        return slider;
    }
}
