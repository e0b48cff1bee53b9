

/*
 * Checks the rankings that score reports build, by comparing the exact text clients receive. Most
 * tests start a server with StartAsync, create named players with Player, send scores through
 * Report, and read rows with Page or a window request. A page reads "place*score*rows", a window
 * "place*score*rows above*rows below", and the play information starts "score*place*"; a row is
 * "place-name-score;". Place and score at the front are the asking player's own, 0 and 0 without a
 * report. StartAsync applies a test's adjust function first and its own settings after, so adjust
 * cannot change the aircraft, items, score rate or champion plays.
 */
using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;
using Skyfire.Server.Hosting;
using Skyfire.Server.Tests.Support;

namespace Skyfire.Server.Tests.Messages.Ranking;

public class RankingTests
{
    [Fact]
    public async Task ReportedScoresBuildTheWeekRankingAndThePlayInformation()
    {
        await using var host = await StartAsync();
        var ace = await Player(host, "device-ace", "Ace", score: 500, diamonds: 3);
        var bee = await Player(host, "device-bee", "Bee", score: 900, diamonds: 0);
        // This player reports a score without choosing a nickname, so the row must fall back to
        // "Player" and the user id.
        var (nameless, namelessLogin) = await host.LoginGuestAsync("device-nameless");
        await using var _ = nameless;
        await Report(nameless, MainID.UpdateInfoPlay, 0, 100);

        var page = await ace.RequestAsync<GetListRank_Request, GetListRank_Response>(MainID.GetListRank, new GetListRank_Request { typeRank = TypeRank.Tuan });
        // Ordinary reports feed both the Tuan and the Thang ranking, so these two pages must
        // match, while VoDichThang stays empty because nobody sends a UpdateInfoPlayCM report.
        var month = await ace.RequestAsync<GetListRank_Request, GetListRank_Response>(MainID.GetListRank, new GetListRank_Request { typeRank = TypeRank.Thang });
        var champion = await ace.RequestAsync<GetListRank_Request, GetListRank_Response>(MainID.GetListRank, new GetListRank_Request { typeRank = TypeRank.VoDichThang });
        var info = await ace.RequestAsync<GetInfoPlay_Response>(MainID.GetInfoPlay);
        var balances = await ace.RequestAsync<GetUserInfo_Response>(MainID.GetUserInfo);

        Assert.Equal($"2*500*1-Bee-900;2-Ace-500;3-Player {namelessLogin.userID}-100;", page.listInfo);
        Assert.Equal(page.listInfo, month.listInfo);
        Assert.Equal("0*0*", champion.listInfo);
        Assert.Equal("500*2*2.5*5*", info.listInfo);
        // The 3 is the diamonds that ace's single report collected.
        Assert.Equal("3,0", balances.info);
        await ace.DisposeAsync();
        await bee.DisposeAsync();
    }

    [Fact]
    public async Task MonthChampionScoresStayInTheirOwnRanking()
    {
        await using var host = await StartAsync();
        // With zero score and zero diamonds Player sends no report, so ace has no place in any
        // ranking until the champion report below.
        var ace = await Player(host, "device-ace", "Ace", score: 0, diamonds: 0);
        await using var _ = ace;

        await Report(ace, MainID.UpdateInfoPlayCM, 2, 700);

        Assert.Equal("700*1*2.5*5*", (await ace.RequestAsync<GetInfoPlay_Response>(MainID.GetInfoPlayCM)).listInfo);
        Assert.Equal("0*0*2.5*5*", (await ace.RequestAsync<GetInfoPlay_Response>(MainID.GetInfoPlay)).listInfo);
    }

