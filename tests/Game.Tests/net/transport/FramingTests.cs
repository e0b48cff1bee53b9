/*
 * Checks how the client cuts a byte stream into messages and hands them to handlers. The server
 * side writes raw bytes or slowed replies, the client reads them while frames are pumped, and the
 * tests compare the id, head and body each handler received. The cases cover split and joined
 * writes, empty bodies and heads whose size leaves no room for a body.
 */
using System.Buffers.Binary;
using Skyfire.Game.GameNetworkSystem;
using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;

namespace Skyfire.Game.Tests.Net.Transport;

[Collection(TransportCollection.Name)]
public class FramingTests
{
    // A head whose three unread fields carry values of their own, to show they reach the handlers untouched.
    private static byte[] OddHead(MainID id, int bodyLength)
    {
        // The head is five little-endian 32-bit integers: total size at offset 0, id at 4 and
        // three further fields at 8, 12 and 16. The size counts the head itself, so a body of 2
        // bytes gives 22.
        var head = new byte[TagNetMessageHead.headerSize];
        BinaryPrimitives.WriteInt32LittleEndian(head, TagNetMessageHead.headerSize + bodyLength);
        BinaryPrimitives.WriteInt32LittleEndian(head.AsSpan(4), (int)id);
        BinaryPrimitives.WriteInt32LittleEndian(head.AsSpan(8), 7);
        BinaryPrimitives.WriteInt32LittleEndian(head.AsSpan(12), 9);
        BinaryPrimitives.WriteInt32LittleEndian(head.AsSpan(16), 11);
        return head;
    }

    [Theory]
    [InlineData(1)] // one byte per write: every read call gets a piece
    [InlineData(7)] // pieces that cut heads and bodies in odd places
    [InlineData(0)] // all four messages in one write
    public async Task MessagesAreCutFromTheStreamWhateverPiecesTheyArriveIn(int pieceSize)
    {
        await using var rig = await TransportRig.StartAsync();
        var session = await rig.ConnectAsync();
        var time = BytesUtility.StructToBytes(new GetSystemTime_Response { time = "2024-01-02 03:04:05" });
        var sent = new List<(MainID Id, byte[] Body)>
        {
            (MainID.GetTimeOnlineInDay, [1, 2, 3, 4]),
            (MainID.ServerCheckOnline, []),
            (MainID.SyncUserDataFromServer, []),
            (MainID.GetSystemTime, time),
        };
        var got = new List<SocketIOEvent>();
        // Every id feeds the same list, so its order is the order of dispatch across ids, which
        // the comparison by index below depends on.
        foreach (var id in sent.Select(s => s.Id)) rig.Socket.On(id, got.Add);

        // The odd message comes last, so it is read correctly only if the earlier ones, two of
        // them without a body, were cut at the right byte.
        var stream = sent.SelectMany(s => MessageFrame.Encode(s.Id, s.Body))
            .Concat(OddHead((MainID)777, 2)).Concat(new byte[] { 0xAB, 0xCD })
            .ToArray();
        rig.Socket.On((MainID)777, got.Add);
        // No frame is stepped until the whole stream is written. At one byte per write its 126
        // bytes, with 20 ms pauses, take about two and a half seconds.
        Assert.True(await session.SendRawAsync(stream, pieceSize, TimeSpan.FromMilliseconds(pieceSize > 0 ? 20 : 0)));
        rig.PumpUntil(() => got.Count == 5, "five messages");

        for (var i = 0; i < sent.Count; i++)
        {
            Assert.Equal(sent[i].Id, got[i].mainID);
            // The size field counts the 20 bytes of head too, so the first message, with a body of
            // 4, reports 24.
            Assert.Equal(20 + sent[i].Body.Length, got[i].header.uMessageSize);
            Assert.Equal(sent[i].Body, Assert.IsType<byte[]>(got[i].data));
        }

        var odd = got[4];
        Assert.Equal((MainID)777, odd.mainID);
        Assert.Equal((7, 9, 11), (odd.header.bAssistantID, odd.header.bHandleCode, odd.header.bReserve));
        Assert.Equal(new byte[] { 0xAB, 0xCD }, odd.data);
        Assert.True(rig.Socket.IsConnected);
    }

