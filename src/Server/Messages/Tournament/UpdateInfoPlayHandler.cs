

using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;
using Skyfire.Server.Dispatch;
using Skyfire.Server.Storage;

namespace Skyfire.Server.Messages.Tournament;

/// <summary>
/// 114 and 124: adds the diamonds and score gathered since the last report; the score counts for the week and the
/// month (114) or the month champion (124). Both change together or not at all.
/// </summary>
internal sealed class UpdateInfoPlayHandler : RecordRequestHandler<UpdateInfoPlay_Request, UpdateInfoPlay_Response>
{
    public override IReadOnlyList<MainID> Ids { get; } = [MainID.UpdateInfoPlay, MainID.UpdateInfoPlayCM];

    protected override UpdateInfoPlay_Response Answer(MessageContext context, UpdateInfoPlay_Request request)
    {
        if (context.AccountId is not int accountId)
        {
            return Refused(context, ReplyCodes.NotLoggedIn, "not logged in");
        }

        if (request.diamondCollected < 0 || request.scoreCollected < 0)
        {
            return Refused(context, ReplyCodes.InvalidValue, "negative diamonds or score");
        }

        string[] periods = context.Id == MainID.UpdateInfoPlayCM
            ? [RankPeriods.ChampionMonth(context.Now)]
            : [RankPeriods.Week(context.Now), RankPeriods.Month(context.Now)];
        var rankings = context.Services.Rankings;
        var result = context.Services.Database.Run((c, t) =>
        {
            var credited = WalletStore.Credit(c, t, accountId, request.diamondCollected);
            if (credited == WalletResult.Done)
            {
                rankings.AddScore(c, t, accountId, periods, request.scoreCollected);
            }

            return credited;
        });

        return result switch
        {
            WalletResult.Done => new UpdateInfoPlay_Response { rc = ReplyCodes.Success, rd = "ok" },
            WalletResult.TooMany => Refused(context, ReplyCodes.InvalidValue, "the balance would overflow"),
            _ => Refused(context, ReplyCodes.NotLoggedIn, "no such account"),
        };
    }

    protected override UpdateInfoPlay_Response Refusal(int rc, string reason) => new() { rc = rc, rd = reason };
}
