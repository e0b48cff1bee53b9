using Skyfire.Game.Core.Crypto;
using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;

namespace Skyfire.Game.GameNetworkSystem.API;

/// <summary>Message 101: makes a password account under a user name (<c>rc</c> 1: the name is taken); log in afterwards.</summary>
public static class SignUpUser
{
    public static void Request(string userName, string password, Action<SignUpUser_Response> onResponseCallBack)
    {
        ArgumentNullException.ThrowIfNull(onResponseCallBack);
        var body = BytesUtility.StructToBytes(new SignUpUser_Request { userName = userName, password = MD5Encrypt.MD5Hash(password) });
        RequestLine.Send(MainID.SignUpUser, body, ev => OnResponse(ev, onResponseCallBack));
    }

    public static void OnResponse(SocketIOEvent ev, Action<SignUpUser_Response> callBack) => callBack(ReplyBody.ReadResult<SignUpUser_Response>(ev));
}
