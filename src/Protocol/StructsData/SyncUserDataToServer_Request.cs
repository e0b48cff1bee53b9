using System.Buffers.Binary;
using System.Text;

namespace Skyfire.Protocol.StructsData;

/// <summary>
/// Request of 125 <c>SyncUserDataToServer</c>, hand-made rather than a record: the id as int32 followed at once by
/// the UTF-8 JSON of the save model (no byte-order mark, no length, no terminator).
/// </summary>
public struct SyncUserDataToServer_Request
{
    public SyncUserDataType id;
    public string data;

    public readonly byte[] ToBytes()
    {
        var text = data ?? "";
        var body = new byte[sizeof(int) + Encoding.UTF8.GetByteCount(text)];
        BinaryPrimitives.WriteInt32LittleEndian(body, (int)id);
        Encoding.UTF8.GetBytes(text, body.AsSpan(sizeof(int)));
        return body;
    }

    /// <summary>Never fails: a body shorter than 4 bytes reads its id zero-padded and the empty text.</summary>
    public static SyncUserDataToServer_Request FromBytes(ReadOnlySpan<byte> body) => new()
    {
        id = (SyncUserDataType)SyncBodies.ReadId(body),
        data = body.Length > sizeof(int) ? Encoding.UTF8.GetString(body[sizeof(int)..]) : "",
    };
}
