using System.Buffers.Binary;

namespace Skyfire.Protocol.StructsData;

/// <summary>The id at the front of the hand-made sync bodies, zero-padded like any short body.</summary>
internal static class SyncBodies
{
    public static int ReadId(ReadOnlySpan<byte> body)
    {
        if (body.Length >= sizeof(int))
        {
            return BinaryPrimitives.ReadInt32LittleEndian(body);
        }

        Span<byte> padded = stackalloc byte[sizeof(int)];
        padded.Clear();
        body.CopyTo(padded);
        return BinaryPrimitives.ReadInt32LittleEndian(padded);
    }
}
