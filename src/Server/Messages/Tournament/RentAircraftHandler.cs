/*
 * Turns a rent request into one Plays.Rent call and maps its PlayResult to a reply code. Before
 * that call it checks the login, looks the aircraft up among the offers and takes the mode from
 * the message id. The request supplies the aircraft id, while price, drop chance and drop cap come
 * from the server's settings.
 */
using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;
using Skyfire.Server.Dispatch;
using Skyfire.Server.Storage;

namespace Skyfire.Server.Messages.Tournament;

/// <summary>
/// 111 and 122: rents an offered aircraft for one Normal (111) or month-champion (122) battle. The rent is taken from
/// the wallet and opens the account's play, which closes any play before it; a month-champion rent uses one of the
/// month's plays.
/// </summary>
internal sealed class RentAircraftHandler : RecordRequestHandler<RentAircraft_Request, RentAircraft_Response>
{
    public override IReadOnlyList<MainID> Ids { get; } = [MainID.RentAircraft, MainID.RentAircraftCM];

    protected override RentAircraft_Response Answer(MessageContext context, RentAircraft_Request request)
    {
        if (context.AccountId is not int accountId)
        {
            return Refused(context, ReplyCodes.NotLoggedIn, "not logged in");
        }

        var services = context.Services;
        if (services.Offers.Aircraft(request.aircraftID) is not { } offer)
        {
            return Refused(context, ReplyCodes.Failed, $"no aircraft {request.aircraftID} on offer");
        }

        var mode = context.Id == MainID.RentAircraftCM ? PlayMode.ChampionMonth : PlayMode.Normal;
        // An allowance of 0 or less closes the mode and has its own reply code; an allowance that
        // is merely used up comes back from Rent as NoChampionPlaysLeft.
        if (mode == PlayMode.ChampionMonth && services.Settings.ChampionMonthPlays <= 0)
        {
            return Refused(context, ReplyCodes.RentChampionMonthClosed, "the month-champion mode is closed");
        }

        // The chance and cap are the same PlayModes values that GetInfoPlayHandler announces, so a
        // change there reaches both.
        var result = services.Plays.Rent(
            accountId,
            mode,
            offer.Id,
            offer.Price,
            RankPeriods.ChampionMonth(context.Now),
            PlayModes.DropChance(services.Settings),
            PlayModes.MaxDrop(services.Settings));
        switch (result)
        {
            case PlayResult.Done:
                services.Log.Info($"account {accountId}: rented aircraft {offer.Id} for {offer.Price} diamonds ({mode})");
                return new RentAircraft_Response { rc = ReplyCodes.Success };
            case PlayResult.NotEnoughDiamonds:
                return Refused(context, ReplyCodes.RentNotEnoughDiamonds, "not enough diamonds");
            case PlayResult.NoChampionPlaysLeft:
                return Refused(context, ReplyCodes.RentNoChampionPlaysLeft, "no month-champion plays left");
            // Catches every result not named above, so a new PlayResult needs its own case or the
            // client is told it is not logged in.
            default:
                return Refused(context, ReplyCodes.NotLoggedIn, "no such account");
        }
    }

    /// <summary>
    /// The reason is not put into this reply; the client gets the code alone.
    /// </summary>
    protected override RentAircraft_Response Refusal(int rc, string reason) => new() { rc = rc };
}