    [Fact]
    public async Task WindowListsTheRowsJustAboveAndBelowThePlayer()
    {
        await using var host = await StartAsync();
        var players = new List<WireClient>();
        for (var i = 1; i <= 5; i++)
        {
            players.Add(await Player(host, $"device-{i}", $"P{i}", score: i * 100, diamonds: 0));
        }

        var middle = players[2]; // P3, third of five
        // Asking for 10 rows above gives only the two that exist, and down = 1 leaves P1 out.
        var window = await middle.RequestAsync<GetListRankCustom_Request, GetListRankCustom_Response>(
            MainID.GetListRankCustom,
            new GetListRankCustom_Request { typeRank = TypeRank.Tuan, up = 10, down = 1 });
        // This player never reports. The window then treats them as standing below the last row:
        // up = 2 gives the bottom two rows, 4 and 5, and nothing follows the last star.
        var (stranger, _) = await host.LoginGuestAsync("device-unranked");
        var unranked = await stranger.RequestAsync<GetListRankCustom_Request, GetListRankCustom_Response>(
            MainID.GetListRankCustom,
            new GetListRankCustom_Request { typeRank = TypeRank.Tuan, up = 2, down = 5 });

        Assert.Equal("3*300*1-P5-500;2-P4-400;*4-P2-200;", window.listRankString);
        Assert.Equal("0*0*4-P2-200;5-P1-100;*", unranked.listRankString);
        await stranger.DisposeAsync();
        foreach (var player in players)
        {
            await player.DisposeAsync();
        }
    }

    // A hostile client's asks: a ranking type the game does not have, row counts out of any range. The answer stays
    // within the table: no rows, or the rows there are.
    [Theory]
    [InlineData(0, 10, 1, "")]
    [InlineData(7, 10, 1, "")]
    [InlineData(1, int.MaxValue, int.MinValue, "2*200*1-P3-300;*")]
    [InlineData(1, -5, int.MaxValue, "2*200**3-P1-100;")]
    public async Task RowsAroundThePlayerStayWithinTheTableWhateverTheAsk(int type, int up, int down, string expected)
    {
        // P2 is the one asking, with one row on either side. A huge count is cut to the rows there
        // are and a negative count gives none: up = -5 with the largest down leaves only
        // "3-P1-100;". Types 0 and 7 give no text at all, not even the "0*0*" of an empty ranking.
        await using var host = await StartAsync();
        var players = new List<WireClient>();
        for (var i = 1; i <= 3; i++)
        {
            players.Add(await Player(host, $"device-{i}", $"P{i}", score: i * 100, diamonds: 0));
        }

        var window = await players[1].RequestAsync<GetListRankCustom_Request, GetListRankCustom_Response>(
            MainID.GetListRankCustom,
            new GetListRankCustom_Request { typeRank = (TypeRank)type, up = up, down = down });
        var page = await Page(players[1], (TypeRank)type);

        // Null and empty text both count as no rows here.
        Assert.Equal(expected, window.listRankString ?? "");
        Assert.Equal(expected == "" ? "" : "2*200*1-P3-300;2-P2-200;3-P1-100;", page ?? "");
        foreach (var player in players)
        {
            await player.DisposeAsync();
        }
    }

    [Fact]
    public async Task NegativeReportsAreRefused()
    {
        await using var host = await StartAsync();
        var ace = await Player(host, "device-ace", "Ace", score: 10, diamonds: 0);
        await using var _ = ace;

        // Report rents an aircraft first and asserts that this worked, so the refusal concerns the
        // negative number and not a missing play. Diamonds and score are tried apart, because
        // either one alone must refuse the whole report.
        Assert.NotEqual(0, (await Report(ace, MainID.UpdateInfoPlay, -1, 5)).rc);
        Assert.NotEqual(0, (await Report(ace, MainID.UpdateInfoPlay, 1, -5)).rc);

        // Still the 10 points from Player: the first refused report carried a valid score of 5,
        // which must not be added.
        Assert.Equal("10*1*2.5*5*", (await ace.RequestAsync<GetInfoPlay_Response>(MainID.GetInfoPlay)).listInfo);
    }

