using Skyfire.Engine.Platform;
namespace Skyfire.Game.DataSystem;

/// <summary>Installing, renaming and deleting the database files while managers hold them.</summary>
public sealed partial class DBManager
{
    /// <summary>
    /// Reads a shipped resource by its location ("Database/GameData"); null when the package has none. By default
    /// the file of that location plus ".db" under the "Resources" folder beside the executable.
    /// </summary>
    public static Func<string, byte[]?> ResourceBytes { get; set; } = ReadShippedFile;

    /// <summary>Installs the copy of <paramref name="dbName"/> shipped with the game.</summary>
    public static void SetupDB(string dbName, string password) => SetupDB(dbName, ShippedBytes(dbName), password);

    /// <summary>Installs the shipped copy of <paramref name="dbName"/> as the file of <paramref name="newDBName"/>.</summary>
    public static void SetupDB(string dbName, string newDBName, string password) =>
        SetupDB(newDBName, ShippedBytes(dbName), password);

    /// <summary>
    /// Installs <paramref name="data"/> (a file keyed with <see cref="DataSettings.PasswordToSetup"/>) as the file of
    /// <paramref name="dbName"/>, re-keyed to <paramref name="password"/>. The bytes are written, opened, re-keyed and
    /// their version checked in a temporary file; only then are the holders of the installed file closed, the new
    /// file renamed over it and the holders reopened on it. Bytes that are not such a database, or that hold no
    /// usable version, throw and leave the installed file and its holders as they were.
    /// </summary>
    public static void SetupDB(string dbName, byte[] data, string password) => Install(dbName, data, password, null);

    /// <summary>
    /// Installs <paramref name="data"/> as <see cref="SetupDB(string, byte[], string)"/> does, and only when the new
    /// file's version is <paramref name="expectedVersion"/>: a download that is not the announced file throws and
    /// leaves the installed one.
    /// </summary>
    public static void SetupDB(string dbName, byte[] data, string password, int expectedVersion) =>
        Install(dbName, data, password, expectedVersion);

    private static void Install(string dbName, byte[] data, string password, int? expectedVersion)
    {
        ArgumentNullException.ThrowIfNull(data);
        var location = GetDBLocation(dbName);
        Directory.CreateDirectory(RootFolder);
        var temporary = AtomicFile.TemporaryPathFor(location);
        try
        {
            // The re-key keeps the file's salt: the key that reopens it is derived on a worker meanwhile.
            CipherConnection.Prepare(data, password);
            AtomicFile.WriteDurably(temporary, data);
            int version;
            using (var connection = CipherConnection.Open(temporary, DataSettings.PasswordToSetup))
            {
                CipherConnection.Rekey(connection, password);
                version = ReadVersion(connection);
            }
            if (version == VersionUnusable)
                throw new InvalidDataException($"\"{dbName}\": the new file has no usable version; the installed file is kept");
            if (expectedVersion is { } expected && version != expected)
                throw new InvalidDataException($"\"{dbName}\": the new file has version {version}, not {expected}; the installed file is kept");

            var holders = CloseConnectionTemporarily(dbName);
            try
            {
                File.Move(temporary, location, overwrite: true);
                s_filesChanged++;
            }
            finally
            {
                ReopenClosedConnectionsTemporarily(dbName, holders, password);
            }
        }
        finally
        {
            AtomicFile.TryDelete(temporary);
            AtomicFile.TryDelete(temporary + "-journal");
        }
    }

    /// <summary>
    /// The version of the copy of <paramref name="dbName"/> the game ships, read from a temporary file and installed
    /// nowhere: one key derivation unless the key was derived before, and safe on a worker thread (it touches no manager), so a start-up can read it
    /// while it opens the installed file. Throws as an install would: no shipped copy, bytes that are not such a
    /// database, or no usable version.
    /// </summary>
    public static int ShippedVersion(string dbName)
    {
        var data = ShippedBytes(dbName);
        Directory.CreateDirectory(RootFolder);
        var temporary = AtomicFile.TemporaryPathFor(GetDBLocation(dbName) + ".shipped");
        try
        {
            AtomicFile.WriteDurably(temporary, data);
            int version;
            using (var connection = CipherConnection.Open(temporary, DataSettings.PasswordToSetup)) version = ReadVersion(connection);
            if (version == VersionUnusable)
                throw new InvalidDataException($"\"{dbName}\": the shipped file has no usable version");
            return version;
        }
        finally
        {
            AtomicFile.TryDelete(temporary);
            AtomicFile.TryDelete(temporary + "-journal");
        }
    }

