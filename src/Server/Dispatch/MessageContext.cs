
using Skyfire.Protocol.Wire;
using Skyfire.Server.Connections;

namespace Skyfire.Server.Dispatch;

/// <summary>One received message on its way through its handler.</summary>
internal sealed class MessageContext
{
    public MessageContext(ClientSession session, NetMessage message, ServerServices services)
    {
        Session = session;
        Message = message;
        Services = services;
        Now = services.Now();
    }

    public ClientSession Session { get; }

    public NetMessage Message { get; }

    public ServerServices Services { get; }

    /// <summary>The server's wall-clock time when the message was taken up.</summary>
    public DateTime Now { get; }

    public MainID Id => Message.Id;

    public byte[] Body => Message.Body;

    public int? AccountId => Session.AccountId;
}