    [Fact]
    public async Task PageStopsBeforeARowThatWouldNotFit()
    {
        // The row limit is set far above the 120 players, so only the length of the text can end
        // the page.
        await using var host = await StartAsync(adjust: s => s with
        {
            RankPageRows = 500,
        });
        var players = new List<WireClient>();
        for (var i = 0; i < 120; i++)
        {
            // The accented letters take more than one byte each in UTF-8, so a limit counted in
            // characters would let the page grow too long. A row takes about 27 bytes, so all 120
            // would need some 3,200, more than fits.
            players.Add(await Player(host, $"device-{i}", $"Phi công số {i:000}", score: 1000 + i, diamonds: 0));
        }

        var page = await players[0].RequestAsync<GetListRank_Request, GetListRank_Response>(MainID.GetListRank, new GetListRank_Request { typeRank = TypeRank.Tuan });

        // Ending on a semicolon shows that the last row is whole. The lower bound of 2900 also
        // catches a page that stops several rows too early.
        Assert.EndsWith(";", page.listInfo);
        Assert.InRange(System.Text.Encoding.UTF8.GetByteCount(page.listInfo), 2900, 2999);
        foreach (var player in players)
        {
            await player.DisposeAsync();
        }
    }

    // Players a, b, c and d sign up in that order (d never reports). A step "b500" is b reporting 500 points, "+" a
    // minute passing. Standings list "rank/score" of a, b, c and d as the play information tells each player.
    [Theory]
    [InlineData("a500 b900 c100", "1-B-900;2-A-500;3-C-100;", "2/500 1/900 3/100 0/0")]
    [InlineData("a500 b900 + a500", "1-A-1000;2-B-900;", "1/1000 2/900 0/0 0/0")]
    [InlineData("b500 a500", "1-A-500;2-B-500;", "1/500 2/500 0/0 0/0")]
    [InlineData("b500 + a500", "1-B-500;2-A-500;", "2/500 1/500 0/0 0/0")]
    [InlineData("a300 b500 + a200", "1-B-500;2-A-500;", "2/500 1/500 0/0 0/0")]
    [InlineData("a500 b400 + b200 + c600", "1-B-600;2-C-600;3-A-500;", "3/500 1/600 2/600 0/0")]
    [InlineData("a500 + b500 + a0 c0", "1-A-500;2-B-500;3-C-0;", "1/500 2/500 3/0 0/0")]
    [InlineData("a2147483647 + b2147483647 + a1", "1-A-2147483647;2-B-2147483647;", "1/2147483647 2/2147483647 0/0 0/0")]
    public async Task ReportsOrderTheRankingAndEachPlayersStanding(string steps, string rows, string standings)
    {
        // Equal scores are ordered by who reached the total first, then by sign-up. In "a500 b400
        // + b200 + c600" b has 600 at minute one and c at minute two, so b leads. In "b500 a500"
        // both arrive at the same instant, so a leads as the earlier account. A report that leaves
        // the total unchanged keeps its old time: a0 does not drop a behind b, and neither does a1
        // when a already stands at 2147483647, where totals stop growing. A first report of 0
        // still earns a place, as c0 shows.
        var clock = new FixedClock(new DateTime(2024, 5, 15, 12, 0, 0, DateTimeKind.Utc));
        await using var host = await StartAsync(time: clock);
        var players = new Dictionary<char, WireClient>();
        foreach (var name in "abcd")
        {
            // Signing up in the order a to d matters, because it settles ties within the same
            // minute. No scores are sent here, so the steps alone build the ranking.
            players[name] = await Player(host, $"device-{name}", char.ToUpperInvariant(name).ToString(), score: 0, diamonds: 0);
        }

        foreach (var step in steps.Split(' '))
        {
            if (step == "+")
            {
                clock.Advance(TimeSpan.FromMinutes(1));
            }
            else
            {
                // The first character picks the player and the rest is the score, so "b500" makes
                // b report 500.
                Assert.Equal(0, (await Report(players[step[0]], MainID.UpdateInfoPlay, 0, int.Parse(step[1..], System.Globalization.CultureInfo.InvariantCulture))).rc);
            }
        }

        var seen = new List<string>();
        foreach (var player in players.Values)
        {
            var info = (await player.RequestAsync<GetInfoPlay_Response>(MainID.GetInfoPlay)).listInfo.Split('*');
            // The play information gives the score before the place, so the two are swapped to
            // match the "place/score" of the expected standings.
            seen.Add($"{info[1]}/{info[0]}");
        }

        // d asks because d has no report, which makes the front of the page "0*0*" in every case.
        var page = await Page(players['d'], TypeRank.Tuan);
        Assert.Equal("0*0*" + rows, page);
        // The clock moves only a few minutes in the middle of May, so the week and the month hold
        // the same reports.
        Assert.Equal(page, await Page(players['d'], TypeRank.Thang));
        Assert.Equal(standings, string.Join(' ', seen));
        foreach (var player in players.Values)
        {
            await player.DisposeAsync();
        }
    }

