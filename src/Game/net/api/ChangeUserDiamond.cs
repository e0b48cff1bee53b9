/*
 * Sends a diamond change, described by two type values and an amount, and decodes the server's
 * reply for the caller's callback.
 */
using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;

namespace Skyfire.Game.GameNetworkSystem.API;

/// <summary>Message 131: grants or takes diamonds on the server; the reply's <c>rc</c> 0 is success.</summary>
public static class ChangeUserDiamond
{
    public static void Request(TypeChange typeChange, TypeAdd typeAdd, int diamondAmount, Action<ChangeUserDiamond_Response> onResponseCallBack)
    {
        ArgumentNullException.ThrowIfNull(onResponseCallBack);
        var body = BytesUtility.StructToBytes(new ChangeUserDiamond_Request { typeChange = typeChange, typeAdd = typeAdd, diamond = diamondAmount });
        // This method changes no balance itself; the caller learns the outcome from the reply and
        // has to act on its rc.
        RequestLine.Send(MainID.ChangeUserDiamond, body, ev => OnResponse(ev, onResponseCallBack));
    }

    public static void OnResponse(SocketIOEvent ev, Action<ChangeUserDiamond_Response> callBack) => callBack(ReplyBody.ReadResult<ChangeUserDiamond_Response>(ev));
}
