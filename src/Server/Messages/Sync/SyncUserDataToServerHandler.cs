using System.Text.Unicode;
using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;
using Skyfire.Server.Dispatch;

namespace Skyfire.Server.Messages.Sync;

/// <summary>
/// 125: stores the player's copy of one save model. Text that is not valid UTF-8 is refused, as it could not come back
/// unchanged. A copy larger than <see cref="Hosting.ServerSettings.MaxSaveCopyBytes"/>, or one that would take the
/// account's copies past <see cref="Hosting.ServerSettings.MaxSaveCopyBytesPerAccount"/>, is refused too (a warning in
/// the log), so that no client fills the server's disk; the older copy stays.
/// </summary>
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

        var settings = context.Services.Settings;
        var size = context.Body.Length - sizeof(int);
        if (size > settings.MaxSaveCopyBytes)
        {
            return RefuseLimit(context, $"save model {(int)request.id} of {size} bytes is larger than {settings.MaxSaveCopyBytes} bytes");
        }

        var (stored, accountBytes) = context.Services.SaveCopies.TryPut(accountId, (int)request.id, request.data, settings.MaxSaveCopyBytesPerAccount);
        if (!stored)
        {
            return RefuseLimit(context, $"the account's save copies would hold {accountBytes} bytes, more than {settings.MaxSaveCopyBytesPerAccount} bytes");
        }

        return BytesUtility.StructToBytes(new SyncUserDataToServer_Response { rc = ReplyCodes.Success, rd = "ok" });
    }

    private static byte[] RefuseLimit(MessageContext context, string reason)
    {
        context.Services.Log.Warn($"{context.Id} from session {context.Session.Id} (account {context.AccountId}) refused (rc {ReplyCodes.InvalidValue}): {reason}");
        return BytesUtility.StructToBytes(new SyncUserDataToServer_Response { rc = ReplyCodes.InvalidValue, rd = reason });
    }

    public override byte[]? Refuse(MessageContext context, int rc, string reason)
    {
        LogRefusal(context, rc, reason);
        return BytesUtility.StructToBytes(new SyncUserDataToServer_Response { rc = rc, rd = reason });
    }
}
