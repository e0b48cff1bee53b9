/*
 * Assembles the Tournament menu in code. Register stores a build function under the scene's name,
 * and each load runs Build, which creates the camera, event system, panel registry and canvases,
 * then hands the widgets to one TournamentsMainUI through its fields and binds the buttons to its
 * methods. Aircraft pictures, skill rows and popups are handed over as templates whose functions
 * run on demand. LoadForDeveloper goes the longer way: data, sprites, both scene registrations,
 * then a login scene that carries this scene's name.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Rendering;
using Skyfire.Engine.Scenes;
using Skyfire.Engine.UI;
using Skyfire.Engine.UI.Panels;
using Skyfire.Game.Art;
using Skyfire.Game.Core.Modules;
using Skyfire.Game.Meta.Tournament;
using Skyfire.Game.Scenes.Battle;
using Skyfire.Game.Shell;
using Skyfire.Game.UI;
using Skyfire.Game.UI.PanelUtility;

namespace Skyfire.Game.Scenes.MenuTournament;

/// <summary>
/// Scene "Menu Tournament": the card of the aircraft shown with its name, picture, stats and skills, the browse
/// buttons, the Normal and month-champion play buttons, the way back and the ranking; the busy overlay, the ranking
/// popup and the dialogs of the scene. <see cref="TournamentsMainUI"/> does the work.
/// </summary>
public static class MenuTournamentScene
{
    public const string Name = TournamentsMainUI.SceneName;

    public const string DeveloperLoginScene = "Developer Login";

    /// <summary>
    /// The developer's start (<c>--tournament-menu</c>): the game data installed when none is, the art drawn, this
    /// scene and scene "Tournament" registered (with <paramref name="autoplay"/> the bot flies its battles), then a
    /// login with this device's account and the menu.
    /// </summary>
    public static void LoadForDeveloper(bool autoplay = false)
    {
        QuickLoadUserData.Place();
        var sprites = SpriteFactory.Build();
        Register(sprites);
        // The same sprites serve both scenes. TournamentScene.Register adds its scene only when
        // the name is free, so autoplay has no effect if that scene is registered already.
        Tournament.TournamentScene.Register(sprites, autoplay);
        SceneManager.AddScene(DeveloperLoginScene, () => new GameObject("Developer Login").AddComponent<DeveloperLogin>().m_sceneName = Name);
        SceneManager.LoadScene(DeveloperLoginScene);
    }

    /// <summary>Registers the scene under its name; its objects are built from <paramref name="sprites"/> each time it loads.</summary>
    public static void Register(GameSprites? sprites)
    {
        // The sprites are captured by the first registration; a later call with other sprites
        // changes nothing, because the name is then taken.
        if (!SceneManager.HasScene(Name)) SceneManager.AddScene(Name, () => Build(sprites));
    }

    public static TournamentsMainUI Build(GameSprites? sprites)
    {
        // Runs before any widget is made, since the static kit draws with the sprites set here.
        // Without sprites UiKit is left as it is.
        if (sprites != null) UiKit.Use(sprites);
        // MenuKit alone means this namespace's kit, an instance that makes the busy overlay, the
        // question and the notice. The plain widgets come from the static UI.MenuKit, hence the
        // prefix in the calls below.
        var kit = new MenuKit(sprites);
        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        cameraObject.transform.position = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = 6.4f;
        camera.backgroundColor = ArtColor.Hex(0x0B1030);
        new GameObject("EventSystem").AddComponent<EventSystem>();

        var registry = new GameObject("Panel Root Manager").AddComponent<PanelRootManager>();
        registry.m_panelRootDictionaryAsset = new PanelRootDictionary(new Dictionary<string, Template>
        {
            [PopupRequestInProgress.PanelKey] = kit.BusyOverlay(),
            [RankPopupTemplate.PanelKey] = RankPopupTemplate.Build(),
        });
        registry.m_panelManager = registry.gameObject.AddComponent<PanelManager>();

        var canvas = UI.MenuKit.Canvas("Canvas", 0);
        // Added before the buttons, because their listeners bind to this instance. Its fields are
        // filled one by one down to the end of Build, so they are incomplete until then.
        var menu = canvas.gameObject.AddComponent<TournamentsMainUI>();
        UI.MenuKit.KeyLabel(canvas, "Title", new Rect(180, 1170, 360, 70), "giai dau", UiKit.TitleSize, UiKit.TextMain, TextAnchor.MiddleCenter, richText: false);
        UI.MenuKit.Button(canvas, "Button Back", new Rect(24, 1176, 130, 64), "<", MenuPalette.Secondary, keyIsText: true, richText: false).onClick.AddListener(menu.ReturnToMenuAdventure);
        UI.MenuKit.Button(canvas, "Button Rank", new Rect(546, 1176, 150, 64), "bang xep hang", MenuPalette.Secondary, UiKit.SmallSize, richText: false)
            .onClick.AddListener(() => Meta.Ranking.PopupRankManager.Show(Meta.Ranking.PopupRankManager.TabTuan));

        var card = UI.MenuKit.Card(canvas, "Aircraft Card", new Rect(24, 560, 672, 590), flush: true);
        var name = UI.MenuKit.Language(UI.MenuKit.Label(card, "Aircraft Name", new Rect(20, 520, 632, 56), "", UiKit.TitleSize - 6, UiKit.TextMain, richText: false), "");
        name.m_group = DataSystem.LanguageData.LanguageGroup.Name;
        menu.m_ELTextAircraftName = name;
        // The holder sets the picture's size: the pictures from AircraftLooks stretch to fill
        // their parent. It is centred in the card, (672 - 200) / 2 = 236.
        menu.m_aircraftGraphicHolder = UI.MenuKit.Rect(card, "Aircraft Graphic Holder", new Rect(236, 290, 200, 220)).gameObject;
        menu.m_aircraftGraphicDictionary = AircraftLooks(sprites);
        var pre = UI.MenuKit.Button(card, "Button Pre", new Rect(24, 350, 96, 96), "<", MenuPalette.Neutral, keyIsText: true, richText: false);
        pre.onClick.AddListener(menu.ButtonPreAircraft_OnClick);
        menu.m_buttonPre = pre.gameObject;
        var next = UI.MenuKit.Button(card, "Button Next", new Rect(552, 350, 96, 96), ">", MenuPalette.Neutral, keyIsText: true, richText: false);
        next.onClick.AddListener(menu.ButtonNextAircraft_OnClick);
        menu.m_buttonNext = next.gameObject;
        menu.m_moduleAircraftInfoUI = InfoTexts(card);

        var skills = UI.MenuKit.Card(canvas, "Skills", new Rect(24, 240, 672, 300), flush: true);
        var list = UI.MenuKit.Rect(skills, "Row Skill Container", new Rect(20, 16, 632, 268));
        var layout = list.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 6f;
        // Rows keep their own height of 40. With the gap of 6, five rows take 5 * 40 + 4 * 6 = 224
        // of the 268 available.
        layout.childControlHeight = false;
        layout.childForceExpandHeight = false;
        layout.childAlignment = TextAnchor.UpperLeft;
        menu.m_rowSkillContainer = list;
        menu.m_rowSkillTemplate = SkillRow();

        UI.MenuKit.Button(canvas, "Button Thi Dau", new Rect(24, 110, 320, 104), "thi dau", MenuPalette.Neutral, richText: false).onClick.AddListener(menu.ButtonThiDau_OnClick);
        var cm = UI.MenuKit.Button(canvas, "Button Thi Dau CM", new Rect(376, 110, 320, 104), "vo dich thang", MenuPalette.For("light"), UiKit.ButtonSize - 4, richText: false);
        cm.onClick.AddListener(menu.ButtonThiDauCM_OnClick);
        // The menu gets the effect instead of the button, so the button, its image and its caption
        // must all be listed here for the effect to reach them.
        var grey = cm.gameObject.AddComponent<GreyEffect>();
        grey.m_button = cm;
        grey.m_listImage.Add((Image)cm.targetGraphic!);
        grey.m_listText.Add(cm.GetComponentInChildren<Text>()!);
        grey.m_colorTextGrey = UiKit.TextGrey;
        menu.m_buttonChoiVoDichThang = grey;

        var dialogs = UI.MenuKit.Canvas("Dialogs", 200);
        menu.m_hoiSuDungPhiCoNayDeThiDau = kit.Question(dialogs);
        menu.m_popupNotify = kit.Notice(dialogs);
        return menu;
    }

    /// <summary>A picture per rentable aircraft id: the picture of its element.</summary>
    private static TemplateDictionaryAsset AircraftLooks(GameSprites? sprites)
    {
        var looks = new TemplateDictionaryAsset();
        foreach (var (id, element) in AircraftTemplates.Aircraft)
        {
            // Only the function is stored; the picture is made when the template is used. Each
            // pass of the loop has its own id and element, so every function keeps the pair it was
            // made with.
            looks.m_objectDictionary[id] = new Template(id, () =>
            {
                var go = new GameObject(id, rect: true);
                var rt = (RectTransform)go.transform;
                rt.anchorMin = Vector2.zero;
                rt.anchorMax = Vector2.one;
                rt.offsetMin = rt.offsetMax = Vector2.zero;
                var image = go.AddComponent<Image>();
                image.sprite = sprites?.Aircraft(element);
                image.preserveAspect = true;
                image.raycastTarget = false;
                // Without a picture the image is a plain box, tinted with the element's colour so
                // that the aircraft's element still shows.
                if (image.sprite == null) image.color = MenuPalette.For(element).Face;
                return go;
            });
        }
        return looks;
    }

    /// <summary>The seven info texts in two columns, each with its caption.</summary>
    private static ModuleManager InfoTexts(RectTransform card)
    {
        var module = card.gameObject.AddComponent<ModuleManager>();
        // Matched by index with TournamentsMainUI.InfoElements: a change of order there must be
        // made here too, and a longer list there would run past these captions.
        string[] captions = ["ATK", "ATK SPEED", "HP", "TYPE", "RANK", "LEVEL", "COST"];
        for (var i = 0; i < TournamentsMainUI.InfoElements.Count; i++)
        {
            // Fills left to right, then down. Index 3 gives column 1, row 1, so x = 350 and y =
            // 162; index 6 gives column 0, row 3, so x = 30 and y = 42.
            var (column, row) = (i % 2, i / 2);
            var x = 30 + column * 320;
            var y = 222 - row * 60;
            UI.MenuKit.Label(card, "Caption " + captions[i], new Rect(x, y, 150, 50), captions[i], UiKit.SmallSize, UiKit.TextSoft, TextAnchor.MiddleLeft, richText: false);
            var value = UI.MenuKit.Label(card, "Value " + captions[i], new Rect(x + 150, y, 150, 50), "", UiKit.SmallSize + 2, UiKit.TextMain, TextAnchor.MiddleLeft, richText: false);
            module.m_moduleDictionary[TournamentsMainUI.InfoElements[i]] = value;
        }
        return module;
    }

    /// <summary>
    /// One row per call, 632 wide like its container. The module keys are plain strings, so they
    /// must stay equal to those used by the code that fills the rows.
    /// </summary>
    private static Template SkillRow() => new("row skill", () =>
    {
        var go = new GameObject("Row Skill", rect: true);
        ((RectTransform)go.transform).sizeDelta = new Vector2(632f, 40f);
        var module = go.AddComponent<ModuleManager>();
        module.m_moduleDictionary["skill name"] = UI.MenuKit.Label(go.transform, "Skill Name", new Rect(0, 0, 50, 40), "", UiKit.SmallSize, UiKit.TextMain, TextAnchor.MiddleLeft, richText: false);
        module.m_moduleDictionary["mo ta"] = UI.MenuKit.Label(go.transform, "Mo Ta", new Rect(56, 0, 576, 40), "", UiKit.SmallSize - 2, UiKit.TextMain, TextAnchor.MiddleLeft, richText: false);
        module.m_moduleDictionary["unlock at rank"] = UI.MenuKit.Rect(go.transform, "Unlock At Rank", new Rect(560, 0, 72, 40)).gameObject;
        return go;
    });
}
