/*
 * Packs the file type into a request body, sends it, and decodes the reply in OnResponse for the
 * caller's callback.
 */
using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;

namespace Skyfire.Game.GameNetworkSystem.API;

/// <summary>Message 128: the server's version of a database file and where to download it.</summary>
public static class GetFileDB
{
    public static void Request(FileDBType type, Action<GetFileDB_Response> onResponseCallBack)
    {
        // Checked before sending, so a null callback throws here and not when the reply arrives.
        ArgumentNullException.ThrowIfNull(onResponseCallBack);
        var body = BytesUtility.StructToBytes(new GetFileDB_Request { type = type });
        RequestLine.Send(MainID.GetFileDB, body, ev => OnResponse(ev, onResponseCallBack));
    }

    public static void OnResponse(SocketIOEvent ev, Action<GetFileDB_Response> callBack) => callBack(ReplyBody.Read<GetFileDB_Response>(ev));
}
