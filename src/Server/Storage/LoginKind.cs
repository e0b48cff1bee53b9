namespace Skyfire.Server.Storage;

/// <summary>The namespace of a login name: ids that need no password, or names that do.</summary>
internal enum LoginKind
{
    /// <summary>Social-network or device-derived id.</summary>
    SocialId = 1,

    /// <summary>User name or phone number; signed up with a password or detected through the mobile network.</summary>
    Name = 2,
}
