

using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;
using Skyfire.Server.Dispatch;

namespace Skyfire.Server.Messages.Tournament;

/// <summary>127: a paid revive of the rented aircraft. Nothing can be rented yet, so there is nothing to revive.</summary>
internal sealed class RespawnAircraftHandler : RecordRequestHandler<RespawnAircraft_Request, RespawnAircraft_Response>
{
    public override IReadOnlyList<MainID> Ids { get; } = [MainID.RespawnAircraft];

    protected override RespawnAircraft_Response Answer(MessageContext context, RespawnAircraft_Request request)
    {
        if (context.AccountId is null)
        {
            return Refused(context, ReplyCodes.NotLoggedIn, "not logged in");
        }

        return Refused(context, ReplyCodes.Failed, $"aircraft {request.aircraftID} is not rented");
    }

    protected override RespawnAircraft_Response Refusal(int rc, string reason) => new() { rc = rc, rd = reason };
}
