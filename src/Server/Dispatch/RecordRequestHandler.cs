
using Skyfire.Protocol.Wire;
namespace Skyfire.Server.Dispatch;

/// <summary>A message whose request is a fixed-layout record: a body of any other size is refused unread.</summary>
internal abstract class RecordRequestHandler<TRequest, TReply> : MessageHandler
    where TRequest : struct, IWireRecord<TRequest>
    where TReply : struct, IWireRecord<TReply>
{
    public sealed override byte[]? Handle(MessageContext context)
    {
        if (context.Body.Length != TRequest.Size)
        {
            return Refuse(context, ReplyCodes.BadBody, $"body of {context.Body.Length} bytes where {TRequest.Size} belong");
        }

        return BytesUtility.StructToBytes(Answer(context, BytesUtility.StructFromBytes<TRequest>(context.Body)));
    }

    public sealed override byte[]? Refuse(MessageContext context, int rc, string reason) =>
        BytesUtility.StructToBytes(Refused(context, rc, reason));

    protected abstract TReply Answer(MessageContext context, TRequest request);

    protected TReply Refused(MessageContext context, int rc, string reason)
    {
        LogRefusal(context, rc, reason);
        return Refusal(rc, reason);
    }

    /// <summary>The refusal record; a reply without result code refuses with its all-zero record.</summary>
    protected virtual TReply Refusal(int rc, string reason) => default;
}
