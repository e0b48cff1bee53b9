using Skyfire.Protocol.Wire;
namespace Skyfire.Protocol.StructsData;

/// <summary>Reply of 129 <c>GetListRankCustom</c>.</summary>
public struct GetListRankCustom_Response : IWireRecord<GetListRankCustom_Response>
{
    public const int Size = 3000;

    /// <summary>The rows around the player as a text list.</summary>
    public string listRankString;

    static int IWireRecord<GetListRankCustom_Response>.Size => Size;

    void IWireRecord<GetListRankCustom_Response>.Map(ref WireFields fields)
    {
        fields.Text(0, 3000, ref listRankString);
    }
}
