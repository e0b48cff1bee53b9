using System.Security.Cryptography;
using System.Text;
using Skyfire.Engine.Platform;

namespace Skyfire.Game.Core.Crypto;

/// <summary>
/// Two-key Triple DES in ECB mode with PKCS7 padding; the key is the MD5 digest of the key text.
/// Kept for data made with it elsewhere; the game itself enciphers with <see cref="AESEncrypt"/>.
/// </summary>
public static class TDESEncrypt
{
    public const string MissingInputMessage = "File Input không tồn tại: ";

    public static byte[] EncryptByte(byte[] byteBuff, string key)
    {
        ArgumentNullException.ThrowIfNull(byteBuff);
        using var tdes = Create(key);
        return tdes.EncryptEcb(byteBuff, PaddingMode.PKCS7);
    }

    public static byte[] DecryptByte(byte[] byteBuff, string key)
    {
        ArgumentNullException.ThrowIfNull(byteBuff);
        using var tdes = Create(key);
        return tdes.DecryptEcb(byteBuff, PaddingMode.PKCS7);
    }

    public static string EncryptText(string text, string key)
    {
        ArgumentNullException.ThrowIfNull(text);
        return Convert.ToBase64String(EncryptByte(Encoding.UTF8.GetBytes(text), key));
    }

    public static string DecryptText(string text, string key)
    {
        ArgumentNullException.ThrowIfNull(text);
        return Encoding.UTF8.GetString(DecryptByte(Convert.FromBase64String(text), key));
    }

    /// <summary>Enciphers a whole file; false (and an error logged) when the input file does not exist.</summary>
    public static bool EncryptFile(string pathInput, string pathOutput, string key) =>
        TransformFile(pathInput, pathOutput, bytes => EncryptByte(bytes, key));

    /// <summary>Deciphers a whole file; false (and an error logged) when the input file does not exist.</summary>
    public static bool DecryptFile(string pathInput, string pathOutput, string key) =>
        TransformFile(pathInput, pathOutput, bytes => DecryptByte(bytes, key));

    private static bool TransformFile(string pathInput, string pathOutput, Func<byte[], byte[]> transform)
    {
        ArgumentNullException.ThrowIfNull(pathInput);
        ArgumentNullException.ThrowIfNull(pathOutput);
        if (!File.Exists(pathInput))
        {
            Debug.LogError(MissingInputMessage + pathInput);
            return false;
        }
        var output = transform(File.ReadAllBytes(pathInput));
        WriteWhole(pathOutput, output);
        return true;
    }

    // Written beside the target and renamed over it, so a crash never leaves half a file.
    private static void WriteWhole(string path, byte[] bytes)
    {
        var temporary = path + ".tmp";
        try
        {
            File.WriteAllBytes(temporary, bytes);
            File.Move(temporary, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(temporary)) File.Delete(temporary);
        }
    }

    private static TripleDES Create(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        var digest = MD5.HashData(Encoding.UTF8.GetBytes(key));
        // Two-key Triple DES is K1-K2-K1; spelled out as 24 bytes because OpenSSL refuses a 16-byte key.
        var keyBytes = new byte[24];
        digest.CopyTo(keyBytes, 0);
        digest.AsSpan(0, 8).CopyTo(keyBytes.AsSpan(16));
        var tdes = TripleDES.Create();
        tdes.Key = keyBytes;
        return tdes;
    }
}
