
using Skyfire.Protocol.Wire;
namespace Skyfire.Server.Dispatch;

/// <summary>A message whose request has no body: any body is refused.</summary>
internal abstract class EmptyRequestHandler<TReply> : MessageHandler
    where TReply : struct, IWireRecord<TReply>
{
    public sealed override byte[]? Handle(MessageContext context)
    {
        if (context.Body.Length != 0)
        {
            return Refuse(context, ReplyCodes.BadBody, $"body of {context.Body.Length} bytes where none belongs");
        }

        return BytesUtility.StructToBytes(Answer(context));
    }

    public sealed override byte[]? Refuse(MessageContext context, int rc, string reason) =>
        BytesUtility.StructToBytes(Refused(context, rc, reason));

    protected abstract TReply Answer(MessageContext context);

    protected TReply Refused(MessageContext context, int rc, string reason)
    {
        LogRefusal(context, rc, reason);
        return Refusal(rc, reason);
    }

    /// <summary>The refusal record; a reply without result code refuses with its all-zero record.</summary>
    protected virtual TReply Refusal(int rc, string reason) => default;
}
