/*
 * Drives the upload and download queues of `SyncUserData` against a local server, through a client
 * rig whose pump delivers the answers. A test starts the rig, waits for the connection, logs an
 * account in and queues requests; callbacks then run while the rig is pumped, or straight away on
 * a disconnect. `Uploads` shows what the server really received, while `Upload` and `Download` do
 * one whole exchange and wait for it. The queues and `DataStorageSystem.userID` are static, so the
 * order of logging in, switching account and pumping decides the outcome.
 */
using System.Globalization;
using Skyfire.Game.DataSystem.UserData;
using Skyfire.Game.GameNetworkSystem.API;
using Skyfire.Game.Tests.Core;
using Skyfire.Game.Tests.Net.Transport;
using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;
using Skyfire.Server.Connections;

namespace Skyfire.Game.Tests.Net.Api;

/// <summary>The two sync request classes against the local server: one request in flight, the rest in order behind it.</summary>
[Collection(TransportCollection.Name)]
public sealed class SyncUserDataTests : ProcessStateTest
{
    [Fact]
    public async Task ThreeUploadsInOneFrameGoOneAtATimeInOrderEachToItsOwnCallback()
    {
        await using var rig = await ClientRig.StartAsync(ClientRig.MenuScene);
        var session = await rig.ConnectedAsync();
        LogInNew(rig, "sync-order");
        var answers = new List<(int Id, int Rc, bool WaitingInCallback)>();
        var sentAtCallback = new List<int>();

        foreach (var id in new[] { SyncUserDataType.Aircraft, SyncUserDataType.Inventory, SyncUserDataType.Money })
        {
            // The body repeats the id, so a later download shows which upload the server kept
            // under it.
            SyncUserData.ToServer.Request(id, "{\"n\":" + (int)id + "}", r =>
            {
                answers.Add(((int)id, r.rc, SyncUserData.ToServer.WaitingResponse));
                // Counts the uploads the server has received at the moment of the callback. If the
                // next request were sent before the callback, the first count could already be 2.
                sentAtCallback.Add(Uploads(rig, session).Count);
            });
        }

        // Nothing has been pumped yet: the first request is in flight and the other two wait,
        // hence a queue of 2.
        Assert.True(SyncUserData.ToServer.WaitingResponse);
        Assert.Equal(2, SyncUserData.ToServer.Queued);
        rig.PumpUntil(() => answers.Count == 3, "three answers");

        // The class still counts as waiting inside the first two callbacks, because more requests
        // are queued, and is idle inside the last one. Code that checks `WaitingResponse` in a
        // callback depends on this.
        Assert.Equal([(1, 0, true), (2, 0, true), (9, 0, false)], answers);
        // Each callback ran before the next upload was sent.
        Assert.Equal([1, 2, 3], sentAtCallback);
        Assert.Equal([1, 2, 9], Uploads(rig, session));
        Assert.False(SyncUserData.ToServer.WaitingResponse);
        Assert.Equal("{\"n\":9}", Download(rig, SyncUserDataType.Money));
    }

    [Fact]
    public async Task ARequestMadeInACallbackWaitsBehindThoseAlreadyQueued()
    {
        await using var rig = await ClientRig.StartAsync(ClientRig.MenuScene);
        var session = await rig.ConnectedAsync();
        LogInNew(rig, "sync-callback");
        var done = 0;
        // The first callback adds Tutorial (16) while TimeInfo (8) is already waiting, so the
        // server sees 10, 8, 16. The first answer does not raise `done`, which therefore stops at
        // 2.
        SyncUserData.ToServer.Request(SyncUserDataType.Vip, "{}", _ =>
            SyncUserData.ToServer.Request(SyncUserDataType.Tutorial, "{}", _ => done++));
        SyncUserData.ToServer.Request(SyncUserDataType.TimeInfo, "{}", _ => done++);

        rig.PumpUntil(() => done == 2, "both later answers");

        Assert.Equal([10, 8, 16], Uploads(rig, session));
    }

    [Fact]
    public async Task AReplyForAnotherAccountIsDroppedAndTheFormerAccountsQueuedRequestsAreNotSent()
    {
        await using var rig = await ClientRig.StartAsync(ClientRig.MenuScene);
        var session = await rig.ConnectedAsync();
        var first = LogInNew(rig, "sync-first");
        var uploads = new List<SyncUserDataToServer_Response>();
        // A non-null start value, because the expected outcome is a null download and the wait
        // below has to notice it arriving.
        SyncUserDataFromServer_Response? download = new SyncUserDataFromServer_Response { data = "not called" };
        SyncUserData.ToServer.Request(SyncUserDataType.Money, "{\"coin\":1}", uploads.Add);
        SyncUserData.ToServer.Request(SyncUserDataType.Vip, "{\"vipPoint\":1}", uploads.Add);
        SyncUserData.FromServer.Request(SyncUserDataType.Money, r => download = r);

        // Another player takes over before the answers arrive.
        DataStorageSystem.userID = "777";
        rig.PumpUntil(() => uploads.Count == 2 && download == null, "every callback");

        // Both uploads end with the same code, though one was sent and its reply dropped while the
        // other was never sent. A caller cannot tell from this code whether the server stored the
        // data.
        Assert.All(uploads, u => Assert.Equal(SyncUserData.RcNoAnswer, u.rc));
        Assert.Equal(2, rig.Count(SyncUserData.ToServer.OtherAccountLine));
        Assert.Equal(1, rig.Count(SyncUserData.FromServer.OtherAccountLine));
        // Money (9) went out before the switch; Vip was still queued and must not be stored under
        // the new player's id.
        Assert.Equal([9], Uploads(rig, session));
        Assert.False(SyncUserData.ToServer.WaitingResponse || SyncUserData.FromServer.WaitingResponse);
        // The upload sent for the first account reached that account's copy, and nothing else did.
        DataStorageSystem.userID = first.ToString(CultureInfo.InvariantCulture);
        Assert.Equal("{\"coin\":1}", Download(rig, SyncUserDataType.Money));
        // An empty text, unlike null, is a successful answer saying that the account has no copy.
        Assert.Equal("", Download(rig, SyncUserDataType.Vip));
    }

