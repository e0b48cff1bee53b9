/*
 * Plays tournament battles against a started server and checks what they cost, earn and rank. A
 * play runs in a fixed order: grant diamonds, rent an aircraft, buy start items, report and
 * respawn, then ask for the play information, which closes the play once a report has come in. The
 * helpers from TournamentWire send these messages and return the result code, zero for success, or
 * the text the client would read. After most steps the tests read the balance, whose first number
 * is the diamonds, so that a refusal that still takes money is caught. A FixedClock moves time
 * where score limits, weeks or months depend on it.
 */
using System.Text.Json;
using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;
using Skyfire.Server.Hosting;
using Skyfire.Server.Tests.Support;
using static Skyfire.Server.Tests.Support.TournamentWire;

namespace Skyfire.Server.Tests.Messages.Tournament;

public class TournamentPlayTests
{
    /// <summary>
    /// Noon on a Wednesday in the middle of a month: even the longest wait, a little over six
    /// hours, stays clear of the turn of the day, week and month.
    /// </summary>
    private static readonly DateTime s_start = new(2024, 5, 15, 12, 0, 0, DateTimeKind.Utc);

    [Fact]
    public async Task BattleRentsBuysReportsRespawnsAndEndsOnTheWire()
    {
        var clock = new FixedClock(s_start);
        await using var host = await TestServer.StartAsync(time: clock);
        var (client, _) = await host.LoginGuestAsync("device-pilot");
        await using var _ = client;
        await GrantAsync(client, 500);

        Assert.Equal(0, await RentAsync(client, 1));
        // Asking for the information before any report leaves the play open, as the purchases and
        // reports that follow show.
        var menuInfo = await InfoAsync(client);
        Assert.Equal("400,0", await BalancesAsync(client));
        Assert.Equal("0*0*2.5*5*1-Pow-25-20;2-Speed-25-20;", menuInfo);

        // Two items at 20 each take the balance from 400 to 360.
        Assert.Equal(0, await BuyAsync(client, "1,2"));
        Assert.Equal("360,0", await BalancesAsync(client));

        clock.Advance(TimeSpan.FromSeconds(30));
        Assert.Equal(0, await ReportAsync(client, 1, 300)); // a diamond picked up mid-battle
        Assert.Equal(0, await RespawnAsync(client, 1, 1)); // a quarter of the rent
        // 360 plus the diamond picked up is 361, less 25 for the first revive.
        Assert.Equal("336,0", await BalancesAsync(client));
        // The revive carries its number in the play, so a repeat of number 1 is recognised: it
        // succeeds again and costs nothing. Without that, a lost reply would charge the player
        // twice.
        Assert.Equal(0, await RespawnAsync(client, 1, 1)); // the same request again after a reconnect
        Assert.Equal("336,0", await BalancesAsync(client));

        clock.Advance(TimeSpan.FromSeconds(30));
        Assert.Equal(0, await ReportAsync(client, 2, 900)); // the final report
        // The first figure is the sum of the reports, 300 and 900. This request also closes the
        // play, so it must come after the last report.
        Assert.Equal("1200*1*2.5*5*1-Pow-25-20;2-Speed-25-20;", await InfoAsync(client));
        Assert.Equal("338,0", await BalancesAsync(client));

        // The play information after the final report closed the play.
        Assert.NotEqual(0, await ReportAsync(client, 1, 10));
        Assert.NotEqual(0, await RespawnAsync(client, 1, 2));
        Assert.NotEqual(0, await BuyAsync(client, "1"));
        // None of the three refused messages may move the balance.
        Assert.Equal("338,0", await BalancesAsync(client));
        Assert.Equal("1*1200*1-Player 1-1200;", await PageAsync(client, TypeRank.Tuan));
        Assert.Equal("1*1200*1-Player 1-1200;", await PageAsync(client, TypeRank.Thang));
    }

