/*
 * Carries diamonds and score as two adjacent int32 values, eight bytes in all.
 */
using Skyfire.Protocol.Wire;
namespace Skyfire.Protocol.StructsData;

/// <summary>Request of 114 <c>UpdateInfoPlay</c> and 124 <c>UpdateInfoPlayCM</c>.</summary>
public struct UpdateInfoPlay_Request : IWireRecord<UpdateInfoPlay_Request>
{
    public const int Size = 8;

    public int diamondCollected;
    public int scoreCollected;

    static int IWireRecord<UpdateInfoPlay_Request>.Size => Size;

    void IWireRecord<UpdateInfoPlay_Request>.Map(ref WireFields fields)
    {
        fields.Int32(0, ref diamondCollected);
        // From a 5-byte body only the low byte is filled; the upper three read as zero.
        fields.Int32(4, ref scoreCollected);
    }
}
