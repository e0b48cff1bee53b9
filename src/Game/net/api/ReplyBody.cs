using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;

namespace Skyfire.Game.GameNetworkSystem.API;

/// <summary>Reads a reply's record from its event; a short or missing body reads as zeros, as the wire format says.</summary>
internal static class ReplyBody
{
    /// <summary>The <c>rc</c> of an {rc, rd} reply whose body was empty; the server's own codes are 0 and above.</summary>
    public const int EmptyReplyCode = -1;

    public const string EmptyReplyText = "empty reply";

    public static T Read<T>(SocketIOEvent ev) where T : struct, IWireRecord<T> =>
        BytesUtility.StructFromBytes<T>(ev.data as byte[] ?? []);

    /// <summary>
    /// Reads an {rc, rd} reply (every such record shares one layout). An empty body answers nothing, and zeros would
    /// read as rc 0, a success: it reads as <see cref="EmptyReplyCode"/> instead.
    /// </summary>
    public static T ReadResult<T>(SocketIOEvent ev) where T : struct, IWireRecord<T>
    {
        if (ev.data is byte[] { Length: > 0 } body) return BytesUtility.StructFromBytes<T>(body);
        var failed = BytesUtility.StructToBytes(new SignUpUser_Response { rc = EmptyReplyCode, rd = EmptyReplyText });
        return BytesUtility.StructFromBytes<T>(failed);
    }
}
