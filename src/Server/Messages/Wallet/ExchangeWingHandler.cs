

/*
 * Exchanges diamonds for a recorded payout: it checks the login, the mobile-money account and the
 * package, then leaves both the charge and the record to a single Wallet.Payout call. The price is
 * looked up in the settings. Accepted runs only after Payout has returned Done, and just logs and
 * builds the reply.
 */
using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;
using Skyfire.Server.Dispatch;
using Skyfire.Server.Storage;

namespace Skyfire.Server.Messages.Wallet;

/// <summary>
/// 138: a mobile-money payout of a package in return for its diamonds. The payout is recorded with the diamonds
/// taken; no payment is actually sent from this local server.
/// </summary>
internal sealed class ExchangeWingHandler : RecordRequestHandler<ExchangeWingRequest, ExchangeWingResponse>
{
    public override IReadOnlyList<MainID> Ids { get; } = [MainID.ExchangeWing];

    protected override ExchangeWingResponse Answer(MessageContext context, ExchangeWingRequest request)
    {
        if (context.AccountId is not int accountId)
        {
            return Refused(context, ReplyCodes.NotLoggedIn, "not logged in");
        }

        // Trimming comes first so that an account of blanks counts as empty; the trimmed text is
        // also what Payout receives.
        var wingAccount = request.wingAccount.Trim();
        if (wingAccount.Length == 0)
        {
            return Refused(context, ReplyCodes.InvalidValue, "empty mobile-money account");
        }

        // The amount is a package key, not a number of diamonds. If the settings map 5 to 200, a
        // request for 5 costs 200 diamonds.
        if (!context.Services.Settings.WingPackages.TryGetValue(request.amount, out var price))
        {
            return Refused(context, ReplyCodes.InvalidValue, $"no payout package {request.amount}");
        }

        return context.Services.Wallet.Payout(accountId, wingAccount, request.amount, price) switch
        {
            WalletResult.Done => Accepted(context, accountId, request.amount, price),
            WalletResult.NotEnoughDiamonds => Refused(context, ReplyCodes.NotEnoughDiamonds, "not enough diamonds"),
            _ => Refused(context, ReplyCodes.NotLoggedIn, "no such account"),
        };
    }

    protected override ExchangeWingResponse Refusal(int rc, string reason) => new() { rc = rc, rd = reason };

    private static ExchangeWingResponse Accepted(MessageContext context, int accountId, int package, int price)
    {
        context.Services.Log.Info($"account {accountId}: payout of package {package} for {price} diamonds recorded");
        return new ExchangeWingResponse { rc = ReplyCodes.Success, rd = "ok" };
    }
}
