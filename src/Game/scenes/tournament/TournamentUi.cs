/*
 * Creates the interface of a Tournament battle and connects it both ways: the widgets are stored
 * in the controller's fields, and the buttons call methods of the controller or of the result
 * popup. Build runs the parts in turn on three canvases: HUD, popups and dialogs. Popup is the
 * common frame for the start items and the result, and goes to BattleUi inside a BattleUiLook for
 * pause and respawn. The rival entry and the start item are templates, made later as they are
 * needed. TournamentScene calls Build before it activates the controller's object, so the fields
 * are filled by then.
 */
using Skyfire.Engine.Animation;
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.UI;
using Skyfire.Engine.UI.Panels;
using Skyfire.Game.Art;
using Skyfire.Game.Core.Modules;
using Skyfire.Game.GameMode.Tournament;
using Skyfire.Game.Scenes.Adventure;
using Skyfire.Game.Scenes.Battle;
using Skyfire.Game.UI;
using Rect = Skyfire.Engine.Rendering.Rect;
using TournamentKit = Skyfire.Game.Scenes.MenuTournament.MenuKit;

namespace Skyfire.Game.Scenes.Tournament;

/// <summary>
/// The Tournament battle's HUD and popups, built from the menu kit (plain colours without sprites, as in tests), with
/// the questions and the notice of the Tournament screens' kit, and handed to the controller: the top band with HP,
/// score, time, coins, diamonds and pause; the rival panel; the start items; pause; the respawn offer; the result; the
/// questions and the notice. Every caption is a language key; every text has rich text off, so a rival's name from the
/// server shows as it is written.
/// </summary>
public static class TournamentUi
{
    public const string KeyStartItems = "item dau tran";
    public const string KeyUseAll = "dung tat ca";
    /// <summary>
    /// Shared with the Adventure panels, as are the killed, coins and diamonds keys, so a key
    /// changed there changes here too.
    /// </summary>
    public const string KeyScore = AdventurePanels.KeyScore;
    public const string KeyKilled = AdventurePanels.KeyKilled;
    public const string KeyCoins = AdventurePanels.KeyCoins;
    public const string KeyDiamonds = AdventurePanels.KeyDiamonds;
    public const string KeyLoading = "dang lay du lieu";
    public const string KeyBack = "quay lai";
    public const string KeyRank = "hang";
    public const string KeyTimePlay = "thoi gian";
    public const string KeyWeekScore = "diem tuan";
    public const string KeyRanking = "bang xep hang";
    public const string KeyMainMenu = "trang chu";
    public const string KeyLeaveQuestion = "ban co muon ve trang chu khong";

    /// <summary>Real seconds between the result's showing and the countdown's first number.</summary>
    public const float CountdownDelay = 2f;

    private static readonly Color s_gold = new(1f, 0.85f, 0.45f);

    /// <summary>Builds every part under new canvases and wires it to <paramref name="controller"/>.</summary>
    public static void Build(TournamentKit kit, TournamentModeManager controller)
    {
        ArgumentNullException.ThrowIfNull(kit);
        ArgumentNullException.ThrowIfNull(controller);
        Hud(controller);
        // Orders rise from the HUD at 10 through the popups at 50 to the dialogs at 80, so a
        // question lies over an open popup. The ranking popup, at 150, covers them all.
        var popups = MenuKit.Canvas("Tournament Popups", 50);
        StartItems(popups, controller);
        // The shared popups lie in the popups' canvas, with plain texts.
        var look = new BattleUiLook((name, _, card) => Popup(popups, name, card), shadow: false, richText: false, overflow: false);
        BattleUi.Pause(look, controller, 0, controller.GiveUp);
        Respawn(look, controller);
        var dialogs = MenuKit.Canvas("Tournament Dialogs", 80);
        controller.m_popupAskYesNoSimple = kit.Question(dialogs);
        controller.m_popupNotify = kit.Notice(dialogs);
        // A second question of its own, because its text is fixed here while the first one is left
        // to the controller. Only the result popup gets it.
        var leave = kit.Question(dialogs);
        leave.m_ElTextContent?.SetKey(KeyLeaveQuestion);
        controller.m_popupWinManager = Result(popups, controller, leave);
    }

