using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;

namespace Skyfire.Game.GameNetworkSystem.API;

/// <summary>Message 114: reports the diamonds and score a normal Tournament battle collected since its last report.</summary>
public static class UpdateInfoPlay
{
    public static void Request(int diamondCollected, int scoreCollected, Action<UpdateInfoPlay_Response> onResponseCallBack) =>
        Send(MainID.UpdateInfoPlay, diamondCollected, scoreCollected, onResponseCallBack);

    public static void OnResponse(SocketIOEvent ev, Action<UpdateInfoPlay_Response> callBack) => callBack(ReplyBody.ReadResult<UpdateInfoPlay_Response>(ev));

    /// <summary>The normal and the month-champion report differ only in their message id.</summary>
    internal static void Send(MainID id, int diamondCollected, int scoreCollected, Action<UpdateInfoPlay_Response> onResponseCallBack)
    {
        ArgumentNullException.ThrowIfNull(onResponseCallBack);
        var body = BytesUtility.StructToBytes(new UpdateInfoPlay_Request { diamondCollected = diamondCollected, scoreCollected = scoreCollected });
        RequestLine.Send(id, body, ev => OnResponse(ev, onResponseCallBack));
    }
}
