
using Skyfire.Protocol.Wire;
namespace Skyfire.Server.Dispatch;

/// <summary>Answers the messages of its ids. A null body means no reply; an empty array is a reply without body.</summary>
internal abstract class MessageHandler
{
    public abstract IReadOnlyList<MainID> Ids { get; }

    public abstract byte[]? Handle(MessageContext context);

    /// <summary>The reply that turns the message down, so that the client's waiting request is still answered.</summary>
    public abstract byte[]? Refuse(MessageContext context, int rc, string reason);

    protected static void LogRefusal(MessageContext context, int rc, string reason) =>
        context.Services.Log.Info($"{context.Id} from session {context.Session.Id} refused (rc {rc}): {reason}");
}
