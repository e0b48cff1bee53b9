

/*
 * Checks how a player's save copies are stored and given back: one JSON text per account and
 * model. Upload and Download wrap the two messages, and the tests mix them with hand-made bodies
 * for input those wrappers can't build. The two directions refuse differently: a bad upload is
 * answered with a code other than zero and the connection goes on, while a bad download drops the
 * connection. That difference matters because an empty download already means that no copy exists.
 * Limits are lowered through the settings, so that a few hundred bytes reach them.
 */
using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;
using Skyfire.Server.Tests.Support;

namespace Skyfire.Server.Tests.Messages.Sync;

public class SaveCopyTests
{
    [Fact]
    public async Task UploadedModelComesBackUnchangedAndOnlyToItsOwner()
    {
        await using var host = await TestServer.StartAsync();
        var (owner, _) = await host.LoginGuestAsync("device-owner");
        await using var _ = owner;
        var (other, _) = await host.LoginGuestAsync("device-other");
        await using var __ = other;
        // The accented letters and the emoji take two to four bytes each in UTF-8, so a length
        // counted in characters would cut the text.
        const string json = "{\"coin\":1500,\"tên\":\"Phi công 😀\",\"syncStatus\":2}";

        var stored = await Upload(owner, SyncUserDataType.Money, json);
        // The second upload replaces the first under the same account and model; the download
        // below must show 1600 and not 1500.
        await Upload(owner, SyncUserDataType.Money, json.Replace("1500", "1600", StringComparison.Ordinal));

        Assert.Equal(0, stored.rc);
        Assert.Equal(json.Replace("1500", "1600", StringComparison.Ordinal), await Download(owner, SyncUserDataType.Money));
        Assert.Equal("", await Download(owner, SyncUserDataType.Vip));
        // The other account asks for the very model the owner has stored and gets the answer for
        // no copy.
        Assert.Equal("", await Download(other, SyncUserDataType.Money));
    }

    [Fact]
    public async Task UploadIsRefusedWithoutLoginForUnknownModelsAndForBrokenText()
    {
        await using var host = await TestServer.StartAsync();
        await using var stranger = await host.ConnectAsync();
        var (client, _) = await host.LoginGuestAsync("device-sync");
        await using var _ = client;

        Assert.NotEqual(0, (await Upload(stranger, SyncUserDataType.Money, "{}")).rc);
        Assert.NotEqual(0, (await Upload(client, (SyncUserDataType)17, "{}")).rc);
        // The body is written byte by byte: the id 9 in four little-endian bytes, then text
        // holding 0xFF, a byte that can't occur in UTF-8 and so can't come from encoding a string.
        await client.SendAsync(MainID.SyncUserDataToServer, [9, 0, 0, 0, (byte)'{', 0xFF, (byte)'}']);
        Assert.NotEqual(0, BytesUtility.StructFromBytes<SyncUserDataToServer_Response>((await client.ReceiveAsync()).Body).rc);

        Assert.Equal("", await Download(client, SyncUserDataType.Money));
    }

