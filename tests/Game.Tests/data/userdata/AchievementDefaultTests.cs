using Microsoft.Data.Sqlite;
using Skyfire.Game.DataSystem;
using Skyfire.Game.DataSystem.GameData;
using Skyfire.Game.DataSystem.UserData.Achievement;
using Skyfire.Game.Tests.Core;
using Skyfire.Game.Tests.Data.UserData.Hangar;

namespace Skyfire.Game.Tests.Data.UserData;

/// <summary>
/// The achievement default reads the game data: these tests install a small game-data file of their own as the
/// shared one, and read it the way the game does.
/// </summary>
[Collection(SaveFileCollection.Name)]
public sealed class AchievementDefaultTests : ProcessStateTest
{
    private const string Password = "achievement-test-device-password";

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            DBManager.CloseAllConnection();
            DBManager.DeleteDB(DBManager.GameDataName);
        }
        base.Dispose(disposing);
    }

    [Fact]
    public void ANewPlayerHasOneEntryPerAchievementRowInIndexOrder()
    {
        Install("""
            CREATE TABLE achievement ("index" INTEGER, id TEXT, name TEXT);
            INSERT INTO achievement VALUES (2, 'ach_kill', 'x'), (0, 'ach_level', 'y'), (1, 'ach_coin', 'z');
            """);

        var model = AchievementDS.CreateDefaultData();

        Assert.Equal([("ach_level", 0), ("ach_coin", 0), ("ach_kill", 0)], model.listAchievement.Select(a => (a.id, a.mocHienTai)));
    }

    [Fact]
    public void WithoutTheTableTheListIsEmptyAndTheFailureLogged()
    {
        Install("CREATE TABLE other (id TEXT);");
        using var log = new LogRecorder();

        var model = AchievementDS.CreateDefaultData();

        Assert.Empty(model.listAchievement);
        Assert.Contains(log.Lines, l => l.Contains("the achievement table could not be read", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(UnusableGameData.KindsData), MemberType = typeof(UnusableGameData))]
    public void WithoutReadableGameDataNoDefaultIsWrittenAndAPlayersFileIsLeftAsItIs(string kind)
    {
        SaveFiles.FreshInstall();
        var path = SaveFiles.PathOf("guest", AchievementDS.fileName);
        UnusableGameData.UseForReaders(kind);
        using var log = new LogRecorder();

        // A new player: nothing is written, and nothing can be saved over the file to come.
        AchievementDS.LoadFromDisk();
        Assert.Empty(AchievementDS.DataModel.listAchievement);
        Assert.False(AchievementDS.SaveToDisk());
        Assert.False(File.Exists(path));

        // A file this device cannot read is neither set aside nor replaced.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, "another device's file");
        AchievementDS.LoadFromDisk();
        Assert.Equal("another device's file", File.ReadAllText(path));
        Assert.False(File.Exists(path + ".damaged"));
        Assert.False(AchievementDS.SaveToDisk());
        Assert.Equal(2, log.Count("<color=red>Achievement.json not saved: it holds a default built while the game data could not be read</color>"));

        // A file that reads is the player's: it is read as it is, and saves again.
        SaveFiles.Encrypt(path, """{"syncStatus":2,"listAchievement":[{"id":"ach_coin","mocHienTai":3}]}""", "guest");
        AchievementDS.LoadFromDisk();
        Assert.Equal([("ach_coin", 3)], AchievementDS.DataModel.listAchievement.Select(a => (a.id, a.mocHienTai)));
        Assert.True(AchievementDS.SaveToDisk());

        // With readable game data again, a new player's default is built from its table and written.
        Install("""
            CREATE TABLE achievement ("index" INTEGER, id TEXT, name TEXT);
            INSERT INTO achievement VALUES (0, 'ach_level', 'y');
            """);
        GameDataSource.Provider = () => DBManager.Instance;
        File.Delete(path);
        AchievementDS.LoadFromDisk();
        Assert.Equal(["ach_level"], AchievementDS.DataModel.listAchievement.Select(a => a.id));
        Assert.Contains("ach_level", SaveFiles.Decrypt(path, "guest"), StringComparison.Ordinal);
    }

    private static void Install(string schema)
    {
        var path = Path.Combine(TestEnvironment.DataFolder, "achievement-" + Guid.NewGuid().ToString("N") + ".db");
        var builder = new SqliteConnectionStringBuilder { DataSource = path, Password = DataSettings.PasswordToSetup, Pooling = false };
        using (var connection = new SqliteConnection(builder.ToString()))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "CREATE TABLE database_info (id TEXT PRIMARY KEY, info); INSERT INTO database_info VALUES ('version', '1');" + schema;
            command.ExecuteNonQuery();
        }
        DBManager.CloseAllConnection();
        DBManager.DevicePassword = () => Password;
        DBManager.SetupDB(DBManager.GameDataName, File.ReadAllBytes(path), Password);
        File.Delete(path);
    }
}
