/*
 * Sends the client one raw message whose head claims a chosen size, and checks whether the socket
 * layer reads it or drops the connection. The rows that expect a drop also compare the process's
 * allocation counter before and after, so a huge claim must not become a buffer.
 */
using System.Buffers.Binary;
using Skyfire.Game.GameNetworkSystem;
using Skyfire.Protocol.Wire;

namespace Skyfire.Game.Tests.Net.Transport;

[Collection(TransportCollection.Name)]
public class BrokenStreamTests
{
    private const int FourMiB = 4 * 1024 * 1024;

    [Theory]
    [InlineData(int.MaxValue, FourMiB, true)]
    [InlineData(FourMiB + 1, FourMiB, true)]
    [InlineData(-1, FourMiB, true)]
    [InlineData(-20, FourMiB, true)]
    [InlineData(1045, 1044, true)] // the limit is a setting
    [InlineData(1044, 1044, false)] // a notice of exactly the limit is read
    public async Task AHeadOutsideTheLimitsDropsTheConnectionWithoutAllocatingTheClaim(int size, int limit, bool dropped)
    {
        await using var rig = await TransportRig.StartAsync(new TransportSettings { MaxMessageSize = limit });
        var session = await rig.ConnectAsync();
        var notices = 0;
        rig.Socket.On(MainID.Notify, _ => notices++);
        // The array holds 20 bytes of head and 1024 of body, 1044 in all. Only the row claiming
        // 1044 is therefore a complete, honest message.
        var message = new byte[TagNetMessageHead.headerSize + 1024];
        BinaryPrimitives.WriteInt32LittleEndian(message, size);
        BinaryPrimitives.WriteInt32LittleEndian(message.AsSpan(4), (int)MainID.Notify);

        var allocatedBefore = GC.GetTotalAllocatedBytes(precise: true);
        Assert.True(await session.SendRawAsync(message));

        if (!dropped)
        {
            rig.PumpUntil(() => notices == 1, "the notice");
            Assert.True(rig.Socket.IsConnected);
            return;
        }

        rig.PumpUntil(() => !session.IsOpen, "the client to drop the connection");
        // The counter covers all threads, server and host included, so some allocation is
        // tolerated. A buffer for a claim of 4 MiB plus one byte would exceed the 3 MiB bound.
        Assert.True(GC.GetTotalAllocatedBytes(precise: true) - allocatedBefore < 3 * 1024 * 1024);
        Assert.Equal(0, notices);
        Assert.False(rig.Socket.IsConnected);
        Assert.Contains(rig.Log.Lines, l => l.StartsWith($"Read Header Error: message size {size} of id 130 is outside 0..{limit}", StringComparison.Ordinal));
    }
}
