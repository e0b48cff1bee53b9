namespace Skyfire.Game.Core.Crypto;

/// <summary>
/// The secrets the game ships with: the save-file cipher's initialisation vector, the key of the remembered
/// login and the two key patterns bound to the device. Every one of them decides whether files already on a
/// device can be read, so the defaults are fixed values; set <see cref="Current"/> once at start-up, before
/// anything is enciphered, to use others.
/// </summary>
public sealed class SecretSettings
{
    /// <summary>The settings in force. Replacing them takes effect on the next cipher call.</summary>
    public static SecretSettings Current { get; set; } = new();

    /// <summary>The shipped defaults again, as at the start of the process.</summary>
    internal static void Reset() => Current = new();

    /// <summary>The AES initialisation vector text: 16 ASCII characters (shorter is padded, longer cut).</summary>
    public string AesIV { get; init; } = "qe_tu_lomp_xiv48";

    /// <summary>AES key text of the remembered phone number and password, used as it stands (never formatted).</summary>
    public string RememberPasswordKey { get; init; } = "~Q*{1}u{1}%Z&";

    /// <summary>
    /// Pattern of the per-user save-file key: {0} receives the user id, {1} the 10-character device id.
    /// NEVER CHANGE THIS DEFAULT: it decides the key of every save file already written.
    /// </summary>
    public string SaveFileKeyPattern { get; init; } = "ay{0}t8p~{1}A";

    /// <summary>
    /// Pattern of the local databases' password: {0} and {1} both receive the 10-character device id.
    /// NEVER CHANGE THIS DEFAULT: every installed database file on a device is keyed with it.
    /// </summary>
    public string DatabasePasswordPattern { get; init; } = "_B{0}!dm{1}Zh";
}
