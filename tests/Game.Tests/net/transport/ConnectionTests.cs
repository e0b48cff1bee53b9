/*
 * Drives the socket layer through failed connects, losses and reconnects against a real loopback
 * server. Each test starts a rig, registers handlers, triggers a connect, reconnect or emit, and
 * then pumps frames until the result shows on the client or at the server. Together the tests fix
 * what survives a loss: registered handlers, and request bodies still waiting for a reply.
 */
using System.Net;
using System.Net.Sockets;
using Skyfire.Game.GameNetworkSystem;
using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;

namespace Skyfire.Game.Tests.Net.Transport;

[Collection(TransportCollection.Name)]
public class ConnectionTests
{
    private static byte[] Id(int value) => BitConverter.GetBytes(value);

    private static int FreePort()
    {
        // Port 0 lets the system choose a free port. Stopping the listener leaves nothing
        // accepting there, so a connect to that port is refused.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    [Fact]
    public async Task AConnectThatFailsRaisesConnectFalse()
    {
        await using var rig = await TransportRig.StartAsync();
        rig.Socket.m_port = FreePort();
        // Null means that no result has arrived yet, which keeps a reported false apart from an
        // event that was never raised.
        bool? result = null;
        rig.Socket.Once(MainID.Connect, e => result = (bool)e.data!);

        rig.Socket.Connect();
        rig.PumpUntil(() => result is not null, "the connect result");

        Assert.False(result);
        Assert.False(rig.Socket.IsConnected);
        Assert.Contains("<color=red>Kết nối thất bại: m_tcpClient.Connect </color>", rig.Log.Lines);
    }

    [Fact]
    public async Task ReConnectBeforeAnyConnectDoesNothing()
    {
        await using var rig = await TransportRig.StartAsync();
        var raised = 0;
        rig.Socket.On(MainID.Reconnect, _ => raised++);

        rig.Socket.ReConnect();
        // Nothing is expected to happen, so there is no condition to wait for. The pumped time
        // gives a wrongly raised event the chance to show.
        rig.PumpFor(TimeSpan.FromMilliseconds(200));

        Assert.Equal(0, raised);
        Assert.Null(rig.Socket.TCPClient);
        Assert.Equal(0, rig.Socket.Session);
        Assert.Empty(rig.Server.Sessions);
    }

    [Fact]
    public async Task AReplacedClientsReadLoopDoesNotMakeTheNewConnectionLookLost()
    {
        // A long pause after each dispatch keeps the first connection's loop asleep across the reconnect, so it
        // ends only after the new connection's loop has started.
        await using var rig = await TransportRig.StartAsync(new TransportSettings { DispatchPause = TimeSpan.FromMilliseconds(700) });
        var first = await rig.ConnectAsync();
        var notices = 0;
        rig.Socket.On(MainID.Notify, _ => notices++);
        await rig.Server.PushNoticeAsync(first, "before");
        rig.PumpUntil(() => notices == 1, "the first notice");
        // The session number must differ after the reconnect, which shows that the two connections
        // can be told apart.
        var stamp = rig.Socket.Session;

        // The notice has just been dispatched, so the first loop is in its 700 ms pause while the
        // new connection is made.
        var second = await rig.ReconnectAsync();
        Assert.NotEqual(stamp, rig.Socket.Session);
        Assert.True(rig.Socket.IsConnected);
        // This log line marks the end of the old loop. Checking the connection before it appears
        // would prove nothing about what that ending does to the new connection.
        rig.PumpUntil(() => rig.Log.Any(l => l.StartsWith("Read Header Error: ", StringComparison.Ordinal)), "the old loop to end");

        Assert.True(rig.Socket.IsConnected);
        await rig.Server.PushNoticeAsync(second, "after");
        rig.PumpUntil(() => notices == 2, "a notice on the new connection");
        Assert.True(rig.Socket.IsConnected);
    }

    [Fact]
    public async Task AfterALossReconnectKeepsTheHandlersAndReEmitSendsEachWaitingBodyOnce()
    {
        await using var rig = await TransportRig.StartAsync();
        var first = await rig.ConnectAsync();
        // With a 30 second delay no reply comes before the loss, so both bodies emitted below are
        // still waiting when the connection goes.
        first.ReplyDelay = TimeSpan.FromSeconds(30); // nothing sent on the first connection is answered
        var notices = new List<string>();
        var answered = 0;
        rig.Socket.On(MainID.Notify, e => notices.Add(BytesUtility.StructFromBytes<Notify_Response>((byte[])e.data!).message));
        rig.Socket.Once(MainID.SyncUserDataToServer, _ => answered++);
        rig.Socket.Emit(MainID.SyncUserDataToServer, Id(1), waitResponse: true);
        rig.Socket.EmitOutLaw(MainID.GetSystemTime, [], waitResponse: true);
        // The server takes the next message only after answering the last, so it holds the second one unread.
        rig.PumpUntil(() => rig.ReceivedOn(first).Count == 1, "the first request at the server");
        rig.PumpFor(TimeSpan.FromMilliseconds(100));

        // Stopping the server's listening also ends the open connection here, as the wait for the
        // loss relies on it.
        rig.Server.StopListening();
        rig.PumpUntil(() => !rig.Socket.IsConnected, "the loss to show");
        // This body joins the waiting list behind body 1 although its write cannot succeed, so the
        // later ReEmit has two bodies to send.
        rig.Socket.Emit(MainID.SyncUserDataToServer, Id(2), waitResponse: true); // no connection to take it
        rig.PumpFor(TimeSpan.FromMilliseconds(100));
        rig.Server.ResumeListening();

        // The reconnect re-sends the out-law body; one more request goes out on the new connection.
        var second = await rig.ReconnectAsync();
        second.ReplyDelay = TimeSpan.FromMilliseconds(300);
        // This request is already sent on the new connection and still waiting when ReEmit is
        // called, so it must not go out a second time.
        rig.Socket.Emit(MainID.GetTimeOnlineInDay, waitResponse: true);
        rig.PumpUntil(() => rig.ReceivedOn(second).Count == 2, "the requests of the new connection");
        rig.Host.StepFrames(1);
        rig.Socket.ReEmit();
        // Two replies to SyncUserDataToServer arrive, but the handler was added with Once, so it
        // counts only the first. The waiting counts show that the second reply was taken too.
        rig.PumpUntil(
            () => answered == 1
                && rig.Socket.CountWaiting(MainID.SyncUserDataToServer) == 0
                && rig.Socket.CountWaiting(MainID.GetSystemTime) == 0
                && rig.Socket.CountWaiting(MainID.GetTimeOnlineInDay) == 0,
            "every reply");
        // The server answers one message at a time: a body sent twice would arrive within the next reply delay.
        rig.PumpFor(TimeSpan.FromMilliseconds(600));

        // Four-byte bodies are read as their number and others as 0. The expected order is the
        // out-law request re-sent by the reconnect, the new request, then bodies 1 and 2 from
        // ReEmit in the order they were emitted.
        var received = rig.ReceivedOn(second).Select(m => ((int)m.Id, m.Body.Length == 4 ? BitConverter.ToInt32(m.Body) : 0));
        Assert.Equal([(132, 0), (133, 0), (125, 1), (125, 2)], received);
        Assert.Equal(0, rig.Socket.CountWaiting(MainID.GetSystemTime, outLaw: true));

        // The notice handler was registered before the loss and never again, so its running here
        // proves that the reconnect kept it.
        await rig.Server.PushNoticeAsync(second, "after the loss");
        rig.PumpUntil(() => notices.Count == 1, "the notice");
        Assert.Equal(["after the loss"], notices);
    }

    [Fact]
    public async Task ABodyWhoseWriteFailedStaysWaitingAndGoesOutWithTheNextReEmit()
    {
        await using var rig = await TransportRig.StartAsync();
        // No connect has been made, so the write fails, yet the body is counted as waiting.
        rig.Socket.Emit(MainID.SyncUserDataToServer, Id(5), waitResponse: true);
        rig.PumpUntil(() => rig.Log.Any(l => l.StartsWith("Write Error: ", StringComparison.Ordinal)), "the failed write");
        Assert.Equal(1, rig.Socket.CountWaiting(MainID.SyncUserDataToServer));

        var session = await rig.ConnectAsync();
        rig.Socket.ReEmit();
        rig.PumpUntil(() => rig.Socket.CountWaiting(MainID.SyncUserDataToServer) == 0, "the reply");

        // Exactly one message at the server shows that the connect and ReEmit together sent the
        // body once.
        var received = Assert.Single(rig.ReceivedOn(session));
        Assert.Equal(Id(5), received.Body);
    }
}
