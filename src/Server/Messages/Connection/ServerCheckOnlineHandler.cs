
using Skyfire.Protocol.Wire;
using Skyfire.Server.Dispatch;

namespace Skyfire.Server.Messages.Connection;

/// <summary>
/// 103 from the client is its answer to a keep-alive push. It is never answered: the client answers every 103, so
/// a reply would ping-pong for ever. Receiving it already marked the connection as seen.
/// </summary>
internal sealed class ServerCheckOnlineHandler : MessageHandler
{
    public override IReadOnlyList<MainID> Ids { get; } = [MainID.ServerCheckOnline];

    public override byte[]? Handle(MessageContext context) => null;

    public override byte[]? Refuse(MessageContext context, int rc, string reason) => null;
}
