

/*
 * Creates a password account after refusing blank names and malformed digests. The session is not
 * signed in here: a later login of type SDT finds the account, because LoginHandler looks it up
 * with the same LoginKind.Name and LoginName.FromRecord.
 */
using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;
using Skyfire.Server.Dispatch;
using Skyfire.Server.Storage;

namespace Skyfire.Server.Messages.Account;

/// <summary>101: makes a password account under a user name (or phone number); the client logs in afterwards.</summary>
internal sealed class SignUpUserHandler : RecordRequestHandler<SignUpUser_Request, SignUpUser_Response>
{
    public override IReadOnlyList<MainID> Ids { get; } = [MainID.SignUpUser];

    protected override SignUpUser_Response Answer(MessageContext context, SignUpUser_Request request)
    {
        if (string.IsNullOrWhiteSpace(request.userName))
        {
            return Refused(context, ReplyCodes.InvalidValue, "empty user name");
        }

        if (!Md5Hex.IsValid(request.password))
        {
            return Refused(context, ReplyCodes.InvalidValue, "the password is not a lowercase MD5 hex digest");
        }

        var services = context.Services;
        // A single call claims the name and reports whether it was free, so no separate lookup
        // comes first. Changing the kind or the way the name is formed here alone would leave new
        // accounts unreachable by login.
        if (!services.Accounts.TryCreate(LoginKind.Name, LoginName.FromRecord(context.Body), services.Passwords.Hash(request.password)))
        {
            return Refused(context, ReplyCodes.SignUpNameTaken, "user name taken");
        }

        services.Log.Info($"session {context.Session.Id}: account signed up");
        return new SignUpUser_Response { rc = ReplyCodes.Success, rd = "ok" };
    }

    protected override SignUpUser_Response Refusal(int rc, string reason) => new() { rc = rc, rd = reason };
}
