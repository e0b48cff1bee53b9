/*
 * Converts a save-model id to and from a four-byte little-endian body, so Money (9) is written as
 * 09 00 00 00.
 */
using System.Buffers.Binary;

namespace Skyfire.Protocol.StructsData;

/// <summary>Request of 126 <c>SyncUserDataFromServer</c>, hand-made: the id as int32 and nothing else.</summary>
public struct SyncUserDataFromServer_Request
{
    public const int Size = sizeof(int);

    public SyncUserDataType id;

    public readonly byte[] ToBytes()
    {
        var body = new byte[Size];
        BinaryPrimitives.WriteInt32LittleEndian(body, (int)id);
        return body;
    }

    /// <summary>
    /// The cast checks nothing, so a number that SyncUserDataType does not name is kept.
    /// </summary>
    public static SyncUserDataFromServer_Request FromBytes(ReadOnlySpan<byte> body) =>
        new() { id = (SyncUserDataType)SyncBodies.ReadId(body) };
}
