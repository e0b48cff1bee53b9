using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Rendering;
using Skyfire.Engine.Scenes;
using Skyfire.Engine.UI;
using Skyfire.Engine.UI.Panels;
using Skyfire.Game.Account;
using Skyfire.Game.Art;
using Skyfire.Game.Core.TextFormat;
using Skyfire.Game.DataSystem.LanguageData;
using Skyfire.Game.Settings;
using Skyfire.Game.UI;
using Skyfire.Game.UI.GroupButton;
using Skyfire.Game.UI.PanelUtility;
using Group = Skyfire.Game.UI.GroupButton.GroupButton;
using L = Skyfire.Desktop.Showcase.GalleryLayout;

namespace Skyfire.Desktop.Showcase;

/// <summary>
/// The developer's gallery of the game's menu widgets, each live with its states: buttons of every palette with
/// their pressed and disabled faces, a tab strip, star ratings, the grey look, a slider written as text, the busy
/// indicator, the toast and a keyed dialog opened through the scene's panel registry. For the window tests it logs
/// plain lines: "dialog: made" when the dialog's tree is made, "dialog: Opening|Opened|Closing|Closed" as its
/// animation starts and ends, "tab: ID" when a tab is shown, and what <see cref="GalleryController"/> logs.
/// </summary>
public static class GalleryScene
{
    public const string Name = "Gallery";
    public const string DialogKey = "dialog";
    public const string SignUpKey = "sign up";

    public static void Load(bool demo)
    {
        SceneManager.AddScene(Name, () => Build(demo));
        SceneManager.LoadScene(Name);
    }

