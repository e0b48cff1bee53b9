/*
 * Maps a pushed body that is one 1024-byte text slot; its counterpart Notify_Request has no
 * fields, so only this record carries data.
 */
using Skyfire.Protocol.Wire;
namespace Skyfire.Protocol.StructsData;

/// <summary>Push 130 <c>Notify</c>.</summary>
public struct Notify_Response : IWireRecord<Notify_Response>
{
    public const int Size = 1024;

    /// <summary>A notice shown unchanged.</summary>
    public string message;

    static int IWireRecord<Notify_Response>.Size => Size;

    void IWireRecord<Notify_Response>.Map(ref WireFields fields)
    {
        fields.Text(0, 1024, ref message);
    }
}
