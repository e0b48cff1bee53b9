/*
 * Drives the client socket against the rig's server and checks what becomes of handlers and
 * waiting requests when a reply comes, when the client disconnects and when a handler throws.
 * Messages are dispatched while the rig steps frames, so a test registers handlers, emits or has
 * the server push, pumps until a condition holds, and then asserts on what the handlers recorded.
 * The handlers share plain locals with the test, and the state between two pumps can be checked
 * without anything new being dispatched.
 */
using Skyfire.Protocol.Wire;

namespace Skyfire.Game.Tests.Net.Transport;

[Collection(TransportCollection.Name)]
public class WaitingRequestTests
{
    [Fact]
    public async Task TheFirstReplyOfAnIdAnswersEveryOneShotHandlerAndDropsOneWaitingBody()
    {
        await using var rig = await TransportRig.StartAsync();
        await rig.ConnectAsync();
        var replies = 0;
        // AtReply holds the reply count at the moment a handler ran, which tells which of the two
        // replies triggered it.
        var answered = new List<(string Request, int AtReply)>();

        // Persistent handlers run before one-shot ones, so the count already includes the reply being handled.
        rig.Socket.On(MainID.GetUserInfo, _ => replies++);
        rig.Socket.Once(MainID.GetUserInfo, _ => answered.Add(("first", replies)));
        rig.Socket.Emit(MainID.GetUserInfo, waitResponse: true);
        rig.Socket.Once(MainID.GetUserInfo, _ => answered.Add(("second", replies)));
        rig.Socket.Emit(MainID.GetUserInfo, waitResponse: true);
        // Waiting requests are counted per emit, so two of one id count as two.
        Assert.Equal(2, rig.Socket.CountWaiting(MainID.GetUserInfo));

        rig.PumpUntil(() => replies == 1, "the first reply");
        // Sorted by name because the order of the two one-shot handlers is not part of the check.
        Assert.Equal([("first", 1), ("second", 1)], answered.OrderBy(a => a.Request));
        Assert.Equal(1, rig.Socket.CountWaiting(MainID.GetUserInfo));

        rig.PumpUntil(() => replies == 2, "the second reply");
        // Still two: both one-shot handlers were used up by the first reply, and the second merely
        // takes the count from 1 to 0.
        Assert.Equal(2, answered.Count);
        Assert.Equal(0, rig.Socket.CountWaiting(MainID.GetUserInfo));
    }

    [Fact]
    public async Task DisconnectForgetsWaitingRequestsEvenWhenTheirRepliesAreOnTheWire()
    {
        await using var rig = await TransportRig.StartAsync();
        await rig.ConnectAsync();
        var calls = new List<string>();
        rig.Socket.On(MainID.Disconnect, _ => calls.Add("disconnect handler"));
        rig.Socket.Once(MainID.GetUserInfo, _ => calls.Add("request handler"));
        rig.Socket.Emit(MainID.GetUserInfo, waitResponse: true);

        // Frames stop once the reply's head is handled: its body is then read on the pool, but not dispatched.
        rig.PumpUntil(() => rig.Log.Any(l => l.StartsWith("<color=#FF00F3>Server Emit: <b>GetUserInfo</b>", StringComparison.Ordinal)), "the reply's head");
        // Sleeping instead of pumping lets the body arrive with no frame that could dispatch it.
        Thread.Sleep(200);
        rig.Socket.Disconnect();
        // A handler registered after the disconnect must not be answered by the old connection's reply either.
        rig.Socket.Once(MainID.GetUserInfo, _ => calls.Add("later handler"));
        // Frames after the disconnect give a leftover reply its chance to reach a handler.
        rig.PumpFor(TimeSpan.FromMilliseconds(300));

        // This covers the disconnect handler too: a disconnect the client asks for itself does not
        // raise it.
        Assert.Empty(calls);
        Assert.Equal(0, rig.Socket.CountWaiting(MainID.GetUserInfo));
        Assert.Equal(-1, rig.Socket.Session);
        Assert.False(rig.Socket.IsConnected);
    }

    [Fact]
    public async Task AFailingHandlerStopsItsMessageOnlyAndTheNextMessageIsReadNormally()
    {
        await using var rig = await TransportRig.StartAsync();
        var session = await rig.ConnectAsync();
        var fail = true;
        var calls = new List<string>();
        rig.Socket.On(MainID.Notify, _ =>
        {
            // Recorded before the throw, so the failing run shows in the list as well.
            calls.Add("persistent");
            if (fail) throw new InvalidOperationException("handler broke");
        });
        rig.Socket.Once(MainID.Notify, _ => calls.Add("one-shot"));

        await rig.Server.PushNoticeAsync(session, "first");
        rig.PumpUntil(() => calls.Count == 1, "the first notice");
        // Further frames would expose a one-shot handler that ran late in spite of the failure.
        rig.PumpFor(TimeSpan.FromMilliseconds(50));
        Assert.Equal(["persistent"], calls);
        Assert.Contains(rig.Log.Lines, l => l.StartsWith("<color=red>EmitEvent Failed!</color>\n", StringComparison.Ordinal) && l.Contains("handler broke"));

        fail = false;
        await rig.Server.PushNoticeAsync(session, "second");
        rig.PumpUntil(() => calls.Count == 3, "the second notice");
        // The one-shot handler was skipped the first time but stayed registered, so the second
        // notice reaches it: 1 + 2 = 3 calls.
        Assert.Equal(["persistent", "persistent", "one-shot"], calls);
        Assert.True(rig.Socket.IsConnected);
    }
}
