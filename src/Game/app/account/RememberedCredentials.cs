using System.Security.Cryptography;
using Skyfire.Engine.Platform;
using Skyfire.Game.Core.Crypto;
using Skyfire.Game.Core.Prefs;

namespace Skyfire.Game.Account;

/// <summary>
/// What the login panel remembers between runs: the phone number (or user name) and, when "remember" is on, the MD5
/// hex the login sends anyway, never the password itself. Both are enciphered under a key bound to this device (the
/// remembered-login key with the device id, as save files are keyed), so a preferences file copied to another machine
/// reads as nothing. Kept in the preferences "rem_pass_sdt" and "rem_pass_pass".
/// </summary>
public static class RememberedCredentials
{
    /// <summary>Stores the name and the password's hash after a successful login with "remember" on.</summary>
    public static void Save(string name, string passwordHash)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(passwordHash);
        if (!IsHash(passwordHash)) throw new ArgumentException("only a 32-digit MD5 hex is remembered", nameof(passwordHash));
        var store = Preferences.Store;
        store.SetString(StringFormatLibrary.playerPref_RemPassSDT, Encipher(name.Trim()));
        store.SetString(StringFormatLibrary.playerPref_RemPassPass, Encipher(passwordHash));
        store.Save();
    }

    /// <summary>Forgets both values ("remember" off).</summary>
    public static void Clear()
    {
        var store = Preferences.Store;
        store.SetString(StringFormatLibrary.playerPref_RemPassSDT, "");
        store.SetString(StringFormatLibrary.playerPref_RemPassPass, "");
        store.Save();
    }

    /// <summary>
    /// The remembered name ("" when none) and hash (null when none). A value that does not decipher under this
    /// device's key, or a hash that is not one, is ignored with a log line.
    /// </summary>
    public static (string Name, string? PasswordHash) Load()
    {
        var store = Preferences.Store;
        var name = Decipher(store.GetString(StringFormatLibrary.playerPref_RemPassSDT, "")) ?? "";
        var hash = Decipher(store.GetString(StringFormatLibrary.playerPref_RemPassPass, ""));
        if (hash != null && !IsHash(hash))
        {
            Debug.LogWarning("Remembered login: the stored password value is not a hash and is ignored");
            hash = null;
        }
        return (name, hash);
    }

    /// <summary>32 lowercase hexadecimal digits, the form <see cref="MD5Encrypt.MD5Hash"/> writes.</summary>
    public static bool IsHash(string? text) =>
        text is { Length: 32 } && text.All(c => c is >= '0' and <= '9' or >= 'a' and <= 'f');

    private static string Key => StringFormatLibrary.keyEncryptRememberPassword + StringFormatLibrary.GetDeviceID();

    private static string Encipher(string value) => value.Length == 0 ? "" : AESEncrypt.EncryptText(value, Key);

    private static string? Decipher(string? stored)
    {
        if (string.IsNullOrEmpty(stored)) return null;
        try
        {
            return AESEncrypt.DecryptText(stored, Key);
        }
        catch (Exception e) when (e is FormatException or CryptographicException or ArgumentException)
        {
            Debug.LogWarning("Remembered login: a stored value does not decipher on this device and is ignored (" + e.GetType().Name + ")");
            return null;
        }
    }
}
