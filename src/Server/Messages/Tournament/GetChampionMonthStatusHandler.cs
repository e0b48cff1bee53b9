/*
 * Subtracts the champion plays counted for the account in the current champion-month period from
 * the configured allowance, and answers with the remainder and a may-enter status. The period key
 * comes from the same RankPeriods.ChampionMonth call that RentAircraftHandler passes when renting.
 */
using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;
using Skyfire.Server.Dispatch;
using Skyfire.Server.Storage;

namespace Skyfire.Server.Messages.Tournament;

/// <summary>
/// 121: the month-champion plays the player has left this month; the player may enter while any are left.
/// </summary>
internal sealed class GetChampionMonthStatusHandler : EmptyRequestHandler<GetChampionMonthStatus_Response>
{
    public override IReadOnlyList<MainID> Ids { get; } = [MainID.GetMonthChampionStatus];

    protected override GetChampionMonthStatus_Response Answer(MessageContext context)
    {
        if (context.AccountId is not int accountId)
        {
            return Refused(context, ReplyCodes.NotLoggedIn, "not logged in");
        }

        var services = context.Services;
        var used = services.Plays.ChampionPlaysUsed(accountId, RankPeriods.ChampionMonth(context.Now));
        // The floor covers an allowance set below what is already used: 3 allowed and 5 used gives
        // 0, not -2, and so KhongDuoc.
        var left = Math.Max(0, services.Settings.ChampionMonthPlays - used);
        return new GetChampionMonthStatus_Response
        {
            thamGiaStatus = left > 0 ? ThamGiaStatus.Duoc : ThamGiaStatus.KhongDuoc,
            soLanChoiConLai = left,
        };
    }
}
