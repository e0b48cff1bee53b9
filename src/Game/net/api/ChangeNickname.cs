/*
 * Packs the nickname into a request struct, sends its bytes through the request line, and hands
 * the decoded reply to the caller's callback.
 */
using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;

namespace Skyfire.Game.GameNetworkSystem.API;

/// <summary>
/// Message 104: sets the logged-in player's nickname (<c>rc</c> 1: taken, 2: no such account, 3: empty).
/// </summary>
public static class ChangeNickname
{
    public static void Request(string nickName, Action<ChangeNicknameResponse> onResponseCallBack)
    {
        ArgumentNullException.ThrowIfNull(onResponseCallBack);
        // The name is not checked in this method, so a taken or empty one shows only in the
        // reply's rc.
        var body = BytesUtility.StructToBytes(new ChangeNicknameRequest { nickName = nickName });
        RequestLine.Send(MainID.ChangeNickname, body, ev => OnResponse(ev, onResponseCallBack));
    }

    public static void OnResponse(SocketIOEvent ev, Action<ChangeNicknameResponse> callBack) => callBack(ReplyBody.ReadResult<ChangeNicknameResponse>(ev));
}
