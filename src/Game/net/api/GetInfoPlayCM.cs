using Skyfire.Protocol.Wire;

namespace Skyfire.Game.GameNetworkSystem.API;

/// <summary>Message 123: <see cref="GetInfoPlay"/> for the month-champion ranking, read by the same grammar.</summary>
public static class GetInfoPlayCM
{
    public static void Request(Action<InfoPlay?> onResponseCallBack) => GetInfoPlay.Send(MainID.GetInfoPlayCM, onResponseCallBack);

    public static void OnResponse(SocketIOEvent ev, Action<InfoPlay?> callBack) => GetInfoPlay.OnResponse(ev, callBack);
}