    /// <summary>
    /// Rows hold a label for the failure message, whether to log in first, and the raw body. The
    /// request is a four-byte id, so two bytes are too short and five too long.
    /// </summary>
    public static TheoryData<string, bool, byte[]> RefusedDownloads => new()
    {
        // An empty answer would read as "no copy yet" and make the client put a new player's default over its copy.
        { "not logged in", false, new SyncUserDataFromServer_Request { id = SyncUserDataType.Money }.ToBytes() },
        { "unknown model", true, new SyncUserDataFromServer_Request { id = (SyncUserDataType)17 }.ToBytes() },
        { "short body", true, [9, 0] },
        { "long body", true, [9, 0, 0, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(RefusedDownloads))]
    public async Task ARefusedDownloadIsNeverAnsweredAsNoCopyTheConnectionIsDropped(string why, bool loggedIn, byte[] body)
    {
        var log = new StringWriter();
        await using var host = await TestServer.StartAsync(log: log);
        var (owner, _) = await host.LoginGuestAsync("device-refused-126");
        await using var _ = owner;
        await Upload(owner, SyncUserDataType.Money, "{\"coin\":7}");
        // The logged-in rows use the owner's device name and so reach the account that does have a
        // copy, on a second connection. Dropping that one must leave the first open.
        await using var client = loggedIn ? (await host.LoginGuestAsync("device-refused-126")).Client : await host.ConnectAsync();

        await client.SendAsync(MainID.SyncUserDataFromServer, body);

        // Closed at once: an orderly end or a reset, never a reply.
        var ended = await Record.ExceptionAsync(() => client.ReceiveAsync());
        // ReceiveAsync has to fail. If a reply comes instead, the recorded exception is null and
        // the check fails with the row's label.
        Assert.True(ended is IOException or System.Net.Sockets.SocketException, why + ": " + ended);
        Assert.Contains("SyncUserDataFromServer", log.ToString(), StringComparison.Ordinal);
        Assert.Contains("connection dropped", log.ToString(), StringComparison.Ordinal);
        // The owner's connection and copy are untouched.
        Assert.Equal("{\"coin\":7}", await Download(owner, SyncUserDataType.Money));
    }

    [Fact]
    public async Task ACopyPastItsSizeCapOrTheAccountsQuotaIsRefusedAndTheOlderCopyStays()
    {
        var log = new StringWriter();
        await using var host = await TestServer.StartAsync(log: log, adjust: s => s with { MaxSaveCopyBytes = 100, MaxSaveCopyBytesPerAccount = 250 });
        var (client, _) = await host.LoginGuestAsync("device-quota");
        await using var _ = client;
        var (other, _) = await host.LoginGuestAsync("device-quota-other");
        await using var __ = other;
        // The frame around the x letters is 8 bytes, six before and two after, and all of it is
        // ASCII, so Model(100) is exactly 100 bytes. Sizes below 8 throw.
        static string Model(int bytes) => "{\"a\":\"" + new string('x', bytes - 8) + "\"}";

        // The order matters, as later sizes build on the copies already stored. Money 100 and Vip
        // 100 make 200; Aircraft 51 would make 251 and is refused. Vip shrinks to 90, which makes
        // 190, and Aircraft 60 then lands exactly on 250. Both limits are inclusive.
        var atCap = await Upload(client, SyncUserDataType.Money, Model(100));
        var pastCap = await Upload(client, SyncUserDataType.Money, Model(101));
        var second = await Upload(client, SyncUserDataType.Vip, Model(100));
        var pastQuota = await Upload(client, SyncUserDataType.Aircraft, Model(51));
        // A copy that replaces one counts in its place, not beside it.
        var replacing = await Upload(client, SyncUserDataType.Vip, Model(90));
        var fitsNow = await Upload(client, SyncUserDataType.Aircraft, Model(60));
        // The quota belongs to the account: the first one is full at this point, yet another
        // account can still store 100 bytes.
        var otherAccount = await Upload(other, SyncUserDataType.Aircraft, Model(100));

        Assert.Equal([0, 0, 0, 0, 0], new[] { atCap.rc, second.rc, replacing.rc, fitsNow.rc, otherAccount.rc });
        Assert.NotEqual(0, pastCap.rc);
        Assert.Contains("larger than 100 bytes", pastCap.rd, StringComparison.Ordinal);
        Assert.NotEqual(0, pastQuota.rc);
        Assert.Contains("more than 250 bytes", pastQuota.rd, StringComparison.Ordinal);
        Assert.Equal(Model(100), await Download(client, SyncUserDataType.Money));
        Assert.Equal(Model(60), await Download(client, SyncUserDataType.Aircraft));
        // One warning for each of the two refusals; the accepted uploads must add none.
        Assert.Equal(2, log.ToString().Split('\n').Count(l => l.Contains(" warn ", StringComparison.Ordinal) && l.Contains("SyncUserDataToServer", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheDefaultCapsLeaveRoomForEveryModelOfAPlayer()
    {
        var settings = new Skyfire.Server.Hosting.ServerSettings();
        Assert.True(settings.MaxSaveCopyBytes >= 100 * 1024);
        // The quota has to hold at least four copies of the largest size. The 4L makes the product
        // a long, so a large cap can't overflow it.
        Assert.True(settings.MaxSaveCopyBytesPerAccount >= 4L * settings.MaxSaveCopyBytes);
    }

    /// <summary>
    /// Returns the whole response and checks nothing, because callers use it for refusals as well
    /// and read rc and rd themselves.
    /// </summary>
    private static Task<SyncUserDataToServer_Response> Upload(WireClient client, SyncUserDataType id, string json) =>
        client.RequestAsync<SyncUserDataToServer_Response>(MainID.SyncUserDataToServer, new SyncUserDataToServer_Request { id = id, data = json }.ToBytes());

    /// <summary>
    /// Checks the reply's id before decoding, so that another message is not read as a save copy.
    /// An empty string means no copy; a refused request ends in an exception from ReceiveAsync.
    /// </summary>
    private static async Task<string> Download(WireClient client, SyncUserDataType id)
    {
        await client.SendAsync(MainID.SyncUserDataFromServer, new SyncUserDataFromServer_Request { id = id }.ToBytes());
        var reply = await client.ReceiveAsync();
        Assert.Equal(MainID.SyncUserDataFromServer, reply.Id);
        return SyncUserDataFromServer_Response.FromBytes(reply.Body).data;
    }
}
