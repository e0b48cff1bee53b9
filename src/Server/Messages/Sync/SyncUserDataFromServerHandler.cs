

using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;
using Skyfire.Server.Dispatch;

namespace Skyfire.Server.Messages.Sync;

/// <summary>
/// 126: the stored copy of one save model as the whole reply body; the empty body says the server holds no copy. A
/// request it cannot answer (not logged in, a bad body, an unknown model) gets no answer: the connection is dropped,
/// because the reply has no room for a refusal and an empty body would read as "no copy", making the client replace
/// the player's copy with a new player's default. The client reconnects, logs in again and asks again.
/// </summary>
internal sealed class SyncUserDataFromServerHandler : MessageHandler
{
    public override IReadOnlyList<MainID> Ids { get; } = [MainID.SyncUserDataFromServer];

    public override byte[]? Handle(MessageContext context)
    {
        if (context.Body.Length != SyncUserDataFromServer_Request.Size)
        {
            return Refuse(context, ReplyCodes.BadBody, $"body of {context.Body.Length} bytes where 4 belong");
        }

        if (context.AccountId is not int accountId)
        {
            return Refuse(context, ReplyCodes.NotLoggedIn, "not logged in");
        }

        var request = SyncUserDataFromServer_Request.FromBytes(context.Body);
        if (!Enum.IsDefined(request.id))
        {
            return Refuse(context, ReplyCodes.InvalidValue, $"unknown save model {(int)request.id}");
        }

        var data = context.Services.SaveCopies.Get(accountId, (int)request.id) ?? "";
        return new SyncUserDataFromServer_Response { data = data }.ToBytes();
    }

    public override byte[]? Refuse(MessageContext context, int rc, string reason)
    {
        context.Services.Log.Warn($"{context.Id} from session {context.Session.Id} refused (rc {rc}): {reason}; connection dropped");
        context.Session.Close();
        return null;
    }
}
