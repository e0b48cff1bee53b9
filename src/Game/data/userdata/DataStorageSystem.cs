using System.Globalization;
using Skyfire.Engine.Platform;
using Skyfire.Game.Core.Crypto;
using Skyfire.Game.DataSystem.UserData.Achievement;
using Skyfire.Game.DataSystem.UserData.Aircraft;
using Skyfire.Game.DataSystem.UserData.DailyMission;
using Skyfire.Game.DataSystem.UserData.GameSetting;
using Skyfire.Game.DataSystem.UserData.GiftLogin;
using Skyfire.Game.DataSystem.UserData.Inventory;
using Skyfire.Game.DataSystem.UserData.LevelAdventure;
using Skyfire.Game.DataSystem.UserData.LuckyWheel;
using Skyfire.Game.DataSystem.UserData.Money;
using Skyfire.Game.DataSystem.UserData.Satellite;
using Skyfire.Game.DataSystem.UserData.TimeInfo;
using Skyfire.Game.DataSystem.UserData.TracingTreasure;
using Skyfire.Game.DataSystem.UserData.Tutorial;
using Skyfire.Game.DataSystem.UserData.UserActionHistory;
using Skyfire.Game.DataSystem.UserData.VIP;
using Skyfire.Game.DataSystem.UserData.VIPFree;

namespace Skyfire.Game.DataSystem.UserData;

/// <summary>
/// The player's save files: who plays (<see cref="userID"/>), where the files lie (UserData/&lt;userID&gt;/ in the
/// data folder) and how one file is written and read over a live model. Each feature's adapter (<c>…DS</c>) owns its
/// model and calls in here. Main thread only.
/// <para>A file that cannot be read, deciphered or parsed (another device's or player's file, a torn or edited one)
/// is moved aside as "name.damaged" and replaced by the feature's default; that default, and the one written for a
/// missing file, is stored as already synced: the server's copy wins at the next download instead of being
/// overwritten by the default.</para>
/// </summary>
public static partial class DataStorageSystem
{
    public const string GuestUserID = "guest";

    internal const string FolderCreatedPrefix = "Ai Tạo: ";
    internal const string MoveGuestLine = "Move Data Guest";

    private static string s_userID = GuestUserID;

    /// <summary>Every adapter that load-all and save-all go through, in their order (the lucky wheel is not one).</summary>
    internal static IReadOnlyList<(string FileName, Action Load, Func<bool> Save)> AllInLoadOrder { get; } =
    [
        (AircraftDS.fileName, AircraftDS.LoadFromDisk, AircraftDS.SaveToDisk),
        (GameSettingDS.fileName, GameSettingDS.LoadFromDisk, GameSettingDS.SaveToDisk),
        (InventoryDS.fileName, InventoryDS.LoadFromDisk, InventoryDS.SaveToDisk),
        (LevelAdventureDS.fileName, LevelAdventureDS.LoadFromDisk, LevelAdventureDS.SaveToDisk),
        (MoneyDS.fileName, MoneyDS.LoadFromDisk, MoneyDS.SaveToDisk),
        (SatelliteDS.fileName, SatelliteDS.LoadFromDisk, SatelliteDS.SaveToDisk),
        (TimeInfoDS.fileName, TimeInfoDS.LoadFromDisk, TimeInfoDS.SaveToDisk),
        (TracingTreasureDS.fileName, TracingTreasureDS.LoadFromDisk, TracingTreasureDS.SaveToDisk),
        (VipDS.fileName, VipDS.LoadFromDisk, VipDS.SaveToDisk),
        (VipFreeDS.fileName, VipFreeDS.LoadFromDisk, VipFreeDS.SaveToDisk),
        (GiftLoginDS.fileName, GiftLoginDS.LoadFromDisk, GiftLoginDS.SaveToDisk),
        (UserActionHistoryDS.fileName, UserActionHistoryDS.LoadFromDisk, UserActionHistoryDS.SaveToDisk),
        (DailyMissionDS.fileName, DailyMissionDS.LoadFromDisk, DailyMissionDS.SaveToDisk),
        (AchievementDS.fileName, AchievementDS.LoadFromDisk, AchievementDS.SaveToDisk),
        (TutorialDS.fileName, TutorialDS.LoadFromDisk, TutorialDS.SaveToDisk),
    ];

    /// <summary>
    /// The current player: "guest", or the server's numeric user id as decimal text. It names the player's folder
    /// and keys every file in it, so it takes nothing else: any other text is refused (logged, and
    /// <see cref="ArgumentException"/>) and the current player stays. Changing it clears no model: the caller reloads.
    /// </summary>
    public static string userID
    {
        get => s_userID;
        set => s_userID = RequireUserID(value);
    }