    [Fact]
    public async Task GivingUpReportsNothingAndStillEndsThePlay()
    {
        await using var host = await TestServer.StartAsync();
        var (client, _) = await host.LoginGuestAsync("device-quitter");
        await using var _ = client;
        await GrantAsync(client, 100);
        Assert.Equal(0, await RentAsync(client, 1));
        await InfoAsync(client);

        // A report of nothing still counts as a report, and that is what lets the next information
        // request close the play.
        Assert.Equal(0, await ReportAsync(client, 0, 0));
        Assert.Equal("0*1*2.5*5*1-Pow-25-20;2-Speed-25-20;", await InfoAsync(client));

        // The score of 1 is far inside the limits, so the refusal can only come from the closed
        // play.
        Assert.NotEqual(0, await ReportAsync(client, 0, 1));
        Assert.Equal("0,0", await BalancesAsync(client));
    }

    // Steps before the report: "rent" (111, aircraft 1), "rentCM" (122), "wait<s>" (seconds pass), "report<d>,<s>"
    // (an accepted 114), "info" (113), "other" (the connection logs in as another account). Bounds: 5 diamonds a
    // play, 10,000 score a second counting the second under way, 6 hours a play.
    [Theory]
    [InlineData("", 1_000_000, 0, false)]
    [InlineData("rent", 5, 10_000, true)]
    [InlineData("rent", 6, 0, false)]
    [InlineData("rent report3,0", 3, 0, false)]
    [InlineData("rent report3,0", 2, 0, true)]
    [InlineData("rent", -1, 0, false)]
    [InlineData("rent", 0, -5, false)]
    [InlineData("rent other", 1, 10, false)]
    [InlineData("rent", 0, 10_001, false)]
    [InlineData("rent wait60 report0,500000", 0, 110_000, true)]
    [InlineData("rent wait60 report0,500000", 0, 110_001, false)]
    [InlineData("rent info", 1, 10, true)]
    [InlineData("rent report1,10 info", 1, 10, false)]
    [InlineData("rent wait21600", 1, 10, true)]
    [InlineData("rent wait21601", 1, 10, false)]
    [InlineData("rentCM", 1, 10, false)]
    [InlineData("rent rentCM", 1, 10, false)]
    public async Task ReportCountsOnlyInsideTheBoundsOfItsAccountsOpenPlay(string steps, int diamonds, int score, bool accepted)
    {
        // Time stands still unless a step moves it. Zero seconds after the rent one second is
        // under way, which allows 10,000 score. After 60 seconds it is 61 times 10,000, so with
        // 500,000 already reported 110,000 more fit and 110,001 do not.
        var clock = new FixedClock(s_start);
        var log = new StringWriter();
        await using var host = await TestServer.StartAsync(time: clock, log: log);
        var (client, _) = await host.LoginGuestAsync("device-claimer");
        await using var _ = client;
        // 1000 diamonds cover both rents of the longest row, so no step fails for lack of money.
        await GrantAsync(client, 1000);
        // Steps run in the order written, and each checks its own success, so a broken set-up
        // can't pass for a refused report. The empty string gives no steps at all.
        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (step)
            {
                case "rent":
                    Assert.Equal(0, await RentAsync(client, 1));
                    break;
                case "rentCM":
                    // Opens a play of the other mode. The report under test is a normal one and is
                    // refused afterwards, even when a normal rent came first.
                    Assert.Equal(0, await RentAsync(client, 1, championMonth: true));
                    break;
                case "info":
                    await InfoAsync(client);
                    break;
                case "other":
                    // The same connection now acts for another account while the play stays with
                    // the first. The balance read below is that of the new account.
                    await client.RequestAsync<LoginRequest, LoginResponse>(MainID.Login, new LoginRequest { userName = "device-other", type = LoginType.FB });
                    break;
                case var wait when wait.StartsWith("wait", StringComparison.Ordinal):
                    clock.Advance(TimeSpan.FromSeconds(int.Parse(wait[4..], System.Globalization.CultureInfo.InvariantCulture)));
                    break;
                default:
                    // Cuts off the six letters of "report", so "report3,0" gives 3 diamonds and a
                    // score of 0. A misspelt step ends up here too and fails to parse.
                    var figures = step[6..].Split(',').Select(n => int.Parse(n, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
                    Assert.Equal(0, await ReportAsync(client, figures[0], figures[1]));
                    break;
            }
        }

        // Balance, board and warning count are read after the steps and just before the report, so
        // the checks below see its effect alone.
        var balance = await BalancesAsync(client);
        var week = await PageAsync(client, TypeRank.Tuan);
        var warnings = log.ToString().Split('\n').Count(l => l.Contains(" warn ", StringComparison.Ordinal));

        var rc = await ReportAsync(client, diamonds, score);

        if (accepted)
        {
            Assert.Equal(0, rc);
            // The diamonds are added to whatever the steps left: one rent leaves 900, and an
            // accepted 5 gives 905.
            Assert.Equal($"{long.Parse(balance.Split(',')[0], System.Globalization.CultureInfo.InvariantCulture) + diamonds},0", await BalancesAsync(client));
        }
        else
        {
            Assert.NotEqual(0, rc);
            Assert.Equal(balance, await BalancesAsync(client));
            Assert.Equal(week, await PageAsync(client, TypeRank.Tuan));
            // A refused report writes exactly one warning, which lets an operator count them.
            Assert.Equal(warnings + 1, log.ToString().Split('\n').Count(l => l.Contains(" warn ", StringComparison.Ordinal)));
        }
    }

    [Fact]
    public async Task AnotherAccountsReportLeavesThePlayToItsOwner()
    {
        await using var host = await TestServer.StartAsync();
        var (owner, _) = await host.LoginGuestAsync("device-owner");
        var (thief, _) = await host.LoginGuestAsync("device-thief");
        await using var _ = owner;
        await using var __ = thief;
        await GrantAsync(owner, 100);
        Assert.Equal(0, await RentAsync(owner, 1));

        // 5 diamonds is the whole allowance of a play. The owner can still claim all 5 below, so
        // the refused report has used up none of it.
        Assert.NotEqual(0, await ReportAsync(thief, 5, 100));
        Assert.NotEqual(0, await RespawnAsync(thief, 1, 1));

        Assert.Equal(0, await ReportAsync(owner, 5, 100));
        Assert.Equal("0,0", await BalancesAsync(thief));
        Assert.Equal("5,0", await BalancesAsync(owner));
    }

    [Theory]
    [InlineData(false, 1, 100, 0)]
    [InlineData(false, 9, 1000, 1)] // no such offer
    [InlineData(false, 5, 179, 2)] // the offer costs 180
    [InlineData(true, 1, 100, 0)]
    [InlineData(true, 1, 99, 2)]
    public async Task RentTakesThePriceOfAnOfferedAircraft(bool championMonth, int aircraftId, int diamonds, int expected)
    {
        await using var host = await TestServer.StartAsync();
        var (client, _) = await host.LoginGuestAsync("device-renter");
        await using var _ = client;
        await GrantAsync(client, diamonds);

        // Code 1 stands for an aircraft not on offer and 2 for too few diamonds. Both modes charge
        // the same price, and exactly the price is enough.
        Assert.Equal(expected, await RentAsync(client, aircraftId, championMonth));

        // The price is looked up only after a success: for an id such as 9, which has no offer,
        // Single would throw.
        var price = expected == 0 ? host.Server.Settings.TournamentAircraft.Single(a => a.Id == aircraftId).Price : 0;
        Assert.Equal($"{diamonds - price},0", await BalancesAsync(client));
    }

    [Fact]
    public async Task RentAndEveryPlayMessageRefuseAConnectionWithoutLogin()
    {
        await using var host = await TestServer.StartAsync();
        await using var client = await host.ConnectAsync();

        // Code 10 is the shared answer for a missing login and comes before checks on play, items
        // or wallet.
        Assert.Equal(10, await RentAsync(client, 1));
        Assert.Equal(10, await ReportAsync(client, 1, 1));
        Assert.Equal(10, await BuyAsync(client, "1"));
        Assert.Equal(10, await RespawnAsync(client, 1, 1));
        Assert.Equal(ThamGiaStatus.KhongDuoc, (await client.RequestAsync<GetChampionMonthStatus_Response>(MainID.GetMonthChampionStatus)).thamGiaStatus);
    }

    [Fact]
    public async Task MonthChampionPlaysAreCountedPerMonth()
    {
        // Two hours before June, so a single step of the clock reaches the new month.
        var clock = new FixedClock(new DateTime(2024, 5, 31, 22, 0, 0, DateTimeKind.Utc));
        await using var host = await TestServer.StartAsync(time: clock);
        var (client, _) = await host.LoginGuestAsync("device-champion");
        await using var _ = client;
        await GrantAsync(client, 1000);

        // Each entry is the status number, a slash and the plays left. The list is filled as the
        // test goes and compared once at the end, which shows the whole sequence when it fails.
        var seen = new List<string> { await Status(client) };
        Assert.Equal(0, await RentAsync(client, 1)); // a Normal rent uses none
        seen.Add(await Status(client));
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(0, await RentAsync(client, 1, championMonth: true));
            seen.Add(await Status(client));
        }

        // The three plays of May are used up, so the fourth rent gets code 4 and is not charged:
        // one normal and three champion rents leave 600 of 1000.
        Assert.Equal(4, await RentAsync(client, 1, championMonth: true));
        Assert.Equal("600,0", await BalancesAsync(client));
        // 22:00 plus two hours is midnight on 1 June, and the count is back at three.
        clock.Advance(TimeSpan.FromHours(2)); // June
        seen.Add(await Status(client));
        Assert.Equal(0, await RentAsync(client, 1, championMonth: true));

        Assert.Equal(["1/3", "1/3", "1/2", "1/1", "0/0", "1/3"], seen);
    }

