using System.Text.Unicode;
using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;
using Skyfire.Server.Dispatch;

namespace Skyfire.Server.Messages.Sync;

/// <summary>125: stores the player's copy of one save model. Text that is not valid UTF-8 is refused, as it could not come back unchanged.</summary>
internal sealed class SyncUserDataToServerHandler : MessageHandler
{
    public override IReadOnlyList<MainID> Ids { get; } = [MainID.SyncUserDataToServer];

    public override byte[]? Handle(MessageContext context)
    {
        if (context.Body.Length < sizeof(int))
        {
            return Refuse(context, ReplyCodes.BadBody, $"body of {context.Body.Length} bytes, at least 4 belong");
        }

        if (context.AccountId is not int accountId)
        {
            return Refuse(context, ReplyCodes.NotLoggedIn, "not logged in");
        }

        var request = SyncUserDataToServer_Request.FromBytes(context.Body);
        if (!Enum.IsDefined(request.id))
        {
            return Refuse(context, ReplyCodes.InvalidValue, $"unknown save model {(int)request.id}");
        }

        if (!Utf8.IsValid(context.Body.AsSpan(sizeof(int))))
        {
            return Refuse(context, ReplyCodes.InvalidValue, "the model text is not valid UTF-8");
        }

        context.Services.SaveCopies.Put(accountId, (int)request.id, request.data);
        return BytesUtility.StructToBytes(new SyncUserDataToServer_Response { rc = ReplyCodes.Success, rd = "ok" });
    }

    public override byte[]? Refuse(MessageContext context, int rc, string reason)
    {
        LogRefusal(context, rc, reason);
        return BytesUtility.StructToBytes(new SyncUserDataToServer_Response { rc = rc, rd = reason });
    }
}