    private static void Hud(TournamentModeManager controller)
    {
        var canvas = MenuKit.Canvas("HUD", 10);
        MenuKit.Sprite(MenuKit.Rect(canvas, "Top Band", new Rect(0, 1130, 720, 150)), null, new Color(0.02f, 0.03f, 0.1f, 0.55f));
        controller.m_sliderHP = HPBar(canvas);
        controller.m_textScoreCollected = MenuKit.Text(MenuKit.Rect(canvas, "Score", new Rect(250, 1200, 220, 56)), "0", UiKit.TitleSize, UiKit.TextMain, TextAnchor.MiddleCenter, richText: false, shadow: true);
        controller.m_textTimePlay = MenuKit.Text(MenuKit.Rect(canvas, "Time Play", new Rect(250, 1150, 220, 40)), "0:00", UiKit.SmallSize + 2, s_gold, TextAnchor.MiddleCenter, richText: false, shadow: true);
        controller.m_textCoinCollected = MenuKit.Text(MenuKit.Rect(canvas, "Coins", new Rect(490, 1210, 120, 42)), "0", UiKit.BodySize, UiKit.TextMain, TextAnchor.MiddleRight, richText: false, shadow: true);
        controller.m_textDiamondCollected = MenuKit.Text(MenuKit.Rect(canvas, "Diamonds", new Rect(490, 1160, 120, 42)), "0", UiKit.BodySize, UiKit.TextMain, TextAnchor.MiddleRight, richText: false, shadow: true);
        // Only the icons need sprites; without them the amounts stand alone.
        if (UiKit.Sprites != null)
        {
            MenuKit.Rect(canvas, "Coin Icon", new Rect(614, 1211, 40, 40)).gameObject.AddComponent<Image>().sprite = UiKit.Sprites.CoinIcon;
            MenuKit.Rect(canvas, "Diamond Icon", new Rect(614, 1161, 40, 40)).gameObject.AddComponent<Image>().sprite = UiKit.Sprites.DiamondIcon;
        }
        // keyIsText shows II as it stands instead of looking it up as a language key; the
        // controller's PauseGame runs on a press.
        MenuKit.Button(canvas, "Pause", new Rect(660, 1190, 56, 76), "II", MenuPalette.Secondary, keyIsText: true, richText: false, onClick: controller.PauseGame);
        controller.m_rankAnotherManager = Rival(canvas, controller);
    }

    /// <summary>
    /// The rival panel: a point on the view's right edge under the top band; each entry hangs left of it once it has
    /// slid in from beyond the edge.
    /// </summary>
    private static RankAnotherManager Rival(RectTransform canvas, TournamentModeManager controller)
    {
        var container = (RectTransform)new GameObject("Rival Container", rect: true).transform;
        container.SetParent(canvas, false);
        // Anchors and pivot share the view's top right corner and the width is 0, so the container
        // is a vertical line at the right edge. Its top lies 170 below the view's top, 20 below
        // the band, which is 150 high.
        container.anchorMin = container.anchorMax = container.pivot = new Vector2(1f, 1f);
        container.anchoredPosition = new Vector2(0f, -170f);
        container.sizeDelta = new Vector2(0f, 84f);
        var rival = container.gameObject.AddComponent<RankAnotherManager>();
        rival.m_tournamentModeManager = controller;
        rival.m_panelAnotherPlayerRankContainer = container;
        rival.m_panelAnotherPlayerRankTemplate = RivalEntry();
        return rival;
    }

    private static Template RivalEntry() => new("Another Player Rank", () =>
    {
        var rt = (RectTransform)new GameObject("Another Player Rank", rect: true).transform;
        // The parent is 0 wide, so its left edge is also the view's right edge: the entry's x
        // counts from there, and a move left by its width of 300 brings it from just outside to
        // fully inside the view.
        rt.anchorMin = rt.anchorMax = new Vector2(0f, 0.5f);
        rt.sizeDelta = new Vector2(300f, 84f);
        MenuKit.Sprite(rt, null, new Color(0.05f, 0.07f, 0.18f, 0.8f));
        var modules = rt.gameObject.AddComponent<ModuleManager>();
        modules.m_moduleDictionary[RankAnotherManager.TextRank] = MenuKit.Label(rt, "Text Rank", new Rect(6, 0, 84, 84), "", UiKit.SmallSize, s_gold, TextAnchor.MiddleCenter, richText: false);
        var name = MenuKit.Label(rt, "Text Display Name", new Rect(96, 42, 196, 40), "", UiKit.SmallSize, UiKit.TextMain, TextAnchor.MiddleLeft, richText: false);
        modules.m_moduleDictionary[RankAnotherManager.TextDisplayName] = name;
        modules.m_moduleDictionary[RankAnotherManager.TextScore] = MenuKit.Label(rt, "Text Score", new Rect(96, 4, 196, 38), "", UiKit.SmallSize, UiKit.TextSoft, TextAnchor.MiddleLeft, richText: false);
        return rt.gameObject;
    });

