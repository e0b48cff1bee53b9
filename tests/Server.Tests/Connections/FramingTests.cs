/*
 * Sends raw and framed requests to a running test server and checks how it splits, answers,
 * refuses or ignores them. The rules under test are that replies come in request order under the
 * request's own id, that a body of the wrong size costs only that request, and that a head size
 * outside the limits costs the connection. Several tests send GetSystemTime after the request in
 * question: since order is kept, its reply marks the point by which an earlier one must have
 * arrived, so silence can be proved without a timeout.
 */
using System.Buffers.Binary;
using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;
using Skyfire.Server.Tests.Support;

namespace Skyfire.Server.Tests.Connections;

public class FramingTests
{
    // Request body size and reply body size of every id from 101 to 138; -1: no reply.
    public static TheoryData<int, int, int> EveryMessage() => new()
    {
        { 101, 128, 504 }, { 102, 300, 548 }, { 103, 0, -1 }, { 104, 30, 504 }, { 105, 0, 504 }, { 106, 128, 504 },
        { 107, 0, 504 }, { 108, 0, 504 }, { 109, 0, 504 }, { 110, 0, 2048 }, { 111, 4, 4 }, { 112, 0, 504 },
        { 113, 0, 1024 }, { 114, 8, 504 }, { 115, 4, 3000 }, { 116, 0, 504 }, { 117, 0, 504 }, { 118, 0, 256 },
        { 119, 500, -1 }, { 120, 20, 504 }, { 121, 0, 8 }, { 122, 4, 4 }, { 123, 0, 1024 }, { 124, 8, 504 },
        { 125, 6, 504 }, { 126, 4, 0 }, { 127, 8, 504 }, { 128, 4, 504 }, { 129, 12, 3000 }, { 130, 1024, -1 },
        { 131, 12, 504 }, { 132, 0, 20 }, { 133, 0, 4 }, { 134, 0, 504 }, { 135, 0, 5000 }, { 136, 0, 504 },
        { 137, 0, 504 }, { 138, 104, 504 },
    };

    [Theory]
    [MemberData(nameof(EveryMessage))]
    public async Task EveryIdGetsAWellFormedReplyUnderItsOwnId(int id, int requestSize, int replySize)
    {
        await using var host = await TestServer.StartAsync();
        var (client, _) = await host.LoginGuestAsync("device-every");
        await using var _ = client;
        // A body of zeros is enough for most ids, as the test looks at the reply's id and size and
        // not at its result. The two sync ids need a real model id and build their own body.
        var body = new byte[requestSize];
        if (id == 125)
        {
            body = new SyncUserDataToServer_Request { id = SyncUserDataType.Money, data = "{}" }.ToBytes();
        }
        else if (id == 126)
        {
            // A model the account holds no copy of: the empty body (an unknown one drops the connection).
            body = new SyncUserDataFromServer_Request { id = SyncUserDataType.Money }.ToBytes();
        }

        await client.SendAsync((MainID)id, body);
        // If the id has no reply, this answer comes first; if it has one, this answer must come
        // second, which also rules out a duplicate reply.
        await client.SendAsync(MainID.GetSystemTime);

        var first = await client.ReceiveAsync();
        if (replySize < 0)
        {
            Assert.Equal(MainID.GetSystemTime, first.Id); // no reply came before the next one
            return;
        }

        Assert.Equal((MainID)id, first.Id);
        Assert.Equal(replySize, first.Body.Length);
        // The size in the head counts the head itself, so a 504-byte reply announces 524.
        Assert.Equal(20 + replySize, first.Head.uMessageSize);
        Assert.Equal(MainID.GetSystemTime, (await client.ReceiveAsync()).Id);
    }

    /// <summary>
    /// The sizes fall on both sides of what the records need: ChangeUserDiamond is tried just below
    /// and just above 12 bytes, and the 3-byte sync body cannot even hold its four-byte id.
    /// </summary>
    [Theory]
    [InlineData(MainID.ChangeUserDiamond, 11)]
    [InlineData(MainID.ChangeUserDiamond, 13)]
    [InlineData(MainID.Login, 299)]
    [InlineData(MainID.ExchangeWing, 0)]
    [InlineData(MainID.SyncUserDataToServer, 3)]
    [InlineData(MainID.UpdateInfoPlay, 4)]
    public async Task BodyOfTheWrongSizeIsRefusedWithAResultCode(MainID id, int size)
    {
        await using var host = await TestServer.StartAsync();
        var (client, _) = await host.LoginGuestAsync("device-size");
        await using var _ = client;
        // The account first gets 50 diamonds, so that the balance check at the end compares with a
        // value that a reset or a new account would not show.
        await client.RequestAsync<ChangeUserDiamond_Request, ChangeUserDiamond_Response>(
            MainID.ChangeUserDiamond,
            new ChangeUserDiamond_Request { typeChange = TypeChange.Advanture, typeAdd = TypeAdd.Plus, diamond = 50 });

        // The bytes are ones and not zeros, so a handler that read the misshapen body anyway would
        // work with non-zero values.
        await client.SendAsync(id, Enumerable.Repeat((byte)1, size).ToArray());
        var reply = await client.ReceiveAsync();

        Assert.Equal(id, reply.Id);
        // The result code is the first integer of these replies, so it can be read without knowing
        // which record the id answers with.
        Assert.NotEqual(0, BinaryPrimitives.ReadInt32LittleEndian(reply.Body));
        var info = await client.RequestAsync<GetUserInfo_Response>(MainID.GetUserInfo);
        Assert.Equal("50,0", info.info); // still logged in, nothing changed
    }

