/*
 * Exercises MessageDecoder, which takes a byte stream in arbitrary pieces and appends finished
 * messages to the caller's list. One prepared stream is cut in several ways by Chunk and must give
 * the same messages each time. Other tests build heads by hand with Head, because
 * MessageFrame.Encode takes no size from its caller, and use them to try the size limits, the
 * broken state and memory use. Feed returns false once the stream is broken, and the decoder does
 * not recover from that.
 */
using System.Buffers.Binary;
using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;

namespace Skyfire.Protocol.Tests.Wire;

public class MessageDecoderTests
{
    /// <summary>
    /// Built once and only read by the tests; Chunk hands out the array itself or copied slices of
    /// it.
    /// </summary>
    private static readonly byte[] s_stream = BuildStream();

    public static TheoryData<string> Chunkings() => ["one byte", "all at once", "seven bytes", "random 1", "random 2", "random 3"];

    [Theory]
    [MemberData(nameof(Chunkings))]
    public void AnyChunkingGivesTheSameMessagesInOrder(string chunking)
    {
        var decoder = new MessageDecoder();
        var received = new List<NetMessage>();

        foreach (var chunk in Chunk(s_stream, chunking))
        {
            // True means that the stream is still sound, not that a message was completed; with
            // one-byte chunks most calls add nothing to the list.
            Assert.True(decoder.Feed(chunk, received));
        }

        Assert.Equal([MainID.GetUserInfo, MainID.RentAircraftCM, MainID.GetGameConfig, MainID.ServerCheckOnline, (MainID)105], received.Select(m => m.Id));
        Assert.Empty(received[0].Body);
        Assert.Equal(7, BytesUtility.StructFromBytes<RentAircraft_Request>(received[1].Body).aircraftID);
        Assert.Equal("{\"a\":1}", BytesUtility.StructFromBytes<GetGameConfig_Response>(received[2].Body).rd);
        // The JSON is short, yet the body has the record's full size, since the text sits in a
        // fixed-width field.
        Assert.Equal(GetGameConfig_Response.Size, received[2].Body.Length);
        Assert.Empty(received[3].Body);
        Assert.Equal(Enumerable.Range(0, 200_000).Select(i => (byte)i), received[4].Body);
        Assert.Equal(1, received[1].Head.bHandleCode);
    }

    [Fact]
    public void TwoMessagesInOneChunkAreBothDelivered()
    {
        var decoder = new MessageDecoder();
        var received = new List<NetMessage>();
        // Two bare heads make 40 bytes, so one Feed call has to go on decoding after its first
        // message.
        var chunk = MessageFrame.Encode(MainID.GetSystemTime).Concat(MessageFrame.Encode(MainID.GetTimeOnlineInDay)).ToArray();

        Assert.True(decoder.Feed(chunk, received));

        Assert.Equal([MainID.GetSystemTime, MainID.GetTimeOnlineInDay], received.Select(m => m.Id));
    }

    // A size of 20 or less frames a head without a body, and the next message starts right after its 20 bytes;
    // only a negative size or one above the cap breaks the stream.
    [Theory]
    [InlineData(0, false)]
    [InlineData(16, false)]
    [InlineData(19, false)]
    [InlineData(20, false)]
    [InlineData(-1, true)]
    [InlineData(int.MinValue, true)]
    [InlineData(1025, true)] // the cap + 1
    [InlineData(int.MaxValue, true)]
    public void HeadSizeGivesAnEmptyBodyOrBreaksTheStream(int size, bool breaks)
    {
        var decoder = new MessageDecoder(maxMessageSize: 1024);
        var received = new List<NetMessage>();
        // The head under test sits between two good messages. The first shows that earlier
        // messages survive a break; the last shows where decoding resumes when there is none.
        byte[] chunk =
        [
            .. MessageFrame.Encode(MainID.GetSystemTime),
            .. Head(size, MainID.GetUserInfo),
            .. MessageFrame.Encode(MainID.RentAircraft, new RentAircraft_Request { aircraftID = 7 }),
        ];

        Assert.Equal(!breaks, decoder.Feed(chunk, received));

        if (breaks)
        {
            Assert.True(decoder.IsBroken);
            Assert.Contains(size.ToString(System.Globalization.CultureInfo.InvariantCulture), decoder.Fault);
            Assert.Equal([MainID.GetSystemTime], received.Select(m => m.Id)); // what came before the bad head
            // Even a well-formed message is refused after the break, because the decoder can no
            // longer tell where a message starts.
            Assert.False(decoder.Feed(MessageFrame.Encode(MainID.GetUserInfo), received));
            Assert.Single(received);
            return;
        }

        Assert.Null(decoder.Fault);
        Assert.Equal([MainID.GetSystemTime, MainID.GetUserInfo, MainID.RentAircraft], received.Select(m => m.Id));
        // The head keeps the size as it was received, for example 0 or 16, although 20 bytes were
        // consumed.
        Assert.Equal(size, received[1].Head.uMessageSize);
        Assert.Empty(received[1].Body);
        Assert.Equal(7, BytesUtility.StructFromBytes<RentAircraft_Request>(received[2].Body).aircraftID);
    }

