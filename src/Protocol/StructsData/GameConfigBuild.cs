namespace Skyfire.Protocol.StructsData;

/// <summary>
/// Where the game configuration of message 135 keeps the section of this build: under the platform member, the member
/// named after the build id. The client looks there and the local server writes there, both from these defaults, so
/// a fresh install finds its own section.
/// </summary>
public static class GameConfigBuild
{
    /// <summary>The platform member of the document that holds one section per build id.</summary>
    public const string Platform = "android";

    /// <summary>This build's id: the name of its section and the text compared with the newest version.</summary>
    public const string BuildId = "and22042020";
}
