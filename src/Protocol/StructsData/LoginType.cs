namespace Skyfire.Protocol.StructsData;

/// <summary>How a login identifies the player (<c>Login::Type</c>).</summary>
public enum LoginType
{
    /// <summary>Social-network or device-derived id, no password.</summary>
    FB = 1,
    /// <summary>Phone number or user name with a password.</summary>
    SDT = 2,
    /// <summary>Phone number detected through the mobile network.</summary>
    _3G4G = 3,
}