    [Fact]
    public async Task ClosedMonthChampionModeRefusesItsRentWithItsOwnCode()
    {
        await using var host = await TestServer.StartAsync(adjust: s => s with { ChampionMonthPlays = 0 });
        var (client, _) = await host.LoginGuestAsync("device-late");
        await using var _ = client;
        await GrantAsync(client, 1000);

        Assert.Equal("0/0", await Status(client));
        // A mode with no plays at all answers 3, while one whose plays are used up answers 4. The
        // wallet is full, so money can't be the reason.
        Assert.Equal(3, await RentAsync(client, 1, championMonth: true));
        Assert.Equal("1000,0", await BalancesAsync(client));
    }

    [Fact]
    public async Task MonthChampionReportsRankOnlyInTheMonthChampion()
    {
        await using var host = await TestServer.StartAsync();
        var (client, _) = await host.LoginGuestAsync("device-cm");
        await using var _ = client;
        await GrantAsync(client, 100);
        Assert.Equal(0, await RentAsync(client, 1, championMonth: true));

        Assert.Equal(0, await ReportAsync(client, 1, 700, championMonth: true));

        Assert.Equal("700*1*2.5*5*1-Pow-25-20;2-Speed-25-20;", await InfoAsync(client, championMonth: true));
        // The weekly board stays empty although the play scored 700; the score shows on the
        // VoDichThang board alone.
        Assert.Equal("0*0*", await PageAsync(client, TypeRank.Tuan));
        Assert.Equal("1*700*1-Player 1-700;", await PageAsync(client, TypeRank.VoDichThang));
        Assert.Equal("1,0", await BalancesAsync(client));
    }

