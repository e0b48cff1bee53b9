using System.Globalization;
using Skyfire.Engine;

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
}
