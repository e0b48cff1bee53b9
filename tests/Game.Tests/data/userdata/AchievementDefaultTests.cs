using Microsoft.Data.Sqlite;
using Skyfire.Game.DataSystem;
using Skyfire.Game.DataSystem.UserData.Achievement;
using Skyfire.Game.Tests.Core;

namespace Skyfire.Game.Tests.Data.UserData;

/// <summary>The achievement default reads the game data: these tests install a small game-data file of their own.</summary>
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
