using System.Text;

namespace Skyfire.Protocol.StructsData;

/// <summary>
/// Reply of 126 <c>SyncUserDataFromServer</c>: the whole body is the stored model's JSON in UTF-8; an empty body is
/// the empty text (no copy on the server yet).
/// </summary>
public struct SyncUserDataFromServer_Response
{
    public string data;

    public readonly byte[] ToBytes() => string.IsNullOrEmpty(data) ? Array.Empty<byte>() : Encoding.UTF8.GetBytes(data);

    public static SyncUserDataFromServer_Response FromBytes(ReadOnlySpan<byte> body) =>
        new() { data = body.IsEmpty ? "" : Encoding.UTF8.GetString(body) };
}
