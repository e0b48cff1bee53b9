using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Rendering;
using Skyfire.Engine.Scenes;
using Skyfire.Engine.UI;
using Skyfire.Game.Account;
using Skyfire.Game.Art;
using Skyfire.Game.GameNetworkSystem.API;
using Skyfire.Game.Scenes.Adventure;
using Skyfire.Game.Scenes.Logo;
using Skyfire.Game.Scenes.MainMenu;
using Skyfire.Game.Scenes.MenuTournament;
using Skyfire.Game.Scenes.Splash;
using Skyfire.Game.Scenes.Tournament;
using Skyfire.Game.Settings;
using Skyfire.Game.UI;
using Skyfire.Game.UI.PanelUtility;

namespace Skyfire.Game.Scenes;

/// <summary>
/// The one place where every game scene is registered under its name. The splash opens the game and is never loaded
/// by name again; every other change goes through the scene transitioner by these names. A scene still to be built
/// has no entry (loading it logs an error and changes nothing).
/// </summary>
public static class GameScenes
{
    public const string Splash = "Splash";
    public const string LogoAndLoadGame = "Logo And Load Game";
    public const string MainMenu = "Main Menu";
    public const string Adventure = AdventureScene.Name;
    public const string MenuTournament = "Menu Tournament";
    public const string Tournament = "Tournament";
    public const string CheatFeature = "Cheat Feature";

    /// <summary>The names the scene changes use, as the music and the panel registry know them.</summary>
    public static readonly IReadOnlyList<string> Names = [LogoAndLoadGame, MainMenu, Adventure, MenuTournament, Tournament, CheatFeature];

    /// <summary>The key of the sign-up form in the start scene's registry.</summary>
    public const string SignUpKey = "dang ky user";

    /// <summary>
    /// Registers the built scenes. <paramref name="sprites"/> is asked for the drawn sprites the first time a scene that
    /// shows them is built (drawing them takes a moment, so the splash does not wait for it). With
    /// <paramref name="autoplay"/> a bot flies every Adventure and Tournament battle (a developer's way to watch or measure one).
    /// </summary>
    public static void Register(Func<GameSprites> sprites, bool autoplay = false)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        SceneManager.AddScene(Splash, SplashScene.Build);
        SceneManager.AddScene(LogoAndLoadGame, () => BuildStartScene(UseKit(sprites)));
        SceneManager.AddScene(MainMenu, () => MainMenuScene.Build(UseKit(sprites), AccountPanels()));
        SceneManager.AddScene(Adventure, () => AdventureScene.Build(UseKit(sprites), null, autoplay));
        SceneManager.AddScene(MenuTournament, () => MenuTournamentScene.Build(UseKit(sprites)));
        SceneManager.AddScene(Tournament, () => TournamentScene.Build(UseKit(sprites), autoplay));
    }

    /// <summary>The keyed screens of the main menu: the player's information with its logout, the settings, the web view.</summary>
    public static Dictionary<string, Template> AccountPanels() => new()
    {
        [PopupInfoManager.PanelKey] = PopupInfoManager.CreateTemplate(() => FB_API.Instance?.Logout(), MidnightTimer.Stop),
        [PopupSettingManager.PanelKey] = PopupSettingManager.CreateTemplate(),
        [PopupWebViewManager.PanelKey] = PopupWebViewManager.CreateTemplate(),
    };

    /// <summary>"Logo And Load Game" with its sign-up form, which logs the new account in through the login panel.</summary>
    private static LogoAndLoadGameScene.Parts BuildStartScene(GameSprites sprites)
    {
        PopupLoginManager? login = null;
        var panels = new Dictionary<string, Template>
        {
            [SignUpKey] = PopupDangKyUser.CreateTemplate(SignUpKey, (user, password) => login?.LogInWith(user, password)),
            [PopupSettingManager.PanelKey] = PopupSettingManager.CreateTemplate(),
            // The mobile network's one-time-code page opens here when the scene binds that way in.
            [PopupWebViewManager.PanelKey] = PopupWebViewManager.CreateTemplate(),
        };
        return LogoAndLoadGameScene.Build(sprites, panels, parts =>
        {
            login = parts.Login;
            parts.Login.m_onSignUp = () => PanelRootManager.Instance?.Open(SignUpKey);
        });
    }

    /// <summary>Registers the scenes and opens the splash: the game from its first frame.</summary>
    public static void StartGame(Func<GameSprites> sprites, bool autoplay = false)
    {
        Register(sprites, autoplay);
        SceneManager.sceneLoaded -= LogSceneLoaded;
        SceneManager.sceneLoaded += LogSceneLoaded;
        SceneManager.LoadScene(Splash);
    }

    /// <summary>"scene: NAME after S s" for every scene built, S counted from the process's start: the start-up's figures.</summary>
    private static void LogSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        var since = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
        Debug.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "scene: {0} after {1:0.00} s", scene.name, since.TotalSeconds));
    }

    private static GameSprites UseKit(Func<GameSprites> sprites)
    {
        var drawn = sprites();
        UiKit.Use(drawn);
        return drawn;
    }
}
