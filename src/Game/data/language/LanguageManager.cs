using System.Data;
using System.Data.Common;
using System.Globalization;
using Skyfire.Engine.Platform;
using Skyfire.Game.Core.Events;
using Skyfire.Game.DataSystem.UserData.GameSetting;

namespace Skyfire.Game.DataSystem.LanguageData;

/// <summary>
/// Every text a player reads, in the current language. Installs or upgrades the "Language" database from the copy the
/// game ships, holds one open manager on it, loads the five text groups of the current language into memory and
/// answers <see cref="GetText"/>. The language code is the name of a column of the text tables; it is checked against
/// the tables' own columns before it goes into a query, and a code they do not have falls back to "en".
/// Main thread only.
/// </summary>
public static class LanguageManager
{
    public const string DefaultLanguage = "en";

    /// <summary>The database the texts are read from.</summary>
    public const string DBName = "Language";

    private const string m_dbName = DBName;

    private static readonly (LanguageGroup Group, string Table)[] m_languageGroupToNameTable =
    [
        (LanguageGroup.UI, "ui"),
        (LanguageGroup.Name, "name"),
        (LanguageGroup.Description, "description"),
        (LanguageGroup.Conversation, "conversation"),
        (LanguageGroup.Language, "language"),
    ];

    private static readonly Dictionary<LanguageGroup, Dictionary<string, string>> m_dictGroupTextLanguage = new();
    private static string m_language = DefaultLanguage;
    private static DBManager? m_dbManagerLanguage;

    /// <summary>The current language code.</summary>
    public static string CurrentLanguage => m_language;

    /// <summary>
    /// The current language's text of <paramref name="key"/> in <paramref name="group"/>; "" when the group has no such
    /// key. The first call opens the database and loads the texts; while the file cannot be opened every call tries
    /// once more, and a file that opened is kept open.
    /// </summary>
    public static string GetText(LanguageGroup group, string key)
    {
        if (m_dbManagerLanguage is not { IsConnection: true })
        {
            Init();
            LoadLanguage();
        }
        return key != null && m_dictGroupTextLanguage.TryGetValue(group, out var texts) && texts.TryGetValue(key, out var text) ? text : "";
    }

    public static string GetTextUI(string key) => GetText(LanguageGroup.UI, key);

    /// <summary>The UI text of <paramref name="key"/> as a composite format filled with <paramref name="args"/>; "" without a text.</summary>
    public static string GetTextUI(string key, params object?[] args)
    {
        var text = GetTextUI(key);
        if (text.Length == 0) return text;
        try
        {
            return string.Format(CultureInfo.CurrentCulture, text, args);
        }
        catch (FormatException)
        {
            Debug.LogError($"<color=red>Text \"{key}\" takes other parameters than the {args.Length} given</color>");
            return text;
        }
    }

    /// <summary>
    /// Makes <paramref name="code"/> the current language, loads its texts and posts <see cref="EventID.Language.OnLanguageChanged"/>
    /// (no parameter) on the scene's event bus, so that every shown text renders again. Stores nothing: the screens that
    /// change the language store it in the settings themselves.
    /// </summary>
    public static void ChangeLanguage(string code)
    {
        ArgumentNullException.ThrowIfNull(code);
        Debug.Log("LanguageManager.ChangeLanguage");
        if (m_dbManagerLanguage is not { IsConnection: true }) Init();
        m_language = code;
        LoadLanguage();
        EventDispatcher.Instance.PostEvent(EventID.Language.OnLanguageChanged, null);
    }

    /// <summary>Takes the settings' language, installs or upgrades the file and opens a new manager on it.</summary>
    public static void Init()
    {
        Debug.Log("LanguageManager.Init");
        m_language = GameSettingDI.Language;
        if (m_dbManagerLanguage is { IsConnection: true }) m_dbManagerLanguage.CloseConnection();
        m_dbManagerLanguage = null;
        try
        {
            m_dbManagerLanguage = OpenUpToDate();
        }
        catch (Exception e) when (IsInstallFault(e))
        {
            LogInstallFault(e);
        }
        // The file already installed, if any, is still opened.
        if (m_dbManagerLanguage is not { IsConnection: true }) Open();
    }

    /// <summary>
    /// Installs the shipped copy when there is no file; otherwise keeps the installed file when its version is at least
    /// the shipped one's (a newer download survives an older package) and replaces it otherwise (an unreadable file has
    /// version -9999).
    /// </summary>
    public static void EqualAndUpdateNewVersion_FromFileSetup() => OpenUpToDate()?.CloseConnection();

