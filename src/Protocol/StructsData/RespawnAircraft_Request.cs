/*
 * Maps two 32-bit integers into an 8-byte body, the aircraft first.
 */
using Skyfire.Protocol.Wire;
namespace Skyfire.Protocol.StructsData;

/// <summary>Request of 127 <c>RespawnAircraft</c>.</summary>
public struct RespawnAircraft_Request : IWireRecord<RespawnAircraft_Request>
{
    public const int Size = 8;

    public int aircraftID;
    public int respawnCount;

    static int IWireRecord<RespawnAircraft_Request>.Size => Size;

    void IWireRecord<RespawnAircraft_Request>.Map(ref WireFields fields)
    {
        fields.Int32(0, ref aircraftID);
        // Follows the four bytes of aircraftID; swapping the offsets would exchange the two values
        // on the wire.
        fields.Int32(4, ref respawnCount);
    }
}
