using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Rendering;
using Skyfire.Engine.UI;
using Skyfire.Engine.UI.Panels;
using Skyfire.Game.Art;
using Skyfire.Game.GameMode;
using Skyfire.Game.UI;

namespace Skyfire.Game.Scenes.Battle;

/// <summary>
/// The HUD and popup parts both battle scenes show alike, drawn in each scene's <see cref="BattleUiLook"/> and wired
/// to its controller: the pause popup, the offer to fly on after the aircraft is lost, and the HP bar.
/// </summary>
public static class BattleUi
{
    public const string KeyPaused = "tam dung";
    public const string KeyContinue = "tiep tuc";
    public const string KeyGiveUp = "bo cuoc";
    public const string KeySettings = "cai dat";
    public const string KeyRevive = "hoi sinh";
    public const string KeyReviveQuestion = "hoi sinh phi co cua ban?";

    private static readonly Color s_hpFill = new(0.45f, 1f, 0.5f);

    /// <summary>The pause popup: continue, the settings, and <paramref name="giveUp"/>; handed to the controller.</summary>
    public static Panel Pause(BattleUiLook look, BattleModeManager controller, int order, Action giveUp)
    {
        ArgumentNullException.ThrowIfNull(look);
        ArgumentNullException.ThrowIfNull(controller);
        var (panel, card) = look.Popup("Pause", order, new Rect(140, 420, 440, 440));
        look.KeyText(card, "Title", new Rect(0, 360, 440, 64), KeyPaused, UiKit.TitleSize, UiKit.TextMain, TextAnchor.MiddleCenter);
        look.Button(card, "Continue", new Rect(40, 250, 360, 84), KeyContinue, MenuPalette.Neutral, controller.ContinueGame);
        look.Button(card, "Settings", new Rect(40, 145, 360, 84), KeySettings, MenuPalette.Secondary, controller.OpenPopupSetting);
        look.Button(card, "Give Up", new Rect(40, 40, 360, 84), KeyGiveUp, MenuPalette.For("fire"), giveUp);
        controller.m_panelPause = panel;
        return panel;
    }

    /// <summary>
    /// The offer to fly on after the aircraft is lost, named <paramref name="name"/> as its accepting button is: the
    /// question, the aircraft (its holder is handed to the controller), an empty place for the price that the scene
    /// fills, and the buttons that <paramref name="accept"/> or <paramref name="refuse"/>.
    /// </summary>
    public static (Panel Panel, RectTransform Card, RectTransform Price) Revive(BattleUiLook look, BattleModeManager controller, string name, int order, Action accept, Action refuse)
    {
        ArgumentNullException.ThrowIfNull(look);
        ArgumentNullException.ThrowIfNull(controller);
        var (panel, card) = look.Popup(name, order, new Rect(110, 380, 500, 520));
        look.KeyText(card, "Title", new Rect(0, 440, 500, 64), KeyReviveQuestion, UiKit.TitleSize - 6, UiKit.TextMain, TextAnchor.MiddleCenter);
        controller.m_aircraftGraphicHolder = MenuKit.Rect(card, "Aircraft", new Rect(170, 250, 160, 180));
        var price = MenuKit.Rect(card, "Price", new Rect(150, 196, 200, 44));
        look.Button(card, name, new Rect(40, 100, 420, 84), KeyRevive, MenuPalette.Neutral, accept);
        look.Button(card, "Give Up", new Rect(40, 8, 420, 76), KeyGiveUp, MenuPalette.Secondary, refuse);
        return (panel, card, price);
    }

    /// <summary>
    /// The HP bar on <paramref name="rt"/>: a frame of <paramref name="frame"/> (a plain box where it is null) and the
    /// green fill, <paramref name="inset"/> pixels inside it, that shows the aircraft's HP; it takes no presses.
    /// </summary>
    public static Slider HPBar(RectTransform rt, string? frame, Color frameColour, string? fill, float inset)
    {
        ArgumentNullException.ThrowIfNull(rt);
        MenuKit.Sprite(rt, frame, frameColour, sliced: true);
        var fillArea = MenuKit.Fill(rt, "Fill Area");
        fillArea.offsetMin = new Vector2(inset, inset);
        fillArea.offsetMax = new Vector2(-inset, -inset);
        var bar = MenuKit.Fill(fillArea, "Fill");
        MenuKit.Sprite(bar, fill, s_hpFill, sliced: true);
        var slider = rt.gameObject.AddComponent<Slider>();
        slider.fillRect = bar;
        slider.interactable = false;
        slider.value = 1f;
        return slider;
    }
}
