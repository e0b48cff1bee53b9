using Skyfire.Protocol.Wire;
namespace Skyfire.Protocol.StructsData;

/// <summary>Request of 129 <c>GetListRankCustom</c>.</summary>
public struct GetListRankCustom_Request : IWireRecord<GetListRankCustom_Request>
{
    public const int Size = 12;

    public TypeRank typeRank;
    /// <summary>Rows wanted above the player.</summary>
    public int up;
    /// <summary>Rows wanted below the player.</summary>
    public int down;

    static int IWireRecord<GetListRankCustom_Request>.Size => Size;

    void IWireRecord<GetListRankCustom_Request>.Map(ref WireFields fields)
    {
        fields.Enum32(0, ref typeRank);
        fields.Int32(4, ref up);
        fields.Int32(8, ref down);
    }
}
