

/*
 * Decides a login by its type and keeps the connection's sign-in state in step with the reply.
 * Answer calls Decide, which finds or creates the account, checks the password where the type
 * needs one and signs the session in as its last step; on a reply code other than Success, Answer
 * signs the session out. Password logins also pass through the shared LoginThrottle, which is
 * asked before the password is looked at and told the outcome afterwards.
 */
using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;
using Skyfire.Server.Dispatch;
using Skyfire.Server.Storage;

namespace Skyfire.Server.Messages.Account;

/// <summary>
/// 102: social-network and device ids and numbers detected by the mobile network log in without password (the
/// account is made on first use, each way in its own namespace); user names and phone numbers need the password they
/// signed up with. A failed
/// login signs the connection out, as the client then no longer holds the former account either.
/// </summary>
internal sealed class LoginHandler : RecordRequestHandler<LoginRequest, LoginResponse>
{
    public override IReadOnlyList<MainID> Ids { get; } = [MainID.Login];

    protected override LoginResponse Answer(MessageContext context, LoginRequest request)
    {
        var reply = Decide(context, request);
        if (reply.rc == ReplyCodes.Success)
        {
            context.Services.Log.Info($"session {context.Session.Id}: account {reply.userID} logged in ({request.type})");
        }
        else
        {
            context.Services.Online.SignOut(context.Session, context.Now);
        }

        return reply;
    }

    protected override LoginResponse Refusal(int rc, string reason) => new() { rc = rc, rd = reason };

    private LoginResponse Decide(MessageContext context, LoginRequest request)
    {
        var accounts = context.Services.Accounts;
        var name = LoginName.FromRecord(context.Body);
        if (name.IsEmpty)
        {
            return Refused(context, ReplyCodes.LoginWrongAccount, "empty login name");
        }

        Storage.Account? account;
        switch (request.type)
        {
            case LoginType.FB:
                account = accounts.FindOrCreate(LoginKind.SocialId, name);
                break;
            case LoginType._3G4G:
                account = accounts.FindOrCreate(LoginKind.MobileNetwork, name);
                break;
            case LoginType.SDT:
                account = accounts.Find(LoginKind.Name, name);
                var throttle = context.Services.LoginThrottle;
                var peer = context.Session.RemoteEndPoint?.Address;
                var now = context.Services.Time.GetUtcNow();
                // Comes before the null check, so a locked peer gets the same answer for known and
                // unknown names. For an unknown name the id is null and only the peer's lock
                // counts.
                if (throttle.IsLocked(account?.Id, peer, now))
                {
                    return Refused(context, ReplyCodes.LoginLocked, "too many failed logins, try again later");
                }

                if (account is null)
                {
                    throttle.Failed(null, peer, now);
                    return Refused(context, ReplyCodes.LoginWrongAccount, "no such account");
                }

                // A malformed digest skips Verify but still counts as a failure. With a limit of
                // 3, the third failure is answered "wrong password" and starts the lock; the next
                // try meets the check above.
                if (!Md5Hex.IsValid(request.password) || !PasswordHasher.Verify(request.password, account.PasswordHash))
                {
                    throttle.Failed(account.Id, peer, now);
                    return Refused(context, ReplyCodes.LoginWrongPassword, "wrong password");
                }

                // Runs before the Locked check below, so the right password clears the count even
                // when the account itself is locked.
                throttle.Succeeded(account.Id);
                break;
            default:
                return Refused(context, ReplyCodes.InvalidValue, $"unknown login type {(int)request.type}");
        }

        // Applies to every login type handled above. The reply code is the one the throttle uses,
        // so only the reason text tells the two cases apart.
        if (account.Locked)
        {
            return Refused(context, ReplyCodes.LoginLocked, "the account is locked");
        }

        context.Services.Online.SignIn(context.Session, account.Id, context.Now);
        return new LoginResponse
        {
            rc = ReplyCodes.Success,
            rd = "ok",
            userID = account.Id,
            nickName = account.Nickname,
            diamond = (int)account.Diamond,
            diamondLock = (int)account.DiamondLock,
        };
    }
}
