/*
 * Sends a request with an empty body and hands the reply's text on unparsed; GameConfig.ReadConfig
 * parses it.
 */
using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;

namespace Skyfire.Game.GameNetworkSystem.API;

/// <summary>Message 135: the game configuration, a JSON text.</summary>
public static class GetGameConfig
{
    public static void Request(Action<string> onResponseCallBack)
    {
        ArgumentNullException.ThrowIfNull(onResponseCallBack);
        RequestLine.Send(MainID.GetGameConfig, [], ev => OnResponse(ev, onResponseCallBack));
    }

    /// <summary>
    /// A null text becomes "", which GameConfig.ReadConfig treats as no document.
    /// </summary>
    public static void OnResponse(SocketIOEvent ev, Action<string> callBack) => callBack(ReplyBody.Read<GetGameConfig_Response>(ev).rd ?? "");
}