    /// <summary>The phone number of the current login, "" when none; kept for the login panel.</summary>
    public static string sdt { get; set; } = "";

    /// <summary>The "UserData" folder in the data folder.</summary>
    public static string pathUserDataFolder => PathLibrary.UserDataDirectory;

    public static bool IsGuest => s_userID == GuestUserID;

    /// <summary>True for "guest" and for a decimal 32-bit integer (the server's user ids): texts that cannot change a path.</summary>
    public static bool IsValidUserID(string? id)
    {
        if (id == GuestUserID) return true;
        if (string.IsNullOrEmpty(id) || id.Length > 11) return false;
        var digits = id[0] == '-' ? id.AsSpan(1) : id.AsSpan();
        if (digits.IsEmpty) return false;
        foreach (var c in digits)
        {
            if (c < '0' || c > '9') return false;
        }
        return int.TryParse(id, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _);
    }

    /// <summary>The save folder of <paramref name="userID"/>; an id that is not valid is refused as the setter refuses it.</summary>
    public static string GetPathSaveFolder(string userID) => Path.Combine(pathUserDataFolder, RequireUserID(userID));

    /// <summary>
    /// Writes <paramref name="dataModel"/> as the file <paramref name="fileName"/> of the current player (a full path
    /// is used as it stands), creating the folders first. Leaves the sync state alone. False, with the error logged,
    /// when the disk refuses the write; the older file then stays whole.
    /// </summary>
    public static bool SaveToDisk(object dataModel, string fileName)
    {
        ArgumentNullException.ThrowIfNull(dataModel);
        var path = PlayerFilePath(fileName);
        return path != null && EncryptedSaveFile.TryWrite(path, dataModel, StringFormatLibrary.GetKeyEncrypt(s_userID));
    }

    /// <summary>
    /// Reads the current player's file <paramref name="fileName"/> over the live <paramref name="dataModel"/>. A
    /// missing file is first written with the default; a damaged one is moved aside and replaced by the default; both
    /// defaults are stored as synced so that they are not uploaded over the server's copy. When even the default cannot be written,
    /// the live model takes it in memory only (logged), and the next save writes it.
    /// </summary>
    public static void LoadFromDisk(object dataModel, string fileName, Func<object> createDefaultDataModel)
    {
        ArgumentNullException.ThrowIfNull(dataModel);
        ArgumentNullException.ThrowIfNull(createDefaultDataModel);
        var key = StringFormatLibrary.GetKeyEncrypt(s_userID);
        var path = PlayerFilePath(fileName);
        if (path == null)
        {
            EncryptedSaveFile.ApplyInMemory(createDefaultDataModel(), dataModel);
            return;
        }

        if (!File.Exists(path))
        {
            // Stored as synced, as for a damaged file: a default is not the player's progress and must never go up
            // over the server's copy (a save marks it for upload once the player changes it).
            var created = createDefaultDataModel();
            if (created is ISyncable fresh) fresh.SetSyncStatus(SyncStatus.Synced);
            if (!EncryptedSaveFile.TryWrite(path, created, key))
            {
                EncryptedSaveFile.ApplyInMemory(created, dataModel);
                return;
            }
        }
        if (EncryptedSaveFile.TryRead(path, dataModel, key, out var failure)) return;

        EncryptedSaveFile.SetAside(path, failure);
        var fallback = createDefaultDataModel();
        if (fallback is ISyncable syncable) syncable.SetSyncStatus(SyncStatus.Synced);
        if (EncryptedSaveFile.TryWrite(path, fallback, key) && EncryptedSaveFile.TryRead(path, dataModel, key, out _)) return;

        // Not tried again: the default holds in memory until the next save.
        Debug.LogError($"<color=red>{Path.GetFileName(path)}: the default could not be stored; it is kept in memory only</color>");
        EncryptedSaveFile.ApplyInMemory(fallback, dataModel);
    }

    /// <summary>Every adapter's load in the load-all order (15 adapters; not the lucky wheel).</summary>
    public static void LoadAllFromDisk()
    {
        foreach (var adapter in AllInLoadOrder) adapter.Load();
    }

    /// <summary>Every adapter's save in the same order, each marking its model for upload. True when every file was written.</summary>
    public static bool SaveAllToDisk()
    {
        var all = true;
        foreach (var adapter in AllInLoadOrder) all &= adapter.Save();
        return all;
    }

