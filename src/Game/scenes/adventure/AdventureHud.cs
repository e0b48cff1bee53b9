/*
 * Builds the battle HUD and stores its live parts in the controller's fields, through which they
 * can be updated during play; the class keeps no changing state of its own. All parts hang from
 * one canvas and are placed in design pixels, inward from the corner or edge they are anchored to.
 * AdventureScene calls Build before it activates the controller's object, so the references are
 * set by then. The item slot is returned instead of stored, because the scene fills it with
 * buttons itself.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.UI;
using Skyfire.Game.Art;
using Skyfire.Game.GameMode.Advanture;
using Skyfire.Game.Scenes.Battle;
using Skyfire.Game.UI;

namespace Skyfire.Game.Scenes.Adventure;

/// <summary>
/// The battle's HUD: a band along the top with the HP bar, the level's progress, the score, coins and diamonds, the
/// x2 icons and the pause button, and a band along the bottom that holds the slot of the item buttons. The aircraft
/// is kept out of both bands (<see cref="AdvantureModeManager.m_hudTopBand"/>), so the HUD never hides it.
/// </summary>
public static class AdventureHud
{
    /// <summary>
    /// The left column has to fit in this height: the HP bar ends 60 below the top edge, the
    /// progress text 106 and the x2 icons 146, which leaves 4. The developer's line is placed from
    /// this value too.
    /// </summary>
    public const float TopBandPixels = 150f;
    public const float BottomBandPixels = 120f;

    /// <summary>The empty slot where the battle's item buttons go, by its object's name.</summary>
    public const string ItemSlotName = "Item Buttons Slot";

    private static readonly Vector2 s_topLeft = new(0f, 1f);
    private static readonly Vector2 s_topRight = new(1f, 1f);
    private static readonly Vector2 s_top = new(0.5f, 1f);

    /// <summary>
    /// A share of the design height, not pixels: a band of 150 in a height of 1000 would give 0.15.
    /// </summary>
    public static float TopBand => TopBandPixels / Engine.Rendering.Screen.DesignHeight;

    public static float BottomBand => BottomBandPixels / Engine.Rendering.Screen.DesignHeight;

    /// <summary>Builds the HUD's canvas and hands its parts to the controller; returns the item slot.</summary>
    public static RectTransform Build(GameSprites sprites, AdvantureModeManager controller)
    {
        // Order 10 puts the HUD under the developer's line (11), the cloud (40) and the popups (60
        // to 80).
        var canvas = MenuKit.Canvas("HUD", 10);
        var band = MenuKit.Rect(canvas, "Top Band", s_topLeft, Vector2.zero, new Vector2(Engine.Rendering.Screen.DesignWidth, TopBandPixels));
        MenuKit.Sprite(band, UiKit.Square, new Color(0.02f, 0.03f, 0.1f, 0.55f));

        controller.m_sliderHP = HPBar(canvas);
        controller.m_textLevelProgress = MenuKit.ShadowText(MenuKit.Rect(canvas, "Level Progress", s_topLeft, new Vector2(24f, -70f), new Vector2(300f, 36f)), "0%", UiKit.SmallSize + 2, new Color(1f, 0.85f, 0.55f), TextAnchor.MiddleLeft);
        controller.m_textScoreCollected = MenuKit.ShadowText(MenuKit.Rect(canvas, "Score", s_top, new Vector2(40f, -18f), new Vector2(220f, 52f)), "0", UiKit.TitleSize, UiKit.TextMain, TextAnchor.MiddleCenter);
        controller.m_textCoinCollected = Counter(canvas, "Coins", new Vector2(-112f, -20f), sprites.CoinIcon);
        controller.m_textDiamondCollected = Counter(canvas, "Diamonds", new Vector2(-112f, -68f), sprites.DiamondIcon);
        controller.m_iconX2Coin = Icon(sprites, canvas, "x2 Coin", new Vector2(24f, -106f), "x2_coin");
        controller.m_iconX2Score = Icon(sprites, canvas, "x2 Score", new Vector2(72f, -106f), "x2_score");
        PauseButton(canvas, controller);

        // The slot is 96 high and starts 12 above the edge, so 12 stay free on both sides within
        // the band of 120. AdventureScene shrinks the item buttons to this height when they are
        // taller.
        var slot = MenuKit.Rect(canvas, ItemSlotName, new Vector2(1f, 0f), new Vector2(-16f, 12f), new Vector2(300f, BottomBandPixels - 24f));
        controller.m_hudTopBand = TopBand;
        controller.m_hudBottomBand = BottomBand;
        return slot;
    }

    private static Slider HPBar(RectTransform canvas)
        => BattleUi.HPBar(MenuKit.Rect(canvas, "HP Bar", s_topLeft, new Vector2(24f, -22f), new Vector2(300f, 38f)), "ui_bar_frame", Color.white, "ui_bar_fill", 5f);

    private static Text Counter(RectTransform canvas, string name, Vector2 position, Engine.Rendering.Sprite icon)
    {
        // Of the 170 width the value takes 122 and the icon 40, leaving 8 between them. The value
        // is right-aligned, so a longer number grows away from the icon.
        var rt = MenuKit.Rect(canvas, name, s_topRight, position, new Vector2(170f, 42f));
        var image = MenuKit.Rect(rt, "Icon", new Vector2(1f, 0.5f), Vector2.zero, new Vector2(40f, 40f));
        image.gameObject.AddComponent<Image>().sprite = icon;
        return MenuKit.ShadowText(MenuKit.Rect(rt, "Value", new Vector2(0f, 0.5f), Vector2.zero, new Vector2(122f, 42f)), "0", UiKit.BodySize, UiKit.TextMain, TextAnchor.MiddleRight);
    }

    private static GameObject Icon(GameSprites sprites, RectTransform canvas, string name, Vector2 position, string kind)
    {
        var rt = MenuKit.Rect(canvas, name, s_topLeft, position, new Vector2(40f, 40f));
        rt.gameObject.AddComponent<Image>().sprite = sprites.SpecialItem(kind);
        // Hidden from the start; the object is returned so that the controller can switch the
        // whole icon on.
        rt.gameObject.SetActive(false);
        return rt.gameObject;
    }

    private static void PauseButton(RectTransform canvas, AdvantureModeManager controller)
    {
        var rt = MenuKit.Rect(canvas, "Pause", s_topRight, new Vector2(-20f, -20f), new Vector2(76f, 76f));
        var face = MenuKit.Sprite(rt, "ui_circle", new Color(0.3f, 0.36f, 0.6f, 0.9f));
        // The disc has to receive pointer hits, since it is the graphic that the button on this
        // object reacts through.
        face.raycastTarget = true;
        // Bars 12 wide centred at -12 and 12 cover -18 to -6 and 6 to 18, so the gap equals one
        // bar.
        foreach (var x in new[] { -12f, 12f })
        {
            var bar = MenuKit.Rect(rt, "Bar", new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(12f, 36f));
            MenuKit.Sprite(bar, UiKit.Square, Color.white);
        }
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        button.onClick.AddListener(controller.PauseGame);
    }
}
