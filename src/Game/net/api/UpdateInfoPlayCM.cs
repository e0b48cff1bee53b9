/*
 * Forwards month-champion reports to UpdateInfoPlay, which builds the body and reads the reply.
 */
using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;

namespace Skyfire.Game.GameNetworkSystem.API;

/// <summary>Message 124: <see cref="UpdateInfoPlay"/> for a month-champion battle.</summary>
public static class UpdateInfoPlayCM
{
    /// <summary>
    /// A null callback throws in Send before anything goes out.
    /// </summary>
    public static void Request(int diamondCollected, int scoreCollected, Action<UpdateInfoPlay_Response> onResponseCallBack) =>
        UpdateInfoPlay.Send(MainID.UpdateInfoPlayCM, diamondCollected, scoreCollected, onResponseCallBack);

    /// <summary>
    /// Replies to Request skip this method; Send calls UpdateInfoPlay.OnResponse directly.
    /// </summary>
    public static void OnResponse(SocketIOEvent ev, Action<UpdateInfoPlay_Response> callBack) => UpdateInfoPlay.OnResponse(ev, callBack);
}