    [Theory]
    [InlineData(MainID.GetUserInfo, 4)]
    [InlineData(MainID.GetSystemTime, 1)]
    public async Task BodyOfTheWrongSizeGetsTheEmptyAnswerWhereTheReplyHasNoCode(MainID id, int size)
    {
        await using var host = await TestServer.StartAsync();
        var (client, _) = await host.LoginGuestAsync("device-size");
        await using var _ = client;

        await client.SendAsync(id, new byte[size]);
        var reply = await client.ReceiveAsync();

        Assert.Equal(id, reply.Id);
        // These replies have nowhere to put a code, so the refusal is a body with all bytes zero,
        // which reads as empty text.
        Assert.All(reply.Body, b => Assert.Equal(0, b));
    }

    /// <summary>
    /// The upper limit is 4 MiB with the head included; one byte more is refused.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(-20)]
    [InlineData(4 * 1024 * 1024 + 1)]
    [InlineData(int.MaxValue)]
    public async Task HeadSizeOutsideTheLimitsDropsTheConnection(int size)
    {
        await using var host = await TestServer.StartAsync();
        await using var client = await host.ConnectAsync();
        var head = new byte[20];
        BinaryPrimitives.WriteInt32LittleEndian(head, size);
        BinaryPrimitives.WriteInt32LittleEndian(head.AsSpan(4), (int)MainID.GetUserInfo);

        // Only the head is sent. The server must decide on the size alone and not wait for a body.
        await client.SendRawAsync(head);

        Assert.True(await client.IsClosedByServerAsync(TimeSpan.FromSeconds(5)));
    }

    // A head of 20 bytes or less is a request without a body, and the next request follows its 20 bytes: a request
    // that needs no body is answered, one whose record is missing is refused, and the connection stays.
    [Theory]
    [InlineData(0)]
    [InlineData(16)]
    [InlineData(19)]
    [InlineData(20)]
    public async Task HeadOfTwentyBytesOrLessIsARequestWithoutBody(int size)
    {
        await using var host = await TestServer.StartAsync();
        await using var client = await host.ConnectAsync();
        // Built from the head record because MessageFrame.Encode would fill in the true size; here
        // the size claimed may be 0 while 20 bytes are still sent.
        byte[] ShortHead(MainID id) => BytesUtility.StructToBytes(new TagNetMessageHead { uMessageSize = size, bMainID = id });

        // All three go out in one write, so a server that skipped only the claimed 0 or 16 bytes
        // would misread the second head and the later replies would not match.
        await client.SendRawAsync([.. ShortHead(MainID.GetSystemTime), .. ShortHead(MainID.RentAircraft), .. MessageFrame.Encode(MainID.GetTimeOnlineInDay)]);

        var time = await client.ReceiveAsync();
        Assert.Equal(MainID.GetSystemTime, time.Id);
        Assert.Matches(@"^\d{4}-\d{2}-\d{2} \d{2}:\d{2}:\d{2}$", BytesUtility.StructFromBytes<GetSystemTime_Response>(time.Body).time);
        var rent = await client.ReceiveAsync();
        Assert.Equal(MainID.RentAircraft, rent.Id);
        Assert.NotEqual(0, BytesUtility.StructFromBytes<RentAircraft_Response>(rent.Body).rc);
        Assert.Equal(MainID.GetTimeOnlineInDay, (await client.ReceiveAsync()).Id);
    }

    [Fact]
    public async Task RequestsWrittenOneByteAtATimeOrTogetherAreAnsweredInOrder()
    {
        await using var host = await TestServer.StartAsync();
        await using var client = await host.ConnectAsync();
        var rent = MessageFrame.Encode(MainID.RentAircraft, new RentAircraft_Request { aircraftID = 7 });
        // The pause makes it likely that the bytes arrive in separate reads, so both the head and
        // the 4-byte body have to be pieced together.
        foreach (var b in rent)
        {
            await client.SendRawAsync([b]);
            await Task.Delay(1);
        }

        // Nothing has been read yet, so the rent reply is still due first. Placing GetGameConfig
        // between two equal requests makes a swapped order visible.
        await client.SendRawAsync([.. MessageFrame.Encode(MainID.GetSystemTime), .. MessageFrame.Encode(MainID.GetGameConfig), .. MessageFrame.Encode(MainID.GetSystemTime)]);

        Assert.Equal(MainID.RentAircraft, (await client.ReceiveAsync()).Id);
        Assert.Equal(MainID.GetSystemTime, (await client.ReceiveAsync()).Id);
        Assert.Equal(MainID.GetGameConfig, (await client.ReceiveAsync()).Id);
        Assert.Equal(MainID.GetSystemTime, (await client.ReceiveAsync()).Id);
    }

    [Fact]
    public async Task ClientKeepAliveAnswerAndEchoedPushesGetNoReply()
    {
        await using var host = await TestServer.StartAsync();
        await using var client = await host.ConnectAsync();

        await client.SendAsync(MainID.ServerCheckOnline);
        await client.SendAsync(MainID.ServerKick, new byte[500]);
        await client.SendAsync(MainID.Notify, new byte[1024]);
        await client.SendAsync(MainID.GetSystemTime);

        // Keep-alives are not skipped here, so a reply to the client's own ServerCheckOnline would
        // be received first and fail the test.
        Assert.Equal(MainID.GetSystemTime, (await client.ReceiveAsync(skipKeepAlive: false)).Id);
    }

    [Fact]
    public async Task UnknownIdGetsAGenericFailure()
    {
        await using var host = await TestServer.StartAsync();
        await using var client = await host.ConnectAsync();

        // MainID has no name for 105. The reply still comes under that id, in the generic form of
        // code and text, and the text names the number.
        var reply = await client.RequestAsync<ChangeUserDiamond_Response>((MainID)105);

        Assert.NotEqual(0, reply.rc);
        Assert.Contains("105", reply.rd);
    }
}
