using System.Globalization;
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Rendering;
using Skyfire.Engine.Scenes;
using Skyfire.Engine.UI;
using Skyfire.Game.Art;
using Skyfire.Game.Core.Modules;
using Skyfire.Game.DataSystem.UserData;
using Skyfire.Game.DataSystem.UserData.LevelAdventure;
using Skyfire.Game.Meta.MainMenu;
using Skyfire.Game.Scenes;
using Skyfire.Game.Scenes.Adventure;
using Skyfire.Game.Scenes.Battle;
using Skyfire.Game.Shell;
using Skyfire.Game.UI;
using Skyfire.Game.UI.PanelUtility;

namespace Skyfire.Game.Scenes.MainMenu;

/// <summary>
/// Scene "Main Menu": the hub between battles. The equipped aircraft between its two satellites over the moving
/// starfield, the coin and diamond counters, the entries into the menu's screens, the Adventure map (panel
/// "chon level tham hiem") and the Tournament. Screens that other parts of the game build join through
/// <see cref="Build"/>'s panels; an entry whose screen the
/// scene does not hold says "coming soon". Reads the save models as they are loaded: the login loads them.
/// </summary>
public static class MainMenuScene
{
    public const string Name = "Main Menu";

    /// <summary>The keys of the screens the menu's entries open; the scene holds only the map among them.</summary>
    public const string KeyShop = "cua hang";
    public const string KeyInfo = "info";
    public const string KeySetting = "setting";
    public const string KeyVip = "vip";
    public const string KeyTreasureAndSupport = "treasure and support";
    public const string KeyMissions = "nhiem vu va thanh tuu";
    public const string KeyLuckyWheel = "lucky wheel";
    public const string KeyTracingTreasure = "truy tim kho bau";
    public const string KeyFreeGifts = "qua mien phi";

    /// <summary>
    /// The developer's direct start (<c>--menu [--map]</c>): the shipped game data, the guest's save files, the art, and the
    /// menu with the player's information and the settings, and the battle the level popup starts, which plays the
    /// level and difficulty the popup stored.
    /// </summary>
    /// <param name="openMap">Opens the map as the scene starts, as the way back from a battle does.</param>
    public static void LoadAsGuest(bool openMap)
    {
        QuickLoadUserData.Place();
        var sprites = SpriteFactory.Build();
        Register(sprites, GameScenes.AccountPanels());
        if (!SceneManager.HasScene(AdventureScene.Name)) AdventureScene.Register(sprites);
        if (openMap) ShowWhichPanelWhenStart.SetPopupIDToLoad(LevelMapTemplate.Key);
        SceneManager.LoadScene(Name);
    }

