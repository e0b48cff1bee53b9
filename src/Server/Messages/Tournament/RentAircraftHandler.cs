

using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;
using Skyfire.Server.Dispatch;

namespace Skyfire.Server.Messages.Tournament;

/// <summary>111 and 122: renting a Tournament aircraft. With no aircraft on offer yet, every id is unknown.</summary>
internal sealed class RentAircraftHandler : RecordRequestHandler<RentAircraft_Request, RentAircraft_Response>
{
    public override IReadOnlyList<MainID> Ids { get; } = [MainID.RentAircraft, MainID.RentAircraftCM];

    protected override RentAircraft_Response Answer(MessageContext context, RentAircraft_Request request)
    {
        if (context.AccountId is null)
        {
            return Refused(context, ReplyCodes.NotLoggedIn, "not logged in");
        }

        return Refused(context, ReplyCodes.Failed, $"no aircraft {request.aircraftID} on offer");
    }

    protected override RentAircraft_Response Refusal(int rc, string reason) => new() { rc = rc };
}
