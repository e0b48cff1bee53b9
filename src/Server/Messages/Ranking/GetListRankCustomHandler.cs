

/*
 * Answers with the ranking around the player's own place: the type and the current time select a
 * period, Rankings.Window supplies the neighbouring rows and RankListText packs them into one text
 * field.
 */
using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;
using Skyfire.Server.Dispatch;
using Skyfire.Server.Storage;

namespace Skyfire.Server.Messages.Ranking;

/// <summary>
/// 129: the player's place and score with the rows just above and just below (the player's own row is in
/// neither).
/// </summary>
internal sealed class GetListRankCustomHandler : RecordRequestHandler<GetListRankCustom_Request, GetListRankCustom_Response>
{
    private const int MaxRows = 100;

    public override IReadOnlyList<MainID> Ids { get; } = [MainID.GetListRankCustom];

    protected override GetListRankCustom_Response Answer(MessageContext context, GetListRankCustom_Request request)
    {
        if (RankPeriods.For(request.typeRank, context.Now) is not { } period)
        {
            return Refused(context, ReplyCodes.InvalidValue, $"unknown ranking type {(int)request.typeRank}");
        }

        // Counts out of range are clamped, not refused: -5 becomes 0 and 250 becomes 100. Fewer
        // rows may still arrive, as RankListText leaves out the farthest ones when the text would
        // outgrow the field.
        var up = Math.Clamp(request.up, 0, MaxRows);
        var down = Math.Clamp(request.down, 0, MaxRows);
        var (rank, score, above, below) = context.Services.Rankings.Window(period, context.AccountId, up, down);
        return new GetListRankCustom_Response
        {
            listRankString = RankListText.Window(rank, score, above, below, GetListRankCustom_Response.Size),
        };
    }
}