    /// <summary>
    /// Moves a guest's progress to the account <paramref name="newUserID"/> when a guest folder exists: the account's
    /// folder is deleted, the guest's models are loaded, saved as the account's (marked for upload) and the guest
    /// folder is deleted. Ends with <see cref="userID"/> = <paramref name="newUserID"/>. The guest folder is deleted
    /// only once every file was written for the account. True when progress was moved.
    /// </summary>
    /// <exception cref="ArgumentException"><paramref name="newUserID"/> is not an account's user id.</exception>
    public static bool MoveGuestData(string newUserID)
    {
        RequireUserID(newUserID);
        if (newUserID == GuestUserID)
        {
            Debug.LogError("<color=red>The guest's progress moves only to an account</color>");
            throw new ArgumentException("the guest's progress moves only to an account", nameof(newUserID));
        }
        var guestFolder = GetPathSaveFolder(GuestUserID);
        if (!Directory.Exists(guestFolder)) return false;

        Debug.Log(MoveGuestLine);
        var accountFolder = GetPathSaveFolder(newUserID);
        try
        {
            if (Directory.Exists(accountFolder)) Directory.Delete(accountFolder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"<color=red>Move Data Guest stopped: the account's folder could not be cleared: {e.Message}</color>");
            userID = newUserID;
            return false;
        }

        userID = GuestUserID;
        LoadAllFromDisk();
        userID = newUserID;
        if (!SaveAllToDisk())
        {
            Debug.LogError("<color=red>Move Data Guest: not every file could be written; the guest's folder is kept</color>");
            return false;
        }
        try
        {
            Directory.Delete(guestFolder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"<color=red>Move Data Guest: the guest's folder could not be deleted: {e.Message}</color>");
        }
        return true;
    }

    /// <summary>
    /// The guest again, no phone number, and every adapter's live model as constructed (the same objects, so holders
    /// of a model keep it), as at the start of the process. No file is read or written.
    /// </summary>
    internal static void Reset()
    {
        s_userID = GuestUserID;
        sdt = "";
        foreach (var (live, constructed) in ModelsAsConstructed()) EncryptedSaveFile.ApplyInMemory(constructed, live);
    }

    /// <summary>Each adapter's live model beside a newly constructed one: the load-all adapters' and the lucky wheel's.</summary>
    private static IEnumerable<(object Live, object Constructed)> ModelsAsConstructed()
    {
        yield return (AircraftDS.DataModel, new AircraftDM());
        yield return (GameSettingDS.DataModel, new GameSettingDM());
        yield return (InventoryDS.DataModel, new InventoryDM());
        yield return (LevelAdventureDS.DataModel, new LevelAdventureDM());
        yield return (MoneyDS.DataModel, new MoneyDM());
        yield return (SatelliteDS.DataModel, new SatelliteDM());
        yield return (TimeInfoDS.DataModel, new TimeInfoDM());
        yield return (TracingTreasureDS.DataModel, new TracingTreasureDM());
        yield return (VipDS.DataModel, new VipDM());
        yield return (VipFreeDS.DataModel, new VipFreeDM());
        yield return (GiftLoginDS.DataModel, new GiftLoginDM());
        yield return (UserActionHistoryDS.DataModel, new UserActionHistoryDM());
        yield return (DailyMissionDS.DataModel, new DailyMissionDM());
        yield return (AchievementDS.DataModel, new AchievementDM());
        yield return (TutorialDS.DataModel, new TutorialDM());
        yield return (LuckyWheelDS.DataModel, new LuckyWheelDM());
    }

    private static string RequireUserID(string? id)
    {
        if (IsValidUserID(id)) return id!;
        Debug.LogError("<color=red>userID refused: a user id is \"guest\" or a decimal integer</color>");
        throw new ArgumentException("a user id is \"guest\" or a decimal integer", nameof(id));
    }

    /// <summary>The file's path in the current player's folder, both folders created; null, logged, when they cannot be.</summary>
    private static string? PlayerFilePath(string fileName)
    {
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        var folder = GetPathSaveFolder(s_userID);
        try
        {
            Directory.CreateDirectory(pathUserDataFolder);
            if (!Directory.Exists(folder))
            {
                Directory.CreateDirectory(folder);
                // The user id stays out of the log at the normal level.
                Debug.LogVerbose(FolderCreatedPrefix + s_userID);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"<color=red>The save folder of {s_userID} could not be created: {e.Message}</color>");
            return null;
        }
        return Path.Combine(folder, fileName);
    }
}
