/*
 * Drives a started server through its client connection and checks the general service messages:
 * time, online seconds, game configuration, database files and the keep-alive push. Each test
 * starts its own TestServer, so settings passed through adjust and files put in FilesFolder stay
 * with that test. Where time matters, a FixedClock replaces waiting and is moved by hand between
 * requests. Database files take two steps: the message reply names a version and an address, and
 * the bytes are then fetched from that address over HTTP. OnlineSeconds is the shared shortcut for
 * the online-time request.
 */
using System.Globalization;
using System.Net;
using System.Text.Json;
using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;
using Skyfire.Server.Tests.Support;

namespace Skyfire.Server.Tests.Messages.Service;

public class ServiceMessageTests
{
    [Fact]
    public async Task SystemTimeIsTheWallClockInTheClientsFormat()
    {
        // One second before midnight in the evening tells a 24-hour clock from a 12-hour one,
        // which would give 11 for the hour.
        var clock = new FixedClock(new DateTime(2020, 4, 22, 23, 59, 59, DateTimeKind.Utc));
        await using var host = await TestServer.StartAsync(clock);
        await using var client = await host.ConnectAsync();

        var reply = await client.RequestAsync<GetSystemTime_Response>(MainID.GetSystemTime);

        Assert.Equal("2020-04-22 23:59:59", reply.time);
        // The exact parse takes no other layout, so a change of separators or digit counts fails
        // here even if someone also edits the expected text above.
        Assert.True(DateTime.TryParseExact(reply.time, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.None, out _));
    }

    [Fact]
    public async Task OnlineSecondsCountTodayOnlyAndSurviveAReconnect()
    {
        var clock = new FixedClock(new DateTime(2024, 3, 9, 23, 58, 0, DateTimeKind.Utc));
        await using var host = await TestServer.StartAsync(clock);
        var (client, _) = await host.LoginGuestAsync("device-clock");

        // 23:58:00 plus 90 seconds is 23:59:30, still the day of the login, so the whole stretch
        // counts.
        clock.Advance(TimeSpan.FromSeconds(90));
        Assert.Equal(90, await OnlineSeconds(client));
        clock.Advance(TimeSpan.FromSeconds(60)); // 00:00:30 on the next day
        Assert.Equal(30, await OnlineSeconds(client));

        // The server's own session object is taken while the login is still live, because its
        // removal is what the test has to wait for below.
        var session = await host.Server.WaitForSessionAsync(s => s.AccountId is not null);
        await client.DisposeAsync();
        // The server notices a closed connection some time after the client closes it. Moving the
        // clock before the session is gone could count the 600 offline seconds as online time.
        await Poll.UntilAsync(() => !host.Server.Sessions.Contains(session));
        clock.Advance(TimeSpan.FromSeconds(600));
        var (again, _) = await host.LoginGuestAsync("device-clock");
        await using var _ = again;
        clock.Advance(TimeSpan.FromSeconds(5));

        // 30 seconds from before the disconnect plus 5 since the new login. The 600 seconds
        // between them are missing, and a count kept only in the session would give 5.
        Assert.Equal(35, await OnlineSeconds(again));
    }

    [Fact]
    public async Task OnlineSecondsNeedALogin()
    {
        await using var host = await TestServer.StartAsync();
        await using var client = await host.ConnectAsync();

        // Without an account there is nothing to count, and the request is still answered, with
        // zero.
        Assert.Equal(0, await OnlineSeconds(client));
    }

    [Fact]
    public async Task GameConfigurationHasTheClientsBuildSection()
    {
        await using var host = await TestServer.StartAsync();
        await using var client = await host.ConnectAsync();

        var reply = await client.RequestAsync<GetGameConfig_Response>(MainID.GetGameConfig);

        using var document = JsonDocument.Parse(reply.rd);
        var root = document.RootElement;
        // The client's own section and build id: a fresh install passes its start-up gate.
        Assert.Equal(GameConfigBuild.BuildId, root.GetProperty("new_version_and").GetString());
        Assert.Equal(JsonValueKind.String, root.GetProperty("url_decode").ValueKind);
        Assert.Equal(JsonValueKind.String, root.GetProperty("default_packagename_android").ValueKind);
        // No outside page is allowed unless the operator names its host.
        Assert.Equal(0, root.GetProperty("web_view_hosts").GetArrayLength());
        var build = root.GetProperty("android").GetProperty("and22042020");
        // The flags are numbers, 0 or 1: GetInt32 throws on a JSON true or false, so switching
        // them to booleans breaks this test.
        Assert.Equal(0, build.GetProperty("is_store").GetInt32());
        Assert.Equal(0, build.GetProperty("is_forceupdate").GetInt32());
        Assert.Equal(0, build.GetProperty("is_notify_update").GetInt32());
        Assert.Equal(["en", "vi"], build.GetProperty("list_language").EnumerateArray().Select(e => e.GetString()));
        Assert.False(string.IsNullOrEmpty(build.GetProperty("packagename").GetString()));
    }

