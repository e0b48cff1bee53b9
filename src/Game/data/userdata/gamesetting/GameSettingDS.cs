using Skyfire.Engine.Platform;
using Skyfire.Game.Core.Crypto;

namespace Skyfire.Game.DataSystem.UserData.GameSetting;

/// <summary>
/// Storage of the device's settings: one file "GameSetting.json" directly in the "UserData" folder, shared by every
/// player of the device and always keyed as the guest's files are, whoever is logged in. Not synced.
/// </summary>
public static class GameSettingDS
{
    public const string fileName = "GameSetting.json";

    private static GameSettingDM dataModel = new();

    /// <summary>
    /// The live settings. A missing or damaged file makes it a new default object: read it here each time rather
    /// than keeping the object.
    /// </summary>
    public static GameSettingDM DataModel => dataModel;

    /// <summary>The settings file's path.</summary>
    public static string FilePath => Path.Combine(DataStorageSystem.pathUserDataFolder, fileName);

    private static string Key => StringFormatLibrary.GetKeyEncrypt(DataStorageSystem.GuestUserID);

    /// <summary>Writes the live settings; false when the disk refused (logged).</summary>
    public static bool SaveToDisk()
    {
        if (!EnsureFolder()) return false;
        return EncryptedSaveFile.TryWrite(FilePath, dataModel, Key);
    }

    /// <summary>
    /// Reads the file over the live settings. Missing: the settings become the default and are saved. Damaged: the
    /// file is moved aside as "GameSetting.json.damaged", the settings become the default, saved and read back.
    /// </summary>
    public static void LoadFromDisk()
    {
        EnsureFolder();
        var path = FilePath;
        if (!File.Exists(path))
        {
            dataModel = CreateDefaultData();
            SaveToDisk();
            return;
        }
        if (EncryptedSaveFile.TryRead(path, dataModel, Key, out var failure)) return;

        EncryptedSaveFile.SetAside(path, failure);
        dataModel = CreateDefaultData();
        if (SaveToDisk()) EncryptedSaveFile.TryRead(path, dataModel, Key, out _);
    }

    /// <summary>A new device's settings: as constructed.</summary>
    public static GameSettingDM CreateDefaultData() => new();

    private static bool EnsureFolder()
    {
        try
        {
            Directory.CreateDirectory(DataStorageSystem.pathUserDataFolder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"<color=red>The \"UserData\" folder could not be created: {e.Message}</color>");
            return false;
        }
    }
}
