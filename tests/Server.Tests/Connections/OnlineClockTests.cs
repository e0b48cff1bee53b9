/*
 * Checks how the server adds up an account's online seconds per day. A hand-moved clock supplies
 * the seconds being counted, while the stores to the database run on a real interval of a few
 * milliseconds. The tests sign guests in, move the clock, then read the total over the wire or
 * straight from the SQLite table.
 */
using Microsoft.Data.Sqlite;
using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;
using Skyfire.Server.Tests.Support;

namespace Skyfire.Server.Tests.Connections;

public class OnlineClockTests
{
    [Fact]
    public async Task AnAccountCountsOnceHoweverManyConnectionsItHas()
    {
        var clock = new FixedClock(new DateTime(2024, 5, 1, 12, 0, 0, DateTimeKind.Utc));
        // Stores run all the while, between and across the sign-ins.
        await using var host = await TestServer.StartAsync(clock, s => s with { OnlineFlushInterval = TimeSpan.FromMilliseconds(15) });
        var (first, _) = await host.LoginGuestAsync("device-twice");
        clock.Advance(TimeSpan.FromSeconds(20));
        var (second, _) = await host.LoginGuestAsync("device-twice");
        await using var _s = second;

        clock.Advance(TimeSpan.FromSeconds(40));
        await Task.Delay(60);
        // 20 seconds on one connection plus 40 on both make 60; counting per connection would give
        // 100.
        Assert.Equal(60, await OnlineSeconds(first));
        Assert.Equal(60, await OnlineSeconds(second));

        // One connection going leaves the account online on the other.
        await first.DisposeAsync();
        // The server notices a closed connection a little later, so the clock must not move until
        // the session count has dropped.
        await Poll.UntilAsync(() => host.Server.Sessions.Count == 1);
        clock.Advance(TimeSpan.FromSeconds(30));
        await Task.Delay(60);
        Assert.Equal(90, await OnlineSeconds(second));

        // Logged out of its last connection, the account stops counting.
        await second.DisposeAsync();
        await Poll.UntilAsync(() => host.Server.Sessions.Count == 0);
        clock.Advance(TimeSpan.FromSeconds(500));
        var (again, _) = await host.LoginGuestAsync("device-twice");
        await using var _a = again;
        clock.Advance(TimeSpan.FromSeconds(10));
        // 90 from before plus 10 now; the 500 seconds spent logged out add nothing.
        Assert.Equal(100, await OnlineSeconds(again));
    }

    [Fact]
    public async Task OnlineTimeIsStoredWhileTheAccountStaysOnline()
    {
        var clock = new FixedClock(new DateTime(2024, 5, 1, 23, 59, 0, DateTimeKind.Utc));
        await using var host = await TestServer.StartAsync(clock, s => s with { OnlineFlushInterval = TimeSpan.FromMilliseconds(20) });
        var (client, reply) = await host.LoginGuestAsync("device-stays");
        await using var _ = client;

        // Over midnight: a crash now would lose none of it, each day keeping its share.
        clock.Advance(TimeSpan.FromSeconds(90.7));
        // Starting 60 seconds before midnight, 90.7 seconds split into 60 for the first day and
        // 30.7 for the second, which is stored as 30.
        await Poll.UntilAsync(() => Stored(host, reply.userID, "2024-05-02") == 30);
        Assert.Equal(60, Stored(host, reply.userID, "2024-05-01"));
        Assert.Equal(30, await OnlineSeconds(client));

        // The part of a second left over is kept for the next store, not dropped at each one.
        clock.Advance(TimeSpan.FromSeconds(0.5));
        // 30.7 and 0.5 make 31.2, so 31 is stored; dropping the 0.7 at the earlier store would
        // leave it at 30.
        await Poll.UntilAsync(() => Stored(host, reply.userID, "2024-05-02") == 31);
        Assert.Equal(31, await OnlineSeconds(client));
    }

    private static long Stored(TestServer host, int accountId, string day)
    {
        using var connection = new SqliteConnection($"Data Source={host.Server.DatabasePath};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT seconds FROM online_day WHERE account_id = $id AND day = $day";
        command.Parameters.AddWithValue("$id", accountId);
        command.Parameters.AddWithValue("$day", day);
        // A day without a row gives null and so 0, which lets a poll start before the first store.
        return command.ExecuteScalar() is long seconds ? seconds : 0;
    }

    private static async Task<int> OnlineSeconds(WireClient client) =>
        (await client.RequestAsync<GetTimeOnlineInDay_Response>(MainID.GetTimeOnlineInDay)).totalSeconds;
}
