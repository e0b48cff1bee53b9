/*
 * Maps a 4-byte body whose only value picks the database file, 1 for GameData or 2 for Language.
 */
using Skyfire.Protocol.Wire;
namespace Skyfire.Protocol.StructsData;

/// <summary>Request of 128 <c>GetFileDB</c>.</summary>
public struct GetFileDB_Request : IWireRecord<GetFileDB_Request>
{
    public const int Size = 4;

    public FileDBType type;

    static int IWireRecord<GetFileDB_Request>.Size => Size;

    void IWireRecord<GetFileDB_Request>.Map(ref WireFields fields)
    {
        fields.Enum32(0, ref type);
    }
}
