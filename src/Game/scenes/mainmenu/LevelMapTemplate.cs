/*
 * Builds the object tree of the Adventure map and its level popup in code, wiring engine
 * components to the game's managers. The template made by Create runs Build, which lays out the
 * map panel, then the area cards with their level marks, then the popup, and returns the canvas
 * object. The helpers create widgets through MenuKit and store references to them in the managers'
 * fields; level numbers, rewards and item amounts start as empty text. Order matters in the lists:
 * an area's or a level's place in its list is its index. Positions grow to the right and upwards,
 * so a larger y is higher on the screen.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Rendering;
using Skyfire.Engine.UI;
using Skyfire.Engine.UI.Panels;
using Skyfire.Game.Art;
using Skyfire.Game.Core.Modules;
using Skyfire.Game.Meta.LevelMap;
using Skyfire.Game.UI;
using Skyfire.Game.UI.GroupButton;
using Skyfire.Game.UI.PanelUtility;
using Group = Skyfire.Game.UI.GroupButton.GroupButton;

namespace Skyfire.Game.Scenes.MainMenu;

/// <summary>
/// The keyed tree "chon level tham hiem": the Adventure map (four areas of ten levels, each area with its boss) and,
/// over it, the level popup with its out-of-stock notice. Rectangles are design pixels from the parent's corner.
/// </summary>
internal static class LevelMapTemplate
{
    /// <summary>
    /// The main menu registers the template under this key and opens the map by it, both from the
    /// Adventure button and when the scene starts with the map requested, so they must keep sharing
    /// this constant.
    /// </summary>
    public const string Key = "chon level tham hiem";

    /// <summary>
    /// Raising this needs another entry in AreaBosses, which is indexed by area, and a new layout:
    /// the fourth card already sits at y 64, and a fifth would land at -208. The star counter's
    /// "0/360" is a literal that does not follow these constants; it equals 4 areas × 10 levels × 3
    /// difficulties × 3 stars.
    /// </summary>
    public const int Areas = 4;
    public const int LevelsPerArea = 10;

    /// <summary>The support items the popup offers, with the picture of each.</summary>
    public static readonly IReadOnlyList<(string Id, string Sprite)> SupportItems =
        [("nam cham", "item_magnet"), ("scoin", "item_x2_coin"), ("spow", "item_spow"), ("spoint", "item_x2_score")];

    /// <summary>The boss each area ends with.</summary>
    public static readonly IReadOnlyList<string> AreaBosses = ["boss_octopus", "boss_scorpion", "boss_bee", "boss_phoenix"];

    /// <param name="covering">Told true once the map covers the screen and false as it starts to close, so what
    /// lies under it need not be drawn meanwhile.</param>
    public static Template Create(GameSprites art, Action openSupportShop, Action<bool>? covering = null) => new(Key, () => Build(art, openSupportShop, covering));

    /// <summary>
    /// Runs inside the template's factory, so a run makes a new tree, while the art and the two
    /// callbacks are captured once by Create and shared between runs.
    /// </summary>
    private static GameObject Build(GameSprites art, Action openSupportShop, Action<bool>? covering)
    {
        // The map has a canvas of its own instead of living under the menu's, because the main
        // menu's covering callback deactivates the menu canvas and would take the map down with
        // it.
        var root = MenuKit.Canvas("Level Map", 50);
        var panelRt = MenuKit.Fill(root, "Map Panel");
        var panel = panelRt.gameObject.AddComponent<Panel>();
        panel.openWhenCreated = true;
        panel.hiddenScale = 0.96f;
        if (covering != null)
        {
            // The two events are not symmetrical on purpose: the menu underneath may vanish only
            // when opening has finished, and must be back before closing begins, or the transition
            // would show nothing behind the panel.
            panel.onOpened.Add(() => covering(true));
            panel.onClose.Add(() => covering(false));
        }
        // The menu and starfield are switched off on the strength of this layer hiding them, so
        // its colour has to stay opaque.
        MenuKit.Backdrop(panelRt, ArtColor.Hex(0x070A18));

        MenuKit.KeyLabel(panelRt, "Title", new Rect(32, 1178, 420, 72), "chon man choi", UiKit.TitleSize, UiKit.TextMain, TextAnchor.MiddleLeft);
        var starText = MenuKit.Counter(panelRt, "Stars", new Rect(440, 1192, 184, 46), UiKit.StarLevel(1), "0/360");
        MenuKit.CloseButton(panelRt, new Rect(646, 1188, 56, 56)).onClick.AddListener(() => panel.Close());

        var chooser = root.gameObject.AddComponent<PopupChoseLevelManager>();
        chooser.m_textStarReached = starText;
        // One dictionary serves the marks of all areas. Its keys are the star counts as text, "0",
        // "1" and so on up to and including LevelStarCounts, written with the invariant culture so
        // that they don't vary with the player's locale.
        var stars = new SpriteDictionaryAsset();
        for (var n = 0; n <= Art.MenuPainter.LevelStarCounts; n++) stars.m_spriteDictionary[n.ToString(System.Globalization.CultureInfo.InvariantCulture)] = art.Get(UiKit.LevelStars(n));
        for (var a = 0; a < Areas; a++) chooser.m_listAreaManager.Add(Area(art, panelRt, a, stars));

        // The popup is parented to the root, not to the map panel, and is built after it, so it is
        // a sibling that lies over the map and doesn't take part in the map panel's own scaling.
        chooser.m_popupInfoLevelSelectManager = LevelPopup(art, root, openSupportShop);
        root.gameObject.AddComponent<PanelRoot>().m_firstPanel = panel;
        return root.gameObject;
    }

    /// <summary>
    /// Builds one area card and returns its manager; index is zero-based and must be below Areas,
    /// since it also picks the boss picture.
    /// </summary>
    private static AreaManager Area(GameSprites art, RectTransform parent, int index, SpriteDictionaryAsset stars)
    {
        // Cards stack downwards from the first area: index 0 gives y 880, 1 gives 608, 2 gives 336
        // and 3 gives 64. The step of 272 less the height of 248 leaves a gap of 24.
        var card = MenuKit.Card(parent, "Area " + index, new Rect(24, 880 - index * 272, 672, 248));
        var band = MenuKit.Sprite(MenuKit.Fill(card, "Band"), UiKit.Tab, Color.white, sliced: true);
        var area = card.gameObject.AddComponent<AreaManager>();
        area.m_bgArea = band;
        area.m_spriteUnlocked = art.Get(UiKit.Tab);
        area.m_spriteLocked = art.Get(UiKit.ButtonDisabled);
        // The caption's parameter is one-based, so index 0 is shown as area 1 although its object
        // is named "Area 0".
        MenuKit.KeyLabel(card, "Name", new Rect(16, 196, 200, 44), "khu vuc x", UiKit.SmallSize, UiKit.TextSoft, TextAnchor.MiddleCenter, index + 1);
        var boss = MenuKit.Sprite(MenuKit.Rect(card, "Boss", new Rect(20, 16, 180, 180)), AreaBosses[index], Color.white);
        boss.preserveAspect = true;
        area.m_graphicBoss = boss;

        // The notice lies within the same part of the card as the level grid below. Both are left
        // active here and handed to the area manager as its locked object and its area object.
        var locked = MenuKit.Rect(card, "Locked", new Rect(216, 64, 440, 120));
        MenuKit.KeyLabel(locked, "Notice", new Rect(0, 0, 440, 120), "khu vuc chua mo", UiKit.BodySize - 2, UiKit.TextGrey, TextAnchor.MiddleCenter);
        area.m_lockedObject = locked.gameObject;

        var levels = MenuKit.Rect(card, "Levels", new Rect(212, 10, 452, 228));
        area.m_areaObject = levels.gameObject;
        for (var l = 0; l < LevelsPerArea; l++)
        {
            // Two rows of five, filled left to right with the first row on top. Level index 7
            // gives column 2 and row 1, so x is 180 and y is 116 - 112 = 4. The last column ends
            // at 4 * 90 + 82 = 442, inside the grid's width of 452.
            var column = l % 5;
            var row = l / 5;
            area.m_listMarkPointLevel.Add(Mark(art, levels, new Rect(column * 90, 116 - row * 112, 82, 104), stars));
        }
        return area;
    }

    /// <summary>
    /// Builds one level mark. The background is at once the button's target graphic, the picture
    /// the mark swaps between normal and current, and an image of the grey effect, so replacing it
    /// means updating all three.
    /// </summary>
    private static MarkPointLevel Mark(GameSprites art, RectTransform parent, Rect r, SpriteDictionaryAsset stars)
    {
        var rt = MenuKit.Rect(parent, "Level", r);
        var bg = MenuKit.Sprite(rt, UiKit.Tab, Color.white, sliced: true);
        bg.raycastTarget = true;
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = bg;
        var number = MenuKit.Label(rt, "Number", new Rect(0, 34, r.width, 66), "", UiKit.ButtonSize - 2, UiKit.TextMain, TextAnchor.MiddleCenter);
        var star = MenuKit.Sprite(MenuKit.Rect(rt, "Stars", new Rect(5, 6, r.width - 10, 26)), UiKit.LevelStars(0), Color.white);
        var grey = rt.gameObject.AddComponent<GreyEffect>();
        grey.m_button = button;
        grey.m_listImage.Add(bg);
        grey.m_listText.Add(number);
        grey.m_colorTextGrey = UiKit.TextGrey;
        var mark = rt.gameObject.AddComponent<MarkPointLevel>();
        mark.m_bg = bg;
        mark.m_spriteBGNormal = art.Get(UiKit.Tab);
        mark.m_spriteBGCurrent = art.Get(UiKit.TabSelected);
        mark.m_star = star;
        mark.m_dictSpriteStar = stars;
        mark.m_greyEffect = grey;
        mark.m_textLevel = number;
        return mark;
    }

    /// <summary>
    /// Builds the popup and fills its manager's references. The manager component is added early
    /// because the buttons' listeners and the out-of-stock notice need it.
    /// </summary>
    private static PopupInfoLevelSelectManager LevelPopup(GameSprites art, RectTransform root, Action openSupportShop)
    {
        var rt = MenuKit.Fill(root, "Level Popup");
        // Unlike the map's panel, openWhenCreated is not set here, so the popup doesn't ask to
        // open together with the map.
        var panel = rt.gameObject.AddComponent<Panel>();
        MenuKit.Backdrop(rt, UiKit.Backdrop);
        var card = MenuKit.Card(rt, "Card", new Rect(40, 236, 640, 820));
        var popup = rt.gameObject.AddComponent<PopupInfoLevelSelectManager>();
        popup.m_panelOfThis = panel;
        popup.m_openSupportShop = openSupportShop;

        MenuKit.KeyLabel(card, "Title", new Rect(32, 740, 150, 64), "man", UiKit.TitleSize, UiKit.TextMain, TextAnchor.MiddleLeft);
        popup.m_textLevel = MenuKit.Label(card, "Number", new Rect(170, 740, 160, 64), "", UiKit.TitleSize, s_numberColour, TextAnchor.MiddleLeft);
        MenuKit.CloseButton(card, new Rect(570, 752, 56, 56)).onClick.AddListener(() => panel.Close());

        var tabs = MenuKit.Rect(card, "Difficulty", new Rect(24, 648, 592, 72));
        var doKho = tabs.gameObject.AddComponent<Group>();
        string[] keys = ["do kho thuong", "do kho kho", "do kho rat kho"];
        // The tabs are children of the object that holds the group, in the order of the keys. They
        // start at x 0, 200 and 400, and the last ends at 592, the full width of the row.
        for (var d = 0; d < keys.Length; d++) MenuKit.Tab(tabs, "Difficulty " + d, new Rect(d * 200, 0, 192, 72), keys[d]);
        popup.m_groupButtonDoKho = doKho;

        // The order must match the assignments after the loop, where index 0 goes to the survive
        // fields, 1 to the killed-100-percent fields and 2 to the 80-percent-HP fields. Reordering
        // only the keys would put a goal's text beside another goal's star and reward.
        string[] starKeys = ["sao song sot", "sao tieu diet toan bo", "sao thang voi 80% hp"];
        var starImages = new Image[3];
        var rewards = new Text[3];
        for (var k = 0; k < 3; k++)
        {
            var row = MenuKit.Rect(card, "Star " + k, new Rect(32, 548 - k * 84, 576, 76));
            MenuKit.Sprite(MenuKit.Fill(row, "Back"), UiKit.Pill, Color.white, sliced: true);
            starImages[k] = MenuKit.Sprite(MenuKit.Rect(row, "Star", new Rect(8, 6, 64, 64)), UiKit.StarEmpty, Color.white);
            MenuKit.KeyLabel(row, "Goal", new Rect(84, 0, 340, 76), starKeys[k], UiKit.SmallSize + 2, UiKit.TextMain, TextAnchor.MiddleLeft);
            MenuKit.Sprite(MenuKit.Rect(row, "Coin", new Rect(430, 16, 44, 44)), "icon_coin", Color.white);
            rewards[k] = MenuKit.Label(row, "Reward", new Rect(476, 0, 88, 76), "", UiKit.SmallSize + 2, UiKit.TextMain, TextAnchor.MiddleRight);
        }
        (popup.m_starSurvive, popup.m_starKilled100Percent, popup.m_starWinWith80PercentHP) = (starImages[0], starImages[1], starImages[2]);
        (popup.m_textReward_Survive, popup.m_textReward_Killed100Percent, popup.m_textReward_WinWith80PercentHP) = (rewards[0], rewards[1], rewards[2]);
        // The rows are built with the empty star, and the popup receives both pictures so that it
        // can swap them.
        popup.m_normalStar = art.Get(UiKit.StarLevel(1));
        popup.m_greyStar = art.Get(UiKit.StarEmpty);

        MenuKit.KeyLabel(card, "Support", new Rect(32, 284, 380, 48), "vat pham ho tro", UiKit.BodySize, UiKit.TextSoft, TextAnchor.MiddleLeft);
        MenuKit.Button(card, "Buy More", new Rect(428, 282, 180, 52), "mua them", Art.MenuPalette.Secondary, UiKit.SmallSize).onClick.AddListener(popup.ButtonDecideBuyMoreItem_OnClick);
        var items = MenuKit.Rect(card, "Items", new Rect(32, 138, 576, 136));
        var itemGroup = items.gameObject.AddComponent<Group>();
        // Several support items can be selected at once, whereas the difficulty group above keeps
        // its default mode.
        itemGroup.m_selectMode = Group.SelectMode.Multiple;
        // Four items fill the row exactly: they start at x 0, 148, 296 and 444, and the last ends
        // at 576. A fifth entry in SupportItems would run past the row.
        for (var i = 0; i < SupportItems.Count; i++) Item(art, items, new Rect(i * 148, 0, 132, 136), SupportItems[i].Id, SupportItems[i].Sprite);
        popup.m_groupButtonItemSupport = itemGroup;

        MenuKit.Button(card, "Attack", new Rect(120, 24, 400, 96), "tan cong", Art.MenuPalette.Neutral, UiKit.TitleSize - 4).onClick.AddListener(popup.ButtonAttack_OnClick);
        // Parented to the popup's full-screen object rather than its card, so the notice's
        // backdrop covers the card as well.
        popup.m_panelThongBaoKhongDuItem = OutOfStock(rt, popup);
        return popup;
    }

    private static readonly Color s_numberColour = Art.MenuPalette.Neutral.Glow;

    /// <summary>
    /// Builds one selectable support item. The same id goes to the SimpleID component and to the
    /// stock counter, so the item selected and the amount shown refer to the same material.
    /// </summary>
    private static void Item(GameSprites art, RectTransform parent, Rect r, string id, string sprite)
    {
        var rt = MenuKit.Rect(parent, "Item " + id, r);
        var back = MenuKit.Sprite(rt, UiKit.Tab, Color.white, sliced: true);
        back.raycastTarget = true;
        var button = rt.gameObject.AddComponent<ElementButton>();
        button.transition = Selectable.Transition.SpriteSwap;
        button.spriteState = new SpriteState { selectedSprite = art.Get(UiKit.TabSelected) };
        button.targetGraphic = back;
        rt.gameObject.AddComponent<SimpleID>().id = id;
        MenuKit.Sprite(MenuKit.Rect(rt, "Icon", new Rect(26, 40, 80, 80)), sprite, Color.white).preserveAspect = true;
        var amount = MenuKit.Label(rt, "Amount", new Rect(0, 6, r.width, 34), "", UiKit.SmallSize, UiKit.TextMain, TextAnchor.MiddleCenter);
        var stock = amount.gameObject.AddComponent<MaterialAmount_Inventory>();
        stock.m_materiaID = id;
        // An amount of 3 is shown as "x3"; the label stays empty until the counter writes to it.
        stock.m_stringFormat = "x{0}";
        stock.m_text = amount;
    }

    /// <summary>
    /// Builds the notice and returns its panel for the popup to keep. The popup is passed in
    /// because Buy here uses the same handler as the popup's own Buy More button.
    /// </summary>
    private static Panel OutOfStock(RectTransform parent, PopupInfoLevelSelectManager popup)
    {
        var rt = MenuKit.Fill(parent, "Out Of Stock");
        var panel = rt.gameObject.AddComponent<Panel>();
        MenuKit.Backdrop(rt, UiKit.Backdrop);
        var card = MenuKit.Card(rt, "Card", new Rect(100, 520, 520, 250));
        MenuKit.KeyLabel(card, "Text", new Rect(24, 104, 472, 130), "khong du vat pham, hay mua them", UiKit.BodySize, UiKit.TextMain, TextAnchor.MiddleCenter);
        MenuKit.Button(card, "Buy", new Rect(40, 20, 210, 76), "mua them", Art.MenuPalette.Neutral).onClick.AddListener(() =>
        {
            // The notice closes before the purchase handler runs, so it isn't left open over the
            // popup afterwards.
            panel.Close();
            popup.ButtonDecideBuyMoreItem_OnClick();
        });
        // Here keyIsText marks "OK" as the caption itself, where the other buttons pass a language
        // key.
        MenuKit.Button(card, "Ok", new Rect(270, 20, 210, 76), "OK", Art.MenuPalette.Secondary, keyIsText: true).onClick.AddListener(() => panel.Close());
        return panel;
    }
}
