/*
 * Exercises how DBManager.Instance gets its "GameData" file: it installs the shipped bytes when
 * the file is absent, replaces a file the device password cannot open, and stays unusable when the
 * shipped copy is bad too. The constructor points the static DBManager at the fixture's files, so
 * tests start by closing connections and arranging what lies on disk before they touch Instance.
 * Outcomes are read from version and marker (12 and "twelve", or 13), from recorded log lines and
 * from the count of shipped reads kept by ShippedGameData.
 */
using Skyfire.Engine.Platform;
using Skyfire.Game.DataSystem;
using Skyfire.Game.Tests.Core;

namespace Skyfire.Game.Tests.Data.Db;

[Collection(DatabaseCollection.Name)]
public class DBManagerInstallTests : ProcessStateTest
{
    private readonly DatabaseFixture m_files;

    public DBManagerInstallTests(DatabaseFixture files)
    {
        m_files = files;
        // DevicePassword and ResourceBytes are statics, and xUnit builds a new instance for each
        // test case, so the wiring is applied again even after a test has replaced one of them.
        files.UseForSharedManager();
    }

    [Fact]
    public void FirstStartInstallsTheShippedCopyKeyedToTheDevice()
    {
        // An Instance left open by an earlier test would be returned as it is and would hold the
        // file; closing first makes the use below a true first start.
        DBManager.CloseAllConnection();
        var folder = Path.Combine(Application.persistentDataPath, "Database");
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        using var log = new LogRecorder();

        var db = DBManager.Instance;

        Assert.True(db.IsConnection);
        Assert.Equal(12, db.GetVersion());
        Assert.Equal("twelve", DatabaseFixture.Marker(db));
        Assert.Same(db, DBManager.Instance);
        // The installed file is the sole one in the folder, so no temporary file stays behind.
        // GetFiles returns the platform's separators while GetDBLocation uses forward slashes,
        // hence the Replace.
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
    public void AFileKeyedForAnotherDeviceIsReplacedOnceByTheShippedCopy()
    {
        // A changed machine id gives another device password: the installed file (a download, version 13) no
        // longer opens.
        DBManager.CloseAllConnection();
        // The unreadable file holds version 13 and the shipped one version 12, so reading 12 below
        // proves that the file was replaced and not somehow opened.
        DBManager.SetupDB("GameData", m_files.Version13, "another device's password");
        var shipped = new ShippedGameData(m_files.Version12);
        using var log = new LogRecorder();

        var db = DBManager.Instance;

        Assert.True(db.IsConnection);
        Assert.False(db.IsUnusable);
        Assert.Equal(12, db.GetVersion());
        Assert.Equal("twelve", DatabaseFixture.Marker(db));
        Assert.Same(db, DBManager.Instance);
        // One failed open leads to one read of the shipped copy; the second use of Instance above
        // adds neither a read nor a failure line.
        Assert.Equal(1, shipped.Reads);
        Assert.Single(log.Lines, l => l.StartsWith("Create DBManager Failed!\n", StringComparison.Ordinal));
        Assert.Equal(1, log.Count("<color=orange>DBManager: \"GameData\" cannot be opened; the shipped copy is installed again</color>"));
    }

    /// <summary>
    /// The lengths take the first 0 or 10 bytes of a valid keyed file, so the input is cut off
    /// rather than random.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    public void BytesTooShortToBeAKeyedFileAreRefusedAndTheInstalledFileKept(int length)
    {
        DBManager.CloseAllConnection();
        DBManager.SetupDB("GameData", m_files.Version12, DatabaseFixture.Device);
        var location = DBManager.GetDBLocation("GameData");
        // Comparing whole contents also catches a rewrite that would leave the version number at
        // 12.
        var before = File.ReadAllBytes(location);

        var refused = Record.Exception(() => DBManager.SetupDB("GameData", m_files.Version13.AsSpan(0, length).ToArray(), DatabaseFixture.Device, 13));

        // The faults the callers handle as a failed install: no version (an empty file), not a database (a short one).
        Assert.True(refused is InvalidDataException or Microsoft.Data.Sqlite.SqliteException, refused?.ToString() ?? "no fault");
        Assert.Equal(before, File.ReadAllBytes(location));
        // Matching bytes are backed by a real open: the device password still fits the file after
        // the refused install.
        Assert.Equal(12, DBManager.CreateDBManager("GameData", DatabaseFixture.Device)!.GetVersion());
    }

    [Theory]
    [InlineData("other key", true)]
    [InlineData("no version", true)]
    [InlineData("missing", true)]
    [InlineData("missing", false)] // nothing installed: the constructor's install is the one attempt
    public void AnUnusableShippedCopyLeavesTheSharedManagerUnusableWithoutASecondAttempt(string shippedCopy, bool installed)
    {
        DBManager.CloseAllConnection();
        var location = DBManager.GetDBLocation("GameData");
        // With installed true a file exists but its key does not fit, so Instance must fall back
        // to the shipped copy; with false the file is removed, so the first open already depends
        // on that copy.
        if (installed) DBManager.SetupDB("GameData", m_files.Version13, "another device's password");
        else if (File.Exists(location)) DBManager.DeleteDB("GameData");
        var before = installed ? File.ReadAllBytes(location) : null;
        // "missing" takes the default arm: null bytes, which is how ResourceBytes reports that
        // nothing is shipped.
        var shipped = new ShippedGameData(shippedCopy switch
        {
            "other key" => m_files.OtherKey,
            "no version" => m_files.Unversioned,
            _ => null,
        });
        using var log = new LogRecorder();
        try
        {
            var db = DBManager.Instance;

            Assert.True(db.IsUnusable);
            Assert.False(db.IsConnection);
            Assert.Equal(DBManager.VersionUnusable, db.GetVersion());
            // Queries on an unusable manager do not throw; they give an empty table, null, the
            // type's default or 0 changed rows, so callers need no check of their own.
            Assert.Empty(db.GetData("SELECT * FROM shop").Rows);
            Assert.Null(db.GetFirstRow("SELECT * FROM shop"));
            Assert.Null(db.GetObject("SELECT gia FROM shop"));
            Assert.Equal(0L, db.GetObject<long>("SELECT i FROM cells"));
            Assert.Equal(0, db.SetData("DELETE FROM shop"));
            // Not tried again on every use: each try costs a key derivation, and the shipped copy is read once.
            Assert.Same(db, DBManager.Instance);
            Assert.Equal(1, shipped.Reads);
            Assert.Single(log.Lines, l => l.StartsWith("Create DBManager Failed!\n", StringComparison.Ordinal));
            // The red line belongs to the reinstall over an existing file. With nothing installed
            // there is no such second step, so the count is 0 and just the failure line appears.
            Assert.Equal(installed ? 1 : 0, log.Lines.Count(l => l.StartsWith("<color=red>DBManager: the shipped \"GameData\" could not be installed</color>\n", StringComparison.Ordinal)));
            // Several queries ran above, yet the missing connection is logged once and not per
            // query.
            Assert.Single(log.Lines, l => l.Contains("\"GameData\" has no open connection"));
            // The checked install never replaced the installed file with the bad copy.
            if (installed) Assert.Equal(before, File.ReadAllBytes(location));
            else Assert.False(File.Exists(location));
        }
        finally
        {
            // Installs from bytes passed directly, because ResourceBytes still answers with the
            // bad copy here. The check after it shows that the unusable state ends once a good
            // file is in place.
            DBManager.SetupDB("GameData", m_files.Version12, DatabaseFixture.Device);
        }
        Assert.Equal(12, DBManager.Instance.GetVersion());
    }

    [Fact]
    public void WithoutADevicePasswordTheSharedManagerCannotOpen()
    {
        using var log = new LogRecorder();
        // Without this an Instance that is already open would be returned and the missing password
        // would go unnoticed.
        DBManager.CloseAllConnection();
        DBManager.DevicePassword = null;

        Assert.False(DBManager.Instance.IsConnection);
        Assert.Contains(log.Lines, l => l.Contains("DBManager.DevicePassword is not set"));
    }

    [Fact]
    public void InstallingAShippedCopyUnderAnotherName()
    {
        // This overload takes the name of a shipped copy instead of bytes: "GameData" is read
        // through ResourceBytes, and the result is installed as "GameData_copy" under the device
        // password.
        DBManager.SetupDB("GameData", "GameData_copy", DatabaseFixture.Device);

        var copy = DBManager.CreateDBManager("GameData_copy", DatabaseFixture.Device);

        Assert.NotNull(copy);
        Assert.Equal(12, copy.GetVersion());
        // Deleting closes the managers open on that file as well, so copy is disconnected without
        // a call of its own.
        DBManager.DeleteDB("GameData_copy");
        Assert.False(copy.IsConnection);
        Assert.False(File.Exists(DBManager.GetDBLocation("GameData_copy")));
    }

    [Fact]
    public void AMissingShippedCopyFailsTheManagerWithALog()
    {
        using var log = new LogRecorder();

        // The fixture's ResourceBytes returns null for locations other than "Database/GameData".
        // The failed install surfaces as a null manager and a log line naming the resource, not as
        // an exception.
        Assert.Null(DBManager.CreateDBManager("NotShipped", DatabaseFixture.Device));

        Assert.Contains(log.Lines, l => l.StartsWith("Create DBManager Failed!\n", StringComparison.Ordinal) && l.Contains("Database/NotShipped"));
        Assert.False(File.Exists(DBManager.GetDBLocation("NotShipped")));
    }

    /// <summary>
    /// Stands in for the shipped "GameData" copy for the rest of the test (the test's reset puts the real one back)
    /// and counts how often it is read.
    /// </summary>
    private sealed class ShippedGameData
    {
        /// <summary>
        /// Field initializers run before the constructor body, so this holds the earlier delegate.
        /// Captured after the assignment, it would be the new lambda, which would then call itself
        /// without end for other locations.
        /// </summary>
        private readonly Func<string, byte[]?> m_previous = DBManager.ResourceBytes;

        public ShippedGameData(byte[]? bytes)
        {
            DBManager.ResourceBytes = location =>
            {
                if (location != "Database/GameData") return m_previous(location);
                // Counted before the bytes are returned, so a lookup that yields null is a read
                // too; the "missing" cases rely on that.
                Reads++;
                return bytes;
            };
        }

        public int Reads { get; private set; }
    }
}
