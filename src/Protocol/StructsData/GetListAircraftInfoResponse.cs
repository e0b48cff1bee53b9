/*
 * Maps a reply that is a single 2048-byte text slot.
 */
using Skyfire.Protocol.Wire;
namespace Skyfire.Protocol.StructsData;

/// <summary>Reply of 110 <c>GetListAircraftInfo</c>.</summary>
public struct GetListAircraftInfoResponse : IWireRecord<GetListAircraftInfoResponse>
{
    /// <summary>
    /// Bounds the encoded list; the length passed in Map repeats this number, so change both
    /// together.
    /// </summary>
    public const int Size = 2048;

    /// <summary>The rentable aircraft as a text list.</summary>
    public string listAircraftInfo;

    static int IWireRecord<GetListAircraftInfoResponse>.Size => Size;

    void IWireRecord<GetListAircraftInfoResponse>.Map(ref WireFields fields)
    {
        fields.Text(0, 2048, ref listAircraftInfo);
    }
}
