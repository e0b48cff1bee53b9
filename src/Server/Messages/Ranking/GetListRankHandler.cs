

/*
 * Answers with the player's place and the top of one ranking period. An unknown type is refused,
 * but a missing login is not: the null account id is passed on to Rankings.Page.
 */
using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;
using Skyfire.Server.Dispatch;
using Skyfire.Server.Storage;

namespace Skyfire.Server.Messages.Ranking;

/// <summary>115: the player's place and score and the top rows of the week, month or month-champion ranking.</summary>
internal sealed class GetListRankHandler : RecordRequestHandler<GetListRank_Request, GetListRank_Response>
{
    public override IReadOnlyList<MainID> Ids { get; } = [MainID.GetListRank];

    protected override GetListRank_Response Answer(MessageContext context, GetListRank_Request request)
    {
        if (RankPeriods.For(request.typeRank, context.Now) is not { } period)
        {
            return Refused(context, ReplyCodes.InvalidValue, $"unknown ranking type {(int)request.typeRank}");
        }

        // The row count comes from the settings, with a negative value taken as 0;
        // RankListText.Page may then drop rows from the end to fit the field.
        var (rank, score, rows) = context.Services.Rankings.Page(period, context.AccountId, Math.Max(0, context.Services.Settings.RankPageRows));
        return new GetListRank_Response { listInfo = RankListText.Page(rank, score, rows, GetListRank_Response.Size) };
    }
}
