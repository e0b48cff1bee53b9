/*
 * Wraps tournament and wallet requests in one call each, so battle tests read as a list of steps.
 * Each method sends one request over the given WireClient and waits for its reply. Actions give
 * back the reply code, where 0 means accepted, and reads give back the server's text unparsed.
 * Only GrantAsync checks its reply itself.
 */
using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;

namespace Skyfire.Server.Tests.Support;

/// <summary>The Tournament messages as a battle sends them, and the wallet reads around them.</summary>
internal static class TournamentWire
{
    /// <summary>Grants the diamonds through message 131, as a claimed reward would.</summary>
    public static async Task GrantAsync(WireClient client, int diamonds)
    {
        // This is the message a player's own client sends, so the grant counts towards the
        // account's daily budget. A test that needs more than MaxClientGrantPerDay has to change
        // that setting when it starts the server.
        var reply = await client.RequestAsync<ChangeUserDiamond_Request, ChangeUserDiamond_Response>(
            MainID.ChangeUserDiamond,
            new ChangeUserDiamond_Request { typeChange = TypeChange.Advanture, typeAdd = TypeAdd.Plus, diamond = diamonds });
        // A refused grant stops the test here and not later, where it would look like a failed
        // rent or purchase.
        Assert.Equal(0, reply.rc);
    }

    /// <summary>Rents through 111 (<paramref name="championMonth"/> false) or 122; the reply code.</summary>
    public static async Task<int> RentAsync(WireClient client, int aircraftId, bool championMonth = false) =>
        (await client.RequestAsync<RentAircraft_Request, RentAircraft_Response>(
            championMonth ? MainID.RentAircraftCM : MainID.RentAircraft,
            new RentAircraft_Request { aircraftID = aircraftId })).rc;

    /// <summary>A report through 114 (or 124 for the month champion); the reply code.</summary>
    public static async Task<int> ReportAsync(WireClient client, int diamonds, int score, bool championMonth = false) =>
        (await client.RequestAsync<UpdateInfoPlay_Request, UpdateInfoPlay_Response>(
            championMonth ? MainID.UpdateInfoPlayCM : MainID.UpdateInfoPlay,
            new UpdateInfoPlay_Request { diamondCollected = diamonds, scoreCollected = score })).rc;

    /// <summary>
    /// The ids travel as one string, exactly as given, so a test can also send a malformed list and
    /// look at the code.
    /// </summary>
    public static async Task<int> BuyAsync(WireClient client, string ids) =>
        (await client.RequestAsync<BuyItem_Request, BuyItem_Response>(MainID.BuyItem, new BuyItem_Request { listItemID = ids })).rc;

    /// <summary>
    /// Unlike renting and reporting, this has no month variant and uses the same message id
    /// throughout.
    /// </summary>
    public static async Task<int> RespawnAsync(WireClient client, int aircraftId, int count) =>
        (await client.RequestAsync<RespawnAircraft_Request, RespawnAircraft_Response>(
            MainID.RespawnAircraft,
            new RespawnAircraft_Request { aircraftID = aircraftId, respawnCount = count })).rc;

    /// <summary>
    /// The flag changes only the message id; both ids are sent without a body and answer with the
    /// same record.
    /// </summary>
    public static async Task<string> InfoAsync(WireClient client, bool championMonth = false) =>
        (await client.RequestAsync<GetInfoPlay_Response>(championMonth ? MainID.GetInfoPlayCM : MainID.GetInfoPlay)).listInfo;

    /// <summary>
    /// Gives the same text the wallet tests compare, such as "70,0" for 70 diamonds.
    /// </summary>
    public static async Task<string> BalancesAsync(WireClient client) =>
        (await client.RequestAsync<GetUserInfo_Response>(MainID.GetUserInfo)).info;

    /// <summary>
    /// The ranking is chosen by the type inside the request, not by the message id.
    /// </summary>
    public static async Task<string> PageAsync(WireClient client, TypeRank type) =>
        (await client.RequestAsync<GetListRank_Request, GetListRank_Response>(MainID.GetListRank, new GetListRank_Request { typeRank = type })).listInfo;
}
