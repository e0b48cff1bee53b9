

using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;
using Skyfire.Server.Tests.Support;

namespace Skyfire.Server.Tests.Messages.Ranking;

public class RankingTests
{
    [Fact]
    public async Task ReportedScoresBuildTheWeekRankingAndThePlayInformation()
    {
        await using var host = await TestServer.StartAsync();
        var ace = await Player(host, "device-ace", "Ace", score: 500, diamonds: 3);
        var bee = await Player(host, "device-bee", "Bee", score: 900, diamonds: 0);
        var (nameless, namelessLogin) = await host.LoginGuestAsync("device-nameless");
        await using var _ = nameless;
        await Report(nameless, MainID.UpdateInfoPlay, 0, 100);

        var page = await ace.RequestAsync<GetListRank_Request, GetListRank_Response>(MainID.GetListRank, new GetListRank_Request { typeRank = TypeRank.Tuan });
        var month = await ace.RequestAsync<GetListRank_Request, GetListRank_Response>(MainID.GetListRank, new GetListRank_Request { typeRank = TypeRank.Thang });
        var champion = await ace.RequestAsync<GetListRank_Request, GetListRank_Response>(MainID.GetListRank, new GetListRank_Request { typeRank = TypeRank.VoDichThang });
        var info = await ace.RequestAsync<GetInfoPlay_Response>(MainID.GetInfoPlay);
        var balances = await ace.RequestAsync<GetUserInfo_Response>(MainID.GetUserInfo);

        Assert.Equal($"2*500*1-Bee-900;2-Ace-500;3-Player {namelessLogin.userID}-100;", page.listInfo);
        Assert.Equal(page.listInfo, month.listInfo);
        Assert.Equal("0*0*", champion.listInfo);
        Assert.Equal("500*2*2.5*5*", info.listInfo);
        Assert.Equal("3,0", balances.info);
        await ace.DisposeAsync();
        await bee.DisposeAsync();
    }

    [Fact]
    public async Task MonthChampionScoresStayInTheirOwnRanking()
    {
        await using var host = await TestServer.StartAsync();
        var ace = await Player(host, "device-ace", "Ace", score: 0, diamonds: 0);
        await using var _ = ace;

        await Report(ace, MainID.UpdateInfoPlayCM, 2, 700);

        Assert.Equal("700*1*2.5*5*", (await ace.RequestAsync<GetInfoPlay_Response>(MainID.GetInfoPlayCM)).listInfo);
        Assert.Equal("0*0*2.5*5*", (await ace.RequestAsync<GetInfoPlay_Response>(MainID.GetInfoPlay)).listInfo);
    }

    [Fact]
    public async Task WindowListsTheRowsJustAboveAndBelowThePlayer()
    {
        await using var host = await TestServer.StartAsync();
        var players = new List<WireClient>();
        for (var i = 1; i <= 5; i++)
        {
            players.Add(await Player(host, $"device-{i}", $"P{i}", score: i * 100, diamonds: 0));
        }

        var middle = players[2]; // P3, third of five
        var window = await middle.RequestAsync<GetListRankCustom_Request, GetListRankCustom_Response>(
            MainID.GetListRankCustom,
            new GetListRankCustom_Request { typeRank = TypeRank.Tuan, up = 10, down = 1 });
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

    [Fact]
    public async Task NegativeReportsAreRefused()
    {
        await using var host = await TestServer.StartAsync();
        var ace = await Player(host, "device-ace", "Ace", score: 10, diamonds: 0);
        await using var _ = ace;

        Assert.NotEqual(0, (await Report(ace, MainID.UpdateInfoPlay, -1, 5)).rc);
        Assert.NotEqual(0, (await Report(ace, MainID.UpdateInfoPlay, 1, -5)).rc);

        Assert.Equal("10*1*2.5*5*", (await ace.RequestAsync<GetInfoPlay_Response>(MainID.GetInfoPlay)).listInfo);
    }

    [Fact]
    public async Task PageStopsBeforeARowThatWouldNotFit()
    {
        await using var host = await TestServer.StartAsync(adjust: s => s with
        {
            RankPageRows = 500,
        });
        var players = new List<WireClient>();
        for (var i = 0; i < 120; i++)
        {
            players.Add(await Player(host, $"device-{i}", $"Phi công số {i:000}", score: 1000 + i, diamonds: 0));
        }

        var page = await players[0].RequestAsync<GetListRank_Request, GetListRank_Response>(MainID.GetListRank, new GetListRank_Request { typeRank = TypeRank.Tuan });

        Assert.EndsWith(";", page.listInfo);
        Assert.InRange(System.Text.Encoding.UTF8.GetByteCount(page.listInfo), 2900, 2999);
        foreach (var player in players)
        {
            await player.DisposeAsync();
        }
    }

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

    private static Task<UpdateInfoPlay_Response> Report(WireClient client, MainID id, int diamonds, int score) =>
        client.RequestAsync<UpdateInfoPlay_Request, UpdateInfoPlay_Response>(id, new UpdateInfoPlay_Request { diamondCollected = diamonds, scoreCollected = score });
}
