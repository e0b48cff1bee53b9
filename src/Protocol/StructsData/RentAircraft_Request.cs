using Skyfire.Protocol.Wire;
namespace Skyfire.Protocol.StructsData;

/// <summary>Request of 111 <c>RentAircraft</c> and 122 <c>RentAircraftCM</c>.</summary>
public struct RentAircraft_Request : IWireRecord<RentAircraft_Request>
{
    public const int Size = 4;

    /// <summary>Server id of a rentable tournament aircraft.</summary>
    public int aircraftID;

    static int IWireRecord<RentAircraft_Request>.Size => Size;

    void IWireRecord<RentAircraft_Request>.Map(ref WireFields fields)
    {
        fields.Int32(0, ref aircraftID);
    }
}
