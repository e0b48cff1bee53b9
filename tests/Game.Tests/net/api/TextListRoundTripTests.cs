using Skyfire.Game.GameNetworkSystem.API;
using Skyfire.Game.Tests.Core;
using Skyfire.Game.Tests.Net.Transport;
using Skyfire.Protocol.StructsData;

namespace Skyfire.Game.Tests.Net.Api;

/// <summary>The play information and the rankings against the local server, after the player scored in a battle.</summary>
[Collection(TransportCollection.Name)]
public sealed class TextListRoundTripTests : ProcessStateTest
{
    [Fact]
    public async Task TheStandingReadsTheSameInThePlayInformationThePageAndTheWindow()
    {
        await using var rig = await ClientRig.StartAsync(ClientRig.MenuScene);
        await rig.ConnectedAsync();
        RawLogin.NewDevice(rig, "lists");
        // A fresh server: the only score of the week is this player's, so it is first with nobody above or below.
        // The server takes a report only inside a rented play, so the player earns the rent and rents first.
        var rented = false;
        ChangeUserDiamond.Request(TypeChange.Advanture, TypeAdd.Plus, 100, g =>
            RentAircraft.Request(1, r => rented = g.rc == 0 && r.rc == 0));
        rig.PumpUntil(() => rented, "the rent");
        var reported = false;
        UpdateInfoPlay.Request(0, 40, r => reported = r.rc == 0);
        rig.PumpUntil(() => reported, "the score report");

        InfoPlay? info = null;
        ListRankInfo? page = null;
        ListRankCustomInfo? window = null;
        GetInfoPlay.Request(r => info = r);
        GetListRank.Request(TypeRank.Tuan, r => page = r);
        GetListRankCustom.Request(TypeRank.Tuan, 10, 3, r => window = r);
        rig.PumpUntil(() => info != null && page != null && window != null, "the three answers");

        Assert.Equal((40, 1, 2.5f, 5), (info!.diemTuan, info.xepHang, info.tiLeRoiKimCuong, info.maxRoiKimCuong));
        Assert.Equal([("1", 20), ("2", 20)], info.listItemInfo.Select(i => (i.id, i.price)));
        Assert.Equal((1, 40), (page!.rankHienTai, page.diemHienTai));
        // The player has no nickname: the server's stand-in name shows in the row.
        Assert.Equal([(1, 40)], page.listRank.Select(r => (r.rank, r.score)));
        Assert.NotEqual("", page.listRank[0].displayName);
        Assert.Equal((1, 40), (window!.rankHienTai, window.diemHienTai));
        Assert.Empty(window.listRankUp);
        Assert.Empty(window.listRankDown);
    }
}
