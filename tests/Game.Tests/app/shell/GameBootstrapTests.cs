/*
 * Runs the platform wiring and checks both ends of it: the device id and database password that
 * keys are made from, and the preference store that the game's settings go through. The engine's
 * own classes serve as the reference for each.
 */
using Skyfire.Engine.Platform;
using Skyfire.Game.Core.Crypto;
using Skyfire.Game.Core.Prefs;
using Skyfire.Game.DataSystem;
using Skyfire.Game.Shell;
using Skyfire.Game.Tests.Core;
using Skyfire.Game.Tests.Data.UserData;

namespace Skyfire.Game.Tests.App.Shell;

/// <summary>The start-up wiring replaces process-wide sources: it runs with the save-file tests, apart from the rest.</summary>
[Collection(SaveFileCollection.Name)]
public sealed class GameBootstrapTests : ProcessStateTest
{
    [Fact]
    public void KeysComeFromTheEnginesDeviceIdAndPreferencesFromItsStore()
    {
        GameBootstrap.WirePlatform();

        var device = SystemInfo.deviceUniqueIdentifier;
        // Expects exactly ten characters: the tail of a longer id, or a shorter one padded on the
        // left, so "abc" would give "0000000abc".
        Assert.Equal(device.Length > 10 ? device[^10..] : device.PadLeft(10, '0'), StringFormatLibrary.GetDeviceID());
        Assert.NotNull(DBManager.DevicePassword);
        Assert.Equal(StringFormatLibrary.GetPasswordDB(), DBManager.DevicePassword());

        Preferences.Store.SetString("bootstrap test key", "kept");
        Assert.Equal("kept", PlayerPrefs.GetString("bootstrap test key"));
        // Deleting on the engine's side and reading on the game's side proves the link in the
        // other direction, and leaves no test key behind.
        PlayerPrefs.DeleteKey("bootstrap test key");
        Assert.Equal("none", Preferences.Store.GetString("bootstrap test key", "none"));
    }
}