    private static Slider HPBar(RectTransform canvas)
        => BattleUi.HPBar(MenuKit.Rect(canvas, "HP Bar", new Rect(24, 1220, 210, 34)), null, new Color(0.1f, 0.1f, 0.15f, 0.9f), null, 0f);

    /// <summary>
    /// Makes a popup that fills the canvas: a backdrop that takes the presses meant for what lies
    /// behind, and a card for the content. The panel is returned for opening and closing, the card
    /// for adding widgets; the object is switched off last, so a new popup stays hidden until its
    /// panel is opened.
    /// </summary>
    private static (Panel Panel, RectTransform Card) Popup(Transform canvas, string name, Rect card)
    {
        var rt = MenuKit.Fill(canvas, name);
        var panel = rt.gameObject.AddComponent<Panel>();
        MenuKit.Sprite(rt, null, UiKit.Backdrop, raycast: true);
        var box = MenuKit.Card(rt, "Card", card, flush: true);
        rt.gameObject.SetActive(false);
        return (panel, box);
    }

    private static void StartItems(Transform canvas, TournamentModeManager controller)
    {
        var (panel, card) = Popup(canvas, "Start Items", new Rect(60, 420, 600, 440));
        MenuKit.KeyLabel(card, "Title", new Rect(0, 370, 600, 56), KeyStartItems, UiKit.TitleSize - 6, UiKit.TextMain, TextAnchor.MiddleCenter, richText: false);
        var container = MenuKit.Rect(card, "Item Container", new Rect(30, 140, 540, 220));
        var row = container.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 20f;
        row.childAlignment = TextAnchor.MiddleCenter;
        // Entries keep their own width of 160. Three with gaps of 20 take 3 * 160 + 2 * 20 = 520,
        // which fits the 540 of the row; a fourth would not.
        row.childControlWidth = false;
        row.childForceExpandWidth = false;
        MenuKit.Button(card, "Use All", new Rect(150, 36, 300, 84), KeyUseAll, MenuPalette.Neutral, richText: false, onClick: controller.ButtonBuyAllItem_OnClick);
        controller.m_panelItemDauGame = panel;
        controller.m_listItemContainer = container;
        controller.m_itemTournamentTemplate = ItemEntry();
    }

    private static Template ItemEntry() => new("Item Tournament", () =>
    {
        var rt = (RectTransform)new GameObject("Item Tournament", rect: true).transform;
        rt.sizeDelta = new Vector2(160f, 200f);
        var modules = rt.gameObject.AddComponent<ModuleManager>();
        // The caption is empty because the icon stands for it; the icon is a child of the button
        // and centred on it, (160 - 100) / 2 = 30 across and (150 - 100) / 2 = 25 up.
        var button = MenuKit.Button(rt, "Button", new Rect(0, 50, 160, 150), "", MenuPalette.Secondary, keyIsText: true, richText: false);
        var icon = MenuKit.Rect(button.transform, "Icon", new Rect(30, 25, 100, 100)).gameObject.AddComponent<Image>();
        icon.preserveAspect = true;
        var price = MenuKit.Label(rt, "Price", new Rect(0, 0, 160, 44), "", UiKit.BodySize, s_gold, TextAnchor.MiddleCenter, richText: false);
        // Whoever fills an entry finds its parts by these three strings, so they must match on
        // both sides. The icon has no sprite until then.
        modules.m_moduleDictionary["button"] = button;
        modules.m_moduleDictionary["icon"] = icon;
        modules.m_moduleDictionary["price"] = price;
        return rt.gameObject;
    });

    private static void Respawn(BattleUiLook look, TournamentModeManager controller)
    {
        // Revive builds the frame and binds both answers; its third result is the place for the
        // price, where a text is added below, empty until the price is known.
        var (panel, _, price) = BattleUi.Revive(look, controller, "Respawn", 0, controller.ButtonRespawn_OnClick, controller.ButtonRefuseRespawn_OnClick);
        var modules = panel.gameObject.AddComponent<ModuleManager>();
        modules.m_moduleDictionary["panel"] = panel;
        modules.m_moduleDictionary["text respawn price"] = MenuKit.Text(price, "", UiKit.BodySize, s_gold, TextAnchor.MiddleCenter, richText: false);
        controller.m_modulePopupHoiSinh = modules;
    }

