

/*
 * Replaces the stored password hash of the signed-in account. The account must exist, the new
 * digest must be well formed and the old password must match, in that order; a refusal at any step
 * leaves the stored hash as it was.
 */
using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;
using Skyfire.Server.Dispatch;
using Skyfire.Server.Storage;

namespace Skyfire.Server.Messages.Account;

/// <summary>106: replaces the password of the logged-in account when the old one matches.</summary>
internal sealed class ChangePasswordHandler : RecordRequestHandler<ChangePasswordRequest, ChangePasswordResponse>
{
    public override IReadOnlyList<MainID> Ids { get; } = [MainID.ChangePassword];

    protected override ChangePasswordResponse Answer(MessageContext context, ChangePasswordRequest request)
    {
        var services = context.Services;
        // A signed-in id is not enough: the account itself is fetched for its PasswordHash, and an
        // id without an account gets the same reply as no login.
        if (context.AccountId is not int accountId || services.Accounts.Get(accountId) is not { } account)
        {
            return Refused(context, ReplyCodes.NotLoggedIn, "not logged in");
        }

        if (!Md5Hex.IsValid(request.newpassword))
        {
            return Refused(context, ReplyCodes.InvalidValue, "the new password is not a lowercase MD5 hex digest");
        }

        if (!PasswordHasher.Verify(request.oldpassword, account.PasswordHash))
        {
            return Refused(context, ReplyCodes.PasswordWrongOld, "wrong old password");
        }

        // The digest is hashed once more, so the store keeps the result of Passwords.Hash and not
        // the text the client sends.
        services.Accounts.SetPasswordHash(accountId, services.Passwords.Hash(request.newpassword));
        return new ChangePasswordResponse { rc = ReplyCodes.Success, rd = "ok" };
    }

    protected override ChangePasswordResponse Refusal(int rc, string reason) => new() { rc = rc, rd = reason };
}
