

using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;
using Skyfire.Server.Dispatch;

namespace Skyfire.Server.Messages.Sync;

/// <summary>
/// 126: the stored copy of one save model as the whole reply body. A refusal is the empty body, which the client
/// reads as "no copy yet".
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
        LogRefusal(context, rc, reason);
        return [];
    }
}