    // Rent 100: the revives cost 25, 50, 75 and 100; there is no fifth.
    [Fact]
    public async Task RespawnsCostQuartersOfTheRentAndStopAfterTheFourth()
    {
        await using var host = await TestServer.StartAsync();
        var (client, _) = await host.LoginGuestAsync("device-phoenix");
        await using var _ = client;
        // 100 for the rent, 250 for the four revives and 7 left over to show that nothing more is
        // taken.
        await GrantAsync(client, 100 + 250 + 7);
        Assert.Equal(0, await RentAsync(client, 1));

        var balances = new List<string>();
        for (var n = 1; n <= 4; n++)
        {
            Assert.Equal(0, await RespawnAsync(client, 1, n));
            balances.Add(await BalancesAsync(client));
        }

        // With 7 diamonds the fifth revive could not be paid for either, yet the answer is 3 and
        // not the 2 of a short wallet: the limit on revives is checked first.
        Assert.Equal(3, await RespawnAsync(client, 1, 5));
        // From 257 after the rent, less 25, 50, 75 and 100 in turn.
        Assert.Equal(["232,0", "182,0", "107,0", "7,0"], balances);
        Assert.Equal("7,0", await BalancesAsync(client));
    }

    [Theory]
    [InlineData(2, 1, 0, 1)] // a wrong aircraft id
    [InlineData(1, 2, 0, 12)] // the second before the first
    [InlineData(1, 0, 0, 12)]
    [InlineData(1, -1, 0, 12)]
    [InlineData(1, 1, 24, 2)] // 25 needed
    public async Task RespawnOutOfItsPlayOrOverTheWalletIsRefused(int aircraftId, int count, int extra, int expected)
    {
        await using var host = await TestServer.StartAsync();
        var (client, _) = await host.LoginGuestAsync("device-phoenix");
        await using var _ = client;
        // The extra is what remains after the rent. Where it is 0 the wallet is empty, and codes 1
        // and 12 show that aircraft and count are checked before the money.
        await GrantAsync(client, 100 + extra);
        Assert.Equal(0, await RentAsync(client, 1));
        var before = await BalancesAsync(client);

        Assert.Equal(expected, await RespawnAsync(client, aircraftId, count));

        Assert.Equal(before, await BalancesAsync(client));
    }

