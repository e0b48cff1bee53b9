using System.Security.Cryptography;
using System.Text;

namespace Skyfire.Game.Core.Crypto;

/// <summary>
/// The text cipher of every save file and of the remembered login: AES-256-CBC with PKCS7 padding, the key text
/// padded or cut to 32 ASCII characters, the initialisation vector from <see cref="SecretSettings.AesIV"/>.
/// </summary>
public static class AESEncrypt
{
    public const string EmptyInputMessage = "Đầu vào không được để trống";
    public const string EmptyKeyMessage = "Khóa không được để trống";
    public const string EmptyIVMessage = "Default IV không được để trống";

    private const int KeyLength = 32;
    private const int IVLength = 16;

    // Filled on first use; refilled only when the settings object is replaced.
    private static string m_defaultIV = "";
    private static byte[]? m_defaultIVBytes;
    private static SecretSettings? s_ivSettings;

    /// <summary>The 16 IV bytes (a copy: the cached bytes key every save file and must not be altered).</summary>
    public static byte[] GetIV() => (byte[])CachedIV().Clone();

    /// <summary>Writes all of <paramref name="data"/> through <paramref name="transform"/> and returns the result.</summary>
    public static byte[] PerformCryptography(byte[] data, ICryptoTransform transform)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(transform);
        using var memory = new MemoryStream();
        using (var crypto = new CryptoStream(memory, transform, CryptoStreamMode.Write, leaveOpen: true))
        {
            crypto.Write(data, 0, data.Length);
            crypto.FlushFinalBlock();
        }
        return memory.ToArray();
    }

    public static byte[] EncryptBytes(byte[] plainBytes, string key)
    {
        using var aes = CreateAes(plainBytes, key);
        using var encryptor = aes.CreateEncryptor();
        return PerformCryptography(plainBytes, encryptor);
    }

    /// <summary>A wrong key or damaged cipher bytes raise <see cref="CryptographicException"/>.</summary>
    public static byte[] DecryptBytes(byte[] cipherBytes, string key)
    {
        using var aes = CreateAes(cipherBytes, key);
        using var decryptor = aes.CreateDecryptor();
        return PerformCryptography(cipherBytes, decryptor);
    }

    /// <summary>Base64 (with padding, no line breaks) of the cipher bytes of the UTF-8 text.</summary>
    public static string EncryptText(string plainText, string key)
    {
        var plainBytes = plainText == null ? null : Encoding.UTF8.GetBytes(plainText);
        return Convert.ToBase64String(EncryptBytes(plainBytes!, key));
    }

    /// <summary>Text that is not Base64 raises <see cref="FormatException"/>.</summary>
    public static string DecryptText(string cipherText, string key)
    {
        var cipherBytes = cipherText == null ? null : Convert.FromBase64String(cipherText);
        return Encoding.UTF8.GetString(DecryptBytes(cipherBytes!, key));
    }

    private static Aes CreateAes(byte[]? input, string? key)
    {
        // The input check comes first: an empty text with an empty key reports the input.
        if (input == null || input.Length == 0) throw new ArgumentException(EmptyInputMessage);
        if (string.IsNullOrEmpty(key)) throw new ArgumentException(EmptyKeyMessage);

        var aes = Aes.Create();
        aes.Key = Encoding.ASCII.GetBytes(FitLength(key, KeyLength));
        aes.IV = CachedIV();
        return aes;
    }

    private static byte[] CachedIV()
    {
        var settings = SecretSettings.Current;
        if (m_defaultIVBytes != null && m_defaultIVBytes.Length > 0 && ReferenceEquals(s_ivSettings, settings))
            return m_defaultIVBytes;

        var text = settings.AesIV;
        if (string.IsNullOrEmpty(text)) throw new InvalidOperationException(EmptyIVMessage);
        m_defaultIV = FitLength(text, IVLength);
        m_defaultIVBytes = Encoding.ASCII.GetBytes(m_defaultIV);
        s_ivSettings = settings;
        return m_defaultIVBytes;
    }

    /// <summary>Pads on the right with spaces, or cuts, to exactly <paramref name="length"/> characters.</summary>
    private static string FitLength(string text, int length) =>
        text.Length >= length ? text[..length] : text.PadRight(length, ' ');
}