    public static void Build(bool demo)
    {
        var sprites = SpriteFactory.Build();
        UiKit.Use(sprites);
        var g = new GalleryBuilder();

        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        cameraObject.transform.position = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = 6.4f;
        camera.backgroundColor = ArtColor.Hex(0x070A18);
        new GameObject("EventSystem").AddComponent<EventSystem>();

        var canvas = MenuKit.Canvas("Canvas", 0);
        var registry = new GameObject("Panel Root Manager").AddComponent<PanelRootManager>();
        registry.m_panelRootDictionaryAsset = new PanelRootDictionary(new Dictionary<string, Template>
        {
            [DialogKey] = g.DialogTemplate(DialogKey),
            [PopupRequestInProgressMini.PanelKey] = g.SpinnerTemplate(),
            [PopupRequestInProgress.PanelKey] = g.BusyTemplate(),
            [PopupInfoManager.PanelKey] = PopupInfoManager.CreateTemplate(() => Debug.Log("gallery: social logout"), () => Debug.Log("gallery: midnight timer stopped")),
            [SignUpKey] = PopupDangKyUser.CreateTemplate(SignUpKey, (user, _) => Toast.Show("Signed up; logging in as " + user, false)),
            [PopupSettingManager.PanelKey] = PopupSettingManager.CreateTemplate(),
            [PopupWebViewManager.PanelKey] = PopupWebViewManager.CreateTemplate(() => new WebPageFetcher(new GalleryPages()), new WebViewPolicy([GalleryPages.Host], null)),
        });

        // Header: title and the wallet's counters.
        var header = MenuKit.Card(canvas, "Header", new Rect(24, 1128, 672, 128));
        MenuKit.Label(header, "Title", new Rect(28, 64, 360, 56), "UI gallery", UiKit.TitleSize, UiKit.TextMain, TextAnchor.MiddleLeft);
        MenuKit.Label(header, "Subtitle", new Rect(28, 18, 360, 40), "Skyfire · menus", UiKit.SmallSize, UiKit.TextSoft, TextAnchor.MiddleLeft);
        MenuKit.Counter(header, "Coins", new Rect(392, 70, 256, 44), "icon_coin", NumberText.Grouped(1250400));
        MenuKit.Counter(header, "Diamonds", new Rect(392, 16, 256, 44), "icon_diamond", NumberText.Grouped(0));

        // Tabs: a strip over three pages.
        var tabsCard = MenuKit.Card(canvas, "Tabs", L.TabsCard);
        var strip = MenuKit.Rect(tabsCard, "Tab Strip", L.TabStrip);
        var group = strip.gameObject.AddComponent<Group>();
        var tabs = strip.gameObject.AddComponent<TabSwitchID>();
        string[] names = ["Shop", "Hangar", "Ranking"];
        string[] bodies = ["Coins for diamonds, every day.", "Aircraft and satellites.", "This week's best pilots."];
        for (var i = 0; i < names.Length; i++)
        {
            var button = g.TabButton(strip, names[i], L.Tab(i));
            var page = MenuKit.Label(tabsCard, "Page " + names[i], new Rect(32, 24, 608, 76), bodies[i], UiKit.BodySize, UiKit.TextSoft, TextAnchor.MiddleLeft).gameObject;
            tabs.m_listTab.Add(new TabSwitchID.Tab { id = names[i].ToLowerInvariant(), buttonTab = button, tab = page });
        }
        tabs.m_onSwitchTab.AddListener(tab => Debug.Log("tab: " + tab.id));

        // Buttons: the menu's call to action, the secondary, the disabled face, one per element.
        var buttons = MenuKit.Card(canvas, "Buttons", new Rect(24, 628, 672, 248));
        MenuKit.Button(buttons, "Primary", new Rect(24, 150, 300, 80), "Play", MenuPalette.Neutral, keyIsText: true);
        MenuKit.Button(buttons, "Secondary", new Rect(348, 150, 300, 80), "Later", MenuPalette.Secondary, keyIsText: true);
        var elements = Palette.Elements;
        for (var i = 0; i < elements.Count; i++)
        {
            MenuKit.Button(buttons, "Element " + elements[i], new Rect(24 + i * 126f, 64, 114, 68), elements[i], MenuPalette.For(elements[i]), UiKit.SmallSize, keyIsText: true);
        }
        MenuKit.Button(buttons, "Disabled", new Rect(24, 8, 300, 48), "Locked", MenuPalette.Neutral, UiKit.SmallSize, keyIsText: true, interactable: false);
        g.Flag(buttons, "Flag en", new Rect(500, 12, 60, 40), "en");
        g.Flag(buttons, "Flag vi", new Rect(580, 12, 60, 40), "vi");

        // Stars and the grey look.
        var stars = MenuKit.Card(canvas, "Stars", L.StarsCard);
        g.Stars(stars, "Stars 3", new Rect(24, 132, 300, 60), 3);
        g.Stars(stars, "Stars 7", new Rect(24, 70, 300, 60), 7);
        g.Stars(stars, "Stars 15", new Rect(24, 8, 300, 60), 15);
        var greys = new[]
        {
            g.ItemCard(stars, "Item Ready", L.ItemReady, "x5", grey: false),
            g.ItemCard(stars, "Item Claimed", L.ItemClaimed, "x5", grey: true),
        };

        // A slider written as text.
        var sliderCard = MenuKit.Card(canvas, "Volume", new Rect(24, 276, 672, 88));
        g.Slider(sliderCard, new Rect(24, 16, 480, 56), 0.65f);

        // Actions that show the overlays.
        var controller = canvas.gameObject.AddComponent<GalleryController>();
        controller.m_demo = demo;
        controller.m_greys.AddRange(greys);
        controller.m_open = MenuKit.Button(canvas, "Open Dialog", L.DialogButton, "Dialog", MenuPalette.Neutral, keyIsText: true);
        controller.m_toast = MenuKit.Button(canvas, "Show Toast", L.ToastButton, "Toast", MenuPalette.Secondary, keyIsText: true);
        controller.m_busy = MenuKit.Button(canvas, "Show Busy", L.BusyButton, "Busy", MenuPalette.Secondary, keyIsText: true);

        // The account and settings panels, each opened by its key as the game's scenes open them.
        controller.m_panels.Add((MenuKit.Button(canvas, "Open Info", L.PanelButton(0), "Info", MenuPalette.Secondary, UiKit.SmallSize + 2, keyIsText: true), PopupInfoManager.PanelKey));
        controller.m_panels.Add((MenuKit.Button(canvas, "Open Sign Up", L.PanelButton(1), "Sign up", MenuPalette.Secondary, UiKit.SmallSize + 2, keyIsText: true), SignUpKey));
        controller.m_panels.Add((MenuKit.Button(canvas, "Open Settings", L.PanelButton(2), "Settings", MenuPalette.Secondary, UiKit.SmallSize + 2, keyIsText: true), PopupSettingManager.PanelKey));
        controller.m_web = MenuKit.Button(canvas, "Open Web", L.PanelButton(3), "Web", MenuPalette.Secondary, UiKit.SmallSize + 2, keyIsText: true);
        registry.m_panelManager = registry.gameObject.AddComponent<PanelManager>();
    }
}
