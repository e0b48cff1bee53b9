using Skyfire.Protocol.Wire;
namespace Skyfire.Protocol.StructsData;

/// <summary>Reply of 115 <c>GetListRank</c>.</summary>
public struct GetListRank_Response : IWireRecord<GetListRank_Response>
{
    public const int Size = 3000;

    /// <summary>A ranking page as a text list.</summary>
    public string listInfo;

    static int IWireRecord<GetListRank_Response>.Size => Size;

    void IWireRecord<GetListRank_Response>.Map(ref WireFields fields)
    {
        fields.Text(0, 3000, ref listInfo);
    }
}
