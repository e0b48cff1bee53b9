using System.Security.Cryptography;
using System.Text.Json;
using Skyfire.Engine.Platform;
using Skyfire.Game.Core.Crypto;
using Skyfire.Game.DataSystem.UserData.Json;

namespace Skyfire.Game.DataSystem.UserData;

/// <summary>
/// The container of every save file: the model's compact JSON, encrypted with <see cref="AESEncrypt.EncryptText"/>
/// under a key text, the Base64 result as the whole file, written atomically.
/// </summary>
internal static class EncryptedSaveFile
{
    /// <summary>The line every damaged file is reported with.</summary>
    public const string DamagedLine = "<color=red>Dữ liệu hỏng ---> CreateDefaultData";

    /// <summary>Appended to a damaged file's name when it is set aside.</summary>
    public const string DamagedSuffix = ".damaged";

    /// <summary>Writes <paramref name="model"/> to <paramref name="path"/>; false, with the error logged, when the disk refuses.</summary>
    public static bool TryWrite(string path, object model, string key)
    {
        var text = AESEncrypt.EncryptText(ModelJson.ToJson(model), key);
        try
        {
            AtomicFile.WriteAllText(path, text);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"<color=red>{Path.GetFileName(path)} could not be written: {e.Message}</color>");
            return false;
        }
    }

    /// <summary>
    /// Reads the file over the live <paramref name="model"/>. False when it cannot be read, deciphered or parsed as
    /// the model's JSON; the model is then unchanged and <paramref name="failure"/> says why.
    /// </summary>
    public static bool TryRead(string path, object model, string key, out Exception? failure)
    {
        try
        {
            var json = AESEncrypt.DecryptText(File.ReadAllText(path), key);
            ModelJson.ReadInto(json, model);
            failure = null;
            return true;
        }
        // An empty file reaches the cipher as empty input (ArgumentException); a wrong key fails the padding or
        // gives bytes that are not JSON. A model type the JSON layer cannot store is a fault of ours and is not caught.
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException
            or CryptographicException or ArgumentException or JsonException)
        {
            failure = e;
            return false;
        }
    }

    /// <summary>
    /// Handles a file that failed to read: logs it, moves it aside as "name.damaged" (replacing an older one, so the
    /// newest damaged copy is kept) so that the default written next does not destroy what may still be recovered.
    /// </summary>
    public static void SetAside(string path, Exception? failure)
    {
        Debug.Log(DamagedLine);
        var name = Path.GetFileName(path);
        try
        {
            File.Move(path, path + DamagedSuffix, overwrite: true);
            Debug.LogWarning($"{name} is damaged ({Describe(failure)}); kept as {name}{DamagedSuffix}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"<color=red>{name} is damaged ({Describe(failure)}) and could not be kept aside: {e.Message}</color>");
        }
    }

    /// <summary>Gives the live model the values of <paramref name="source"/>, in place, without a file.</summary>
    public static void ApplyInMemory(object source, object model) => ModelJson.ReadInto(ModelJson.ToJson(source), model);

    // The reason only: never the file's content or the key.
    private static string Describe(Exception? failure) =>
        failure == null ? "unknown reason" : failure.GetType().Name + ": " + failure.Message;
}
