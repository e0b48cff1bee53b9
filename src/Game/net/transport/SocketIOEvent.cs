using Skyfire.Protocol.Wire;
namespace Skyfire.Game.GameNetworkSystem;

/// <summary>
/// What a handler of the socket layer receives: a server message (its head and body bytes, an empty array when it
/// has no body) or a local event (<c>Connect</c> and <c>Reconnect</c> carry a boolean, <c>Disconnect</c> nothing,
/// the head is all zero).
/// </summary>
public sealed class SocketIOEvent
{
    public MainID mainID;
    public TagNetMessageHead header;
    public object? data;

    public SocketIOEvent(MainID mainID, object? data)
    {
        this.mainID = mainID;
        this.data = data;
    }

    public SocketIOEvent(TagNetMessageHead header, object? data)
    {
        this.header = header;
        mainID = header.bMainID;
        this.data = data;
    }
}
