using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;

namespace Skyfire.Game.GameNetworkSystem.API;

/// <summary>Message 122: <see cref="RentAircraft"/> for a month-champion battle (<c>rc</c> 3: may not enter, 4: no plays left).</summary>
public static class RentAircraftCM
{
    public static void Request(int aircraftID, Action<RentAircraft_Response> onResponseCallBack) =>
        RentAircraft.Send(MainID.RentAircraftCM, aircraftID, onResponseCallBack);

    public static void OnResponse(SocketIOEvent ev, Action<RentAircraft_Response> callBack) => RentAircraft.OnResponse(ev, callBack);
}
