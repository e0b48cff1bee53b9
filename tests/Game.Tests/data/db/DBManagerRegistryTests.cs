/*
 * Covers DBManager's record of which managers are open on which file: renaming, deleting and
 * closing must act on the holders registered under a name. Each test works on file names of its
 * own, installs them with SetupDB, opens holders with CreateDBManager and then checks connection
 * state, file presence and log lines.
 */
using Skyfire.Game.DataSystem;

namespace Skyfire.Game.Tests.Data.Db;

[Collection(DatabaseCollection.Name)]
public class DBManagerRegistryTests
{
    private const string Device = DatabaseFixture.Device;
    private readonly DatabaseFixture m_files;

    public DBManagerRegistryTests(DatabaseFixture files) => m_files = files;

    [Fact]
    public void RenamingMovesTheHoldersAndReopensThoseOfAReplacedFile()
    {
        DBManager.SetupDB("RenameFrom", m_files.Version12, Device);
        // The target gets version 13 so that the marker tells the files apart: "twelve" on both
        // holders afterwards means that the source's content replaced it.
        DBManager.SetupDB("RenameTo", m_files.Version13, Device);
        var moved = DBManager.CreateDBManager("RenameFrom", Device)!;
        var onTarget = DBManager.CreateDBManager("RenameTo", Device)!;

        // The target exists and is open, so its holder has to let go of the old file and reopen on
        // the moved one; the password is needed for that reopening.
        DBManager.ChangeNameFileDB("RenameFrom", "RenameTo", Device);

        Assert.False(File.Exists(DBManager.GetDBLocation("RenameFrom")));
        foreach (var holder in new[] { moved, onTarget })
        {
            Assert.True(holder.IsConnection);
            Assert.Equal("RenameTo", holder.DBName);
            Assert.Equal("twelve", DatabaseFixture.Marker(holder));
        }

        // Both are registered under the new name: deleting that file closes both.
        DBManager.DeleteDB("RenameTo");
        Assert.False(moved.IsConnection);
        Assert.False(onTarget.IsConnection);
        Assert.False(File.Exists(DBManager.GetDBLocation("RenameTo")));
    }

    [Fact]
    public void MissingFilesAndRepeatedCallsOnlyLog()
    {
        using var log = new LogRecorder();

        DBManager.DeleteDB("NeverInstalled");
        DBManager.ChangeNameFileDB("NeverInstalled", "Elsewhere", Device);

        Assert.Equal(1, log.Count("File không tồn tại để delete!"));
        Assert.Equal(1, log.Count("<color=red>Không tìm thấy file để ChangeName</color>"));
        // A name without open holders gives null rather than an empty list, and the reopening call
        // below accepts that null, so the two can be paired without a check.
        Assert.Null(DBManager.CloseConnectionTemporarily("NeverInstalled"));
        DBManager.ReopenClosedConnectionsTemporarily("NeverInstalled", null, Device);
    }

    [Fact]
    public void OpeningAndClosingTwiceLogsAndAClosedManagerLeavesItsFilesList()
    {
        DBManager.SetupDB("Twice", m_files.Version12, Device);
        var db = DBManager.CreateDBManager("Twice", Device)!;
        using var log = new LogRecorder();

        // The manager is already open, so this logs and changes nothing. The first close below is
        // the real one and the second logs in turn.
        db.OpenConnection(Device);
        db.CloseConnection();
        DBManager.CloseConnection(db);

        Assert.Equal(1, log.Count("<color=green>Kết nối đã mở rồi!</color>"));
        Assert.Equal(1, log.Count("<color=green>Kết nối đã đóng rồi!</color>"));
        // Null shows that closing took the manager off the file's list; a stale entry would be
        // returned here and could be reopened later.
        Assert.Null(DBManager.CloseConnectionTemporarily("Twice"));
        DBManager.DeleteDB("Twice");
    }

    [Fact]
    public void LocationsUseForwardSlashes()
    {
        // The backslash in the name is turned as well, not just those of the folder. The file
        // location ends in .db, while the resource location below has no extension.
        Assert.EndsWith("/Database/sub/GameData.db", DBManager.GetDBLocation(@"sub\GameData"));
        Assert.DoesNotContain('\\', DBManager.GetDBLocation(@"sub\GameData"));
        Assert.Equal("Database/GameData", DBManager.GetDBResourceLocation("GameData"));
    }
}
