using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;
using Skyfire.Server.Dispatch;
using Skyfire.Server.Storage;

namespace Skyfire.Server.Messages.Tournament;

/// <summary>
/// 127: a paid revive of the open play's aircraft. The n-th revive of a play costs n quarters of its rent, taken from
/// the wallet; a play has at most <see cref="MaxRespawns"/>, and they come in order.
/// </summary>
internal sealed class RespawnAircraftHandler : RecordRequestHandler<RespawnAircraft_Request, RespawnAircraft_Response>
{
    /// <summary>Revives the battle offers: its fifth death ends it.</summary>
    public const int MaxRespawns = 4;

    public override IReadOnlyList<MainID> Ids { get; } = [MainID.RespawnAircraft];

    protected override RespawnAircraft_Response Answer(MessageContext context, RespawnAircraft_Request request)
    {
        if (context.AccountId is not int accountId)
        {
            return Refused(context, ReplyCodes.NotLoggedIn, "not logged in");
        }

        var result = context.Services.Plays.Respawn(accountId, request.aircraftID, request.respawnCount);
        switch (result)
        {
            case PlayResult.Done:
                context.Services.Log.Info($"account {accountId}: respawn {request.respawnCount} of aircraft {request.aircraftID}");
                return new RespawnAircraft_Response { rc = ReplyCodes.Success, rd = "ok" };
            case PlayResult.Repeated:
                return new RespawnAircraft_Response { rc = ReplyCodes.Success, rd = "ok" };
            case PlayResult.NotEnoughDiamonds:
                return Refused(context, ReplyCodes.RespawnNotEnoughDiamonds, "not enough diamonds");
            case PlayResult.NoRespawnLeft:
                return Refused(context, ReplyCodes.RespawnNoneLeft, "no respawns left");
            case PlayResult.NoPlay:
            case PlayResult.Ended:
                return Refused(context, ReplyCodes.Failed, "no open play");
            case PlayResult.WrongAircraft:
                return Refused(context, ReplyCodes.Failed, $"aircraft {request.aircraftID} is not the rented one");
            case PlayResult.WrongRespawnCount:
                return Refused(context, ReplyCodes.InvalidValue, $"respawn {request.respawnCount} out of order");
            default:
                return Refused(context, ReplyCodes.NotLoggedIn, "no such account");
        }
    }

    protected override RespawnAircraft_Response Refusal(int rc, string reason) => new() { rc = rc, rd = reason };
}
