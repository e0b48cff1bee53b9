/*
 * Checks that CipherConnection opens, prepares and rekeys encrypted SQLite files with keys it
 * keeps per password and salt. DatabaseFixture supplies ready files as bytes; each test writes its
 * own copies into a temporary folder, opens them, and reads the version row to prove that
 * decryption worked. Failures are told apart by SQLite's codes: 26 means the file is not a
 * readable database, which is also what a wrong key looks like, and 14 means it cannot be opened.
 */
using Microsoft.Data.Sqlite;
using Skyfire.Game.DataSystem;

namespace Skyfire.Game.Tests.Data.Db;

/// <summary>Opening keyed files through the keys kept per password and salt.</summary>
[Collection(DatabaseCollection.Name)]
public sealed class CipherConnectionTests : IDisposable
{
    private readonly DatabaseFixture m_files;
    private readonly string m_folder = Directory.CreateTempSubdirectory("skyfire-cipher-").FullName;

    public CipherConnectionTests(DatabaseFixture files)
    {
        m_files = files;
    }

    /// <summary>
    /// Deleting the folder needs the files released, which is why the connections are closed within
    /// each test.
    /// </summary>
    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    [Fact]
    public void AKeptKeyOpensOnlyForItsOwnPasswordAndItsOwnFile()
    {
        var path = Path.Combine(m_folder, "a.db");
        File.WriteAllBytes(path, m_files.Version12);
        // This first open makes the key for this salt and password, so the wrong password below
        // meets a key already kept.
        using (var first = CipherConnection.Open(path, DataSettings.PasswordToSetup)) Assert.Equal("12", Version(first));

        // The same salt with another password is not the kept key.
        var wrong = Assert.Throws<SqliteException>(() => CipherConnection.Open(path, "not the setup password"));
        Assert.Equal(26, wrong.SqliteErrorCode);

        // Another file at the same path has its own salt, so its own key.
        File.WriteAllBytes(path, m_files.OtherKey);
        Assert.Equal(26, Assert.Throws<SqliteException>(() => CipherConnection.Open(path, DataSettings.PasswordToSetup)).SqliteErrorCode);
        using (var other = CipherConnection.Open(path, "not the setup password")) Assert.Equal("14", Version(other));
    }

    [Fact]
    public void APreparedKeyServesOpensFromManyThreadsAtOnce()
    {
        var paths = Enumerable.Range(0, 6).Select(i => Path.Combine(m_folder, $"t{i}.db")).ToArray();
        foreach (var path in paths) File.WriteAllBytes(path, m_files.Version13);
        // The six files are copies of the same bytes and share one salt, so a single prepared key
        // fits all of them.
        CipherConnection.Prepare(m_files.Version13, DataSettings.PasswordToSetup);

        var versions = paths.AsParallel().Select(path =>
        {
            using var connection = CipherConnection.Open(path, DataSettings.PasswordToSetup);
            return Version(connection);
        }).ToArray();

        Assert.All(versions, v => Assert.Equal("13", v));
    }

    [Fact]
    public void ARekeyedFileIsKeyedAsSQLCipherKeysItFromThePassword()
    {
        var path = Path.Combine(m_folder, "rekeyed.db");
        File.WriteAllBytes(path, m_files.Version12);
        // The connection is closed before the file is read again, so the rekeyed pages are on disk
        // and no handle is left open.
        using (var connection = CipherConnection.Open(path, DataSettings.PasswordToSetup)) CipherConnection.Rekey(connection, "the device's password");

        // A reader that knows only the password (SQLite's own key derivation) opens it; the salt is the file's.
        var builder = new SqliteConnectionStringBuilder { DataSource = path, Password = "the device's password", Pooling = false };
        using (var plain = new SqliteConnection(builder.ToString()))
        {
            plain.Open();
            Assert.Equal("12", Version(plain));
        }
        // SQLCipher keeps the salt in the first 16 bytes of the file; they must survive the rekey,
        // although the old password no longer opens it.
        Assert.Equal(m_files.Version12.AsSpan(0, 16).ToArray(), File.ReadAllBytes(path).AsSpan(0, 16).ToArray());
        Assert.Equal(26, Assert.Throws<SqliteException>(() => CipherConnection.Open(path, DataSettings.PasswordToSetup)).SqliteErrorCode);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    public void AFileTooShortToHoldASaltFailsAsSQLiteReportsIt(int length)
    {
        var path = Path.Combine(m_folder, $"short{length}.db");
        File.WriteAllBytes(path, m_files.Version12.AsSpan(0, length).ToArray());
        // Fewer than 16 bytes hold no whole salt. Prepare must put up with that quietly and leave
        // the error to Open.
        CipherConnection.Prepare(path, DataSettings.PasswordToSetup);

        if (length == 0)
        {
            // SQLite takes an empty file for a new, empty database.
            using var empty = CipherConnection.Open(path, DataSettings.PasswordToSetup);
            Assert.Equal(0L, new SqliteCommand("SELECT count(*) FROM sqlite_master", empty).ExecuteScalar());
        }
        else
        {
            Assert.Equal(26, Assert.Throws<SqliteException>(() => CipherConnection.Open(path, DataSettings.PasswordToSetup)).SqliteErrorCode);
        }
    }

    [Fact]
    public void AMissingFileFailsToOpen()
    {
        var path = Path.Combine(m_folder, "missing.db");
        CipherConnection.Prepare(path, DataSettings.PasswordToSetup);
        Assert.Equal(14, Assert.Throws<SqliteException>(() => CipherConnection.Open(path, DataSettings.PasswordToSetup)).SqliteErrorCode);
        // SQLite can create a missing file on opening; this shows that neither call did.
        Assert.False(File.Exists(path));
    }

    private static string? Version(SqliteConnection connection) =>
        new SqliteCommand("SELECT info FROM database_info WHERE id = 'version'", connection).ExecuteScalar() as string;
}
