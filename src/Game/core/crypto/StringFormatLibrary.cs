using System.Globalization;

namespace Skyfire.Game.Core.Crypto;

/// <summary>
/// Shared text constants and the two key builders bound to this device: the per-user save-file key and the
/// password of the local databases.
/// </summary>
public static class StringFormatLibrary
{
    /// <summary>Format of the dates stored as text in save models.</summary>
    public const string dateTime = "dd-MM-yyyy HH:mm:ss";

    /// <summary>Player-preference name of the remembered phone number.</summary>
    public const string playerPref_RemPassSDT = "rem_pass_sdt";

    /// <summary>Player-preference name of the remembered password.</summary>
    public const string playerPref_RemPassPass = "rem_pass_pass";

    /// <summary>Stands in for the device id until the engine's device information is wired in.</summary>
    public const string PlaceholderDeviceId = "0000000000";

    private const int DeviceIdLength = 10;

    private static Func<string?> s_deviceIdSource = Placeholder;

    /// <summary>AES key text of both remembered login values.</summary>
    public static string keyEncryptRememberPassword => SecretSettings.Current.RememberPasswordKey;

    /// <summary>The normalised 10-character device id once computed, else "".</summary>
    public static string deviceID { get; private set; } = "";

    public static bool deviceIDCached { get; private set; }

    /// <summary>
    /// Where the platform's unique device identifier comes from (the engine's device information).
    /// Wire it at start-up: setting it forgets the id computed so far.
    /// </summary>
    public static Func<string?> DeviceIdSource
    {
        get => s_deviceIdSource;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            s_deviceIdSource = value;
            deviceID = "";
            deviceIDCached = false;
        }
    }

    /// <summary>The placeholder id again, and no id computed, as at the start of the process.</summary>
    internal static void Reset() => DeviceIdSource = Placeholder;

    /// <summary>The 10-character device id, read from <see cref="DeviceIdSource"/> once per process.</summary>
    public static string GetDeviceID()
    {
        if (!deviceIDCached)
        {
            deviceID = NormaliseDeviceId(s_deviceIdSource() ?? "");
            deviceIDCached = true;
        }
        return deviceID;
    }

    /// <summary>The save-file key text of <paramref name="userID"/> ("guest" or the server's user id) on this device.</summary>
    public static string GetKeyEncrypt(string userID)
    {
        ArgumentNullException.ThrowIfNull(userID);
        return string.Format(CultureInfo.InvariantCulture, SecretSettings.Current.SaveFileKeyPattern, userID, GetDeviceID());
    }

    /// <summary>The password of every local database file on this device.</summary>
    public static string GetPasswordDB()
    {
        var device = GetDeviceID();
        return string.Format(CultureInfo.InvariantCulture, SecretSettings.Current.DatabasePasswordPattern, device, device);
    }

    private static string? Placeholder() => PlaceholderDeviceId;

    /// <summary>Shorter ids are padded on the left with "0", longer ones keep their last 10 characters.</summary>
    private static string NormaliseDeviceId(string id) =>
        id.Length > DeviceIdLength ? id[^DeviceIdLength..] : id.PadLeft(DeviceIdLength, '0');
}
