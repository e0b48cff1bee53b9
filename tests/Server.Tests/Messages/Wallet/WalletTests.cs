

/*
 * Drives the diamond wallet over a real connection, to check which changes and payouts the server
 * accepts and what balance they leave. Each test starts its own server, logs in a guest, sends
 * requests through the Change and Exchange helpers and then reads the stored balance back with
 * Balances, so a refusal is judged by its nonzero rc and also by the balance it left alone. The
 * server belongs to one test, so device ids and the day's grant budget start fresh each time.
 */
using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;
using Skyfire.Server.Tests.Support;

namespace Skyfire.Server.Tests.Messages.Wallet;

public class WalletTests
{
    [Fact]
    public async Task DiamondChangesMoveTheBalanceAndNeverBelowZero()
    {
        await using var host = await TestServer.StartAsync();
        var (client, _) = await host.LoginGuestAsync("device-wallet");
        // Here the underscore is a real variable that only holds the client for disposal. It is
        // declared after host, so it is disposed first and the connection closes before its server
        // stops.
        await using var _ = client;

        Assert.Equal(0, (await Change(client, TypeAdd.Plus, 100)).rc);
        Assert.Equal("100,0", await Balances(client));
        Assert.Equal(0, (await Change(client, TypeAdd.Minus, 30)).rc);
        Assert.Equal("70,0", await Balances(client));

        // 71 is one more than the 70 held. The change must be refused whole, not cut down to what
        // is there, so the balance stays 70; taking exactly 70 is still allowed and leaves 0.
        Assert.NotEqual(0, (await Change(client, TypeAdd.Minus, 71)).rc);
        Assert.Equal("70,0", await Balances(client));
        Assert.Equal(0, (await Change(client, TypeAdd.Minus, 70)).rc);
        Assert.Equal("0,0", await Balances(client));
    }

    [Theory]
    [InlineData(TypeAdd.Plus, -5, TypeChange.Advanture)]
    [InlineData(TypeAdd.Minus, -5, TypeChange.Advanture)]
    [InlineData((TypeAdd)3, 5, TypeChange.Advanture)]
    [InlineData(TypeAdd.Plus, 5, (TypeChange)99)]
    public async Task MalformedDiamondChangeIsRefusedAndChangesNothing(TypeAdd add, int amount, TypeChange reason)
    {
        await using var host = await TestServer.StartAsync();
        var (client, _) = await host.LoginGuestAsync("device-wallet");
        await using var _ = client;
        // A start of 10 lets a wrongly accepted change show in either direction: minus -5 applied
        // as plain arithmetic would give 15, and plus -5 would give 5.
        await Change(client, TypeAdd.Plus, 10);

        var reply = await Change(client, add, amount, reason);

        Assert.NotEqual(0, reply.rc);
        Assert.Equal("10,0", await Balances(client));
    }

    [Fact]
    public async Task BalanceThatWouldOverflowIsRefused()
    {
        // With MaxClientGrantPerDay at 0 the day's budget does not stop the huge grant below, so
        // only the overflow rule can refuse the one after it.
        await using var host = await TestServer.StartAsync(adjust: s => s with { MaxClientGrantPerDay = 0 });
        var (client, _) = await host.LoginGuestAsync("device-rich");
        await using var _ = client;

        Assert.Equal(0, (await Change(client, TypeAdd.Plus, int.MaxValue)).rc);
        // In unchecked 32-bit arithmetic this sum would wrap to a negative balance, so the server
        // has to notice it before storing.
        Assert.NotEqual(0, (await Change(client, TypeAdd.Plus, 1)).rc);
        Assert.Equal($"{int.MaxValue},0", await Balances(client));
    }

    [Fact]
    public async Task AClientGrantsItsOwnAccountOnlyTheDaysBudget()
    {
        var clock = new FixedClock(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc));
        await using var host = await TestServer.StartAsync(clock, s => s with { MaxClientGrantPerDay = 100 });
        var (client, _) = await host.LoginGuestAsync("device-minter");
        await using var _ = client;
        var (other, _) = await host.LoginGuestAsync("device-other");
        // A second underscore variable would clash with the one declared above, hence the double
        // one.
        await using var __ = other;

        Assert.Equal(0, (await Change(client, TypeAdd.Plus, 60)).rc);
        // 60 + 50 would make 110 of the 100 allowed. The refused 50 must not count against the
        // budget, which the next grant shows: 60 + 40 is exactly 100 and passes.
        Assert.NotEqual(0, (await Change(client, TypeAdd.Plus, 50)).rc);
        Assert.Equal(0, (await Change(client, TypeAdd.Plus, 40)).rc);
        // Spending gives no budget back, and another account has its own.
        Assert.Equal(0, (await Change(client, TypeAdd.Minus, 100)).rc);
        Assert.NotEqual(0, (await Change(client, TypeAdd.Plus, 1)).rc);
        Assert.Equal(0, (await Change(other, TypeAdd.Plus, 100)).rc);
        Assert.Equal("0,0", await Balances(client));

        // The clock goes from noon to noon of the next UTC day, which opens a new budget. The
        // balance was spent down to 0, so the new 100 is all that shows.
        clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal(0, (await Change(client, TypeAdd.Plus, 100)).rc);
        Assert.Equal("100,0", await Balances(client));
    }

    [Fact]
    public async Task WalletNeedsALogin()
    {
        await using var host = await TestServer.StartAsync();
        await using var client = await host.ConnectAsync();

        Assert.NotEqual(0, (await Change(client, TypeAdd.Plus, 1)).rc);
        Assert.Equal("", await Balances(client));
        Assert.NotEqual(0, (await Exchange(client, "012345", 5)).rc);
    }

    [Fact]
    public async Task PayoutAboveTheBalanceIsRefused()
    {
        await using var host = await TestServer.StartAsync(adjust: s => s with { MaxClientGrantPerDay = 0 });
        var (client, _) = await host.LoginGuestAsync("device-payout");
        await using var _ = client;
        await Change(client, TypeAdd.Plus, 25_000);

        // The three refusals go out before the valid payout, so the final balance also proves that
        // they took nothing: 25,000 less the 20,000 that package 10 costs leaves 5000.
        var tooDear = await Exchange(client, "012345", 15);
        var noPackage = await Exchange(client, "012345", 7);
        var noAccount = await Exchange(client, "  ", 5);
        var paid = await Exchange(client, "012345", 10);

        Assert.NotEqual(0, tooDear.rc);
        Assert.NotEqual(0, noPackage.rc);
        Assert.NotEqual(0, noAccount.rc);
        Assert.Equal(0, paid.rc);
        Assert.Equal("5000,0", await Balances(client));
    }

    private static Task<ChangeUserDiamond_Response> Change(WireClient client, TypeAdd add, int amount, TypeChange reason = TypeChange.Advanture) =>
        client.RequestAsync<ChangeUserDiamond_Request, ChangeUserDiamond_Response>(
            MainID.ChangeUserDiamond,
            new ChangeUserDiamond_Request { typeChange = reason, typeAdd = add, diamond = amount });

    private static Task<ExchangeWingResponse> Exchange(WireClient client, string account, int package) =>
        client.RequestAsync<ExchangeWingRequest, ExchangeWingResponse>(MainID.ExchangeWing, new ExchangeWingRequest { wingAccount = account, amount = package });

    /// <summary>
    /// Gives the reply's text as it came, with the diamonds before the comma; the number after it
    /// stays 0 throughout these tests.
    /// </summary>
    private static async Task<string> Balances(WireClient client) =>
        (await client.RequestAsync<GetUserInfo_Response>(MainID.GetUserInfo)).info;
}