    /// <summary>
    /// Whether the installed file of <paramref name="dbName"/> was installed from the very copy the game ships. An
    /// install keeps the copy's salt and every compile of the content draws a fresh random one, so the same salt means
    /// the same compile and so the same version: the start-up then needs neither the shipped copy's version nor its
    /// key. False without an installed file or a shipped copy.
    /// </summary>
    public static bool InstalledFromShippedCopy(string dbName)
    {
        var location = GetDBLocation(dbName);
        if (!File.Exists(location)) return false;
        byte[]? bytes;
        try
        {
            bytes = ResourceBytes(GetDBResourceLocation(dbName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        return bytes != null && CipherConnection.SameSalt(location, bytes);
    }

    /// <summary>
    /// Derives on workers the keys that opening <paramref name="dbName"/> will need, so that the opens, later on the
    /// main thread, skip their key derivations: the installed file's with <paramref name="password"/>, and the shipped
    /// copy's with the setup password and with <paramref name="password"/> when <paramref name="shipped"/> is set or no
    /// file is installed (an install opens and re-keys it). An installed file made from the shipped copy itself
    /// (<see cref="InstalledFromShippedCopy"/>) needs only its own key. Opens nothing and changes no file; a file or copy that
    /// is missing or unreadable is skipped, so its open fails later as it would have.
    /// </summary>
    public static void PrepareKeys(string dbName, string password, bool shipped)
    {
        ArgumentNullException.ThrowIfNull(password);
        var location = GetDBLocation(dbName);
        var resource = GetDBResourceLocation(dbName);
        var read = ResourceBytes;
        var setup = DataSettings.PasswordToSetup;
        Task.Run(() =>
        {
            var installed = File.Exists(location);
            if (installed) CipherConnection.Prepare(location, password);
            if (installed && !shipped) return;
            byte[]? bytes;
            try
            {
                bytes = read(resource);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return;
            }
            if (bytes == null || (installed && CipherConnection.SameSalt(location, bytes))) return;
            CipherConnection.Prepare(bytes, setup);
            if (!installed) CipherConnection.Prepare(bytes, password);
        });
    }

    public static void DeleteDB(string dbName)
    {
        var location = GetDBLocation(dbName);
        if (!File.Exists(location))
        {
            Debug.Log("File không tồn tại để delete!");
            return;
        }
        CloseAllConnection(dbName);
        File.Delete(location);
        s_filesChanged++;
    }

    /// <summary>
    /// Moves the file of <paramref name="oldDBName"/> to the name <paramref name="newDBName"/> and reopens its holders
    /// there. Managers open on a file already under the new name are reopened on the moved file too, so none keeps
    /// answering from the replaced one.
    /// </summary>
    public static void ChangeNameFileDB(string oldDBName, string newDBName, string password)
    {
        var from = GetDBLocation(oldDBName);
        var to = GetDBLocation(newDBName);
        if (!File.Exists(from))
        {
            Debug.Log("<color=red>Không tìm thấy file để ChangeName</color>");
            return;
        }
        var held = CloseConnectionTemporarily(oldDBName);
        var replaced = from == to ? null : CloseConnectionTemporarily(newDBName);
        try
        {
            File.Move(from, to, overwrite: true);
        }
        catch
        {
            ReopenClosedConnectionsTemporarily(oldDBName, held, password);
            ReopenClosedConnectionsTemporarily(newDBName, replaced, password);
            throw;
        }
        s_filesChanged++;
        var all = new List<DBManager>();
        if (held != null) all.AddRange(held);
        if (replaced != null) all.AddRange(replaced);
        ReopenClosedConnectionsTemporarily(newDBName, all, password);
    }

    private static byte[] ShippedBytes(string dbName)
    {
        var resource = GetDBResourceLocation(dbName);
        return ResourceBytes(resource) ?? throw new FileNotFoundException($"the game ships no database \"{resource}\"");
    }

    private static byte[]? ReadShippedFile(string resourceLocation)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Resources", resourceLocation + m_extension);
        return File.Exists(path) ? File.ReadAllBytes(path) : null;
    }
}
