using Skyfire.Game.Account;
using Skyfire.Game.Core.Crypto;
using Skyfire.Game.Core.Events;
using Skyfire.Game.Core.Pool;
using Skyfire.Game.Core.Prefs;
using Skyfire.Game.Core.Routines;
using Skyfire.Game.DataSystem;
using Skyfire.Game.DataSystem.GameData;
using Skyfire.Game.DataSystem.LanguageData;
using Skyfire.Game.DataSystem.UserData;
using Skyfire.Game.DataSystem.UserData.Inventory;
using Skyfire.Game.DataSystem.UserData.Money;
using Skyfire.Game.DevTools;
using Skyfire.Game.Field;
using Skyfire.Game.GameMode.Tournament;
using Skyfire.Game.GameNetworkSystem;
using Skyfire.Game.GameNetworkSystem.API;
using Skyfire.Game.GameNetworkSystem.Files;
using Skyfire.Game.GameNetworkSystem.Sync;
using Skyfire.Game.Ship;
using Skyfire.Game.Ship.Bullets;
using Skyfire.Game.Ship.Pickups;
using Skyfire.Game.UI;
using Skyfire.Game.UI.PanelUtility;

namespace Skyfire.Game.Shell;

/// <summary>
/// Every piece of the game's process-wide state, listed in one place: the services' static instances and the static
/// seams that the start-up wires (<see cref="GameBootstrap"/>) and tests replace. <see cref="Reset"/> puts each back
/// to its value at the start of the process, as the engine host resets the engine's world when it starts and ends;
/// a test that replaces any of them resets through it and never puts a value back by hand.
/// <list type="table">
/// <listheader><term>subsystem</term><description>state: its start value</description></listheader>
/// <item><term>core/events</term><description><see cref="EventDispatcher.Instance"/>: none (a scene service, made on first use)</description></item>
/// <item><term>core/pool</term><description><see cref="ObjectPoolSystemManager.Instance"/>: none (a scene service, made on first use)</description></item>
/// <item><term>core/routines</term><description><see cref="CoroutineRunner.Instance"/>, <see cref="IEUtility.Instance"/>: none (process services, made on first use)</description></item>
/// <item><term>battle/field</term><description><see cref="CameraController.Instance"/>, <see cref="CameraShake.Instance"/>, <see cref="WarningBoss.Instance"/>: none (scene services found in the scene)</description></item>
/// <item><term>app/ui</term><description><see cref="SoundPlayer"/>'s host object and sources: none; <see cref="Toast.Instance"/>: none (a process service, made on first use); <see cref="UiKit.Sprites"/>: none (plain colours); <see cref="PopupRequestInProgress.Instance"/>, <see cref="PopupRequestInProgressMini.Instance"/>: none (scene services found through the panel registry)</description></item>
/// <item><term>app/ui/panels</term><description><see cref="PanelRootManager.Instance"/>: none (a scene service); <see cref="ShowWhichPanelWhenStart"/>'s next-scene request: no key, no delay</description></item>
/// <item><term>net/transport</term><description><see cref="ZumarClient.Instance"/>: none (a process service found in the scene; its socket layer, re-login and request resets go with it)</description></item>
/// <item><term>net/api</term><description>the requests queued per message id: none; <see cref="Login"/>'s mark of a re-login after a reconnect: off; <see cref="DataCacheManager"/>: an empty session cache (a new play information, mode <c>Normal</c>, no login type, no account, no rentable aircraft); <see cref="GameConfig"/>: no configuration, the build id and platform section at their defaults; the sync lines <see cref="SyncUserData.ToServer"/>, <see cref="SyncUserData.FromServer"/>: idle, nothing queued</description></item>
/// <item><term>net/files</term><description><see cref="DownloadSystem"/>'s component: none (a process service, made on first use); <see cref="UploadSystem"/>'s object: none, its upload host: the default</description></item>
/// <item><term>net/sync</term><description><see cref="SyncUserDataManager.Instance"/>: none (a process service found in the scene); <see cref="NotifyListener.Instance"/>: none (a process service found in the scene); <see cref="NotifyListener.RefreshMoney"/>: the wallet read from the server</description></item>
/// <item><term>data/userdata/money</term><description>the wallet's diamond operations running or waiting: none</description></item>
/// <item><term>data/userdata/inventory</term><description><see cref="RewardClaim"/>'s claims waiting for the server's diamond grant: none</description></item>
/// <item><term>core/randomness</term><description>the engine's <see cref="Engine.Host.Random.Source"/>, which every gameplay pick draws from: an unseeded generator</description></item>
/// <item><term>core/prefs</term><description><see cref="Preferences.Store"/>: an empty store in memory</description></item>
/// <item><term>core/crypto</term><description><see cref="SecretSettings.Current"/>: the shipped secrets; <see cref="StringFormatLibrary.DeviceIdSource"/>: the placeholder id, none computed</description></item>
/// <item><term>data/db</term><description><see cref="DBManager.DevicePassword"/>: unset; <see cref="DBManager.ResourceBytes"/>: the files shipped beside the program; <see cref="DataSettings.PasswordToSetup"/>: the shipped password; the shared "GameData" manager and every other manager open on that file: closed (the next use opens a new one)</description></item>
/// <item><term>data/gamedata</term><description><c>GameDataSource.Provider</c>: the shared "GameData" manager</description></item>
/// <item><term>data/language</term><description><see cref="LanguageManager"/>'s texts, language and manager: as before its first use</description></item>
/// <item><term>data/userdata</term><description><see cref="DataStorageSystem.userID"/>: the guest; <see cref="DataStorageSystem.sdt"/>: ""; every adapter's live save model: as constructed</description></item>
/// <item><term>battle/enemies</term><description><see cref="Enemy.EnemyDrops"/>'s coin, item and x2-coin seams: nothing dropped, no x2; <see cref="Enemy.EnemyRoster"/>: no enemy or enemy bullet in the field</description></item>
/// <item><term>battle/modes/tournament</term><description><see cref="BattleManagerDataCache"/>: nothing read</description></item>
/// <item><term>meta/tournament</term><description><see cref="Meta.Tournament.TournamentsMainUI.AircraftIndexWatching"/>: the first offer; <see cref="Meta.Tournament.TournamentsMainUI.Paid"/>: none</description></item>
/// <item><term>meta/ranking</term><description><see cref="Meta.Ranking.PopupRankManager.TabIDOpenWhenShow"/>: none (tab 0)</description></item>
/// <item><term>battle/ship</term><description><see cref="HangarLink.GetEquippedAircraftData"/>, <see cref="HangarLink.GetSatelliteDataUnlocked"/>, <see cref="HangarLink.GetVipBonusValue"/>: the hangar data</description></item>
/// <item><term>battle/ship/bullets</term><description><see cref="FieldExit"/>'s bullets watched, timed returns and current field: none</description></item>
/// <item><term>battle/ship/pickups</term><description><see cref="X2CoinScoreManager.Instance"/>, <see cref="PickUpCounter.Instance"/>: none (scene services, made on first use); <see cref="SpecialItemCreator.Instance"/>: none (the scene's last creator that started)</description></item>
/// <item><term>app/shell</term><description><see cref="ApplicationAction.Instance"/>, <see cref="SceneTransitioner.Instance"/>, <see cref="GameMusicManager.Instance"/>, <see cref="GameAudioMixerController.Instance"/>: none (process services made at start-up)</description></item>
/// <item><term>app/shell</term><description><see cref="GameLoader"/>'s mark of the bundles installed: not installed</description></item>
/// <item><term>app/account</term><description><see cref="FB_API.Instance"/>, <see cref="FirebaseCloudMessagingController.Instance"/>: none (process services made at start-up); <see cref="MidnightTimer"/>: none armed, message 132 as its time source; <see cref="GuestMove.AskServerHasProgress"/>: message 126; <see cref="MobileNetworkNumber.Handler"/>: the engine's HTTP request; <see cref="DeviceIds.DeviceIdentifier"/>: the engine's device information</description></item>
/// <item><term>app/devtools</term><description><see cref="DeveloperBuild.Enabled"/>: on in debug builds</description></item>
/// </list>
/// Not listed, because they only keep what they can read again: the synthesised sounds
/// (<see cref="Art.Sound.SoundSynth.Shared"/>, the same samples every time they are made), the sprites a start-up drew
/// ahead for its first build (<see cref="Art.SpriteFactory.Prepare"/>, the same pictures), the asset bundles loaded by path
/// (<see cref="AssetBundleManager"/>), the database keys derived per password and file salt (<see cref="CipherConnection"/>, the same key
/// every time), the save files' type descriptions, the cipher's vector bytes (renewed with
/// <see cref="SecretSettings.Current"/>), and managers that a caller opened on other database files, which stay the
/// caller's. Files in the data folder are not state of the process.
/// </summary>
internal static class GameProcessState
{
    /// <summary>
    /// Puts every item of the list back to its start value. The services' objects are not touched: they belong to
    /// the engine's world, which its host resets; call this after the host is gone. Main thread only.
    /// </summary>
    public static void Reset()
    {
        EventDispatcher.ForgetInstance();
        ObjectPoolSystemManager.ForgetInstance();
        CoroutineRunner.ForgetInstance();
        IEUtility.ForgetInstance();
        CameraController.ForgetInstance();
        CameraShake.ForgetInstance();
        WarningBoss.ForgetInstance();
        SoundPlayer.Reset();
        Toast.ForgetInstance();
        UiKit.Reset();
        PopupRequestInProgress.ForgetInstance();
        PopupRequestInProgressMini.ForgetInstance();
        PanelRootManager.ForgetInstance();
        ShowWhichPanelWhenStart.Reset();
        ZumarClient.ForgetInstance();
        ApplicationAction.ForgetInstance();
        SceneTransitioner.ForgetInstance();
        GameMusicManager.ForgetInstance();
        GameAudioMixerController.ForgetInstance();
        RequestLine.Reset();
        Login.Reset();
        DataCacheManager.Reset();
        GameConfig.Reset();
        DownloadSystem.ForgetInstance();
        UploadSystem.Reset();
        NotifyListener.Reset();
        SyncUserData.ForgetRequests();
        SyncUserDataManager.ForgetInstance();
        MoneyDI.ForgetOperations();
        RewardClaim.Reset();

        Engine.Host.Random.Source = new System.Random();
        Preferences.Reset();
        SecretSettings.Reset();
        StringFormatLibrary.Reset();

        LanguageManager.Reset();
        DBManager.Reset();
        DataSettings.PasswordToSetup = DataSettingsDefaults.PasswordToSetup;
        GameDataSource.Reset();
        DataStorageSystem.Reset();

        Enemy.EnemyDrops.Reset();
        Enemy.EnemyRoster.Reset();
        BattleManagerDataCache.ClearCache();
        Meta.Tournament.TournamentsMainUI.Reset();
        Meta.Ranking.PopupRankManager.Reset();
        HangarLink.Reset();
        FieldExit.Reset();
        X2CoinScoreManager.ForgetInstance();
        PickUpCounter.ForgetInstance();
        SpecialItemCreator.ForgetInstance();
        DeveloperBuild.Reset();
        GameLoader.Reset();
        FB_API.ForgetInstance();
        FirebaseCloudMessagingController.ForgetInstance();
        MidnightTimer.Reset();
        GuestMove.Reset();
        MobileNetworkNumber.Reset();
        DeviceIds.Reset();
    }
}
