

using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;
using Skyfire.Server.Dispatch;

namespace Skyfire.Server.Messages.Tournament;

/// <summary>
/// 121: whether the player may enter the month-champion mode and how many plays are left. Plays are used up by
/// month-champion rents, which cannot succeed yet, so a logged-in player has the month's full count.
/// </summary>
internal sealed class GetChampionMonthStatusHandler : EmptyRequestHandler<GetChampionMonthStatus_Response>
{
    public override IReadOnlyList<MainID> Ids { get; } = [MainID.GetMonthChampionStatus];

    protected override GetChampionMonthStatus_Response Answer(MessageContext context)
    {
        if (context.AccountId is null)
        {
            return Refused(context, ReplyCodes.NotLoggedIn, "not logged in");
        }

        var plays = Math.Max(0, context.Services.Settings.ChampionMonthPlays);
        return new GetChampionMonthStatus_Response
        {
            thamGiaStatus = plays > 0 ? ThamGiaStatus.Duoc : ThamGiaStatus.KhongDuoc,
            soLanChoiConLai = plays,
        };
    }
}
