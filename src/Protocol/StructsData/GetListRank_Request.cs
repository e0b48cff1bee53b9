/*
 * Maps a 4-byte body with the ranking type alone; unlike GetListRankCustom_Request, it carries no
 * row counts around the player.
 */
using Skyfire.Protocol.Wire;
namespace Skyfire.Protocol.StructsData;

/// <summary>Request of 115 <c>GetListRank</c>.</summary>
public struct GetListRank_Request : IWireRecord<GetListRank_Request>
{
    public const int Size = 4;

    public TypeRank typeRank;

    static int IWireRecord<GetListRank_Request>.Size => Size;

    void IWireRecord<GetListRank_Request>.Map(ref WireFields fields)
    {
        fields.Enum32(0, ref typeRank);
    }
}