    [Fact]
    public void MessageOfExactlyTheLimitIsAccepted()
    {
        var decoder = new MessageDecoder(maxMessageSize: 1024);
        var received = new List<NetMessage>();

        // The limit counts the head: 1004 + 20 = 1024 is accepted, and 1025 is the first size
        // refused.
        Assert.True(decoder.Feed(MessageFrame.Encode(MainID.Notify, new byte[1004]), received));

        Assert.Single(received);
    }

    [Fact]
    public void ClaimedSizeIsNotAllocatedBeforeTheBytesArrive()
    {
        var decoder = new MessageDecoder();
        var received = new List<NetMessage>();
        var head = Head(MessageDecoder.DefaultMaxMessageSize, MainID.SyncUserDataToServer);
        decoder.Feed(new byte[1], received); // warm up the method
        // The warm-up byte is still held in the first decoder as the start of a head, so a fresh
        // one is needed for the real head to line up.
        decoder = new MessageDecoder();

        // The counter covers this thread only, so tests running in parallel do not disturb it. The
        // small input array built inside the measured call is counted too, which the bound easily
        // absorbs.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.True(decoder.Feed(head.Concat(new byte[100]).ToArray(), received));
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Empty(received);
        Assert.InRange(allocated, 0, 256 * 1024);
    }

    /// <summary>
    /// Writes the size as given, without regard to what follows, so a test can claim a length it
    /// never sends. The fields after the id stay zero.
    /// </summary>
    private static byte[] Head(int size, MainID id)
    {
        var head = new byte[20];
        BinaryPrimitives.WriteInt32LittleEndian(head, size);
        BinaryPrimitives.WriteInt32LittleEndian(head.AsSpan(4), (int)id);
        return head;
    }

    /// <summary>
    /// The order must match the ids expected in the chunking test. The mix covers empty bodies,
    /// records and a body of 200,000 bytes that spans many chunks.
    /// </summary>
    private static byte[] BuildStream()
    {
        var big = Enumerable.Range(0, 200_000).Select(i => (byte)i).ToArray();
        return
        [
            .. MessageFrame.Encode(MainID.GetUserInfo),
            .. MessageFrame.Encode(MainID.RentAircraftCM, new RentAircraft_Request { aircraftID = 7 }),
            .. MessageFrame.Encode(MainID.GetGameConfig, new GetGameConfig_Response { rd = "{\"a\":1}" }),
            .. MessageFrame.Encode(MainID.ServerCheckOnline),
            .. MessageFrame.Encode((MainID)105, big),
        ];
    }

    private static IEnumerable<byte[]> Chunk(byte[] data, string chunking)
    {
        if (chunking == "all at once")
        {
            yield return data;
            yield break;
        }

        // The digit after "random " is the seed, so a failing case repeats with the same cuts.
        var random = chunking.StartsWith("random", StringComparison.Ordinal) ? new Random(int.Parse(chunking[7..], System.Globalization.CultureInfo.InvariantCulture)) : null;
        var at = 0;
        while (at < data.Length)
        {
            // About one random draw in fifty gives an empty chunk, which the decoder must accept
            // without losing its place; the loop then simply draws again.
            var size = chunking switch
            {
                "one byte" => 1,
                "seven bytes" => 7,
                _ => random!.Next(0, 50) == 0 ? 0 : random.Next(1, 70_000),
            };
            // The last piece is cut to what remains, as the slice below would otherwise run past
            // the end and throw.
            size = Math.Min(size, data.Length - at);
            yield return data[at..(at + size)];
            at += size;
        }
    }
}