    /// <summary>
    /// The result: the loading part, then the figures with the rank that lands and a countdown before the way to the
    /// main menu shows. The ranking opens from the figures; the way back to the Tournament menu works in both parts.
    /// </summary>
    private static PopupWinManager Result(Transform canvas, TournamentModeManager controller, PopupAskYesNo leave)
    {
        var (panel, card) = Popup(canvas, "Result", new Rect(60, 260, 600, 760));
        var popup = panel.gameObject.AddComponent<PopupWinManager>();
        popup.m_panelOfThis = panel;
        popup.m_popupAskYesNoForceQuit = leave;
        popup.m_easeTextContainer = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

        // Takes the same area as the figures below. Both begin switched off and each has its own
        // Panel, so that the popup can show one in place of the other.
        var loading = MenuKit.Rect(card, "Loading", new Rect(0, 130, 600, 620));
        MenuKit.KeyLabel(loading, "Text", new Rect(0, 270, 600, 80), KeyLoading, UiKit.BodySize, UiKit.TextSoft, TextAnchor.MiddleCenter, richText: false);
        popup.m_panelIconLoading = loading.gameObject.AddComponent<Panel>();
        loading.gameObject.SetActive(false);

        var figures = MenuKit.Rect(card, "Battle Status", new Rect(0, 130, 600, 620));
        // Places one caption with a box for its value, and returns the box. The key is both the
        // caption's language key and the start of the objects' names. Rows step down by 56: row 0
        // is at 560, row 6 at 224, above the countdown that ends at 164.
        RectTransform Row(int i, string key)
        {
            var y = 560 - i * 56f;
            MenuKit.KeyLabel(figures, key, new Rect(50, y, 300, 50), key, UiKit.BodySize, UiKit.TextSoft, TextAnchor.MiddleLeft, richText: false);
            // Centred on its place, so that the rank's box grows and shrinks about its middle.
            var box = MenuKit.Rect(figures, key + " box", new Rect(330, y, 220, 50));
            // A new pivot moves the box by half its size, so the next line adds half of 220 by 50.
            // For row 2, y is 448 and the middle lies at (440, 473), the centre of the area first
            // asked for.
            box.pivot = new Vector2(0.5f, 0.5f);
            box.anchoredPosition += new Vector2(110f, 25f);
            return box;
        }
        Text Value(RectTransform box) => MenuKit.Label(box, box.name + " value", new Rect(0, 0, 220, 50), "", UiKit.BodySize, UiKit.TextMain, TextAnchor.MiddleRight, richText: false);
        var score = Row(0, KeyScore);
        // Score, week score and rank hand over their boxes as well as their texts, so the popup
        // can animate the box; the other four rows give just the text.
        popup.m_textScoreContainer = score;
        popup.m_textScore = Value(score);
        var week = Row(1, KeyWeekScore);
        popup.m_textWeekScoreContainer = week;
        popup.m_textWeekScore = Value(week);
        var rank = Row(2, KeyRank);
        popup.m_textRankContainer = rank;
        popup.m_textRank = Value(rank);
        popup.m_textTimePlay = Value(Row(3, KeyTimePlay));
        popup.m_textKilled = Value(Row(4, KeyKilled));
        popup.m_textGoldCollected = Value(Row(5, KeyCoins));
        popup.m_textDiamondCollected = Value(Row(6, KeyDiamonds));
        popup.m_textDemNguoc = MenuKit.Label(figures, "Countdown", new Rect(0, 100, 600, 64), "", UiKit.TitleSize, s_gold, TextAnchor.MiddleCenter, richText: false);
        MenuKit.Button(figures, "Ranking", new Rect(40, 10, 250, 80), KeyRanking, MenuPalette.Secondary, UiKit.ButtonSize - 6, richText: false, onClick: popup.ShowPopupRank);
        var quit = MenuKit.Button(figures, "Main Menu", new Rect(310, 10, 250, 80), KeyMainMenu, MenuPalette.Neutral, UiKit.ButtonSize - 6, richText: false);
        quit.onClick.AddListener(popup.ForceQuit);
        popup.m_buttonForceQuit = quit.gameObject;
        quit.gameObject.SetActive(false);
        var status = figures.gameObject.AddComponent<Panel>();
        // Tied to the opening of the figures and not of the whole popup, so nothing is animated or
        // counted while the loading part is shown.
        popup.m_panelTextBattleStatus = status;
        // The result shows: the rank lands and the countdown to the way out begins.
        status.onOpen.Add(() =>
        {
            popup.AnimationTextRank();
            popup.StartDemNguoc(CountdownDelay);
        });
        figures.gameObject.SetActive(false);

        // Added to the card and not to either part, so it stays while loading gives way to the
        // figures.
        MenuKit.Button(card, "Back", new Rect(150, 30, 300, 84), KeyBack, MenuPalette.Neutral, richText: false, onClick: controller.ReturnToMenuTournament);
        return popup;
    }
}
