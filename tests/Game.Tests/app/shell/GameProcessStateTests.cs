/*
 * Tests that one reset call brings the process-wide state back to its start values. The first test
 * changes every seam it names, resets, and checks each against a value captured beforehand, a
 * known default or the original method. The second looks at the services reached through static
 * instances: the reset lets go of them but does not destroy their objects, which belong to the
 * engine's world.
 */
using Skyfire.Engine.Core;
using Skyfire.Game.Core.Crypto;
using Skyfire.Game.Core.Events;
using Skyfire.Game.Core.Prefs;
using Skyfire.Game.Core.Routines;
using Skyfire.Game.DataSystem;
using Skyfire.Game.DataSystem.GameData;
using Skyfire.Game.DataSystem.UserData;
using Skyfire.Game.DataSystem.UserData.Aircraft;
using Skyfire.Game.DataSystem.UserData.GameSetting;
using Skyfire.Game.DataSystem.UserData.Money;
using Skyfire.Game.DataSystem.UserData.VIP;
using Skyfire.Game.DevTools;
using Skyfire.Game.Field;
using Skyfire.Game.Shell;
using Skyfire.Game.Ship;
using Skyfire.Game.Tests.Core;
using Skyfire.Game.Tests.Data.GameData;

namespace Skyfire.Game.Tests.App.Shell;

/// <summary>
/// Shares the save-file collection because user id, password and database sources are static: a
/// test running beside this one would see them change.
/// </summary>
[Collection(Data.UserData.SaveFileCollection.Name)]
public sealed class GameProcessStateTests : EngineTest
{
    [Fact]
    public void EverySeamAndThePlayerGoBackToTheirStartValues()
    {
        // These two have no constant to compare with, so their start values are read before
        // anything is changed.
        var passwordToSetup = DataSettings.PasswordToSetup;
        var developer = DeveloperBuild.Enabled;
        var seeded = new System.Random(7);
        // Its identity is what counts: the check after the reset asks whether this delegate is
        // still installed. Should anything call it, the test fails with a clear message.
        Func<DBManager> otherReaders = () => throw new InvalidOperationException("not the shared manager");
        var money = MoneyDS.DataModel;
        Engine.Host.Random.Source = seeded;
        Preferences.Store.SetString("reset test", "kept");
        SecretSettings.Current = new SecretSettings { AesIV = "another vector.." };
        StringFormatLibrary.DeviceIdSource = () => "some-machine-9876543210";
        // Confirms that the replaced source is in use, since the last ten characters of the id
        // come back. Without this the later check could pass on a source that never took effect.
        Assert.Equal("9876543210", StringFormatLibrary.GetDeviceID());
        DBManager.DevicePassword = () => "a test password";
        DBManager.ResourceBytes = _ => [1, 2, 3];
        DataSettings.PasswordToSetup = "another setup password";
        GameDataSource.Provider = otherReaders;
        DataStorageSystem.userID = "42";
        DataStorageSystem.sdt = "0912345678";
        money.coin = 99f;
        GameSettingDI.Language = "vi";
        HangarLink.GetEquippedAircraftData = () => null;
        HangarLink.GetVipBonusValue = _ => 1f;
        DeveloperBuild.Enabled = !developer;

        GameProcessState.Reset();

        Assert.NotSame(seeded, Engine.Host.Random.Source);
        Assert.Equal("none", Preferences.Store.GetString("reset test", "none"));
        Assert.Equal(new SecretSettings().AesIV, SecretSettings.Current.AesIV);
        Assert.Equal(StringFormatLibrary.PlaceholderDeviceId, StringFormatLibrary.GetDeviceID());
        Assert.Null(DBManager.DevicePassword);
        // Before the reset the source returned three bytes for any name; now it must return the
        // shipped database again.
        Assert.Equal(File.ReadAllBytes(CompiledContent.ShippedGameData), DBManager.ResourceBytes("Database/GameData"));
        Assert.Equal(passwordToSetup, DataSettings.PasswordToSetup);
        Assert.NotSame(otherReaders, GameDataSource.Provider);
        Assert.Equal((DataStorageSystem.GuestUserID, ""), (DataStorageSystem.userID, DataStorageSystem.sdt));
        // The model is reset in place: the same object with its coin back from 99 to 0, so code
        // that holds a reference to it sees the start values as well.
        Assert.Same(money, MoneyDS.DataModel);
        Assert.Equal(0f, money.coin);
        Assert.Equal("en", GameSettingDI.Language);
        // The cast turns the method into a delegate. Delegates are equal when they have the same
        // method and target, so this works although the instance is a new one.
        Assert.Equal((Func<AircraftData?>)AircraftDI.GetEquippedAircraftData, HangarLink.GetEquippedAircraftData);
        Assert.Equal((Func<string, float>)VipDI.GetVipBonusValue, HangarLink.GetVipBonusValue);
        Assert.Equal(developer, DeveloperBuild.Enabled);
    }

    [Fact]
    public void ServicesAreForgottenWhileTheirObjectsStayTheEnginesWorlds()
    {
        var bus = EventDispatcher.Instance;
        var timers = IEUtility.Instance;
        var shake = new GameObject("camera").AddComponent<CameraShake>();
        Assert.Same(shake, CameraShake.Instance);
        var transitioner = new GameObject("transitioner").AddComponent<SceneTransitioner>();
        var music = new GameObject("audio").AddComponent<GameMusicManager>();
        var mixer = music.gameObject.AddComponent<GameAudioMixerController>();
        Assert.Equal((transitioner, music, mixer), (SceneTransitioner.Instance, GameMusicManager.Instance, GameAudioMixerController.Instance));

        GameProcessState.Reset();

        Assert.Null(CameraShake.Instance);
        // These instances read as null until a new object registers itself.
        Assert.Equal((null, null, null), (SceneTransitioner.Instance, GameMusicManager.Instance, GameAudioMixerController.Instance));
        // For the bus and the timers the test asks only that the old object is no longer handed
        // out.
        Assert.NotSame(bus, EventDispatcher.Instance);
        Assert.NotSame(timers, IEUtility.Instance);
        // The old objects are still alive: forgetting a service and destroying its object are
        // separate steps.
        Assert.True(bus.IsAlive() && timers.IsAlive() && shake.IsAlive());
    }
}
