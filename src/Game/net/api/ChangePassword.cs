/*
 * Hashes the old and new passwords, sends both in one request struct, and passes the decoded reply
 * to the caller's callback.
 */
using Skyfire.Game.Core.Crypto;
using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;

namespace Skyfire.Game.GameNetworkSystem.API;

/// <summary>Message 106: replaces the logged-in account's password; both travel as their MD5 hex.</summary>
public static class ChangePassword
{
    public static void Request(string oldPassword, string newPassword, Action<ChangePasswordResponse> onResponseCallBack)
    {
        // A null callback throws here, before anything is hashed or sent, so no password change
        // goes out without someone to receive its result.
        ArgumentNullException.ThrowIfNull(onResponseCallBack);
        var body = BytesUtility.StructToBytes(new ChangePasswordRequest
        {
            oldpassword = MD5Encrypt.MD5Hash(oldPassword),
            newpassword = MD5Encrypt.MD5Hash(newPassword),
        });
        RequestLine.Send(MainID.ChangePassword, body, ev => OnResponse(ev, onResponseCallBack));
    }

    public static void OnResponse(SocketIOEvent ev, Action<ChangePasswordResponse> callBack) => callBack(ReplyBody.ReadResult<ChangePasswordResponse>(ev));
}
