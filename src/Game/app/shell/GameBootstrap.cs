using Skyfire.Engine.Platform;
using Skyfire.Game.Core.Crypto;
using Skyfire.Game.Core.Prefs;
using Skyfire.Game.DataSystem;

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
}