    [Fact]
    public async Task PlayerBelowThePageStillGetsTheirOwnPlaceAndTheRowsAboveThem()
    {
        // A page holds two rows here, while the last of the six players stands far below it.
        await using var host = await StartAsync(adjust: s => s with { RankPageRows = 2 });
        var players = new List<WireClient>();
        for (var i = 1; i <= 6; i++)
        {
            players.Add(await Player(host, $"device-{i}", $"P{i}", score: i * 100, diamonds: 0));
        }

        // P1 has the lowest score, 100, and so place 6. Their own place and the five rows above
        // must come from the whole ranking, not from the two rows of the page.
        var last = players[0];
        var window = await last.RequestAsync<GetListRankCustom_Request, GetListRankCustom_Response>(
            MainID.GetListRankCustom,
            new GetListRankCustom_Request { typeRank = TypeRank.Tuan, up = 10, down = 10 });

        Assert.Equal("6*100*1-P6-600;2-P5-500;", await Page(last, TypeRank.Tuan));
        Assert.Equal("6*100*1-P6-600;2-P5-500;3-P4-400;4-P3-300;5-P2-200;*", window.listRankString);
        Assert.Equal("100*6*2.5*5*", (await last.RequestAsync<GetInfoPlay_Response>(MainID.GetInfoPlay)).listInfo);
        foreach (var player in players)
        {
            await player.DisposeAsync();
        }
    }

    [Fact]
    public async Task EachPeriodStartsEmptyWhenItsWeekOrMonthTurns()
    {
        // Wednesday 31 January: the week runs on into February, the month does not.
        var clock = new FixedClock(new DateTime(2024, 1, 31, 23, 0, 0, DateTimeKind.Utc));
        await using var host = await StartAsync(time: clock);
        var ace = await Player(host, "device-ace", "Ace", score: 500, diamonds: 0);
        await using var _ = ace;
        // The champion ranking gets a score of its own, so that its emptying at the turn of the
        // month can be seen too.
        await Report(ace, MainID.UpdateInfoPlayCM, 0, 300);

        // Two hours later it is 01:00 on Thursday 1 February: a new month in the same week.
        clock.Advance(TimeSpan.FromHours(2));
        // These reads must come before the next report, which would give ace a row in the new
        // month.
        var nextMonth = (await Page(ace, TypeRank.Tuan), await Page(ace, TypeRank.Thang), await Page(ace, TypeRank.VoDichThang));
        // The play information follows the week, so it keeps its 500, while the champion one below
        // follows the month and starts again at 0.
        var nextMonthInfo = (await ace.RequestAsync<GetInfoPlay_Response>(MainID.GetInfoPlay)).listInfo;
        var nextMonthChampion = (await ace.RequestAsync<GetInfoPlay_Response>(MainID.GetInfoPlayCM)).listInfo;
        // One report lands in two periods with different histories: the week goes from 500 to 600,
        // the month starts at 100.
        await Report(ace, MainID.UpdateInfoPlay, 0, 100);
        var afterReport = (await Page(ace, TypeRank.Tuan), await Page(ace, TypeRank.Thang));
        // Now the week turns and the month does not, so the 600 disappears and the 100 stays.
        clock.Advance(TimeSpan.FromDays(4)); // Monday 5 February
        var nextWeek = (await Page(ace, TypeRank.Tuan), await Page(ace, TypeRank.Thang));

        Assert.Equal(("1*500*1-Ace-500;", "0*0*", "0*0*"), nextMonth);
        Assert.Equal("500*1*2.5*5*", nextMonthInfo);
        Assert.Equal("0*0*2.5*5*", nextMonthChampion);
        Assert.Equal(("1*600*1-Ace-600;", "1*100*1-Ace-100;"), afterReport);
        Assert.Equal(("0*0*", "1*100*1-Ace-100;"), nextWeek);
    }

