using Skyfire.Protocol.Wire;
namespace Skyfire.Protocol.StructsData;

/// <summary>Request record of 133 <c>GetTimeOnlineInDay</c>: no fields; the message goes with an empty body.</summary>
public struct GetTimeOnlineInDay_Request : IWireRecord<GetTimeOnlineInDay_Request>
{
    public const int Size = 0;

    static int IWireRecord<GetTimeOnlineInDay_Request>.Size => Size;

    readonly void IWireRecord<GetTimeOnlineInDay_Request>.Map(ref WireFields fields)
    {
    }
}
