using Skyfire.Protocol.Wire;
namespace Skyfire.Protocol.StructsData;

/// <summary>Reply of 111 and 122: rc 2 diamonds short, 3 month-champion mode not allowed, 4 no month-champion plays left.</summary>
public struct RentAircraft_Response : IWireRecord<RentAircraft_Response>
{
    public const int Size = 4;

    public int rc;

    static int IWireRecord<RentAircraft_Response>.Size => Size;

    void IWireRecord<RentAircraft_Response>.Map(ref WireFields fields)
    {
        fields.Int32(0, ref rc);
    }
}