    [Fact]
    public async Task RespawnWithoutARentedPlayIsRefused()
    {
        await using var host = await TestServer.StartAsync();
        var (client, _) = await host.LoginGuestAsync("device-norent");
        await using var _ = client;
        await GrantAsync(client, 1000);

        // The wallet holds plenty, so code 1 comes from the missing play.
        Assert.Equal(1, await RespawnAsync(client, 1, 1));
        Assert.Equal("1000,0", await BalancesAsync(client));
    }

    [Theory]
    [InlineData("1", 20, 0)]
    [InlineData("2,1", 40, 0)]
    [InlineData("", 0, 12)]
    [InlineData("9", 0, 12)]
    [InlineData("1,", 0, 12)]
    [InlineData("1,1", 0, 12)]
    [InlineData("1,9", 0, 12)]
    [InlineData(" 1", 0, 12)]
    public async Task BuyingStartItemsTakesTheirPricesOnlyForOfferedIds(string ids, int cost, int expected)
    {
        await using var host = await TestServer.StartAsync();
        var (client, _) = await host.LoginGuestAsync("device-shopper");
        await using var _ = client;
        await GrantAsync(client, 200);
        Assert.Equal(0, await RentAsync(client, 1));

        // The list is taken or refused as a whole: "1,9" charges nothing for the valid 1. Ids are
        // compared as written, so a leading space or a trailing comma spoils the list, while their
        // order is free.
        Assert.Equal(expected, await BuyAsync(client, ids));

        // 200 granted less the rent of 100 leaves 100 to shop with.
        Assert.Equal($"{100 - cost},0", await BalancesAsync(client));
    }

    [Fact]
    public async Task StartItemsAreSoldOnceAPlayAndOnlyWithTheirPrice()
    {
        await using var host = await TestServer.StartAsync();
        var (client, _) = await host.LoginGuestAsync("device-shopper");
        await using var _ = client;

        await GrantAsync(client, 20);
        Assert.Equal(1, await BuyAsync(client, "1")); // nothing rented
        // 20 and 119 make 139, and the rent leaves 39, one short of both items.
        await GrantAsync(client, 100 + 19);
        Assert.Equal(0, await RentAsync(client, 1));
        // A short wallet is code 3 here, where rent and respawn use 2. Nothing of the pair is
        // sold, so item 1 can still be bought next.
        Assert.Equal(3, await BuyAsync(client, "1,2")); // 40 needed, 39 there
        Assert.Equal(0, await BuyAsync(client, "1"));
        // 19 diamonds would not pay for it either, but the earlier sale is checked before the
        // wallet, hence 12.
        Assert.Equal(12, await BuyAsync(client, "1")); // bought already
        Assert.Equal("19,0", await BalancesAsync(client));

        // A report followed by the information request closes the play, so that the next rent
        // opens a fresh one.
        Assert.Equal(0, await ReportAsync(client, 0, 0));
        await InfoAsync(client);
        // 19 and 101 make 120, which is exactly a rent and one item.
        await GrantAsync(client, 101);
        Assert.Equal(0, await RentAsync(client, 1));
        Assert.Equal(0, await BuyAsync(client, "1")); // a new play sells it again
        Assert.Equal("0,0", await BalancesAsync(client));
    }

