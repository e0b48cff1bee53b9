using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Rendering;
using Skyfire.Engine.Scenes;
using Skyfire.Engine.UI;
using Skyfire.Game.Art;
using Skyfire.Game.GameNetworkSystem.API;
using Skyfire.Game.Scenes.Adventure;
using Skyfire.Game.Scenes.Logo;
using Skyfire.Game.Scenes.Splash;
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

    /// <summary>
    /// Registers the built scenes. <paramref name="sprites"/> is asked for the drawn sprites the first time a scene that
    /// shows them is built (drawing them takes a moment, so the splash does not wait for it).
    /// </summary>
    public static void Register(Func<GameSprites> sprites)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        SceneManager.AddScene(Splash, SplashScene.Build);
        SceneManager.AddScene(LogoAndLoadGame, () => LogoAndLoadGameScene.Build(UseKit(sprites)));
        SceneManager.AddScene(MainMenu, () => BuildMainMenuPlaceholder(UseKit(sprites)));
        SceneManager.AddScene(Adventure, () => AdventureScene.Build(UseKit(sprites), null));
    }

    /// <summary>Registers the scenes and opens the splash: the game from its first frame.</summary>
    public static void StartGame(Func<GameSprites> sprites)
    {
        Register(sprites);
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

    /// <summary>
    /// Scene "Main Menu" until the main menu itself is merged: its panel registry (with the busy overlays) and a title
    /// with the player's name.
    /// </summary>
    public static void BuildMainMenuPlaceholder(GameSprites sprites)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        SceneKit.CameraAndEvents(ArtColor.Hex(0x070A18));
        SceneKit.Registry(new Dictionary<string, Template>());
        var canvas = SceneKit.Canvas("Canvas", 0);
        SceneKit.Label(canvas, "Title", new Rect(40, 1080, 640, 80), MainMenu, UiKit.TitleSize, UiKit.TextMain);
        SceneKit.Label(canvas, "Player", new Rect(40, 1010, 640, 50), DataCacheManager.UserInfo.displayName, UiKit.BodySize, UiKit.TextSoft);
    }

    private static GameSprites UseKit(Func<GameSprites> sprites)
    {
        var drawn = sprites();
        UiKit.Use(drawn);
        return drawn;
    }
}