    [Fact]
    public async Task ADisconnectFailsTheRequestInFlightAndTheQueuedOnesAndLeavesBothClassesIdle()
    {
        await using var rig = await ClientRig.StartAsync(ClientRig.MenuScene);
        await rig.ConnectedAsync();
        LogInNew(rig, "sync-reset");
        var failed = new List<string>();
        SyncUserData.ToServer.Request(SyncUserDataType.Money, "{}", r => failed.Add("up " + r.rc.ToString(CultureInfo.InvariantCulture)));
        SyncUserData.ToServer.Request(SyncUserDataType.Vip, "{}", r => failed.Add("up " + r.rc.ToString(CultureInfo.InvariantCulture)));
        SyncUserData.FromServer.Request(SyncUserDataType.Money, r => failed.Add("down " + (r == null ? "null" : r.Value.data)));

        rig.Client.Disconnect();

        // The callbacks have run inside `Disconnect`, with no pumping: the upload in flight, then
        // the queued one, then the download.
        Assert.Equal(["up -1", "up -1", "down null"], failed);
        Assert.False(SyncUserData.ToServer.WaitingResponse || SyncUserData.FromServer.WaitingResponse);
        // Pumps on for a while so that a late or repeated callback would show up as a fourth
        // entry.
        rig.PumpFor(TimeSpan.FromMilliseconds(200));
        Assert.Equal(3, failed.Count);

        // Usable again on the next connection.
        rig.Client.ConnectToServer();
        await rig.ConnectedAsync();
        LogInNew(rig, "sync-reset-again");
        Assert.Equal(0, Upload(rig, SyncUserDataType.Money, "{}").rc);
    }

    [Fact]
    public async Task AnEmptyAnswerIsNoCopyOnlyOnAConnectionLoggedInAsThePlayerWhoAsked()
    {
        await using var rig = await ClientRig.StartAsync(ClientRig.MenuScene);
        await rig.ConnectedAsync();
        LogInNew(rig, "sync-empty");
        Assert.Equal("", Download(rig, SyncUserDataType.Vip));

        // The connection is logged in as that account, not as the player now asking.
        DataStorageSystem.userID = "424242";
        SyncUserDataFromServer_Response? reply = new SyncUserDataFromServer_Response { data = "not called" };
        SyncUserData.FromServer.Request(SyncUserDataType.Vip, r => reply = r);
        // The same empty data that was returned as "" above must become null here. Taken as "no
        // copy", it would tell the player that the server holds nothing for them.
        rig.PumpUntil(() => reply == null, "the answer");

        Assert.Equal(1, rig.Count(SyncUserData.FromServer.NotLoggedInLine));
    }

    /// <summary>
    /// Logs the device account <paramref name="name"/> in as the game does, so that a reconnect logs it in again
    /// before the waiting requests go out (the server drops a download asked on a connection not logged in).
    /// </summary>
    internal static int LogIn(ClientRig rig, string name)
    {
        LoginResponse? reply = null;
        Login.WithFB(name, r => reply = r);
        rig.PumpUntil(() => reply != null, "the login");
        Assert.Equal(0, reply!.Value.rc);
        return reply.Value.userID;
    }

    /// <summary>
    /// Twelve random hex digits make the account new to the server, so it starts without stored
    /// copies from another test.
    /// </summary>
    internal static int LogInNew(ClientRig rig, string prefix) => LogIn(rig, prefix + "-" + Guid.NewGuid().ToString("N")[..12]);

    internal static SyncUserDataToServer_Response Upload(ClientRig rig, SyncUserDataType id, string json)
    {
        SyncUserDataToServer_Response? reply = null;
        SyncUserData.ToServer.Request(id, json, r => reply = r);
        rig.PumpUntil(() => reply != null, "the upload's answer");
        return reply!.Value;
    }

    /// <summary>
    /// Returns null for a failed download and "" for an account without a copy. Since null is a
    /// valid outcome, a separate flag tells when the answer has come.
    /// </summary>
    internal static string? Download(ClientRig rig, SyncUserDataType id)
    {
        var answered = false;
        string? text = null;
        SyncUserData.FromServer.Request(id, r =>
        {
            answered = true;
            text = r?.data;
        });
        rig.PumpUntil(() => answered, "the download's answer");
        return text;
    }

    /// <summary>
    /// Reads the ids back from the message bodies received on this one session, in order of
    /// arrival. A reconnect makes a new session, whose uploads would not be listed here.
    /// </summary>
    private static List<int> Uploads(ClientRig rig, ClientSession session) =>
        rig.ReceivedOn(session).Where(m => m.Head.bMainID == MainID.SyncUserDataToServer)
            .Select(m => (int)SyncUserDataToServer_Request.FromBytes(m.Body).id).ToList();
}
