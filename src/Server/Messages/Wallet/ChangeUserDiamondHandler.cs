

/*
 * Adds or takes diamonds for the logged-in account, with the wallet making the change and the
 * daily GrantBudget limiting additions. A Plus takes from the budget first, then credits the
 * wallet, and gives the amount back if the credit is refused. A Minus goes straight to the wallet.
 */
using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;
using Skyfire.Server.Dispatch;
using Skyfire.Server.Storage;

namespace Skyfire.Server.Messages.Wallet;

/// <summary>131: grants or takes diamonds. A negative amount or a spend beyond the balance is refused.</summary>
internal sealed class ChangeUserDiamondHandler : RecordRequestHandler<ChangeUserDiamond_Request, ChangeUserDiamond_Response>
{
    public override IReadOnlyList<MainID> Ids { get; } = [MainID.ChangeUserDiamond];

    protected override ChangeUserDiamond_Response Answer(MessageContext context, ChangeUserDiamond_Request request)
    {
        if (context.AccountId is not int accountId)
        {
            return Refused(context, ReplyCodes.NotLoggedIn, "not logged in");
        }

        // An enum variable can hold a number that has no named member, so that is ruled out here;
        // past this point the reason only appears in the log.
        if (!Enum.IsDefined(request.typeChange))
        {
            return Refused(context, ReplyCodes.InvalidValue, $"unknown reason {(int)request.typeChange}");
        }

        // Must stay ahead of TryTake: taking -50 would lower the day's granted total and so widen
        // the budget.
        if (request.diamond < 0)
        {
            return Refused(context, ReplyCodes.InvalidValue, "negative amount");
        }

        var wallet = context.Services.Wallet;
        var grants = context.Services.Grants;
        // The && keeps a Minus from touching the budget. With 100 a day and 80 already granted, a
        // Plus of 30 is refused and the total stays 80.
        if (request.typeAdd == TypeAdd.Plus && !grants.TryTake(accountId, request.diamond))
        {
            context.Services.Log.Warn($"account {accountId}: a grant of {request.diamond} diamonds refused, past the day's {context.Services.Settings.MaxClientGrantPerDay}");
            return Refused(context, ReplyCodes.Failed, "past the day's grants");
        }

        // An unknown direction becomes null, which matches no WalletResult and ends in the default
        // case below.
        var result = request.typeAdd switch
        {
            TypeAdd.Plus => wallet.Credit(accountId, request.diamond),
            TypeAdd.Minus => wallet.Debit(accountId, request.diamond),
            _ => (WalletResult?)null,
        };
        // Without this, a credit the wallet refused, for example as TooMany, would still use up
        // part of the day's budget.
        if (request.typeAdd == TypeAdd.Plus && result != WalletResult.Done) grants.GiveBack(accountId, request.diamond);

        switch (result)
        {
            case WalletResult.Done:
                context.Services.Log.Info($"account {accountId}: {request.typeAdd} {request.diamond} diamonds ({request.typeChange})");
                return new ChangeUserDiamond_Response { rc = ReplyCodes.Success, rd = "ok" };
            case WalletResult.NotEnoughDiamonds:
                return Refused(context, ReplyCodes.NotEnoughDiamonds, "not enough diamonds");
            case WalletResult.TooMany:
                return Refused(context, ReplyCodes.InvalidValue, "the balance would overflow");
            case WalletResult.NoAccount:
                return Refused(context, ReplyCodes.NotLoggedIn, "no such account");
            default:
                return Refused(context, ReplyCodes.InvalidValue, $"unknown direction {(int)request.typeAdd}");
        }
    }

    protected override ChangeUserDiamond_Response Refusal(int rc, string reason) => new() { rc = rc, rd = reason };
}
