/*
 * Queues a revive request on RequestLine, which keeps one in flight at a time, and hands the
 * decoded reply to the caller.
 */
using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;

namespace Skyfire.Game.GameNetworkSystem.API;

/// <summary>Message 127: a paid revive in a Tournament battle (<c>rc</c> 2 not enough diamonds, 3 no revives left).</summary>
public static class RespawnAircraft
{
    public static void Request(int aircraftID, int respawnCount, Action<RespawnAircraft_Response> onResponseCallBack)
    {
        ArgumentNullException.ThrowIfNull(onResponseCallBack);
        var body = BytesUtility.StructToBytes(new RespawnAircraft_Request { aircraftID = aircraftID, respawnCount = respawnCount });
        RequestLine.Send(MainID.RespawnAircraft, body, ev => OnResponse(ev, onResponseCallBack));
    }

    /// <summary>
    /// ReadResult turns an empty body into rc -1; Read would give zeros, and rc 0 would pass for a
    /// paid revive.
    /// </summary>
    public static void OnResponse(SocketIOEvent ev, Action<RespawnAircraft_Response> callBack) => callBack(ReplyBody.ReadResult<RespawnAircraft_Response>(ev));
}