    /// <summary>Registers the scene under <see cref="Name"/>, built anew at each load with <paramref name="sprites"/>.</summary>
    public static void Register(GameSprites sprites, IReadOnlyDictionary<string, Template>? panels = null, Action<string>? satelliteSide = null)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        SceneManager.AddScene(Name, () => Build(sprites, panels, satelliteSide));
    }

    /// <summary>
    /// Builds the scene's objects. <paramref name="panels"/> adds the keyed screens of others (player info,
    /// settings, shop …) to the scene's registry beside the map; <paramref name="satelliteSide"/> tells the satellite
    /// screen which slot ("Left" or "Right") was pressed before it opens.
    /// </summary>
    public static PopupMainMenuManager Build(GameSprites sprites, IReadOnlyDictionary<string, Template>? panels = null, Action<string>? satelliteSide = null)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        UiKit.Use(sprites);
        BattleLayers.Setup();

        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = BattleField.OrthographicSize;
        camera.backgroundColor = ArtColor.Hex(0x070A18);
        var background = EngineObject.Instantiate(BattleField.Background(sprites));
        new GameObject("EventSystem").AddComponent<EventSystem>();

        var canvas = MenuKit.Canvas("Canvas", 0);
        var registry = new GameObject("Panel Root Manager").AddComponent<PanelRootManager>();
        var dictionary = new PanelRootDictionary(panels ?? new Dictionary<string, Template>());
        // The map is opaque: the menu and the starfield under it are not drawn while it covers them.
        dictionary.m_panelRootDictionary[LevelMapTemplate.Key] =
            LevelMapTemplate.Create(sprites, () => MenuPanels.OpenOrSoon(KeyTreasureAndSupport), covered =>
            {
                canvas.gameObject.SetActive(!covered);
                background.SetActive(!covered);
            });
        registry.m_panelRootDictionaryAsset = dictionary;
        registry.m_panelManager = registry.gameObject.AddComponent<Engine.UI.Panels.PanelManager>();
        registry.gameObject.AddComponent<ShowWhichPanelWhenStart>().m_panelRootManager = registry;

        var menu = canvas.gameObject.AddComponent<PopupMainMenuManager>();
        TopBar(canvas);
        Hangar(sprites, canvas).m_setLoadLeftOrRight = satelliteSide;
        Entries(canvas);

        MenuKit.Button(canvas, "Adventure", new Rect(60, 176, 600, 124), "phieu luu", MenuPalette.Neutral, UiKit.TitleSize + 4)
            .onClick.AddListener(() => MenuPanels.OpenOrSoon(LevelMapTemplate.Key));
        MenuKit.Button(canvas, "Tournament", new Rect(60, 48, 600, 100), "giai dau", MenuPalette.Secondary, UiKit.TitleSize - 4)
            .onClick.AddListener(menu.ButtonTournaments_OnClick);
        return menu;
    }

    private static void TopBar(RectTransform canvas)
    {
        var bar = MenuKit.Card(canvas, "Top Bar", new Rect(24, 1148, 672, 108));
        MenuKit.Button(bar, "Info", new Rect(16, 16, 176, 76), "thong tin", MenuPalette.Secondary, UiKit.SmallSize + 2)
            .onClick.AddListener(() => MenuPanels.OpenOrSoon(KeyInfo));
        var counters = bar.gameObject.AddComponent<CoinDiamonUI>();
        counters.m_textCoin = MenuKit.Counter(bar, "Coins", new Rect(226, 58, 236, 42), "icon_coin", "0");
        counters.m_textDiamond = MenuKit.Counter(bar, "Diamonds", new Rect(226, 8, 236, 42), "icon_diamond", "0");
        var shop = bar.transform.Find("Coins")!.gameObject.AddComponent<Button>();
        shop.onClick.AddListener(() => MenuPanels.OpenOrSoon(KeyShop));
        ((Image)bar.transform.Find("Coins")!.GetComponent<Image>()!).raycastTarget = true;
        MenuKit.Button(bar, "Settings", new Rect(480, 16, 176, 76), "cai dat", MenuPalette.Secondary, UiKit.SmallSize + 2)
            .onClick.AddListener(() => MenuPanels.OpenOrSoon(KeySetting));

        MenuKit.Label(canvas, "Title", new Rect(0, 1040, 720, 90), "SKYFIRE", 72, MenuPalette.Neutral.Glow, TextAnchor.MiddleCenter);
    }

    private static AircraftSatelliteEquippedUI Hangar(GameSprites art, RectTransform canvas)
    {
        var hangar = MenuKit.Rect(canvas, "Hangar", new Rect(0, 540, 720, 480));
        var glow = MenuKit.Sprite(MenuKit.Rect(hangar, "Pad", new Rect(200, 20, 320, 110)), "ui_circle", new Color(0.35f, 0.55f, 1f, 0.18f));
        glow.raycastTarget = false;
        var ui = hangar.gameObject.AddComponent<AircraftSatelliteEquippedUI>();
        ui.m_aircraftTemplateDictionary = Displays(AircraftTemplates.Aircraft, id => art.Aircraft(Element(AircraftTemplates.Aircraft, id)), new Vector2(260f, 292f), 14f);
        ui.m_satelliteTemplateDictionary = Displays(SatelliteTemplates.Satellites, id => art.Satellite(Element(SatelliteTemplates.Satellites, id)), new Vector2(120f, 120f), 8f);
        ui.m_aircraftContainer = Slot(hangar, "Aircraft", new Rect(220, 60, 280, 360), ui.OpenPopupThongTinPhiCo);
        ui.m_satelliteLeftContainer = Slot(hangar, "Satellite Left", new Rect(56, 150, 150, 150), ui.OpenPopupThongTinVeTinhTrai);
        ui.m_satelliteRightContainer = Slot(hangar, "Satellite Right", new Rect(514, 150, 150, 150), ui.OpenPopupThongTinVeTinhPhai);
        return ui;
    }

    private static void Entries(RectTransform canvas)
    {
        (string Key, string Caption)[] entries =
        [
            (KeyMissions, "nhiem vu"), (KeyLuckyWheel, "vong quay"), (KeyTracingTreasure, "kho bau"),
            (KeyFreeGifts, "qua tang"), (KeyVip, "vip"), (KeyTreasureAndSupport, "ho tro"),
        ];
        for (var i = 0; i < entries.Length; i++)
        {
            var (key, caption) = entries[i];
            var r = new Rect(24 + i % 3 * 230, 428 - i / 3 * 88, 212, 74);
            MenuKit.Button(canvas, "Entry " + key, r, caption, MenuPalette.Secondary, UiKit.SmallSize + 2).onClick.AddListener(() => MenuPanels.OpenOrSoon(key));
        }
    }

    private static string Element(IReadOnlyList<(string Id, string Element)> table, string id) => table.First(e => e.Id == id).Element;

    /// <summary>One display per id: the picture, floating.</summary>
    private static TemplateDictionaryAsset Displays(IReadOnlyList<(string Id, string Element)> table, Func<string, Sprite> picture, Vector2 size, float bob)
    {
        var displays = new ObjectTemplateDictionaryAsset();
        foreach (var (id, _) in table)
        {
            displays.m_objectDictionary[id] = new Template(id, () =>
            {
                var go = new GameObject(id, rect: true);
                var rt = (RectTransform)go.transform;
                rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f, 0.5f);
                rt.sizeDelta = size;
                var image = go.AddComponent<Image>();
                image.sprite = picture(id);
                image.preserveAspect = true;
                image.raycastTarget = false;
                var hover = go.AddComponent<HoverBob>();
                hover.m_amplitude = bob;
                hover.m_phase = id.GetHashCode(StringComparison.Ordinal) % 7;
                return go;
            });
        }
        return displays;
    }

    /// <summary>A pressable slot that receives a display.</summary>
    private static RectTransform Slot(RectTransform parent, string name, Rect r, Action onClick)
    {
        var rt = MenuKit.Rect(parent, name, r);
        var hit = MenuKit.Sprite(rt, UiKit.Square, new Color(1f, 1f, 1f, 0f));
        hit.raycastTarget = true;
        var button = rt.gameObject.AddComponent<Button>();
        button.transition = Selectable.Transition.None;
        button.onClick.AddListener(onClick);
        return rt;
    }
}
