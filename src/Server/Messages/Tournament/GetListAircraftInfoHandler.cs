/*
 * Answers with the list text that TournamentOffers built once in its constructor; an aircraft is
 * in that text exactly when a rent can find it by id.
 */
using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;
using Skyfire.Server.Dispatch;

namespace Skyfire.Server.Messages.Tournament;

/// <summary>110: the rentable Tournament aircraft, as the settings offer them.</summary>
internal sealed class GetListAircraftInfoHandler : EmptyRequestHandler<GetListAircraftInfoResponse>
{
    public override IReadOnlyList<MainID> Ids { get; } = [MainID.GetListAircraftInfo];

    protected override GetListAircraftInfoResponse Answer(MessageContext context) =>
        new() { listAircraftInfo = context.Services.Offers.AircraftList };
}
