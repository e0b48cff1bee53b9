/*
 * Reads the logged-in account from the store and writes its two balances as one comma-separated
 * text.
 */
using System.Globalization;
using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;
using Skyfire.Server.Dispatch;

namespace Skyfire.Server.Messages.Wallet;

/// <summary>118: the two diamond balances, "kept,locked".</summary>
internal sealed class GetUserInfoHandler : EmptyRequestHandler<GetUserInfo_Response>
{
    public override IReadOnlyList<MainID> Ids { get; } = [MainID.GetUserInfo];

    protected override GetUserInfo_Response Answer(MessageContext context)
    {
        // A session whose account row cannot be found is refused just like one without a login.
        if (context.AccountId is not int accountId || context.Services.Accounts.Get(accountId) is not { } account)
        {
            return Refused(context, ReplyCodes.NotLoggedIn, "not logged in");
        }

        // 120 kept and 30 locked diamonds give "120,30".
        return new GetUserInfo_Response { info = string.Create(CultureInfo.InvariantCulture, $"{account.Diamond},{account.DiamondLock}") };
    }
}
