using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;

namespace Skyfire.Game.GameNetworkSystem.API;

/// <summary>
/// Message 111: rents a Tournament aircraft for a normal battle. <c>rc</c> 0 rented, 2 not enough diamonds (3 and 4
/// are the month-champion refusals of <see cref="RentAircraftCM"/>).
/// </summary>
public static class RentAircraft
{
    public static void Request(int aircraftID, Action<RentAircraft_Response> onResponseCallBack) =>
        Send(MainID.RentAircraft, aircraftID, onResponseCallBack);

    public static void OnResponse(SocketIOEvent ev, Action<RentAircraft_Response> callBack) => callBack(ReplyBody.Read<RentAircraft_Response>(ev));

    /// <summary>The normal and the month-champion rent differ only in their message id.</summary>
    internal static void Send(MainID id, int aircraftID, Action<RentAircraft_Response> onResponseCallBack)
    {
        ArgumentNullException.ThrowIfNull(onResponseCallBack);
        var body = BytesUtility.StructToBytes(new RentAircraft_Request { aircraftID = aircraftID });
        RequestLine.Send(id, body, ev => OnResponse(ev, onResponseCallBack));
    }
}