    /// <summary>
    /// As <see cref="EqualAndUpdateNewVersion_FromFileSetup"/>, and gives the manager it opened on the file to keep
    /// (null when none opened). The first open of a keyed file costs a key derivation of about half a second (unless the
    /// start-up derived it ahead): the installed file is opened once and kept when it is current, while a worker
    /// reads the shipped copy's version beside it, unless the file was installed from that copy.
    /// </summary>
    private static DBManager? OpenUpToDate()
    {
        var password = Password;
        if (!File.Exists(DBManager.GetDBLocation(m_dbName)))
        {
            DBManager.SetupDB(m_dbName, password);
            return DBManager.CreateDBManager(m_dbName, password);
        }
        // A file installed from the shipped copy itself has its version: only a damaged one needs the comparison.
        var fromShippedCopy = DBManager.InstalledFromShippedCopy(m_dbName);
        var shipped = fromShippedCopy ? null : Task.Run(() => DBManager.ShippedVersion(m_dbName));
        var installed = DBManager.CreateDBManager(m_dbName, password);
        var installedVersion = installed?.GetVersion() ?? DBManager.VersionUnusable;
        if (fromShippedCopy && installedVersion != DBManager.VersionUnusable) return installed;
        int shippedVersion;
        try
        {
            shippedVersion = (shipped ?? Task.Run(() => DBManager.ShippedVersion(m_dbName))).GetAwaiter().GetResult();
        }
        catch (Exception e) when (IsInstallFault(e))
        {
            LogInstallFault(e);
            return installed;
        }
        if (installedVersion >= shippedVersion) return installed;
        installed?.CloseConnection();
        DBManager.SetupDB(m_dbName, password);
        return DBManager.CreateDBManager(m_dbName, password);
    }

    private static bool IsInstallFault(Exception e) => e is IOException or InvalidDataException or DbException or UnauthorizedAccessException;

    private static void LogInstallFault(Exception e)
        => Debug.LogError("<color=red>LanguageManager: the shipped texts could not be installed</color>\n" + e);

    /// <summary>Loads the texts of the current language for the five groups, in the order UI, Name, Description, Conversation, Language.</summary>
    public static void LoadLanguage()
    {
        Debug.Log("LanguageManager.LoadLanguage");
        m_dictGroupTextLanguage.Clear();
        var db = m_dbManagerLanguage;
        if (db is not { IsConnection: true }) return;

        if (db.QuoteColumn("ui", m_language) == null)
        {
            Debug.LogWarning($"<color=orange>LanguageManager: the texts have no language \"{m_language}\"; \"{DefaultLanguage}\" is shown</color>");
            m_language = DefaultLanguage;
        }
        foreach (var (group, table) in m_languageGroupToNameTable)
        {
            // Only a name the table itself reports is spliced into the query.
            var column = db.QuoteColumn(table, m_language);
            if (column == null)
            {
                Debug.LogError($"<color=red>LanguageManager: table \"{table}\" has no column \"{m_language}\"</color>");
                continue;
            }
            DataTable rows;
            try
            {
                rows = db.GetData($"SELECT key, {column} FROM \"{table}\"");
            }
            catch (DbException e)
            {
                Debug.LogError($"<color=red>LanguageManager: table \"{table}\" could not be read: {e.Message}</color>");
                continue;
            }
            var texts = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (DataRow row in rows.Rows) texts.Add(Text(row[0]), Text(row[1]));
            m_dictGroupTextLanguage[group] = texts;
        }
    }

    /// <summary>After a downloaded "Language" file was installed: reopens it and shows the settings' language from it.</summary>
    public static void ReloadDatabase()
    {
        m_language = GameSettingDI.Language;
        Open();
        ChangeLanguage(m_language);
    }

    /// <summary>Closes the held manager and forgets the texts, as before the first use.</summary>
    internal static void Reset()
    {
        if (m_dbManagerLanguage is { IsConnection: true }) m_dbManagerLanguage.CloseConnection();
        m_dbManagerLanguage = null;
        m_dictGroupTextLanguage.Clear();
        m_language = DefaultLanguage;
    }

    private static string Password => DBManager.PasswordDB;

    private static void Open()
    {
        if (m_dbManagerLanguage is { IsConnection: true }) m_dbManagerLanguage.CloseConnection();
        m_dbManagerLanguage = DBManager.CreateDBManager(m_dbName, Password);
    }

    private static string Text(object cell) => cell is DBNull ? "" : Convert.ToString(cell, CultureInfo.InvariantCulture) ?? "";
}
