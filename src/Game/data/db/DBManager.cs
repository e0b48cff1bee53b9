using System.Data;
using System.Data.Common;
using System.Globalization;
using System.Runtime.ExceptionServices;
using Microsoft.Data.Sqlite;
using Skyfire.Engine;

namespace Skyfire.Game.DataSystem;

/// <summary>
/// One connection to a local SQLCipher database ("GameData", "Language", ...), plus the statics that install,
/// rename and delete those files and keep a registry of every open connection per file, so that a file can be
/// replaced while managers hold it: they are closed around the replacement and reopened on the new file, and a
/// holder's reference stays valid.
/// <para>Every query takes its values as bound parameters (<c>$name</c> in the SQL text, <c>("$name", value)</c>
/// in the call); a value is never spliced into SQL text. An identifier that must be spliced (a language column)
/// goes through <see cref="QuoteColumn"/> first.</para>
/// <para>Opening a keyed file costs a key derivation (about half a second): keep one manager per file open.
/// Main thread only.</para>
/// </summary>
public sealed class DBManager
{
    public const string GameDataName = "GameData";

    /// <summary>What <see cref="GetVersion"/> gives for a file without a usable version.</summary>
    public const int VersionUnusable = -9999;

    private const string m_extension = ".db";
    private const string m_rootResourceFolder = "Database";
    private const string CreateFailedFormat = "Create DBManager Failed!\n{0}";
    private const string VersionQuery = "Select info From database_info WHERE id = 'version'";

    private static DBManager? m_instance;
    private static readonly Dictionary<string, List<DBManager>> m_dictDBManager = new(StringComparer.Ordinal);
    private static Func<string>? s_devicePassword;

    // Counts installs, renames, deletes and password changes. A shared manager that could not open is tried again
    // only after one of them, not on every read: each try costs a key derivation.
    private static int s_filesChanged;

    private string m_dbName;
    private SqliteConnection? m_sqlCon;
    private bool m_loggedNoConnection;
    private readonly bool m_failedToOpen;
    private readonly int m_failedAt;

    /// <summary>Keeps the name, installs the shipped copy when no file exists, then opens the file with the password.</summary>
    public DBManager(string dbName, string password)
    {
        m_dbName = dbName;
        if (!File.Exists(GetDBLocation(dbName))) SetupDB(dbName, password);
        OpenConnection(password);
    }

    // The stand-in that Instance answers with while "GameData" cannot be opened.
    private DBManager(string dbName, int failedAt)
    {
        m_dbName = dbName;
        m_failedToOpen = true;
        m_failedAt = failedAt;
    }

    /// <summary>
    /// The device's database password, used by <see cref="Instance"/>. Wired at start-up to the key builder of the
    /// crypto helpers (the password is bound to the device id). Unset, <see cref="Instance"/> cannot open.
    /// </summary>
    public static Func<string>? DevicePassword
    {
        get => s_devicePassword;
        set
        {
            s_devicePassword = value;
            s_filesChanged++;
        }
    }

    /// <summary>
    /// Reads a shipped resource by its location ("Database/GameData"); null when the package has none. By default
    /// the file of that location plus ".db" under the "Resources" folder beside the executable.
    /// </summary>
    public static Func<string, byte[]?> ResourceBytes { get; set; } = ReadShippedFile;

    /// <summary>
    /// The shared "GameData" manager, made anew when there is none or its connection was closed. When the file
    /// cannot be opened it is still a manager: without a connection, whose reads give empty or default results
    /// (logged once) and whose <see cref="IsConnection"/> is false; it is tried again after the next install,
    /// rename, delete or password change.
    /// </summary>
    public static DBManager Instance
    {
        get
        {
            var current = m_instance;
            if (current != null && (current.IsConnection || (current.m_failedToOpen && current.m_failedAt == s_filesChanged)))
                return current;
            m_instance = CreateShared() ?? new DBManager(GameDataName, s_filesChanged);
            return m_instance;
        }
    }

    public bool IsConnection => m_sqlCon != null;

    public string DBName => m_dbName;

    private static string RootFolder => Path.Combine(Application.persistentDataPath, m_rootResourceFolder);