    [Fact]
    public async Task AWeekThatRunsIntoTheNewYearIsOneRankingWhileItsMonthsAreTwo()
    {
        // Tuesday 31 December 2024 is in the first week of 2025: the week goes on at New Year, the month does not.
        var clock = new FixedClock(new DateTime(2024, 12, 31, 23, 0, 0, DateTimeKind.Utc));
        await using var host = await StartAsync(time: clock);
        var ace = await Player(host, "device-ace", "Ace", score: 300, diamonds: 0);
        await using var _ = ace;
        // Taken while the clock still shows December, when week and month hold the same 300.
        var december = (await Page(ace, TypeRank.Tuan), await Page(ace, TypeRank.Thang));

        clock.Advance(TimeSpan.FromHours(2)); // Wednesday 1 January 2025
        // The week adds this to December's 300 and reaches 400, while January starts at 100. A
        // week tied to the calendar year of its date would split here and show 100 in both.
        await Report(ace, MainID.UpdateInfoPlay, 0, 100);
        var january = (await Page(ace, TypeRank.Tuan), await Page(ace, TypeRank.Thang), (await ace.RequestAsync<GetInfoPlay_Response>(MainID.GetInfoPlay)).listInfo);
        // From Wednesday 01:00 five days lead to Monday 01:00, so only the week is new.
        clock.Advance(TimeSpan.FromDays(5)); // Monday 6 January
        var nextWeek = (await Page(ace, TypeRank.Tuan), await Page(ace, TypeRank.Thang));

        Assert.Equal(("1*300*1-Ace-300;", "1*300*1-Ace-300;"), december);
        Assert.Equal(("1*400*1-Ace-400;", "1*100*1-Ace-100;", "400*1*2.5*5*"), january);
        Assert.Equal(("0*0*", "1*100*1-Ace-100;"), nextWeek);
    }

