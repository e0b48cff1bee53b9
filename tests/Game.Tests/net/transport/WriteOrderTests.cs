/*
 * Emits 200 messages of three kinds with no frame between them, then compares ids and bodies at
 * the server with the sent list, index by index.
 */
using System.Text;
using Skyfire.Protocol.Wire;

namespace Skyfire.Game.Tests.Net.Transport;

[Collection(TransportCollection.Name)]
public class WriteOrderTests
{
    [Fact]
    public async Task TwoHundredEmitsInOneFrameArriveWholeAndInOrder()
    {
        await using var rig = await TransportRig.StartAsync();
        var session = await rig.ConnectAsync();
        var sent = new List<(MainID Id, byte[] Body)>();
        // The remainder of i picks the kind: i = 0 has no body, i = 1 has 4 bytes, and i = 2 has 4
        // bytes plus 10 of JSON, growing to 209 bytes in total at i = 197.
        for (var i = 0; i < 200; i++)
        {
            // Empty, small and growing bodies, so a torn or reordered write would show in the server's framing.
            var message = (i % 3) switch
            {
                0 => (MainID.GetUserInfo, Array.Empty<byte>()),
                1 => (MainID.GetTimeOnlineInDay, BitConverter.GetBytes(i)),
                _ => (MainID.SyncUserDataToServer, [.. BitConverter.GetBytes(9), .. Encoding.UTF8.GetBytes($"{{\"n\":\"{new string('x', i)}\"}}")]),
            };
            sent.Add(message);
            rig.Socket.Emit(message.Item1, message.Item2, waitResponse: false);
        }

        // Waits for 200 or more, so that the exact count below can still catch a surplus message.
        rig.PumpUntil(() => rig.ReceivedOn(session).Count >= 200, "200 messages at the server");

        var received = rig.ReceivedOn(session);
        Assert.Equal(200, received.Count);
        for (var i = 0; i < sent.Count; i++)
        {
            Assert.Equal(sent[i].Id, received[i].Id);
            Assert.Equal(sent[i].Body, received[i].Body);
        }

        Assert.True(session.IsOpen);
    }
}
