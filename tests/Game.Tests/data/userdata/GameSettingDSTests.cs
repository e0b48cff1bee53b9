/*
 * Tests the settings file, which belongs to the device and not to a player: it lies directly in
 * the user-data folder and is keyed for the guest whoever is logged in. Each test goes through
 * GameSettingDS for loading and saving and GameSettingDI for the values. The live settings are set
 * to something other than the expected result before a load, so the asserts show what the load
 * did.
 */
using Skyfire.Game.DataSystem.UserData;
using Skyfire.Game.DataSystem.UserData.GameSetting;
using Skyfire.Game.Tests.Core;

namespace Skyfire.Game.Tests.Data.UserData;

[Collection(SaveFileCollection.Name)]
public sealed class GameSettingDSTests : ProcessStateTest
{
    public GameSettingDSTests() => SaveFiles.FreshInstall();

    [Fact]
    public void TheSettingsBelongToTheDeviceWhoeverIsLoggedIn()
    {
        DataStorageSystem.userID = "6001";
        GameSettingDS.LoadFromDisk();
        GameSettingDI.Language = "vi";
        GameSettingDI.MusicVolume = 0.25f;
        Assert.True(GameSettingDS.SaveToDisk());

        DataStorageSystem.userID = "6002";
        // Changes only the live value, without saving, so \"vi\" after the load must come from the
        // file written while 6001 was logged in.
        GameSettingDI.Language = "en";
        GameSettingDS.LoadFromDisk();

        Assert.Equal("vi", GameSettingDI.Language);
        Assert.Equal(0.25f, GameSettingDI.MusicVolume);
        var path = Path.Combine(SaveFiles.UserDataFolder, "GameSetting.json");
        Assert.Equal(path, GameSettingDS.FilePath);
        Assert.Equal(
            """{"language":"vi","isPlayGameFirstTime":false,"isCompleteTutorial":false,"soundVolume":1,"musicVolume":0.25,"userChoosedLanguage":false}""",
            SaveFiles.Decrypt(path, "guest"));
        // Loading the settings as 6002 must not create a folder for that player.
        Assert.False(Directory.Exists(DataStorageSystem.GetPathSaveFolder("6002")));
    }

    [Fact]
    public void AMissingFileGivesTheDefaultsOfANewDevice()
    {
        GameSettingDI.Language = "vi";
        GameSettingDI.UserChoosedLanguage = true;

        GameSettingDS.LoadFromDisk();

        Assert.Equal("en", GameSettingDI.Language);
        Assert.Equal(1f, GameSettingDI.SoundVolume);
        Assert.Equal(0.8f, GameSettingDI.MusicVolume);
        Assert.False(GameSettingDI.UserChoosedLanguage);
        Assert.True(File.Exists(GameSettingDS.FilePath));
    }

    [Fact]
    public void ADamagedFileIsKeptAsideAndReplacedByTheDefaults()
    {
        // No load has run yet to create the folder, and the file is written into it directly.
        Directory.CreateDirectory(SaveFiles.UserDataFolder);
        // Keyed for a logged-in player instead of the guest: unreadable here.
        SaveFiles.Encrypt(GameSettingDS.FilePath, """{"language":"vi"}""", "1234");
        // Read before the load, which moves these bytes to the .damaged copy and writes the
        // defaults in their place.
        var damaged = File.ReadAllBytes(GameSettingDS.FilePath);
        GameSettingDI.Language = "vi";
        using var log = new LogRecorder();

        GameSettingDS.LoadFromDisk();

        Assert.Equal(1, log.Count("<color=red>Dữ liệu hỏng ---> CreateDefaultData"));
        Assert.Equal("en", GameSettingDI.Language);
        Assert.Equal(damaged, File.ReadAllBytes(GameSettingDS.FilePath + ".damaged"));
        Assert.StartsWith("""{"language":"en",""", SaveFiles.Decrypt(GameSettingDS.FilePath, "guest"), StringComparison.Ordinal);
    }
}