    /// <summary>A manager opened on the file of <paramref name="dbName"/>; null, with the error logged, when that fails.</summary>
    public static DBManager? CreateDBManager(string dbName, string password)
    {
        try
        {
            return new DBManager(dbName, password);
        }
        catch (Exception e)
        {
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, CreateFailedFormat, e));
            return null;
        }
    }

    public static string GetDBLocation(string dbName) =>
        Path.Combine(RootFolder, dbName + m_extension).Replace('\\', '/');

    public string GetDBLocation() => GetDBLocation(m_dbName);

    public static string GetDBResourceLocation(string dbName) =>
        Path.Combine(m_rootResourceFolder, dbName).Replace('\\', '/');

    // ---- installation ----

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
    public static void SetupDB(string dbName, byte[] data, string password)
    {
        ArgumentNullException.ThrowIfNull(data);
        var location = GetDBLocation(dbName);
        Directory.CreateDirectory(RootFolder);
        var temporary = AtomicFile.TemporaryPathFor(location);
        try
        {
            AtomicFile.WriteDurably(temporary, data);
            int version;
            using (var connection = CipherConnection.Open(temporary, DataSettings.PasswordToSetup))
            {
                CipherConnection.Rekey(connection, password);
                version = ReadVersion(connection);
            }
            if (version == VersionUnusable)
                throw new InvalidDataException($"\"{dbName}\": the new file has no usable version; the installed file is kept");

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

    // ---- the registry ----

    /// <summary>Closes every registered manager of the file, removes its entry and returns them (null when none).</summary>
    public static List<DBManager>? CloseConnectionTemporarily(string dbName)
    {
        var location = GetDBLocation(dbName);
        if (!m_dictDBManager.Remove(location, out var managers)) return null;
        foreach (var manager in managers) manager.DropConnection();
        return managers.Count == 0 ? null : managers;
    }

    /// <summary>
    /// Gives every manager of the list a new connection to the file of <paramref name="dbName"/> and registers them
    /// under it. A manager that fails to open stays closed; the first such error is thrown after the others opened.
    /// </summary>
    public static void ReopenClosedConnectionsTemporarily(string dbName, List<DBManager>? managers, string password)
    {
        if (managers == null) return;
        var location = GetDBLocation(dbName);
        ExceptionDispatchInfo? failure = null;
        foreach (var manager in managers)
        {
            if (manager.m_sqlCon != null) continue;
            try
            {
                manager.m_sqlCon = CipherConnection.Open(location, password);
            }
            catch (SqliteException e)
            {
                failure ??= ExceptionDispatchInfo.Capture(e);
                continue;
            }
            manager.m_dbName = dbName;
            manager.m_loggedNoConnection = false;
            Register(location, manager);
        }
        failure?.Throw();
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

    /// <summary>Closes every registered manager of the file and removes its entry.</summary>
    public static void CloseAllConnection(string dbName)
    {
        if (!m_dictDBManager.Remove(GetDBLocation(dbName), out var managers)) return;
        foreach (var manager in managers) manager.DropConnection();
    }

    /// <summary>Closes every registered connection of every file; the application calls it when it quits.</summary>
    public static void CloseAllConnection()
    {
        foreach (var managers in m_dictDBManager.Values)
        {
            foreach (var manager in managers) manager.DropConnection();
        }
        m_dictDBManager.Clear();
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

    // ---- one manager's connection ----

    public void OpenConnection(string password)
    {
        if (m_sqlCon != null)
        {
            Debug.Log("<color=green>Kết nối đã mở rồi!</color>");
            return;
        }
        var location = GetDBLocation();
        m_sqlCon = CipherConnection.Open(location, password);
        m_loggedNoConnection = false;
        Register(location, this);
    }

    public void CloseConnection()
    {
        if (m_sqlCon == null)
        {
            Debug.Log("<color=green>Kết nối đã đóng rồi!</color>");
            return;
        }
        DropConnection();
        // The file's list stays registered, possibly empty.
        if (m_dictDBManager.TryGetValue(GetDBLocation(), out var managers)) managers.Remove(this);
    }

    public static void CloseConnection(DBManager manager) => manager.CloseConnection();

    // ---- queries ----

    /// <summary>All result rows. Query errors reach the caller; without a connection, an empty table.</summary>
    public DataTable GetData(string sql, params (string Name, object? Value)[] parameters)
    {
        var connection = ConnectionForRead();
        if (connection == null) return new DataTable();
        using var command = Command(connection, sql, parameters);
        return ResultTable.Read(command);
    }

    /// <summary>The first result row, null when there is none. Query errors reach the caller.</summary>
    public DataRow? GetFirstRow(string sql, params (string Name, object? Value)[] parameters)
    {
        var connection = ConnectionForRead();
        if (connection == null) return null;
        using var command = Command(connection, sql, parameters);
        var table = ResultTable.Read(command, maxRows: 1);
        return table.Rows.Count == 0 ? null : table.Rows[0];
    }

    /// <summary>Cell 0 of the first row (long, float, string or byte[]); null for no row, a NULL cell or any error.</summary>
    public object? GetObject(string sql, params (string Name, object? Value)[] parameters)
    {
        var connection = ConnectionForRead();
        if (connection == null) return null;
        try
        {
            using var command = Command(connection, sql, parameters);
            return ResultTable.FirstCell(command);
        }
        catch (Exception e) when (IsQueryError(e))
        {
            return null;
        }
    }

    /// <summary>
    /// Cell 0 of the first row as <typeparamref name="T"/> (<see cref="long"/> for INTEGER, <see cref="float"/> for
    /// REAL, <see cref="string"/> for TEXT). No row, a NULL cell or a failing query give the default of T; a cell of
    /// another type throws <see cref="InvalidCastException"/>.
    /// </summary>
    public T? GetObject<T>(string sql, params (string Name, object? Value)[] parameters)
    {
        var connection = ConnectionForRead();
        if (connection == null) return default;
        object? cell;
        try
        {
            using var command = Command(connection, sql, parameters);
            cell = ResultTable.FirstCell(command);
        }
        catch (Exception e) when (IsQueryError(e))
        {
            return default;
        }
        if (cell == null) return default;
        if (cell is T typed) return typed;
        throw new InvalidCastException($"a cell of type {cell.GetType().Name} read as {typeof(T).Name}: {sql}");
    }

    /// <summary>The file's content version (a TEXT cell of table database_info); -9999 when it has none usable.</summary>
    public int GetVersion()
    {
        var connection = ConnectionForRead();
        return connection == null ? VersionUnusable : ReadVersion(connection);
    }

    /// <summary>Runs a statement without result rows; the number of changed rows (0 without a connection).</summary>
    public int SetData(string sql, params (string Name, object? Value)[] parameters)
    {
        var connection = ConnectionForRead();
        if (connection == null) return 0;
        using var command = Command(connection, sql, parameters);
        return command.ExecuteNonQuery();
    }

    /// <summary>
    /// The column of <paramref name="table"/> named <paramref name="column"/> (matched as SQLite matches names,
    /// ignoring case), as a quoted identifier ready to be spliced into SQL; null when the table has no such column.
    /// </summary>
    public string? QuoteColumn(string table, string column)
    {
        var name = GetObject<string>(
            "SELECT name FROM pragma_table_info($table) WHERE name = $column COLLATE NOCASE",
            ("$table", table), ("$column", column));
        return name == null ? null : "\"" + name.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";
    }

    public static void SetPrimaryKey(DataTable table, params string[] columnNames) =>
        table.PrimaryKey = columnNames.Select(name => table.Columns[name] ?? throw new ArgumentException($"no column \"{name}\"", nameof(columnNames))).ToArray();

    // ---- helpers ----

    private static DBManager? CreateShared()
    {
        var provider = s_devicePassword;
        if (provider == null)
        {
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, CreateFailedFormat, "no device password (DBManager.DevicePassword is not set)"));
            return null;
        }
        return CreateDBManager(GameDataName, provider());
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

    private static void Register(string location, DBManager manager)
    {
        if (!m_dictDBManager.TryGetValue(location, out var managers))
        {
            managers = new List<DBManager>();
            m_dictDBManager[location] = managers;
        }
        managers.Add(manager);
    }

    private static int ReadVersion(SqliteConnection connection)
    {
        object? cell;
        try
        {
            using var command = connection.CreateCommand();
            command.CommandText = VersionQuery;
            cell = ResultTable.FirstCell(command);
        }
        catch (SqliteException)
        {
            return VersionUnusable;
        }
        // The cell is TEXT; an INTEGER cell is not a usable version.
        return cell is string text && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var version)
            ? version
            : VersionUnusable;
    }

    private static SqliteCommand Command(SqliteConnection connection, string sql, (string Name, object? Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters) command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return command;
    }

    private static bool IsQueryError(Exception e) => e is DbException or InvalidOperationException or ArgumentException or FormatException;

    private SqliteConnection? ConnectionForRead()
    {
        if (m_sqlCon != null) return m_sqlCon;
        if (!m_loggedNoConnection)
        {
            m_loggedNoConnection = true;
            Debug.LogError($"<color=red>DBManager \"{m_dbName}\" has no open connection: its reads give empty results</color>");
        }
        return null;
    }

    private void DropConnection()
    {
        m_sqlCon?.Dispose();
        m_sqlCon = null;
    }
}
