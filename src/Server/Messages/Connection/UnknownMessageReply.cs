
using Skyfire.Protocol.Wire;
namespace Skyfire.Server.Messages.Connection;

/// <summary>The generic {rc, rd} reply, sent under an id that has no request of its own.</summary>
internal struct UnknownMessageReply : IWireRecord<UnknownMessageReply>
{
    public const int Size = 504;

    public int rc;
    public string rd;

    static int IWireRecord<UnknownMessageReply>.Size => Size;

    void IWireRecord<UnknownMessageReply>.Map(ref WireFields fields)
    {
        fields.Int32(0, ref rc);
        fields.Text(4, 500, ref rd);
    }
}
