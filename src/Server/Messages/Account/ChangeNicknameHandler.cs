

/*
 * Gives the logged-in account a new nickname, or answers with the reply code of the first check
 * that fails. The request passes the login, empty-name and separator checks before the account
 * store is asked, because only TrySetNickname can tell whether the name is taken.
 */
using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;
using Skyfire.Server.Dispatch;

namespace Skyfire.Server.Messages.Account;

/// <summary>104: sets the logged-in player's nickname, trimmed; nicknames are unique.</summary>
internal sealed class ChangeNicknameHandler : RecordRequestHandler<ChangeNicknameRequest, ChangeNicknameResponse>
{
    public override IReadOnlyList<MainID> Ids { get; } = [MainID.ChangeNickname];

    protected override ChangeNicknameResponse Answer(MessageContext context, ChangeNicknameRequest request)
    {
        if (context.AccountId is not int accountId)
        {
            return Refused(context, ReplyCodes.NicknameNoAccount, "not logged in");
        }

        var nickname = request.nickName.Trim();
        if (nickname.Length == 0)
        {
            return Refused(context, ReplyCodes.NicknameEmpty, "empty nickname");
        }

        // Tests the trimmed text, the same string that is stored. A ranking row is written as
        // rank-name-score;, so "a-b" at rank 3 would give 3-a-b-50; with one field too many.
        if (NicknameRules.HasSeparator(nickname))
        {
            return Refused(context, ReplyCodes.NicknameForbiddenCharacter, "a nickname may not hold - ; * or ,");
        }

        if (!context.Services.Accounts.TrySetNickname(accountId, nickname))
        {
            return Refused(context, ReplyCodes.NicknameTaken, "nickname taken");
        }

        return new ChangeNicknameResponse { rc = ReplyCodes.Success, rd = "ok" };
    }

    protected override ChangeNicknameResponse Refusal(int rc, string reason) => new() { rc = rc, rd = reason };
}
