using Skyfire.Protocol.Wire;
namespace Skyfire.Protocol.StructsData;

/// <summary>Reply of 118 <c>GetUserInfo</c>.</summary>
public struct GetUserInfo_Response : IWireRecord<GetUserInfo_Response>
{
    public const int Size = 256;

    /// <summary>The two diamond balances, kept then locked, as decimal integers joined with ",".</summary>
    public string info;

    static int IWireRecord<GetUserInfo_Response>.Size => Size;

    void IWireRecord<GetUserInfo_Response>.Map(ref WireFields fields)
    {
        fields.Text(0, 256, ref info);
    }
}
