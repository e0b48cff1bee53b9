/*
 * Assembles the start scene's objects in code and connects their components. Build makes the
 * camera, events and panel registry, then the dialog, login and language canvases, and creates the
 * gate after them because the gate is handed the objects those builders return. Presses travel
 * through button listeners to the login manager, the language chooser or the dialog, which hold
 * references to the widgets they work on. This class keeps no reference to what it builds; the
 * caller receives the main components in Parts.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Rendering;
using Skyfire.Engine.UI;
using Skyfire.Engine.UI.Panels;
using Skyfire.Game.Account;
using Skyfire.Game.Art;
using Skyfire.Game.DataSystem.LanguageData;
using Skyfire.Game.Shell;
using Skyfire.Game.UI;

namespace Skyfire.Game.Scenes.Logo;

/// <summary>
/// Scene "Logo And Load Game": the loader, the start-up gate with its dialog, the language flags, the login panel
/// with its download panel and nickname form, and the scene's panel registry. Entered at start and after a logout;
/// each entry builds it anew, so the gate runs again and the login panel opens again.
/// </summary>
public static class LogoAndLoadGameScene
{
    public const string Name = "Logo And Load Game";

    /// <summary>The login card and its guest button (inside the card), in design pixels from the bottom-left corner.</summary>
    public static readonly Rect LoginCard = new(60, 200, 600, 760);
    /// <summary>
    /// BuildLogin and GuestButtonCentre both read this, so moving the button moves the reported
    /// press point too. Its centre is (300, 108) inside the card, which gives (360, 308) on the
    /// screen's design.
    /// </summary>
    public static readonly Rect GuestButton = new(24, 64, 552, 88);

    /// <summary>The language list's card and its flags (inside the card).</summary>
    public static readonly Rect LanguageCard = new(160, 520, 400, 240);

    /// <summary>Where a press reaches the guest button on the screen's design.</summary>
    public static Vector2 GuestButtonCentre => new(LoginCard.x + GuestButton.center.x, LoginCard.y + GuestButton.center.y);

    /// <summary>
    /// Flags are 140 wide on a step of 180, so 40 is left between them: index 0 spans x 40 to 180
    /// and index 1 spans 220 to 360. Index 2 would start at 400, the right edge of LanguageCard, so
    /// this layout holds two flags.
    /// </summary>
    public static Rect Flag(int index) => new(40 + index * 180, 60, 140, 100);

    /// <summary>
    /// Flag is relative to the card, so the card's corner is added: index 0 gives (160 + 110, 520 +
    /// 110) = (270, 630).
    /// </summary>
    public static Vector2 FlagCentre(int index) => new(LanguageCard.x + Flag(index).center.x, LanguageCard.y + Flag(index).center.y);

    /// <summary>The parts a test or the window reaches by name.</summary>
    public sealed record Parts(GameConfigGetter Gate, PopupLoginManager Login, ChooseLanguageAtLogoAndLoadGame Language, PopupAskYesNo Dialog);

    /// <summary>
    /// Builds the scene. <paramref name="panels"/> joins the scene's panel registry (the sign-up form, the settings
    /// panel); <paramref name="wire"/> then binds them, e.g. the login panel's <see cref="PopupLoginManager.m_onSignUp"/>.
    /// </summary>
    public static Parts Build(GameSprites sprites, IDictionary<string, Template>? panels = null, Action<Parts>? wire = null)
    {
        // Checked first because sprites is not used until BuildLanguage, by which time the camera,
        // loader, dialog and login objects would already exist.
        ArgumentNullException.ThrowIfNull(sprites);
        SceneKit.CameraAndEvents(ArtColor.Hex(0x070A18));
        SceneKit.Registry(panels ?? new Dictionary<string, Template>());

        var background = MenuKit.Canvas("Background", 0);
        MenuKit.Label(background, "Title", new Rect(0, 1040, 720, 120), "SKYFIRE", 88, ArtColor.Hex(0xFFB347));

        new GameObject("Game Loader").AddComponent<GameLoader>();
        var dialog = BuildDialog();
        var login = BuildLogin(out var loginPanel);
        var language = BuildLanguage(sprites, out var flagsCanvas);

        // Created after the dialog, login and language objects because the fields below refer to
        // all three.
        var gate = new GameObject("Game Config Getter").AddComponent<GameConfigGetter>();
        // The scene is shown by the time it starts: nothing to wait for before asking for the connection.
        gate.m_delay = 0.1f;
        gate.m_popupLogin = loginPanel;
        gate.m_popupAskYesNo = dialog;
        gate.m_canvasNgonNgu = flagsCanvas;
        // Once called, this shows the current language's flag and opens the flag list only if the
        // player has never chosen a language.
        gate.m_onPassed = language.OpenOnFirstStart;
        // The gate and the login manager share this one dialog, so a change to its card or buttons
        // affects the questions of both.
        login.m_popupAskYesNoSimple = dialog;
        var parts = new Parts(gate, login, language, dialog);
        // Runs last, when the links above are set, so a caller can rely on them or replace them.
        wire?.Invoke(parts);
        return parts;
    }

    private static PopupAskYesNo BuildDialog()
    {
        var root = MenuKit.Canvas("Dialog", 300);
        var panel = AccountUi.Backdrop(root, "Panel");
        var card = MenuKit.Card(panel.transform, "Card", new Rect(80, 480, 560, 320), raycast: true);
        var body = MenuKit.Label(card, "Body", new Rect(24, 120, 512, 180), "", UiKit.BodySize, UiKit.TextMain, TextAnchor.MiddleCenter);
        var element = body.gameObject.AddComponent<ElementLanguage>();
        element.m_updateOnAwake = false;
        // Sits on the canvas root, outside the panel it is given, so deactivating the panel's
        // object does not deactivate this component.
        var ask = root.gameObject.AddComponent<PopupAskYesNo>();
        ask.m_panel = panel;
        ask.m_ElTextContent = element;
        // The two buttons fill the 560 wide card with equal margins: 24 + 248 = 272, a gap of 16
        // to 288, then 288 + 248 = 536, leaving 24 on the right.
        MenuKit.Button(card, "Yes", new Rect(24, 24, 248, 80), "nut co", MenuPalette.Neutral).onClick.AddListener(ask.ButtonYes_OnClick);
        MenuKit.Button(card, "No", new Rect(288, 24, 248, 80), "nut khong", MenuPalette.Secondary).onClick.AddListener(ask.ButtonNo_OnClick);
        return ask;
    }

    /// <summary>
    /// Both results are needed by Build: the gate takes the panel, while the dialog link and Parts
    /// take the manager.
    /// </summary>
    private static PopupLoginManager BuildLogin(out Panel panel)
    {
        var root = MenuKit.Canvas("Popup Login", 100);
        panel = AccountUi.Backdrop(root, "Panel Login", 0f);
        // On the panel itself: the variant is applied each time the panel opens, once the configuration is known.
        var manager = panel.gameObject.AddComponent<PopupLoginManager>();
        var card = MenuKit.Card(panel.transform, "Card", LoginCard, raycast: true);
        MenuKit.KeyLabel(card, "Title", new Rect(24, 676, 552, 64), "nut dang nhap", UiKit.TitleSize, UiKit.TextMain, TextAnchor.MiddleCenter);

        var number = AccountUi.Field(card, "Input Number", new Rect(24, 572, 552, 84), PopupLoginManager.KeyPlaceholderNumber, password: false);
        var password = AccountUi.Field(card, "Input Password", new Rect(24, 472, 552, 84), "nhap mat khau cua ban", password: true);
        var remember = AccountUi.Toggle(card, "Toggle Remember", new Rect(24, 400, 300, 52), "nut ghi nho mat khau", isOn: false);
        var forget = MenuKit.Button(card, "Button Forget Password", new Rect(336, 400, 240, 52), "nut quen mat khau", MenuPalette.Secondary, UiKit.SmallSize);
        var loginButton = MenuKit.Button(card, "Button Login", new Rect(24, 296, 552, 84), "nut dang nhap", MenuPalette.Neutral);

        // These four buttons share two places: social and sign-up both sit at x 24, mobile and
        // play-now both at x 308. Their game objects are passed to the manager below so that it
        // can switch them; two active in one place would overlap.
        var social = MenuKit.Button(card, "Button Social", new Rect(24, 192, 268, 80), "nut dang nhap mang xa hoi", MenuPalette.For("water"), UiKit.SmallSize + 2);
        var mobile = MenuKit.Button(card, "Button 3G4G", new Rect(308, 192, 268, 80), "nut dang nhap 3g4g", MenuPalette.For("wood"), UiKit.SmallSize + 2);
        var signUp = MenuKit.Button(card, "Button Sign Up", new Rect(24, 192, 268, 80), "nut dang ky", MenuPalette.For("water"), UiKit.SmallSize + 2);
        var playNow = MenuKit.Button(card, "Button Play Now", new Rect(308, 192, 268, 80), "nut choi ngay", MenuPalette.For("wood"), UiKit.SmallSize + 2);
        var guest = MenuKit.Button(card, "Button Guest", GuestButton, "nut choi khach", MenuPalette.For("light"));

        manager.m_panel = panel;
        manager.m_IpfSDT = number;
        manager.m_IpfPassword = password;
        // The lookup is on the input's own object, so it depends on AccountUi.Field putting the
        // flash component there and not on a child.
        manager.m_flashSDT = number.GetComponent<FlashInputPlaceHolder>();
        manager.m_flashPassword = password.GetComponent<FlashInputPlaceHolder>();
        manager.m_toggleRememberPassword = remember;
        manager.m_buttonFB = social.gameObject;
        manager.m_button3G4G = mobile.gameObject;
        manager.m_buttonDangKyUser = signUp.gameObject;
        manager.m_buttonPlayNow = playNow.gameObject;
        manager.m_buttonPlayAsGuest = guest.gameObject;
        loginButton.onClick.AddListener(manager.ButtonDangNhap_OnClick);
        forget.onClick.AddListener(manager.ButtonForgetPassword_OnClick);
        social.onClick.AddListener(manager.ButtonFacebook_OnClick);
        mobile.onClick.AddListener(manager.Button3G4G_OnClick);
        signUp.onClick.AddListener(manager.ButtonDangKyUser_OnClick);
        playNow.onClick.AddListener(manager.ButtonPlayNow_OnClick);
        guest.onClick.AddListener(manager.ButtonPlayAsGuest_OnClick);

        // The download and nickname panels become siblings of the login panel under the same
        // canvas, not its children, so deactivating the login panel does not hide them.
        BuildDownload(root, manager);
        BuildNickname(root, manager);
        return manager;
    }

    private static void BuildDownload(Transform root, PopupLoginManager manager)
    {
        var panel = AccountUi.Backdrop(root, "Panel Download Game Data");
        var card = MenuKit.Card(panel.transform, "Card", new Rect(80, 540, 560, 200), raycast: true);
        var text = MenuKit.Label(card, "File Name", new Rect(24, 110, 512, 60), "", UiKit.BodySize, UiKit.TextMain, TextAnchor.MiddleCenter);
        var element = text.gameObject.AddComponent<ElementLanguage>();
        element.m_key = "dang tai x";
        // The label starts with empty text and does not refresh itself on awake; the manager is
        // given the element so that it can fill in the text.
        element.m_updateOnAwake = false;
        var frame = MenuKit.Rect(card, "Progress Frame", new Rect(24, 40, 512, 28));
        MenuKit.Sprite(frame, "ui_bar_frame", new Color(1f, 1f, 1f, 0.25f), sliced: true);
        var fill = MenuKit.Sprite(MenuKit.Fill(frame, "Progress Fill"), UiKit.Square, ArtColor.Hex(0x6FC3FF));
        // fillAmount only has an effect on a Filled image. It runs from 0 to 1 along the width, so
        // the bar starts empty and 0.5 draws half of it.
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillAmount = 0f;
        manager.m_panelDownloadGameData = panel;
        manager.m_progressDownload = fill;
        manager.m_ELTextFileNameDownloading = element;
    }

    private static void BuildNickname(Transform root, PopupLoginManager manager)
    {
        var panel = AccountUi.Backdrop(root, "Panel Nickname");
        var card = MenuKit.Card(panel.transform, "Card", new Rect(80, 480, 560, 320), raycast: true);
        MenuKit.KeyLabel(card, "Title", new Rect(24, 236, 512, 60), "nhap nickname cua ban", UiKit.TitleSize - 6, UiKit.TextMain, TextAnchor.MiddleCenter);
        var field = AccountUi.Field(card, "Input Nickname", new Rect(24, 130, 512, 84), "nhap nickname cua ban", password: false);
        // Typing stops at 24 characters; nothing else about the nickname is checked here.
        field.characterLimit = 24;
        // The listener is attached before the manager's nickname fields are set below, which works
        // because it runs only on a press, after the scene is built.
        MenuKit.Button(card, "Button Create", new Rect(24, 24, 512, 84), "nut tao nickname", MenuPalette.Neutral).onClick.AddListener(manager.ButtonCreateNickName_OnClick);
        manager.m_panelNickname = panel;
        manager.m_IPFNickname = field;
        manager.m_flash = field.GetComponent<FlashInputPlaceHolder>();
    }

    private static ChooseLanguageAtLogoAndLoadGame BuildLanguage(GameSprites sprites, out GameObject canvasObject)
    {
        var canvas = MenuKit.Canvas("Canvas Ngon Ngu", 200);
        canvasObject = canvas.gameObject;
        var chooser = canvas.gameObject.AddComponent<ChooseLanguageAtLogoAndLoadGame>();
        // Keys are language codes compared by exact ordinal match. The chooser leaves the current
        // picture unchanged for a code that is not in this dictionary.
        foreach (var code in MenuPainter.Flags) chooser.m_dictFlag[code] = sprites.Get(UiKit.Flag(code));

        var current = MenuKit.Rect(canvas, "Button Current Flag", new Rect(600, 1180, 90, 60));
        // The first flag is only a starting picture, replaced when the chooser shows the current
        // language. Flags must hold at least one code, or this index throws.
        var currentImage = MenuKit.Sprite(current, UiKit.Flag(MenuPainter.Flags[0]), Color.white, raycast: true);
        current.gameObject.AddComponent<Button>().onClick.AddListener(chooser.ButtonCurrentFlag_OnClick);

        var popup = AccountUi.Backdrop(canvas, "Popup Language");
        var card = MenuKit.Card(popup.transform, "Card", LanguageCard, raycast: true);
        for (var i = 0; i < MenuPainter.Flags.Count; i++)
        {
            var code = MenuPainter.Flags[i];
            var flag = MenuKit.Rect(card, "Flag " + code, Flag(i));
            MenuKit.Sprite(flag, UiKit.Flag(code), Color.white, raycast: true);
            // The component carries the code to ButtonFlags_OnClick, which passes it to
            // LanguageManager. The lambda captures id, which is a new variable in each pass;
            // capturing i instead would give every button the final count.
            var id = flag.gameObject.AddComponent<SimpleID>();
            id.id = code;
            flag.gameObject.AddComponent<Button>().onClick.AddListener(() => chooser.ButtonFlags_OnClick(id));
        }
        chooser.m_popupLanguageContainer = popup;
        chooser.m_imageCurrentFlag = currentImage;
        // Switched off once the tree is complete, so the flags stay hidden until the canvas is
        // activated; the gate receives this object as m_canvasNgonNgu.
        canvasObject.SetActive(false);
        return chooser;
    }
}
