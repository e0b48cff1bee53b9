/*
 * Tests the handles that a server and its sessions offer to other tests: pushing messages,
 * stopping and resuming the listener, watching incoming messages, and sending replies or raw bytes
 * in small pieces. Each test connects a client, waits for the matching session on the server side,
 * acts on that session or the server, and checks what the client receives.
 */
using System.Net.Sockets;
using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;
using Skyfire.Server.Tests.Support;

namespace Skyfire.Server.Tests.Hosting;

public class TestHookTests
{
    [Fact]
    public async Task KickAndNoticeArePushedToTheConnection()
    {
        await using var host = await TestServer.StartAsync();
        var (client, reply) = await host.LoginGuestAsync("device-push");
        await using var _ = client;
        // The pushes need the server's own session object, so this waits for the one that carries
        // the account just logged in.
        var session = await host.Server.WaitForSessionAsync(s => s.AccountId == reply.userID);

        // Both messages are pushed before the client reads, so the receives below also check their
        // order.
        Assert.True(await host.Server.PushNoticeAsync(session, "Bảo trì lúc 22:00"));
        Assert.True(await host.Server.PushKickAsync(session, "tai khoan dang nhap o noi khac"));

        var notice = await client.ReceiveAsync();
        var kick = await client.ReceiveAsync();
        Assert.Equal(MainID.Notify, notice.Id);
        Assert.Equal("Bảo trì lúc 22:00", BytesUtility.StructFromBytes<Notify_Response>(notice.Body).message);
        Assert.Equal(Notify_Response.Size, notice.Body.Length);
        Assert.Equal(MainID.ServerKick, kick.Id);
        Assert.Equal("tai khoan dang nhap o noi khac", BytesUtility.StructFromBytes<ServerKick_Response>(kick.Body).message);
    }

    [Fact]
    public async Task StoppedListenerLosesTheConnectionUntilItResumesOnTheSamePort()
    {
        await using var host = await TestServer.StartAsync();
        await using var client = await host.ConnectAsync();
        await host.Server.WaitForSessionAsync();
        // Noted before the stop, to show that resuming takes the same port again and not a fresh
        // one.
        var port = host.Server.Port;

        host.Server.StopListening();

        // Stopping also drops connections already made, not only new ones.
        Assert.True(await client.IsClosedByServerAsync(TimeSpan.FromSeconds(5)));
        await Assert.ThrowsAsync<SocketException>(() => WireClient.ConnectAsync(port));

        host.Server.ResumeListening();

        Assert.Equal(port, host.Server.Port);
        await using var again = await WireClient.ConnectAsync(port);
        Assert.Equal(20, (await again.RequestAsync<GetSystemTime_Response>(MainID.GetSystemTime)).time.Length + 1);
    }

    [Fact]
    public async Task RepliesCanBeDeliveredInPiecesAndTheServerSeesEveryMessageInOrder()
    {
        await using var host = await TestServer.StartAsync();
        var seen = new List<MainID>();
        host.Server.MessageReceived += (_, message) =>
        {
            // The handler runs on the server's side, apart from the test's own flow, so both take
            // the lock before touching the list.
            lock (seen)
            {
                seen.Add(message.Id);
            }
        };
        await using var client = await host.ConnectAsync();
        var session = await host.Server.WaitForSessionAsync();
        // Replies now leave one byte at a time, so the client has to put each message together
        // from many reads.
        session.ReplyChunkSize = 1;

        var config = await client.RequestAsync<GetGameConfig_Response>(MainID.GetGameConfig);
        var time = await client.RequestAsync<GetSystemTime_Response>(MainID.GetSystemTime);

        Assert.StartsWith("{", config.rd);
        Assert.Equal(19, time.time.Length);
        lock (seen)
        {
            Assert.Equal([MainID.GetGameConfig, MainID.GetSystemTime], seen);
        }
    }

    [Fact]
    public async Task RawBytesReachTheClientAsWritten()
    {
        await using var host = await TestServer.StartAsync();
        await using var client = await host.ConnectAsync();
        var session = await host.Server.WaitForSessionAsync();
        // Two whole messages joined in one array; sent three bytes at a time, they must still be
        // split at the right place.
        byte[] two = [.. MessageFrame.Encode(MainID.ServerCheckOnline), .. MessageFrame.Encode(MainID.Notify, new Notify_Response { message = "x" })];

        Assert.True(await session.SendRawAsync(two, chunkSize: 3));

        // Skipping is turned off for this receive because ServerCheckOnline is the very message
        // awaited.
        Assert.Equal(MainID.ServerCheckOnline, (await client.ReceiveAsync(skipKeepAlive: false)).Id);
        Assert.Equal(MainID.Notify, (await client.ReceiveAsync()).Id);
    }
}
