using System.Globalization;
using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;
using Skyfire.Server.Dispatch;
using Skyfire.Server.Storage;

namespace Skyfire.Server.Messages.Tournament;

/// <summary>
/// 113 and 123: "score*rank*drop chance*drop cap*items" of the player's week (113) or month-champion (123)
/// ranking. The battle asks for it once its final report is in, so asked after a report of the open play of its
/// mode, it closes that play: later reports of it are refused.
/// </summary>
internal sealed class GetInfoPlayHandler : EmptyRequestHandler<GetInfoPlay_Response>
{
    /// <summary>Bytes of the field left to the item list after the four numbers that lead it.</summary>
    public const int ItemListBudget = GetInfoPlay_Response.Size - 1 - 100;

    public override IReadOnlyList<MainID> Ids { get; } = [MainID.GetInfoPlay, MainID.GetInfoPlayCM];

    protected override GetInfoPlay_Response Answer(MessageContext context)
    {
        if (context.AccountId is not int accountId)
        {
            return Refused(context, ReplyCodes.NotLoggedIn, "not logged in");
        }

        var services = context.Services;
        var mode = context.Id == MainID.GetInfoPlayCM ? PlayMode.ChampionMonth : PlayMode.Normal;
        var period = mode == PlayMode.ChampionMonth ? RankPeriods.ChampionMonth(context.Now) : RankPeriods.Week(context.Now);
        var (rank, score) = services.Rankings.Standing(accountId, period);
        services.Plays.CloseReported(accountId, mode);
        return new GetInfoPlay_Response
        {
            listInfo = string.Create(
                CultureInfo.InvariantCulture,
                $"{score}*{rank}*{PlayModes.DropChance(services.Settings):0.###}*{PlayModes.MaxDrop(services.Settings)}*{services.Offers.ItemList}"),
        };
    }
}
