/*
 * Tests SetupDB on a file that managers already hold open. A good file must take the old one's
 * place and the same manager objects must continue on it; a bad one must throw and leave the
 * installed file, its holder and the folder as they were. The temporary path from AtomicFile is
 * checked in both cases, so no half-finished install stays behind.
 */
using Microsoft.Data.Sqlite;
using Skyfire.Engine.Platform;
using Skyfire.Game.DataSystem;

namespace Skyfire.Game.Tests.Data.Db;

[Collection(DatabaseCollection.Name)]
public class DBManagerReplaceTests
{
    private const string Device = DatabaseFixture.Device;
    /// <summary>
    /// Static so that it outlives the instance xUnit creates for each case; KeptHolder fills it on
    /// first use.
    /// </summary>
    private static DBManager? s_kept;
    private readonly DatabaseFixture m_files;

    public DBManagerReplaceTests(DatabaseFixture files) => m_files = files;

    [Fact]
    public void InstallingNewBytesUnderOpenHoldersReopensTheSameManagersOnTheNewFile()
    {
        DBManager.SetupDB("Swap", m_files.Version12, Device);
        var first = DBManager.CreateDBManager("Swap", Device)!;
        var second = DBManager.CreateDBManager("Swap", Device)!;
        Assert.Equal("twelve", DatabaseFixture.Marker(first));
        // Kept to tell a new connection from the old one, since the manager object itself does not
        // change.
        var before = first.Connection;

        DBManager.SetupDB("Swap", m_files.Version13, Device);

        // The manager object stays, its connection is a new one on the new file.
        Assert.NotNull(first.Connection);
        Assert.NotSame(before, first.Connection);

        foreach (var holder in new[] { first, second })
        {
            Assert.True(holder.IsConnection);
            Assert.Equal(13, holder.GetVersion());
            Assert.Equal("thirteen", DatabaseFixture.Marker(holder));
        }
        Assert.False(File.Exists(AtomicFile.TemporaryPathFor(DBManager.GetDBLocation("Swap"))));
        // Both are registered under the file again: a temporary close takes them both.
        Assert.Equal(2, DBManager.CloseConnectionTemporarily("Swap")!.Count);
        Assert.False(first.IsConnection);
        Assert.Null(first.Connection);
        DBManager.DeleteDB("Swap");
    }

    [Theory]
    [InlineData("truncated", typeof(SqliteException))] // malformed: the re-key reads every page
    [InlineData("garbage", typeof(SqliteException))] // error 26
    [InlineData("other key", typeof(SqliteException))] // error 26
    [InlineData("empty", typeof(InvalidDataException))] // opens as an empty database: no version
    [InlineData("no version", typeof(InvalidDataException))]
    public void ABadDownloadLeavesTheInstalledFileAndItsHolderAnswering(string download, Type failure)
    {
        var holder = KeptHolder();
        var bytes = download switch
        {
            "truncated" => m_files.Version13[..(m_files.Version13.Length / 2)],
            "garbage" => Enumerable.Range(0, 8192).Select(i => (byte)(i * 37)).ToArray(),
            "empty" => [],
            "other key" => m_files.OtherKey,
            "no version" => m_files.Unversioned,
            _ => throw new ArgumentException(download),
        };

        // IsType wants exactly this type and also fails on null, so an install that wrongly
        // succeeds is caught here.
        Assert.IsType(failure, Record.Exception(() => DBManager.SetupDB("Kept", bytes, Device)));

        Assert.True(holder.IsConnection);
        // The holder answers with 12, so the refused bytes did not reach it. The next case can
        // then use the same holder without a new install.
        Assert.Equal(12, holder.GetVersion());
        Assert.Equal("twelve", DatabaseFixture.Marker(holder));
        Assert.False(File.Exists(AtomicFile.TemporaryPathFor(DBManager.GetDBLocation("Kept"))));
    }

    // One holder for all the cases: opening a keyed file costs a key derivation.
    private DBManager KeptHolder()
    {
        // Reused while open; if a case left it closed, the file is installed afresh so that the
        // next case starts from version 12.
        if (s_kept is { IsConnection: true }) return s_kept;
        DBManager.SetupDB("Kept", m_files.Version12, Device);
        s_kept = DBManager.CreateDBManager("Kept", Device)!;
        return s_kept;
    }
}
