using Skyfire.Engine;
using Skyfire.Game.DataSystem;
using Skyfire.Game.Tests.Core;

namespace Skyfire.Game.Tests.Data.Db;

[Collection(DatabaseCollection.Name)]
public class DBManagerInstallTests : ProcessStateTest
{
    public DBManagerInstallTests(DatabaseFixture files) => files.UseForSharedManager();

    [Fact]
    public void FirstStartInstallsTheShippedCopyKeyedToTheDevice()
    {
        DBManager.CloseAllConnection();
        var folder = Path.Combine(Application.persistentDataPath, "Database");
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        using var log = new LogRecorder();

        var db = DBManager.Instance;

        Assert.True(db.IsConnection);
        Assert.Equal(12, db.GetVersion());
        Assert.Equal("twelve", DatabaseFixture.Marker(db));
        Assert.Same(db, DBManager.Instance);
        Assert.Equal([DBManager.GetDBLocation("GameData")], Directory.GetFiles(folder).Select(p => p.Replace('\\', '/')));

        // Re-keyed: the setup password no longer opens the installed file (SQLite error 26).
        Assert.Null(DBManager.CreateDBManager("GameData", DataSettings.PasswordToSetup));
        Assert.Contains(log.Lines, l => l.StartsWith("Create DBManager Failed!\n", StringComparison.Ordinal) && l.Contains("Error 26"));

        // Closing the shared manager (the login screen does, before an update) makes the next use open a new one.
        db.CloseConnection();
        var reopened = DBManager.Instance;
        Assert.NotSame(db, reopened);
        Assert.Equal(12, reopened.GetVersion());
    }

    [Fact]
    public void WithTheWrongPasswordTheSharedManagerStillAnswersWithEmptyResults()
    {
        DBManager.CloseAllConnection();
        if (!File.Exists(DBManager.GetDBLocation("GameData"))) DBManager.SetupDB("GameData", DatabaseFixture.Device);
        using var log = new LogRecorder();
        DBManager.DevicePassword = () => "another device's password";

        var db = DBManager.Instance;

        Assert.False(db.IsConnection);
        Assert.Equal(DBManager.VersionUnusable, db.GetVersion());
        Assert.Empty(db.GetData("SELECT * FROM shop").Rows);
        Assert.Null(db.GetFirstRow("SELECT * FROM shop"));
        Assert.Null(db.GetObject("SELECT gia FROM shop"));
        Assert.Equal(0L, db.GetObject<long>("SELECT i FROM cells"));
        Assert.Equal(0, db.SetData("DELETE FROM shop"));
        // Not tried again on every use: each try costs a key derivation.
        Assert.Same(db, DBManager.Instance);
        Assert.Single(log.Lines, l => l.StartsWith("Create DBManager Failed!\n", StringComparison.Ordinal));
        Assert.Single(log.Lines, l => l.Contains("\"GameData\" has no open connection"));

        // The device's own password again: the next use opens the file.
        DBManager.DevicePassword = () => DatabaseFixture.Device;
        Assert.Equal(12, DBManager.Instance.GetVersion());
    }

    [Fact]
    public void WithoutADevicePasswordTheSharedManagerCannotOpen()
    {
        using var log = new LogRecorder();
        DBManager.CloseAllConnection();
        DBManager.DevicePassword = null;

        Assert.False(DBManager.Instance.IsConnection);
        Assert.Contains(log.Lines, l => l.Contains("DBManager.DevicePassword is not set"));
    }

    [Fact]
    public void InstallingAShippedCopyUnderAnotherName()
    {
        DBManager.SetupDB("GameData", "GameData_copy", DatabaseFixture.Device);

        var copy = DBManager.CreateDBManager("GameData_copy", DatabaseFixture.Device);

        Assert.NotNull(copy);
        Assert.Equal(12, copy.GetVersion());
        DBManager.DeleteDB("GameData_copy");
        Assert.False(copy.IsConnection);
        Assert.False(File.Exists(DBManager.GetDBLocation("GameData_copy")));
    }

    [Fact]
    public void AMissingShippedCopyFailsTheManagerWithALog()
    {
        using var log = new LogRecorder();

        Assert.Null(DBManager.CreateDBManager("NotShipped", DatabaseFixture.Device));

        Assert.Contains(log.Lines, l => l.StartsWith("Create DBManager Failed!\n", StringComparison.Ordinal) && l.Contains("Database/NotShipped"));
        Assert.False(File.Exists(DBManager.GetDBLocation("NotShipped")));
    }
}
