namespace Skyfire.Server.Storage;

/// <summary>
/// The namespace of a login name. Each way of logging in has its own, so a name in one never reaches an account made
/// in another: a number the mobile network reports cannot open the account that signed up under the same text.
/// </summary>
internal enum LoginKind
{
    /// <summary>Social-network or device-derived id; no password.</summary>
    SocialId = 1,

    /// <summary>User name or phone number signed up with a password.</summary>
    Name = 2,

    /// <summary>Phone number reported by the mobile network; no password.</summary>
    MobileNetwork = 3,
}
