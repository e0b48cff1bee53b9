using Skyfire.Protocol.Wire;
namespace Skyfire.Protocol.StructsData;

/// <summary>Request record of 130 <c>Notify</c>: no fields and never sent.</summary>
public struct Notify_Request : IWireRecord<Notify_Request>
{
    public const int Size = 0;

    static int IWireRecord<Notify_Request>.Size => Size;

    readonly void IWireRecord<Notify_Request>.Map(ref WireFields fields)
    {
    }
}
