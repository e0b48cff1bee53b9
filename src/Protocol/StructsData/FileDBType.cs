namespace Skyfire.Protocol.StructsData;

/// <summary>Database file asked for by message 128 (<c>GetFileDB::Type</c>).</summary>
public enum FileDBType
{
    GameData = 1,
    Language = 2,
}
