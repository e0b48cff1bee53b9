using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;

namespace Skyfire.Game.GameNetworkSystem.API;

/// <summary>Message 121: whether the player may enter the month-champion mode, and the plays left.</summary>
public static class GetChampionMonthStatus
{
    public static void Request(Action<GetChampionMonthStatus_Response> onResponseCallBack)
    {
        ArgumentNullException.ThrowIfNull(onResponseCallBack);
        RequestLine.Send(MainID.GetMonthChampionStatus, [], ev => OnResponse(ev, onResponseCallBack));
    }

    public static void OnResponse(SocketIOEvent ev, Action<GetChampionMonthStatus_Response> callBack) =>
        callBack(ReplyBody.Read<GetChampionMonthStatus_Response>(ev));
}
