using Skyfire.Protocol.Wire;
namespace Skyfire.Protocol.StructsData;

/// <summary>Reply of 120 <c>BuyItem</c>: rc 3 when diamonds are short.</summary>
public struct BuyItem_Response : IWireRecord<BuyItem_Response>
{
    public const int Size = ResultFields.Size;

    /// <summary>0 success; any other value is a failure.</summary>
    public int rc;
    public string rd;

    static int IWireRecord<BuyItem_Response>.Size => Size;

    void IWireRecord<BuyItem_Response>.Map(ref WireFields fields) => ResultFields.Map(ref fields, ref rc, ref rd);
}