    [Fact]
    public async Task GameConfigurationFollowsThePlatformAndVersionSettings()
    {
        // ConfigPlatform names the section at the top level and ConfigVersion the key inside it,
        // while NewestVersion goes to new_version_and even when the platform is Windows.
        await using var host = await TestServer.StartAsync(adjust: s => s with
        {
            ConfigPlatform = "Windows",
            ConfigVersion = "2.3.4",
            NewestVersion = "2.4.0",
            IsNotifyUpdate = true,
        });
        await using var client = await host.ConnectAsync();

        var reply = await client.RequestAsync<GetGameConfig_Response>(MainID.GetGameConfig);

        using var document = JsonDocument.Parse(reply.rd);
        Assert.Equal("2.4.0", document.RootElement.GetProperty("new_version_and").GetString());
        Assert.Equal(1, document.RootElement.GetProperty("Windows").GetProperty("2.3.4").GetProperty("is_notify_update").GetInt32());
    }

    [Fact]
    public async Task AConfigurationTooLongForItsFieldStopsTheStart()
    {
        // 5000 bytes hold the text and its terminating zero: a longer document would reach the client cut, as broken JSON.
        var languages = Enumerable.Range(0, 1000).Select(i => "l" + i).ToArray();

        // The names l0 to l999 take 3,890 characters, and quotes and commas bring the list to
        // about 6,900, well past the limit. The failure comes out of StartAsync itself, before any
        // client could ask.
        var error = await Assert.ThrowsAsync<ArgumentException>(() => TestServer.StartAsync(adjust: s => s with { Languages = languages }));

        Assert.Contains("at most 4999 fit", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public async Task DatabaseFilesAreAnnouncedAndServedOverHttp()
    {
        await using var host = await TestServer.StartAsync();
        var content = DatabaseFiles.Versioned("7", padding: 300_000);
        // The file is written after the start, so the server has to find it at the time of the
        // request and not from a list made at start-up.
        await File.WriteAllBytesAsync(Path.Combine(host.FilesFolder, "GameData"), content);
        await using var client = await host.ConnectAsync();
        using var http = new HttpClient();

        var gameData = await client.RequestAsync<GetFileDB_Request, GetFileDB_Response>(MainID.GetFileDB, new GetFileDB_Request { type = FileDBType.GameData });
        var language = await client.RequestAsync<GetFileDB_Request, GetFileDB_Response>(MainID.GetFileDB, new GetFileDB_Request { type = FileDBType.Language });
        // The cast makes a type the server has no file for; the reply still comes, with an empty
        // address.
        var unknown = await client.RequestAsync<GetFileDB_Request, GetFileDB_Response>(MainID.GetFileDB, new GetFileDB_Request { type = (FileDBType)3 });

        Assert.Equal(7, gameData.version);
        Assert.Equal($"http://127.0.0.1:{host.Server.HttpPort}/GameData", gameData.url);
        // Comparing all of the more than 300,000 bytes shows that a body of that size arrives
        // whole.
        Assert.Equal(content, await http.GetByteArrayAsync(gameData.url));
        Assert.Equal((0, ""), (language.version, language.url)); // no file yet: nothing announced
        Assert.Equal(HttpStatusCode.NotFound, (await http.GetAsync($"http://127.0.0.1:{host.Server.HttpPort}/Language")).StatusCode);
        Assert.Equal("", unknown.url);
    }

    [Theory]
    [InlineData("/GameData/../data/server.db")]
    [InlineData("/server.db")]
    [InlineData("/files/GameData")]
    [InlineData("/")]
    public async Task OnlyTheTwoDatabaseNamesAreServed(string path)
    {
        await using var host = await TestServer.StartAsync();
        // GameData exists here, so the 404 for /files/GameData comes from its path and not from a
        // missing file.
        await File.WriteAllTextAsync(Path.Combine(host.FilesFolder, "GameData"), "x");
        using var http = new HttpClient();

        var reply = await http.GetAsync(new Uri($"http://127.0.0.1:{host.Server.HttpPort}{path}"));

        Assert.Equal(HttpStatusCode.NotFound, reply.StatusCode);
    }

    [Fact]
    public async Task KeepAliveIsPushedPeriodically()
    {
        // The interval runs in real time, and 100 milliseconds keeps the wait for two pushes
        // short.
        await using var host = await TestServer.StartAsync(adjust: s => s with
        {
            KeepAliveInterval = TimeSpan.FromMilliseconds(100),
        });
        await using var client = await host.ConnectAsync();

        // Keep-alives are let through here, as they are the messages under test. Two in a row show
        // that the push repeats.
        var first = await client.ReceiveAsync(skipKeepAlive: false);
        var second = await client.ReceiveAsync(skipKeepAlive: false);

        Assert.All(new[] { first, second }, push =>
        {
            Assert.Equal(MainID.ServerCheckOnline, push.Id);
            Assert.Empty(push.Body);
            // With an empty body the size is still 20, so the size field counts the head as well.
            Assert.Equal(20, push.Head.uMessageSize);
        });
    }

    private static async Task<int> OnlineSeconds(WireClient client) =>
        (await client.RequestAsync<GetTimeOnlineInDay_Response>(MainID.GetTimeOnlineInDay)).totalSeconds;
}
