using System.Runtime.ExceptionServices;
using Microsoft.Data.Sqlite;

namespace Skyfire.Game.DataSystem;

/// <summary>
/// The managers whose connection is open, per file: a file is replaced by closing its list, moving the file and
/// reopening the same manager objects on it, so a holder's reference stays valid.
/// </summary>
public sealed partial class DBManager
{
    private static readonly Dictionary<string, List<DBManager>> m_dictDBManager = new(StringComparer.Ordinal);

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

    private static void Register(string location, DBManager manager)
    {
        if (!m_dictDBManager.TryGetValue(location, out var managers))
        {
            managers = new List<DBManager>();
            m_dictDBManager[location] = managers;
        }
        managers.Add(manager);
    }

    // The file's list stays registered, possibly empty.
    private static void Unregister(string location, DBManager manager)
    {
        if (m_dictDBManager.TryGetValue(location, out var managers)) managers.Remove(manager);
    }
}
