/*
 * Lays out a 20-byte body that is one text field, so the whole joined list of item ids has to fit
 * in those bytes.
 */
using Skyfire.Protocol.Wire;
namespace Skyfire.Protocol.StructsData;

/// <summary>Request of 120 <c>BuyItem</c>.</summary>
public struct BuyItem_Request : IWireRecord<BuyItem_Request>
{
    public const int Size = 20;

    /// <summary>Item ids joined with ",".</summary>
    public string listItemID;

    static int IWireRecord<BuyItem_Request>.Size => Size;

    void IWireRecord<BuyItem_Request>.Map(ref WireFields fields)
    {
        fields.Text(0, 20, ref listItemID);
    }
}
