using System.Globalization;
using Microsoft.Data.Sqlite;
using Skyfire.Engine.Platform;

namespace Skyfire.Game.DataSystem;

/// <summary>
/// One connection to a local SQLCipher database ("GameData", "Language", ...). Its statics install, rename and
/// delete those files (DBManager.Install.cs), keep a registry of every open connection per file so that a file can
/// be replaced while managers hold it (DBManager.Registry.cs), and give the shared "GameData" manager
/// (DBManager.Shared.cs); a manager answers queries with typed cells (DBManager.Queries.cs).
/// <para>Every query takes its values as bound parameters (<c>$name</c> in the SQL text, <c>("$name", value)</c>
/// in the call); a value is never spliced into SQL text. An identifier that must be spliced (a language column)
/// goes through <see cref="QuoteColumn"/> first.</para>
/// <para>The first open of a file (per password and file salt) costs a key derivation of about half a second; later
/// opens reuse the key kept in memory (CipherConnection), and <see cref="PrepareKeys"/> derives it ahead on a worker.
/// Main thread only.</para>
/// </summary>
public sealed partial class DBManager
{
    public const string GameDataName = "GameData";

    private const string m_extension = ".db";
    private const string m_rootResourceFolder = "Database";
    private const string CreateFailedFormat = "Create DBManager Failed!\n{0}";

    private string m_dbName;
    private SqliteConnection? m_sqlCon;
    private bool m_loggedNoConnection;

    /// <summary>Keeps the name, installs the shipped copy when no file exists, then opens the file with the password.</summary>
    public DBManager(string dbName, string password)
    {
        m_dbName = dbName;
        if (!File.Exists(GetDBLocation(dbName))) SetupDB(dbName, password);
        OpenConnection(password);
    }

    public bool IsConnection => m_sqlCon != null;

    public string DBName => m_dbName;

    /// <summary>The open connection; null while closed.</summary>
    public SqliteConnection? Connection => m_sqlCon;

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
        Unregister(GetDBLocation(), this);
    }

    public static void CloseConnection(DBManager manager) => manager.CloseConnection();

    private void DropConnection()
    {
        m_sqlCon?.Dispose();
        m_sqlCon = null;
    }
}
