using System.Security.Cryptography;
using Skyfire.Engine.Platform;
using Skyfire.Game.Core.Prefs;

namespace Skyfire.Game.Core.Crypto;

/// <summary>
/// The phone number and password the login screen remembers, each enciphered with the remembered-login key
/// and kept in the player preferences "rem_pass_sdt" and "rem_pass_pass".
/// </summary>
public static class RememberedLogin
{
    /// <summary>
    /// With <paramref name="remember"/> on, stores both values enciphered (an empty value stays empty);
    /// with it off, clears both.
    /// </summary>
    public static void Save(string phone, string password, bool remember)
    {
        var store = Preferences.Store;
        store.SetString(StringFormatLibrary.playerPref_RemPassSDT, remember ? Encipher(phone) : "");
        store.SetString(StringFormatLibrary.playerPref_RemPassPass, remember ? Encipher(password) : "");
        store.Save();
    }

    /// <summary>
    /// The remembered values, "" where nothing is remembered. A stored value that no longer deciphers (made with
    /// other settings, or damaged) is reported and read as "", so the login screen still opens.
    /// </summary>
    public static (string phone, string password) Load()
    {
        var store = Preferences.Store;
        return (Decipher(store.GetString(StringFormatLibrary.playerPref_RemPassSDT, "")),
                Decipher(store.GetString(StringFormatLibrary.playerPref_RemPassPass, "")));
    }

    private static string Encipher(string? value) =>
        string.IsNullOrEmpty(value) ? "" : AESEncrypt.EncryptText(value, StringFormatLibrary.keyEncryptRememberPassword);

    private static string Decipher(string? stored)
    {
        if (string.IsNullOrEmpty(stored)) return "";
        try
        {
            return AESEncrypt.DecryptText(stored, StringFormatLibrary.keyEncryptRememberPassword);
        }
        catch (Exception e) when (e is FormatException or CryptographicException)
        {
            Debug.LogWarning("<color=yellow>Không đọc được thông tin đăng nhập đã lưu: " + e.Message + "</color>");
            return "";
        }
    }
}
