using Skyfire.Protocol.Wire;
namespace Skyfire.Protocol.StructsData;

/// <summary>Reply of 127 <c>RespawnAircraft</c>: rc 2 diamonds short, 3 no revives left.</summary>
public struct RespawnAircraft_Response : IWireRecord<RespawnAircraft_Response>
{
    public const int Size = ResultFields.Size;

    /// <summary>0 success; any other value is a failure.</summary>
    public int rc;
    public string rd;

    static int IWireRecord<RespawnAircraft_Response>.Size => Size;

    void IWireRecord<RespawnAircraft_Response>.Map(ref WireFields fields) => ResultFields.Map(ref fields, ref rc, ref rd);
}