    [Fact]
    public async Task RestartedServerRebuildsTheSameStandingsFromItsFile()
    {
        var clock = new FixedClock(new DateTime(2024, 5, 15, 12, 0, 0, DateTimeKind.Utc));
        // A folder with a random name keeps runs apart. Both servers below must get this same
        // folder, since the second has nothing else to rebuild from.
        var folder = Path.Combine(Path.GetTempPath(), "skyfire-server-tests", Guid.NewGuid().ToString("N"));
        try
        {
            string[] before;
            // The first server must be disposed before the second opens the same folder, which the
            // end of this block ensures.
            await using (var host = await StartAsync(time: clock, adjust: s => s with { DataFolder = folder }))
            {
                var players = new List<WireClient>();
                for (var i = 0; i < 4; i++)
                {
                    players.Add(await Player(host, $"device-{i}", $"P{i}", score: 0, diamonds: 0));
                }

                // Weekly scores are 300, 500, 300 and 200, and champion scores 700, 500, 700 and
                // 800, so the two rankings have different orders and each holds a tie. The second
                // that passes after each player lets the time of the report settle those ties.
                foreach (var (player, score) in players.Zip((int[])[300, 500, 300, 200]))
                {
                    await Report(player, MainID.UpdateInfoPlay, 0, score);
                    await Report(player, MainID.UpdateInfoPlayCM, 0, 1000 - score);
                    clock.Advance(TimeSpan.FromSeconds(1));
                }

                // P0 reports nothing new after P2 has tied at 300. P0 must stay ahead, both now
                // and after the restart, so the stored time must be that of the last real gain.
                await Report(players[0], MainID.UpdateInfoPlay, 0, 0);
                // Renaming after the reports checks that rows show the current nickname, not the
                // one held when the score came in.
                var renamed = await players[2].RequestAsync<ChangeNicknameRequest, ChangeNicknameResponse>(MainID.ChangeNickname, new ChangeNicknameRequest { nickName = "Renamed" });
                Assert.Equal(0, renamed.rc);
                before = await Standings(players);
                Assert.Equal("2*300*1-P1-500;2-P0-300;3-Renamed-300;4-P3-200;", before[0]);
                foreach (var player in players)
                {
                    await player.DisposeAsync();
                }
            }

            await using (var host = await StartAsync(time: clock, adjust: s => s with { DataFolder = folder }))
            {
                var players = new List<WireClient>();
                for (var i = 0; i < 4; i++)
                {
                    // Logging in with the same device names reaches the same accounts. Nothing is
                    // named or reported again, so whatever the standings show comes from the
                    // stored data.
                    players.Add((await host.LoginGuestAsync($"device-{i}")).Client);
                }

                // The clock is shared with the first server and has not moved since, so the same
                // week and month are compared.
                Assert.Equal(before, await Standings(players));
                foreach (var player in players)
                {
                    await player.DisposeAsync();
                }
            }
        }
        finally
        {
            // Pooled SQLite connections can keep the database file open after the servers are
            // gone, and on Windows an open file makes the delete below fail.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }

        // Every ranking as the first player sees it, then each player's play information and window.
        static async Task<string[]> Standings(List<WireClient> players)
        {
            var seen = new List<string>();
            // The champion ranking is included because its order differs from the weekly one.
            foreach (var type in (TypeRank[])[TypeRank.Tuan, TypeRank.Thang, TypeRank.VoDichThang])
            {
                seen.Add(await Page(players[0], type));
            }

            foreach (var player in players)
            {
                seen.Add((await player.RequestAsync<GetInfoPlay_Response>(MainID.GetInfoPlay)).listInfo);
                seen.Add((await player.RequestAsync<GetInfoPlay_Response>(MainID.GetInfoPlayCM)).listInfo);
                // One row on either side in the champion ranking checks each player's neighbours
                // as well as their place.
                seen.Add((await player.RequestAsync<GetListRankCustom_Request, GetListRankCustom_Response>(
                    MainID.GetListRankCustom,
                    new GetListRankCustom_Request { typeRank = TypeRank.VoDichThang, up = 1, down = 1 })).listRankString);
            }

            return [.. seen];
        }
    }

    [Fact]
    public async Task ScoreOrStampOutsideWhatReportsWriteDoesNotStopTheStart()
    {
        var folder = Path.Combine(Path.GetTempPath(), "skyfire-server-tests", Guid.NewGuid().ToString("N"));
        try
        {
            await using (var host = await StartAsync(adjust: s => s with { DataFolder = folder }))
            {
                // The order of these three logins matters: in a new database they get the account
                // ids 1, 2 and 3 that the statements below refer to. Each has 10 points, so any
                // difference later comes from the edit.
                await (await Player(host, "device-big", "Big", score: 10, diamonds: 0)).DisposeAsync();
                await (await Player(host, "device-odd", "Odd", score: 10, diamonds: 0)).DisposeAsync();
                await (await Player(host, "device-low", "Low", score: 10, diamonds: 0)).DisposeAsync();
            }

            // The file is edited between two server runs, so the second must read these values at
            // its start. Without pooling, the connection lets go of the file as soon as it is
            // disposed.
            using (var file = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(folder, Skyfire.Server.Storage.GameDatabase.FileName)};Pooling=False"))
            {
                file.Open();
                using var edit = file.CreateCommand();
                // The first score is larger than an int can hold, the stamp is not a date, and the
                // last score is below zero.
                edit.CommandText = """
                    UPDATE ranking SET score = 5000000000 WHERE account_id = 1;
                    UPDATE ranking SET updated_at = 'yesterday' WHERE account_id = 2;
                    UPDATE ranking SET score = -3 WHERE account_id = 3;
                    """;
                edit.ExecuteNonQuery();
            }

            await using (var host = await StartAsync(adjust: s => s with { DataFolder = folder }))
            {
                var (client, _) = await host.LoginGuestAsync("device-big");
                await using var _ = client;
                // 5000000000 is read as the largest int and -3 as 0, while the account with the
                // unreadable stamp keeps its 10 points and its row.
                Assert.Equal("1*2147483647*1-Big-2147483647;2-Odd-10;3-Low-0;", await Page(client, TypeRank.Tuan));
            }
        }
        finally
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Logs a guest in, names them and sends at most one report, asserting each step so that a
    /// broken setup fails here. With score and diamonds both 0 the player stays out of the
    /// rankings. The returned client is still connected, and the caller must dispose it.
    /// </summary>
    private static async Task<WireClient> Player(TestServer host, string device, string nickname, int score, int diamonds)
    {
        var (client, _) = await host.LoginGuestAsync(device);
        var named = await client.RequestAsync<ChangeNicknameRequest, ChangeNicknameResponse>(MainID.ChangeNickname, new ChangeNicknameRequest { nickName = nickname });
        Assert.Equal(0, named.rc);
        if (score > 0 || diamonds > 0)
        {
            Assert.Equal(0, (await Report(client, MainID.UpdateInfoPlay, diamonds, score)).rc);
        }

        return client;
    }

    /// <summary>
    /// The text begins with the place and score of the client that asks, so two players get
    /// different pages from the same ranking.
    /// </summary>
    private static async Task<string> Page(WireClient client, TypeRank type) =>
        (await client.RequestAsync<GetListRank_Request, GetListRank_Response>(MainID.GetListRank, new GetListRank_Request { typeRank = type })).listInfo;

    // This class is about the order that reports build, so each report comes from a play of its own, rented for
    // free and held to no score bound that matters; the bounds themselves are the Tournament tests'.
    private static Task<TestServer> StartAsync(TimeProvider? time = null, Func<ServerSettings, ServerSettings>? adjust = null) =>
        TestServer.StartAsync(time, s => (adjust?.Invoke(s) ?? s) with
        {
            TournamentAircraft = [new(1, 0, "ac_1", "ten ac_1", "Free", "fire", 1, 0, 100, 10, 3, "wood", 20, 0)],
            TournamentItems = [],
            MaxScorePerSecond = int.MaxValue,
            ChampionMonthPlays = int.MaxValue,
        });

    /// <summary>
    /// Rents aircraft 1, the only one StartAsync sets up, and then sends the report. Only the rent
    /// is asserted; the reply to the report goes back unchecked, so that a test can expect a
    /// refusal.
    /// </summary>
    private static async Task<UpdateInfoPlay_Response> Report(WireClient client, MainID id, int diamonds, int score)
    {
        // The rent must match the kind of report: a champion report follows a champion rent, any
        // other id the ordinary one.
        var rent = id == MainID.UpdateInfoPlayCM ? MainID.RentAircraftCM : MainID.RentAircraft;
        Assert.Equal(0, (await client.RequestAsync<RentAircraft_Request, RentAircraft_Response>(rent, new RentAircraft_Request { aircraftID = 1 })).rc);
        return await client.RequestAsync<UpdateInfoPlay_Request, UpdateInfoPlay_Response>(id, new UpdateInfoPlay_Request { diamondCollected = diamonds, scoreCollected = score });
    }
}
