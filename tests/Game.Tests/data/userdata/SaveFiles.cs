using Skyfire.Game.Core.Crypto;
using Skyfire.Game.DataSystem.UserData;

namespace Skyfire.Game.Tests.Data.UserData;

/// <summary>Helpers that look at save files from outside the store.</summary>
internal static class SaveFiles
{
    /// <summary>The device id that keys the save files of these tests.</summary>
    public const string Device = "savefile-device-0123456789";

    public static string UserDataFolder => DataStorageSystem.pathUserDataFolder;

    /// <summary>Starts from a device that has never run the game, as the guest.</summary>
    public static void FreshInstall()
    {
        DataStorageSystem.userID = DataStorageSystem.GuestUserID;
        UseDevice(Device);
        if (Directory.Exists(UserDataFolder)) Directory.Delete(UserDataFolder, recursive: true);
    }

    /// <summary>Keys the files from here on as the device <paramref name="device"/> does.</summary>
    public static void UseDevice(string device) => StringFormatLibrary.DeviceIdSource = () => device;

    public static string PathOf(string userID, string fileName) => Path.Combine(UserDataFolder, userID, fileName);

    /// <summary>The plain JSON of a file, deciphered with the key of <paramref name="userID"/> on the test device.</summary>
    public static string Decrypt(string path, string userID) =>
        AESEncrypt.DecryptText(File.ReadAllText(path), StringFormatLibrary.GetKeyEncrypt(userID));

    /// <summary>Writes a file as the store would for <paramref name="userID"/>.</summary>
    public static void Encrypt(string path, string json, string userID)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, AESEncrypt.EncryptText(json, StringFormatLibrary.GetKeyEncrypt(userID)));
    }
}
