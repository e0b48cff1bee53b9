/*
 * Runs a real test server with tightened limits and checks which connections it gives up. One test
 * covers the idle time, which only received bytes extend; the other covers the bound on memory
 * held for unfinished messages, summed over the connections and read through HalfReadBytes. Both
 * also check that the remaining peers are still served.
 */
using System.Buffers.Binary;
using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;
using Skyfire.Server.Tests.Support;

namespace Skyfire.Server.Tests.Connections;

public class ConnectionLimitTests
{
    [Fact]
    public async Task SilentAndHalfOpenConnectionsAreClosedAfterTheIdleTimeButTalkingOnesStay()
    {
        var log = new StringWriter();
        await using var host = await TestServer.StartAsync(adjust: s => s with { IdleTimeout = TimeSpan.FromMilliseconds(400) }, log: log);
        await using var silent = await host.ConnectAsync();
        await using var halfHead = await host.ConnectAsync();
        await using var talking = await host.ConnectAsync();
        // Seven bytes are less than a 20-byte head, so this peer has sent something but never
        // completes a message.
        await halfHead.SendRawAsync(new byte[7]);

        // The wait starts before the loop, so both closings are watched for while the third client
        // keeps talking.
        var closing = Task.WhenAll(silent.IsClosedByServerAsync(TimeSpan.FromSeconds(5)), halfHead.IsClosedByServerAsync(TimeSpan.FromSeconds(5)));
        // Twelve rounds of 100 ms last at least 1.2 s, three times the idle time, so the talking
        // client survives only if its messages restart the clock.
        for (var i = 0; i < 12; i++)
        {
            await talking.SendAsync(MainID.ServerCheckOnline); // the client's answer to a keep-alive
            await Task.Delay(100);
        }

        var closed = await closing;
        Assert.Equal([true, true], closed);
        Assert.NotEmpty((await talking.RequestAsync<GetSystemTime_Response>(MainID.GetSystemTime)).time);
        Assert.Contains("nothing received for 0.4 s", log.ToString(), StringComparison.Ordinal);
    }

    // Each peer announces a 128 KiB body and sends 100 KiB of it, which the server holds in a 128 KiB buffer: the
    // third one takes the sum over the bound, and the peer that started first is the one given up.
    [Fact]
    public async Task UnfinishedMessagesOverTheBoundDropTheOldestOne()
    {
        const int Held = (128 * 1024) + 20; // the buffer and the head
        // Held is 131,092 bytes, so two peers fit and the third passes the bound by exactly one
        // byte.
        await using var host = await TestServer.StartAsync(adjust: s => s with { MaxHalfReadBytes = 3 * Held - 1 });
        var peers = new List<WireClient>();
        try
        {
            for (var i = 0; i < 3; i++)
            {
                var peer = await host.ConnectAsync();
                peers.Add(peer);
                await peer.SendRawAsync([.. Head(MainID.GetSystemTime, 128 * 1024), .. new byte[100 * 1024]]);
                if (i < 2)
                {
                    // Waiting here fixes the order in which the server sees the peers, which
                    // decides who is oldest. The third peer is not awaited, since its arrival
                    // triggers the drop and the full sum may never be visible.
                    await Poll.UntilAsync(() => host.Server.HalfReadBytes == (i + 1) * Held);
                }
            }

            Assert.True(await peers[0].IsClosedByServerAsync(TimeSpan.FromSeconds(5)));
            await Poll.UntilAsync(() => host.Server.HalfReadBytes == 2 * Held);
            // 100 + 28 KiB completes the announced body, so this peer gets its answer and its
            // share of the sum is released.
            await peers[1].SendRawAsync(new byte[28 * 1024]);
            var finished = await peers[1].ReceiveAsync();
            Assert.Equal(MainID.GetSystemTime, finished.Id);
            Assert.False(await peers[2].IsClosedByServerAsync(TimeSpan.FromMilliseconds(200)));
            Assert.Equal(Held, host.Server.HalfReadBytes);
        }
        finally
        {
            foreach (var peer in peers)
            {
                await peer.DisposeAsync();
            }
        }
    }

    private static byte[] Head(MainID id, int bodyLength)
    {
        var head = new byte[20];
        BinaryPrimitives.WriteInt32LittleEndian(head, 20 + bodyLength);
        BinaryPrimitives.WriteInt32LittleEndian(head.AsSpan(4), (int)id);
        return head;
    }
}
