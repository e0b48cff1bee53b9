using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Skyfire.Engine.Platform;
using Skyfire.Game.Core.Crypto;
using Skyfire.Game.DataSystem.UserData;
using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;

namespace Skyfire.Game.GameNetworkSystem.API;

/// <summary>
/// Message 102 in its three ways. A login waits in the socket's out-law queue, so a reconnect sends it first; its
/// success sets <see cref="DataStorageSystem.userID"/>, sends the waiting requests again and arms the one re-login
/// that logs the same account in after each reconnect (<see cref="ZumarClient.SetReLogin"/>).
/// <para>The callback (may be null) gets the whole reply, <c>nickName</c> trimmed. Only <c>rc</c> 0 with a user id
/// above 0 is a success; every other reply reaches the caller as a failure and changes neither the user id nor the
/// re-login. Passwords leave the device only as their MD5 hex and are kept only as that hash. Main thread only.</para>
/// </summary>
public static class Login
{
    /// <summary>Given without asking the server when no connected client can carry the login.</summary>
    public const int RcNotConnected = -1;

    /// <summary>Given in place of a reply that says success but names no account (an empty reply reads so).</summary>
    public const int RcNoUserID = -2;

    // From a re-login after a reconnect until a login succeeds: that success refreshes the balances.
    private static bool s_isReconnectAfterLogin;
    private static readonly Action s_reset = Reset;

    /// <summary>By social-network id or device-derived id; no password.</summary>
    public static void WithFB(string userID, Action<LoginResponse>? onResponseCallBack) =>
        Send(new LoginRequest { userName = userID, password = "", phone = "", type = LoginType.FB }, onResponseCallBack);

    /// <summary>By phone number or user name with its password.</summary>
    public static void WithSDT(string phoneNumber, string password, Action<LoginResponse>? onResponseCallBack) =>
        WithSDTHash(phoneNumber, MD5Encrypt.MD5Hash(password), onResponseCallBack);

    /// <summary>By phone number or user name with the MD5 hex of its password, as a remembered login keeps it.</summary>
    public static void WithSDTHash(string phoneNumber, string passwordHash, Action<LoginResponse>? onResponseCallBack) =>
        Send(new LoginRequest { userName = phoneNumber, password = passwordHash, phone = phoneNumber, type = LoginType.SDT }, onResponseCallBack);

    /// <summary>By the phone number the mobile network reports; no password.</summary>
    public static void With3G4G(string sdt, Action<LoginResponse>? onResponseCallBack) =>
        Send(new LoginRequest { userName = sdt, password = "", phone = sdt, type = LoginType._3G4G }, onResponseCallBack);

    /// <summary>Forgets the pending re-login mark; the account it belonged to is gone with the connection.</summary>
    internal static void Reset() => s_isReconnectAfterLogin = false;

    /// <summary>The device fields of <paramref name="request"/>; false when the socket has no connected local address.</summary>
    internal static bool FillBaseInfo(ref LoginRequest request, ZumarSocketIO socket)
    {
        if (LocalIPv4(socket) is not { } ip) return false;
        request.ip = ip;
        request.osID = SystemInfo.platform switch
        {
            RuntimePlatform.IPhonePlayer => 1,
            RuntimePlatform.Android => 2,
            _ => 3,
        };
        request.deviceID = SystemInfo.deviceUniqueIdentifier;
        request.versionDevice = SystemInfo.operatingSystem;
        request.deviceModel = SystemInfo.deviceModel;
        request.appVersion = Application.version;
        return true;
    }

    /// <summary>The reply record with its nickname trimmed.</summary>
    internal static LoginResponse GetResponse(SocketIOEvent ev)
    {
        var response = ReplyBody.Read<LoginResponse>(ev);
        response.nickName = (response.nickName ?? "").Trim();
        return response;
    }

    internal static void OnResponse(SocketIOEvent ev, Action<LoginResponse>? callback, Action methodLogin)
    {
        var response = GetResponse(ev);
        if (response.rc == 0 && response.userID <= 0) response.rc = RcNoUserID;
        if (response.rc != 0)
        {
            Debug.Log("Login Failure");
            callback?.Invoke(response);
            return;
        }

        DataStorageSystem.userID = response.userID.ToString(CultureInfo.InvariantCulture);
        Debug.Log("Login Success");
        var client = ZumarClient.Instance;
        client?.ZumarSocketIO.MarkLoggedIn(DataStorageSystem.userID);
        client?.ZumarSocketIO.ReEmit();
        if (s_isReconnectAfterLogin) ExecuteWhenReLoginSucess();
        // A login called after this one replaces this account; it arms its own re-login when it succeeds.
        if (RequestLine.Count(MainID.Login) == 0) ReLoginWhenReConnect(methodLogin);
        callback?.Invoke(response);
    }

    private static void ExecuteWhenReLoginSucess()
    {
        Debug.Log("Execute When ReLogin Sucess!");
        s_isReconnectAfterLogin = false;
        GetUserInfo.Request(null);
    }

    private static void ReLoginWhenReConnect(Action methodLogin) => ZumarClient.Instance?.SetReLogin(() =>
    {
        s_isReconnectAfterLogin = true;
        methodLogin();
    });

    private static void Send(LoginRequest request, Action<LoginResponse>? callback)
    {
        var client = ZumarClient.Instance;
        if (client == null || !client.ZumarSocketIO.IsConnected || !FillBaseInfo(ref request, client.ZumarSocketIO))
        {
            Debug.LogError("<color=red>Login: no connected client, the login is not sent</color>");
            callback?.Invoke(new LoginResponse { rc = RcNotConnected, rd = "", nickName = "" });
            return;
        }

        client.RegisterRequestReset(s_reset);
        // Until this login is answered, a reconnect sends it again rather than log in the account before it.
        client.SetReLogin(null);
        // The credentials as sent (the password already hashed); the device fields are read again at each re-login.
        var credentials = request;
        RequestLine.Send(MainID.Login, BytesUtility.StructToBytes(request), ev => OnResponse(ev, callback, () => Send(credentials, null)), outLaw: true);
    }

    private static string? LocalIPv4(ZumarSocketIO socket)
    {
        try
        {
            return socket.TCPClient?.Client.LocalEndPoint is IPEndPoint { } local ? local.Address.MapToIPv4().ToString() : null;
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            return null;
        }
    }
}
