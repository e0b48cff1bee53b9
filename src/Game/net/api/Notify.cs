using Skyfire.Engine.Platform;
using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;

namespace Skyfire.Game.GameNetworkSystem.API;

/// <summary>
/// Message 130, a notice the server pushes when it likes. Nothing is sent: <see cref="On"/> registers a persistent
/// handler that decodes every 130 and hands it to the callback. A disconnect clears the handler with the others.
/// </summary>
public static class Notify
{
    /// <summary>
    /// Registers a new handler for the callback and returns it (for <see cref="Off"/>), or null when there is no
    /// connection manager. Each call is a new handler: registering twice calls the callback twice per notice.
    /// </summary>
    public static Action<SocketIOEvent>? On(Action<Notify_Response> callBack)
    {
        ArgumentNullException.ThrowIfNull(callBack);
        if (ZumarClient.Instance is not { } client)
        {
            Debug.LogError("<color=red>Notify: no ZumarClient, nothing listens for notices</color>");
            return null;
        }

        Action<SocketIOEvent> handler = ev => callBack(BytesUtility.StructFromBytes<Notify_Response>(ev.data as byte[] ?? []));
        client.ZumarSocketIO.On(MainID.Notify, handler);
        return handler;
    }

    /// <summary>Removes a handler that <see cref="On"/> returned.</summary>
    public static void Off(Action<SocketIOEvent> handler) => ZumarClient.Instance?.ZumarSocketIO.Off(MainID.Notify, handler);
}
