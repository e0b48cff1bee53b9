/*
 * Sizes one array from the head, then writes the head at 0 and the body, given as bytes or as a
 * record, at 20.
 */
namespace Skyfire.Protocol.Wire;

/// <summary>Builds whole messages: the head followed by the body, in one array ready for one write.</summary>
public static class MessageFrame
{
    public static byte[] Encode(MainID id, ReadOnlySpan<byte> body)
    {
        var head = TagNetMessageHead.For(id, body.Length);
        // uMessageSize includes the head: a 5-byte body gives 25, leaving exactly 5 bytes after
        // it.
        var message = new byte[head.uMessageSize];
        BytesUtility.WriteStruct(head, message);
        body.CopyTo(message.AsSpan(TagNetMessageHead.headerSize));
        return message;
    }

    public static byte[] Encode(MainID id) => Encode(id, ReadOnlySpan<byte>.Empty);

    public static byte[] Encode<T>(MainID id, T record) where T : struct, IWireRecord<T>
    {
        var head = TagNetMessageHead.For(id, T.Size);
        var message = new byte[head.uMessageSize];
        BytesUtility.WriteStruct(head, message);
        // The slice past the head is exactly T.Size long, which WriteStruct requires.
        BytesUtility.WriteStruct(record, message.AsSpan(TagNetMessageHead.headerSize));
        return message;
    }
}
