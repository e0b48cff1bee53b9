using System.Security.Cryptography;
using System.Text;
using Skyfire.Engine.Platform;

namespace Skyfire.Game.Account;

/// <summary>The account keys derived from this device: the device login's and the local social sign-in's.</summary>
public static class DeviceIds
{
    /// <summary>The longest device login id; a longer device identifier keeps its last characters.</summary>
    public const int DeviceLoginLength = 16;

    /// <summary>Marks a social id, so one can never equal a device login id in the server's name space that both share.</summary>
    public const string SocialPrefix = "social-";

    /// <summary>Where the device identifier comes from; the engine's device information unless a test replaces it.</summary>
    public static Func<string> DeviceIdentifier { get; set; } = () => SystemInfo.deviceUniqueIdentifier;

    /// <summary>
    /// The device login's id: the device identifier, cut to its last 16 characters when longer. The last ones are
    /// kept as the login always kept them, so the account a device logged into before stays its account.
    /// </summary>
    public static string DeviceLoginId() => CutToLast(DeviceIdentifier() ?? "");

    public static string CutToLast(string id) => id.Length > DeviceLoginLength ? id[^DeviceLoginLength..] : id;

    /// <summary>The local social sign-in's stable id: a hash of the device identifier, never the identifier itself.</summary>
    public static string SocialId()
    {
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes("skyfire social sign-in\n" + (DeviceIdentifier() ?? "")));
        return SocialPrefix + Convert.ToHexStringLower(hash)[..16];
    }

    internal static void Reset() => DeviceIdentifier = () => SystemInfo.deviceUniqueIdentifier;
}
