using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;

namespace Skyfire.Game.GameNetworkSystem.API;

/// <summary>Message 133: the seconds the player has been online today, by the server's count.</summary>
public static class GetTimeOnlineInDay
{
    public static void Request(Action<int> onResponseCallBack)
    {
        ArgumentNullException.ThrowIfNull(onResponseCallBack);
        RequestLine.Send(MainID.GetTimeOnlineInDay, [], ev => OnResponse(ev, onResponseCallBack));
    }

    public static void OnResponse(SocketIOEvent ev, Action<int> callBack) => callBack(ReplyBody.Read<GetTimeOnlineInDay_Response>(ev).totalSeconds);
}
