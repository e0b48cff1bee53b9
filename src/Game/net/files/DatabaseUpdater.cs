using System.Data.Common;
using System.Globalization;
using Skyfire.Engine.Platform;
using Skyfire.Game.Core.Prefs;
using Skyfire.Game.DataSystem;
using Skyfire.Game.DataSystem.LanguageData;
using Skyfire.Game.GameMode.Tournament;
using Skyfire.Game.GameNetworkSystem.API;
using Skyfire.Protocol.StructsData;

namespace Skyfire.Game.GameNetworkSystem.Files;

/// <summary>
/// Brings the "GameData" and "Language" files to the versions the server announces (message 128): a file that is
/// not current is downloaded and installed. One database's check ends with none (current, nothing done), true (a
/// new file installed) or false (the update failed). A download is installed only when it opens with the setup
/// password and carries the announced version; otherwise the installed file keeps answering. Main thread only.
/// </summary>
public static class DatabaseUpdater
{
    public const string GameDataVersionKey = "GameData Version";
    public const string LanguageVersionKey = "Language Version";

    private const string GameDataName = "GameData";
    private const string LanguageName = "Language";
    private const int NoVersion = -1;

    /// <summary>
    /// Checks the game data, then, unless that failed, the texts; reloads the texts when a new language file was
    /// installed; reports once: false when either update failed.
    /// </summary>
    public static void CheckAndUpdate(Action<bool> onUpdateEnd, Action<string>? displayDBNameUpdating = null, Action<float, bool>? setProgress = null)
    {
        ArgumentNullException.ThrowIfNull(onUpdateEnd);
        CAU_GameData(gameData =>
        {
            if (gameData == false)
            {
                onUpdateEnd(false);
                return;
            }
            CAU_Language(language =>
            {
                if (language == true) LanguageManager.ReloadDatabase();
                onUpdateEnd(language != false);
            }, displayDBNameUpdating, setProgress);
        }, displayDBNameUpdating, setProgress);
    }

    /// <summary>Checks the "GameData" file; <paramref name="onTaskEnd"/> gets none, true or false.</summary>
    public static void CAU_GameData(Action<bool?> onTaskEnd, Action<string>? displayDBNameUpdating = null, Action<float, bool>? setProgress = null)
    {
        ArgumentNullException.ThrowIfNull(onTaskEnd);
        GetFileDB.Request(FileDBType.GameData, response =>
            OnGetFileDB_Response(response, GameDataVersionKey, GameDataName, GameDataName, onTaskEnd, displayDBNameUpdating, setProgress));
    }

    /// <summary>Checks the "Language" file; <paramref name="onTaskEnd"/> gets none, true or false.</summary>
    public static void CAU_Language(Action<bool?> onTaskEnd, Action<string>? displayDBNameUpdating = null, Action<float, bool>? setProgress = null)
    {
        ArgumentNullException.ThrowIfNull(onTaskEnd);
        GetFileDB.Request(FileDBType.Language, response =>
            OnGetFileDB_Response(response, LanguageVersionKey, LanguageName, LanguageName, onTaskEnd, displayDBNameUpdating, setProgress));
    }

    /// <summary>
    /// One database: current when the file exists, the version last announced (the preference) is at least the
    /// announced one and the file's own version is the announced one; otherwise the announced version is stored and
    /// the file downloaded and installed. A file that exists but cannot be opened is not current.
    /// </summary>
    public static void OnGetFileDB_Response(GetFileDB_Response response, string keyPref, string dbName, string nameDisplay,
        Action<bool?> onTaskEnd, Action<string>? displayDBNameUpdating = null, Action<float, bool>? setProgress = null)
    {
        ArgumentNullException.ThrowIfNull(onTaskEnd);
        var announced = response.version;
        var url = response.url ?? "";
        Debug.Log("Response Version: " + announced.ToString(CultureInfo.InvariantCulture) + "\nURL: " + url);

        // An answer without an address is the server's refusal (it has no file to hand out): nothing to download,
        // and the stored version stays as it was.
        if (url.Length == 0)
        {
            Debug.LogError($"<color=red>The server announces no {dbName} file to download</color>");
            onTaskEnd(false);
            return;
        }

        var stored = StoredVersion(keyPref);
        var password = DBManager.PasswordDB;
        var exists = File.Exists(DBManager.GetDBLocation(dbName));
        var fileVersion = exists ? FileVersion(dbName, password) : DBManager.VersionUnusable;
        if (exists && stored >= announced && fileVersion == announced)
        {
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "{0} v{1} là phiên bản mới nhất!", dbName, announced));
            onTaskEnd(null);
            return;
        }

        // Stored before the download: an interrupted one leaves the file at its old version, which the next check
        // finds different from the announced one, so it downloads again.
        Preferences.Store.SetString(keyPref, announced.ToString(CultureInfo.InvariantCulture));
        Preferences.Store.Save();
        displayDBNameUpdating?.Invoke(nameDisplay);
        setProgress?.Invoke(0f, true);
        DownloadSystem.DownloadFile(url, bytes =>
        {
            if (bytes is not { Length: > 0 })
            {
                Debug.Log("<color=red>Donwload DB rỗng!</color>");
                onTaskEnd(false);
                return;
            }
            onTaskEnd(Install(dbName, bytes, password, announced));
        }, progress => setProgress?.Invoke(progress, false));
    }

    // The preference of a database's last announced version; a missing key is stored as -1 first.
    private static int StoredVersion(string keyPref)
    {
        var store = Preferences.Store;
        var text = store.GetString(keyPref, "");
        if (text.Length == 0)
        {
            text = NoVersion.ToString(CultureInfo.InvariantCulture);
            store.SetString(keyPref, text);
            store.Save();
        }
        // A value that is not a whole number announces nothing, as no value would.
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var version) ? version : NoVersion;
    }

    // The installed file's content version; -9999 when it cannot be opened (the check then downloads it again).
    private static int FileVersion(string dbName, string password)
    {
        var manager = DBManager.CreateDBManager(dbName, password);
        if (manager == null) return DBManager.VersionUnusable;
        var version = manager.GetVersion();
        manager.CloseConnection();
        return version;
    }

    private static bool Install(string dbName, byte[] bytes, string password, int announced)
    {
        try
        {
            DBManager.SetupDB(dbName, bytes, password, announced);
            // The Tournament keeps the game data it read for the whole process; the next battle reads the new file.
            if (dbName == GameDataName) BattleManagerDataCache.ClearCache();
            return true;
        }
        catch (Exception e) when (e is DbException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"<color=red>The downloaded {dbName} is not the announced v{announced}; the installed file is kept</color>\n{e.Message}");
            return false;
        }
    }
}