    [Fact]
    public async Task AReplyWrittenOneByteAtATimeReachesItsRequest()
    {
        await using var rig = await TransportRig.StartAsync();
        var session = await rig.ConnectAsync();
        // The reply of 40 bytes arrives in 40 pieces, so neither its head nor its body can come
        // from a single read.
        session.ReplyChunkSize = 1;
        session.ReplyChunkPause = TimeSpan.FromMilliseconds(20);
        SocketIOEvent? reply = null;

        rig.Socket.Once(MainID.GetSystemTime, e => reply = e);
        rig.Socket.Emit(MainID.GetSystemTime, waitResponse: true);
        // The request counts as waiting as soon as Emit returns, and the matching reply removes
        // it.
        Assert.Equal(1, rig.Socket.CountWaiting(MainID.GetSystemTime));
        rig.PumpUntil(() => reply is not null, "the reply");

        var time = BytesUtility.StructFromBytes<GetSystemTime_Response>((byte[])reply!.data!).time;
        Assert.True(DateTime.TryParseExact(time, "yyyy-MM-dd HH:mm:ss", null, System.Globalization.DateTimeStyles.None, out _), time);
        Assert.Equal(40, reply.header.uMessageSize);
        Assert.Equal(0, rig.Socket.CountWaiting(MainID.GetSystemTime));
    }

    [Fact]
    public async Task AnEmptyReplyIsDispatchedWithAnEmptyArray()
    {
        await using var rig = await TransportRig.StartAsync();
        await rig.ConnectAsync();
        SocketIOEvent? reply = null;
        var loggedIn = false;
        rig.Socket.Once(MainID.Login, _ => loggedIn = true);
        // The random user name makes the account new on the server, which the empty answer below
        // depends on.
        rig.Socket.Emit(MainID.Login, BytesUtility.StructToBytes(new LoginRequest { userName = "framing-" + Guid.NewGuid().ToString("N"), type = LoginType.FB }), true);
        rig.PumpUntil(() => loggedIn, "the login");

        // A new account holds no copy: the server answers 126 with the empty body.
        rig.Socket.Once(MainID.SyncUserDataFromServer, e => reply = e);
        rig.Socket.Emit(MainID.SyncUserDataFromServer, [9, 0, 0, 0], waitResponse: true);
        rig.PumpUntil(() => reply is not null, "the reply");

        // Handlers cast the data to a byte array, so an empty body must arrive as an array of
        // length 0 and not as null.
        Assert.Empty(Assert.IsType<byte[]>(reply!.data));
        Assert.Equal(20, reply.header.uMessageSize);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(16)]
    [InlineData(19)]
    [InlineData(20)]
    public async Task AHeadOfTwentyBytesOrLessIsANoticeWithoutBodyAndTheNextMessageFollowsIt(int size)
    {
        await using var rig = await TransportRig.StartAsync();
        var session = await rig.ConnectAsync();
        var notices = new List<(int Size, string Message)>();
        // Reads the body as a notice handler does; an empty body reads as the all-zero record.
        rig.Socket.On(MainID.Notify, e => notices.Add((e.header.uMessageSize, BytesUtility.StructFromBytes<Notify_Response>((byte[])e.data!).message)));
        // Sizes 0, 16 and 19 are smaller than the head itself; 16 would give a body length of -4.
        // The full 20 bytes of head are still sent.
        var shortHead = BytesUtility.StructToBytes(new TagNetMessageHead { uMessageSize = size, bMainID = MainID.Notify });
        var next = MessageFrame.Encode(MainID.Notify, new Notify_Response { message = "sau" });

        Assert.True(await session.SendRawAsync(shortHead.Concat(next).ToArray()));
        rig.PumpUntil(() => notices.Count == 2, "both notices");

        // The handler sees the size as it was sent, not raised to 20. The second notice decodes
        // only if exactly 20 bytes were consumed for the first.
        Assert.Equal([(size, ""), (20 + Notify_Response.Size, "sau")], notices);
        Assert.True(rig.Socket.IsConnected);
        Assert.DoesNotContain(rig.Log.Lines, l => l.StartsWith("Read Header Error", StringComparison.Ordinal) || l.Contains("EmitEvent Failed", StringComparison.Ordinal));
    }
}
