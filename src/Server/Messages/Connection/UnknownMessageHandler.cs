
using Skyfire.Protocol.Wire;
using Skyfire.Server.Dispatch;

namespace Skyfire.Server.Messages.Connection;

/// <summary>
/// Ids that are no request get a generic failure, so nothing on the client waits for ever; the server's own pushes
/// (119 kick, 130 notice) coming back are only logged, as an answer under those ids would kick or notify the client.
/// </summary>
internal sealed class UnknownMessageHandler : MessageHandler
{
    public override IReadOnlyList<MainID> Ids { get; } = [];

    public override byte[]? Handle(MessageContext context) =>
        Refuse(context, ReplyCodes.UnknownMessage, $"message {(int)context.Id} is not a request");

    public override byte[]? Refuse(MessageContext context, int rc, string reason)
    {
        LogRefusal(context, rc, reason);
        if (context.Id is MainID.ServerKick or MainID.Notify)
        {
            return null;
        }

        return BytesUtility.StructToBytes(new UnknownMessageReply { rc = rc, rd = reason });
    }
}
