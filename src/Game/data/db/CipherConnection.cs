using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;
using Microsoft.Data.Sqlite;

namespace Skyfire.Game.DataSystem;

/// <summary>
/// Opening and re-keying SQLCipher files. The key derivation from a password (PBKDF2, about half a second) is done
/// once per password and file salt in a process: the key is kept in memory and later opens hand it to SQLCipher as a
/// raw key, which SQLCipher uses without deriving. Nothing of it is written anywhere.
/// </summary>
internal static class CipherConnection
{
    // SQLCipher 4's defaults, which every file of the game is keyed with: the first 16 bytes of a file are its salt.
    private const int SaltSize = 16;
    private const int KeySize = 32;
    private const int KdfIterations = 256_000;

    private static readonly ConcurrentDictionary<(string Password, string Salt), Lazy<byte[]>> s_keys = new();

    static CipherConnection()
    {
        SQLitePCL.Batteries_V2.Init();
    }

    /// <summary>
    /// Opens an existing file with its password and proves the key by reading the schema, so a wrong key fails here
    /// (SQLite error 26, "file is not a database") and not at the first query. The first open of a password and salt
    /// costs one key derivation; later ones, from any thread, reuse its key.
    /// </summary>
    public static SqliteConnection Open(string path, string password)
    {
        ArgumentNullException.ThrowIfNull(password);
        var salt = ReadSalt(path);
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            // Without a salt (no file, a short one) SQLite itself reports the fault, as it always did.
            Password = salt == null ? password : "",
            Mode = SqliteOpenMode.ReadWrite,
            // A pooled connection would keep the replaced file open and answer from it.
            Pooling = false,
        };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            using var command = connection.CreateCommand();
            if (salt != null)
            {
                command.CommandText = "PRAGMA key = \"x'" + Convert.ToHexString(Key(password, salt)) + "'\"";
                command.ExecuteNonQuery();
            }
            command.CommandText = "SELECT count(*) FROM sqlite_master";
            command.ExecuteScalar();
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Derives the key of the file at <paramref name="path"/> for <paramref name="password"/> on a worker, so that a
    /// later <see cref="Open"/> finds it ready (or waits for it rather than deriving it twice). A missing or short file
    /// is skipped; nothing is opened.
    /// </summary>
    public static void Prepare(string path, string password)
    {
        ArgumentNullException.ThrowIfNull(password);
        var salt = ReadSalt(path);
        if (salt != null) Prepare(salt, password);
    }

    /// <summary>As <see cref="Prepare(string, string)"/>, for a file whose bytes are in memory.</summary>
    public static void Prepare(byte[] file, string password)
    {
        ArgumentNullException.ThrowIfNull(file);
        ArgumentNullException.ThrowIfNull(password);
        if (file.Length < SaltSize) return;
        var salt = file.AsSpan(0, SaltSize).ToArray();
        var key = Entry(password, salt);
        if (!key.IsValueCreated) Task.Run(() => key.Value);
    }

    /// <summary>
    /// Changes the file's key to the one <paramref name="newPassword"/> derives with the file's own salt, which the
    /// re-key keeps; the connection stays open under the new key. The key is handed over raw, from the keys kept per
    /// password and salt, so the re-key and the next open of the file share one derivation.
    /// </summary>
    public static void Rekey(SqliteConnection connection, string newPassword)
    {
        ArgumentNullException.ThrowIfNull(newPassword);
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA cipher_salt";
        if (command.ExecuteScalar() is string hex && hex.Length == SaltSize * 2)
        {
            command.CommandText = "PRAGMA rekey = \"x'" + Convert.ToHexString(Key(newPassword, Convert.FromHexString(hex))) + "'\"";
        }
        else
        {
            // No salt yet (a file without pages): SQLCipher derives the key itself. PRAGMA takes no bound
            // parameters, so SQLite quotes the password into a literal.
            command.CommandText = "SELECT quote($password)";
            command.Parameters.AddWithValue("$password", newPassword);
            var literal = (string)command.ExecuteScalar()!;
            command.Parameters.Clear();
            command.CommandText = "PRAGMA rekey = " + literal;
        }
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Whether the file at <paramref name="path"/> has the salt of the file whose bytes are <paramref name="file"/>;
    /// false when either is missing or too short to have one.
    /// </summary>
    public static bool SameSalt(string path, byte[] file)
    {
        ArgumentNullException.ThrowIfNull(file);
        var salt = ReadSalt(path);
        return salt != null && file.Length >= SaltSize && file.AsSpan(0, SaltSize).SequenceEqual(salt);
    }

    private static byte[] Key(string password, byte[] salt) => Entry(password, salt).Value;

    // One entry per password and salt; the first reader derives it, the others wait for that one.
    private static Lazy<byte[]> Entry(string password, byte[] salt) =>
        s_keys.GetOrAdd((Fingerprint(password), Convert.ToHexString(salt)), _ => new Lazy<byte[]>(
            () => Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, KdfIterations, HashAlgorithmName.SHA512, KeySize),
            LazyThreadSafetyMode.ExecutionAndPublication));

    // The table holds no password in clear.
    private static string Fingerprint(string password) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(password)));

    private static byte[]? ReadSalt(string path)
    {
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            var salt = new byte[SaltSize];
            return file.ReadAtLeast(salt, SaltSize, throwOnEndOfStream: false) == SaltSize ? salt : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