    [Fact]
    public async Task AnItemIdWithALineBreakStaysOnItsOwnLogLine()
    {
        var log = new StringWriter();
        await using var host = await TestServer.StartAsync(log: log);
        var (client, _) = await host.LoginGuestAsync("device-forger");
        await using var _ = client;

        // Nothing is rented, yet the code is 12 and not 1: the ids are checked before the play.
        Assert.Equal(12, await BuyAsync(client, "9\nerror forged"));

        Assert.DoesNotContain(log.ToString().Split('\n'), l => l.StartsWith("error forged", StringComparison.Ordinal));
        // The line break is written to the log as a question mark. Left in, the text after it
        // would stand as a log entry of its own.
        Assert.Contains("9?error forged", log.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public async Task PlayOutlivesARestartOfTheServerWithItsCapsUsed()
    {
        var clock = new FixedClock(s_start);
        // Both servers get this folder, so the second opens what the first has stored. The random
        // name keeps parallel runs apart.
        var folder = Path.Combine(Path.GetTempPath(), "skyfire-server-tests", Guid.NewGuid().ToString("N"));
        try
        {
            // The block ends by disposing the server, which has to happen before the second one
            // opens the same data.
            await using (var host = await TestServer.StartAsync(time: clock, adjust: s => s with { DataFolder = folder }))
            {
                var (client, _) = await host.LoginGuestAsync("device-steady");
                await using var _ = client;
                await GrantAsync(client, 100);
                Assert.Equal(0, await RentAsync(client, 1));
                Assert.Equal(0, await ReportAsync(client, 4, 100));
            }

            await using (var host = await TestServer.StartAsync(time: clock, adjust: s => s with { DataFolder = folder }))
            {
                var (client, _) = await host.LoginGuestAsync("device-steady");
                await using var _ = client;

                // 4 diamonds were reported before the restart, so 2 more would make 6 and break
                // the limit of 5, while 1 still fits. A limit kept only in memory would let the 2
                // through.
                Assert.NotEqual(0, await ReportAsync(client, 2, 0));
                Assert.Equal(0, await ReportAsync(client, 1, 100));
                Assert.Equal("5,0", await BalancesAsync(client));
            }
        }
        finally
        {
            // Pooled SQLite connections keep the database file open after they are closed, and on
            // Windows an open file can't be deleted. The pools are therefore emptied first.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public async Task AircraftListCarriesEveryOfferAsTheMenuReadsIt()
    {
        await using var host = await TestServer.StartAsync();
        await using var client = await host.ConnectAsync();

        var text = (await client.RequestAsync<GetListAircraftInfoResponse>(MainID.GetListAircraftInfo)).listAircraftInfo;

        var entries = text.Split(';', StringSplitOptions.RemoveEmptyEntries);
        Assert.EndsWith(";", text);
        // Zip stops at the shorter list without an error, so the counts are compared first.
        Assert.Equal(host.Server.Settings.TournamentAircraft.Count, entries.Length);
        foreach (var (entry, offer) in entries.Zip(host.Server.Settings.TournamentAircraft))
        {
            var pieces = entry.Split('-');
            // An entry is id, JSON and price joined by hyphens. A hyphen inside the JSON would
            // give a fourth piece, so none may occur in a name or a number.
            Assert.Equal(3, pieces.Length);
            Assert.Equal(offer.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), pieces[0]);
            Assert.Equal(offer.Price.ToString(System.Globalization.CultureInfo.InvariantCulture), pieces[2]);
            using var json = JsonDocument.Parse(pieces[1]);
            var root = json.RootElement;
            Assert.Equal(offer.AircraftId, root.GetProperty("id").GetString());
            Assert.Equal(offer.KeyName, root.GetProperty("key_name").GetString());
            Assert.Equal(offer.Name, root.GetProperty("name").GetString());
            Assert.Equal(offer.Type, root.GetProperty("type").GetString());
            Assert.Equal(offer.IncreaseDamageTo, root.GetProperty("increase_damage_to").GetString());
            Assert.Equal(
                (offer.Index, offer.Level, offer.Rank),
                (root.GetProperty("index").GetInt32(), root.GetProperty("level").GetInt32(), root.GetProperty("rank").GetInt32()));
            Assert.Equal(
                (offer.Atk, offer.AtkSpeed, offer.Hp, offer.IncreaseDamageValue),
                (root.GetProperty("atk").GetDouble(), root.GetProperty("atk_speed").GetDouble(), root.GetProperty("hp").GetDouble(), root.GetProperty("increase_damage_value").GetDouble()));
        }
    }

    [Fact]
    public async Task OffersTheListsCannotCarryAreLeftOutAndCannotBeRented()
    {
        var log = new StringWriter();
        await using var host = await TestServer.StartAsync(log: log, adjust: s => s with
        {
            TournamentAircraft =
            [
                new(1, 0, "ac_1", "ten ac_1", "Blaze Falcon", "fire", 20, 3, 900, 30, 3, "wood", 20, 100),
                new(2, 1, "ac_2", "ten ac_2", "Thorn-Hornet", "wood", 20, 3, 900, 30, 3, "water", 20, 100),
                new(3, 2, "ac_3", "ten ac_3", "Tide Manta", "water", 20, 3, -900, 30, 3, "fire", 20, 100),
                new(4, 3, "ac_4", "ten ac_4", "Dawn Seraph", "light", 20, 3, 900, 0.00001, 3, "dark", 20, 100),
                new(1, 4, "ac_5", "ten ac_5", "Void Raven", "dark", 20, 3, 900, 30, 3, "light", 20, 100),
            ],
            TournamentItems = [new("1", "Pow", "25", 20), new("2;", "Speed", "25", 20), new("3", "Bomb*", "1", 5), new("1", "Again", "1", 1)],
        });
        var (client, _) = await host.LoginGuestAsync("device-picky");
        await using var _ = client;
        await GrantAsync(client, 1000);

        var list = (await client.RequestAsync<GetListAircraftInfoResponse>(MainID.GetListAircraftInfo)).listAircraftInfo;

        Assert.Single(list.Split(';', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("1-{", list);
        // Leaving an offer out of the list also takes it out of the rent, which answers 1 as for
        // an unknown id.
        Assert.Equal(1, await RentAsync(client, 2));
        Assert.Equal(1, await RentAsync(client, 4));
        Assert.Equal(0, await RentAsync(client, 1));
        Assert.Equal("0*0*2.5*5*1-Pow-25-20;", await InfoAsync(client));
        // Four aircraft and three items make seven warnings, one for each entry left out.
        Assert.Equal(7, log.ToString().Split('\n').Count(l => l.Contains(" warn ", StringComparison.Ordinal) && l.Contains("left out", StringComparison.Ordinal)));
    }

    [Fact]
    public async Task ReportsOfAPlayCrossingMidnightCountForTheWeekAndMonthTheyArriveIn()
    {
        // Sunday 31 March 23:59: both the week and the month turn at midnight.
        var clock = new FixedClock(new DateTime(2024, 3, 31, 23, 59, 0, DateTimeKind.Utc));
        await using var host = await TestServer.StartAsync(time: clock);
        var (client, _) = await host.LoginGuestAsync("device-night");
        await using var _ = client;
        await GrantAsync(client, 100);
        Assert.Equal(0, await RentAsync(client, 1));
        Assert.Equal(0, await ReportAsync(client, 0, 100));
        // Read before the clock moves, because afterwards the same requests show the new week and
        // month.
        var march = (await PageAsync(client, TypeRank.Tuan), await PageAsync(client, TypeRank.Thang));

        clock.Advance(TimeSpan.FromMinutes(2));
        // The play itself goes on past midnight. Its second report counts 200 for the new period,
        // not 300 with the points from before.
        Assert.Equal(0, await ReportAsync(client, 1, 200));
        var april = (await PageAsync(client, TypeRank.Tuan), await PageAsync(client, TypeRank.Thang), await InfoAsync(client));

        Assert.Equal(("1*100*1-Player 1-100;", "1*100*1-Player 1-100;"), march);
        Assert.Equal(("1*200*1-Player 1-200;", "1*200*1-Player 1-200;", "200*1*2.5*5*1-Pow-25-20;2-Speed-25-20;"), april);
    }

    private static async Task<string> Status(WireClient client)
    {
        var status = await client.RequestAsync<GetChampionMonthStatus_Response>(MainID.GetMonthChampionStatus);
        // Gives for example "1/3": the status as a number, then the champion plays left this
        // month.
        return $"{(int)status.thamGiaStatus}/{status.soLanChoiConLai}";
    }
}
