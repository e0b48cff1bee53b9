using Skyfire.Engine.Core;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Scenes;
using Skyfire.Game.Account;
using Skyfire.Game.Art.Sound;
using Skyfire.Game.Core.Crypto;
using Skyfire.Game.Core.Prefs;
using Skyfire.Game.DataSystem;
using Skyfire.Game.DataSystem.LanguageData;
using Skyfire.Game.GameNetworkSystem.Sync;
using Skyfire.Game.UI.PanelUtility;

namespace Skyfire.Game.Shell;

/// <summary>What the game's start-up does before anything reads a key, a save file or a database.</summary>
public static class GameBootstrap
{
    /// <summary>
    /// Binds the core services to the platform: the device id that keys save files and the database password comes
    /// from the engine's device information, the shared database manager takes its password from it, and the
    /// player preferences are the engine's file. Call once, first thing at start-up; calling again changes nothing.
    /// </summary>
    public static void WirePlatform()
    {
        StringFormatLibrary.DeviceIdSource = () => SystemInfo.deviceUniqueIdentifier;
        DBManager.DevicePassword = StringFormatLibrary.GetPasswordDB;
        Preferences.Store = new PlayerPrefsStore();
    }

    /// <summary>
    /// Wires the platform (<see cref="WirePlatform"/>) and starts deriving, on workers, the keys of the databases the
    /// first scenes open: the texts (<see cref="PrepareTexts"/>) and the game data (<see cref="PrepareGameData"/>).
    /// Call before the window opens; it opens no file.
    /// </summary>
    public static void PrepareDatabases()
    {
        PrepareTexts();
        PrepareGameData();
    }

    /// <summary>
    /// Wires the platform and starts deriving, on a worker, the keys of the texts (and of the copy shipped, whose
    /// version the start compares), which the splash opens before its first frame. Each derivation costs about half a
    /// second that the main thread would otherwise spend. Opens no file.
    /// </summary>
    public static void PrepareTexts()
    {
        WirePlatform();
        DBManager.PrepareKeys(LanguageManager.DBName, DBManager.PasswordDB, shipped: true);
    }

    /// <summary>
    /// Wires the platform and starts deriving, on a worker, the game data's key, which the session's version checks
    /// and every battle open. The game's own start calls it once its first frame is shown, so the derivation does not
    /// compete with the window's opening; a developer scene that opens the data at once, before the window. Opens no file.
    /// </summary>
    public static void PrepareGameData()
    {
        WirePlatform();
        DBManager.PrepareKeys(DBManager.GameDataName, DBManager.PasswordDB, shipped: false);
    }

    /// <summary>
    /// Creates the services that live from the first scene to the quit: the application's quit hook, the scene
    /// transitioner and the server connection, which starts connecting to <paramref name="server"/> shortly after. Scenes named in
    /// <paramref name="scenesGoingOnWithoutServer"/> join the game's own that show only the small icon when the
    /// connection is lost. From then on a game scene built without its panel registry is reported as it loads.
    /// Call once, after <see cref="WirePlatform"/> and before the first scene loads.
    /// </summary>
    public static void StartServices(ServerAddress server, IEnumerable<string>? scenesGoingOnWithoutServer = null)
    {
        SceneManager.sceneLoaded -= PanelRootManager.CheckSceneHasRegistry;
        SceneManager.sceneLoaded += PanelRootManager.CheckSceneHasRegistry;
        new GameObject(ApplicationAction.ObjectName).AddComponent<ApplicationAction>();
        EngineObject.Instantiate(SceneTransitionerTemplate.Create());
        var scenes = ZumarClientTemplate.ScenesNoStopWhenLostConnect.Concat(scenesGoingOnWithoutServer ?? []);
        EngineObject.Instantiate(ZumarClientTemplate.Create(server.Host, server.Port, scenes));
        StartAccountServices();
    }

    /// <summary>
    /// The services a login relies on from the first scene on: the save data's synchronisation, the social login
    /// with its local sign-in page, and the push messages from the data folder's inbox.
    /// </summary>
    public static void StartAccountServices()
    {
        new GameObject("Sync User Data Manager").AddComponent<SyncUserDataManager>();
        var social = new GameObject(FB_API.ObjectName).AddComponent<FB_API>();
        SocialSignInPanel.Build(social);
        var push = new GameObject(FirebaseCloudMessagingController.ObjectName);
        var inbox = push.AddComponent<PushInbox>();
        push.AddComponent<FirebaseCloudMessagingController>().m_service = inbox;
    }

    /// <summary>
    /// Synthesises the game's sounds (once a process) and creates the music manager and the mixer's controller,
    /// which applies the saved volumes when it starts. Call once at start-up, after <see cref="WirePlatform"/>.
    /// Kept apart from <see cref="StartServices"/> because it reads the settings file.
    /// </summary>
    public static void StartAudio()
    {
        var sounds = SoundSynth.Shared;
        Debug.Log($"sounds synthesised in {sounds.BuildTime.TotalMilliseconds:0} ms");
        EngineObject.Instantiate(GameAudioTemplate.Create(sounds));
    }
}
