using System.Globalization;
using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;
using Skyfire.Server.Dispatch;
using Skyfire.Server.Storage;

namespace Skyfire.Server.Messages.Tournament;

/// <summary>
/// 113 and 123: "score*rank*drop chance*drop cap*items" of the player's week (113) or month-champion (123)
/// ranking. The offered start items are none yet.
/// </summary>
internal sealed class GetInfoPlayHandler : EmptyRequestHandler<GetInfoPlay_Response>
{
    public override IReadOnlyList<MainID> Ids { get; } = [MainID.GetInfoPlay, MainID.GetInfoPlayCM];

    protected override GetInfoPlay_Response Answer(MessageContext context)
    {
        if (context.AccountId is not int accountId)
        {
            return Refused(context, ReplyCodes.NotLoggedIn, "not logged in");
        }

        var settings = context.Services.Settings;
        var period = context.Id == MainID.GetInfoPlayCM ? RankPeriods.ChampionMonth(context.Now) : RankPeriods.Week(context.Now);
        var (rank, score) = context.Services.Rankings.Standing(accountId, period);
        return new GetInfoPlay_Response
        {
            listInfo = string.Create(
                CultureInfo.InvariantCulture,
                $"{score}*{rank}*{settings.DiamondDropChance:0.###}*{settings.MaxDiamondDrop}*"),
        };
    }
}
