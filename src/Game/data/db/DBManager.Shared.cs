using System.Globalization;
using Skyfire.Engine.Platform;

namespace Skyfire.Game.DataSystem;

/// <summary>The shared "GameData" manager that the game's data reads go through.</summary>
public sealed partial class DBManager
{
    private static DBManager? m_instance;
    private static Func<string>? s_devicePassword;

    // Counts installs, renames, deletes and password changes. A shared manager that could not open is tried again
    // only after one of them, not on every read: each try costs a key derivation.
    private static int s_filesChanged;

    private readonly bool m_failedToOpen;
    private readonly int m_failedAt;

    // The stand-in that Instance answers with while "GameData" cannot be opened.
    private DBManager(string dbName, int failedAt)
    {
        m_dbName = dbName;
        m_failedToOpen = true;
        m_failedAt = failedAt;
    }

    /// <summary>
    /// Back to the start of the process: the shared "GameData" manager and every other manager open on that file
    /// closed (the next use opens a new one), no device password, the shipped files as the install source.
    /// </summary>
    internal static void Reset()
    {
        CloseAllConnection(GameDataName);
        DevicePassword = null;
        ResourceBytes = ReadShippedFile;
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
    /// The device's database password that every installed file is keyed with: <see cref="DevicePassword"/> when it
    /// is wired, else the key builder's own.
    /// </summary>
    public static string PasswordDB => s_devicePassword?.Invoke() ?? Core.Crypto.StringFormatLibrary.GetPasswordDB();

    /// <summary>
    /// The shared "GameData" manager, made anew when there is none or its connection was closed. An installed file
    /// that cannot be opened (keyed for another device id, damaged) is replaced once by the shipped copy, keyed for
    /// this device, and opened again. When that fails too it is still a manager, <see cref="IsUnusable"/>: without
    /// a connection, its reads give empty or default results (logged once); it is tried again after the next
    /// install, rename, delete or password change.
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

    /// <summary>
    /// True for the manager <see cref="Instance"/> answers with while "GameData" cannot be opened, even from a fresh
    /// install of the shipped copy: every read gives an empty or default result and <see cref="GetVersion"/> gives
    /// <see cref="VersionUnusable"/>.
    /// </summary>
    public bool IsUnusable => m_failedToOpen;

    private static DBManager? CreateShared()
    {
        var provider = s_devicePassword;
        if (provider == null)
        {
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, CreateFailedFormat, "no device password (DBManager.DevicePassword is not set)"));
            return null;
        }
        var password = provider();
        // Without a file the constructor has just tried the shipped copy: a second install would fail alike.
        var installed = File.Exists(GetDBLocation(GameDataName));
        var manager = CreateDBManager(GameDataName, password);
        if (manager == null && installed && ReinstallShipped(password)) manager = CreateDBManager(GameDataName, password);
        return manager;
    }

    // Through the checked install: a shipped copy that does not open, re-key and carry a version leaves the
    // installed file as it is.
    private static bool ReinstallShipped(string password)
    {
        Debug.LogWarning("<color=orange>DBManager: \"GameData\" cannot be opened; the shipped copy is installed again</color>");
        try
        {
            SetupDB(GameDataName, password);
            return true;
        }
        catch (Exception e)
        {
            Debug.LogError("<color=red>DBManager: the shipped \"GameData\" could not be installed</color>\n" + e);
            return false;
        }
    }
}
