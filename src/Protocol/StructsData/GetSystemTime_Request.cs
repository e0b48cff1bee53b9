using Skyfire.Protocol.Wire;
namespace Skyfire.Protocol.StructsData;

/// <summary>Request record of 132 <c>GetSystemTime</c>: no fields; the message goes with an empty body.</summary>
public struct GetSystemTime_Request : IWireRecord<GetSystemTime_Request>
{
    public const int Size = 0;

    static int IWireRecord<GetSystemTime_Request>.Size => Size;

    readonly void IWireRecord<GetSystemTime_Request>.Map(ref WireFields fields)
    {
    }
}
