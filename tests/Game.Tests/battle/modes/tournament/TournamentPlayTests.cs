using Skyfire.Game.DataSystem.UserData.Money;
using Skyfire.Game.GameMode.Tournament;
using Skyfire.Game.GameNetworkSystem.API;
using Skyfire.Game.Tests.Core;
using Skyfire.Game.Tests.Net.Api;
using Skyfire.Game.Tests.Net.Transport;
using Skyfire.Protocol.StructsData;

namespace Skyfire.Game.Tests.Battle.Modes.Tournament;

/// <summary>The rules of a Tournament play: respawn prices, the score of a kill, and the reports to the local server.</summary>
[Collection(TransportCollection.Name)]
public sealed class TournamentPlayTests : ProcessStateTest
{
    [Fact]
    public void EachRespawnCostsOneMoreQuarterOfTheRent()
    {
        Assert.Equal([250, 500, 750, 1000], Enumerable.Range(1, TournamentPlay.MaxRespawnOffers).Select(n => TournamentPlay.RespawnPrice(n, 1000)));
        // Cut, not rounded.
        Assert.Equal(37, TournamentPlay.RespawnPrice(1, 150));
    }

    [Theory]
    [InlineData(100, 0f, false, 100)]
    [InlineData(100, 10f, false, 110)]
    [InlineData(100, 10f, true, 210)]
    [InlineData(15, 10f, false, 16)]
    public void AKillScoresTimesTheVipBonusAndOnceMoreWithX2Score(int score, float vipPercent, bool x2, int expected)
        => Assert.Equal(expected, TournamentPlay.ScoreGain(score, 1f + vipPercent / 100f, x2));

    [Fact]
    public async Task ARefusedReportIsCarriedOverToTheNextWithoutCreditingTheWalletTwice()
    {
        await using var rig = await ClientRig.StartAsync(ClientRig.BattleScene);
        await rig.ConnectedAsync();
        RawLogin.NewDevice(rig, "reports");
        MoneyDS.LoadFromDisk();
        var before = MoneyDI.TotalDiamond;
        var status = new BattleStatus { currentDiamondCollected = 1, currentScoreCollected = 40 };
        var ends = new List<bool>();

        // No play is open yet: the server refuses the report.
        TournamentPlay.UpdateInfoPlay_ProgressMini(status, DataCacheManager.PlayMode.Normal, ends.Add);
        Assert.Equal((0, 0), (status.currentDiamondCollected, status.currentScoreCollected));
        rig.PumpUntil(() => ends.Count == 1, "the refused report");
        Assert.False(ends[0]);
        Assert.Equal((1, 40), (status.currentDiamondCollected, status.currentScoreCollected));
        Assert.Equal(before + 1, MoneyDI.TotalDiamond);

        var rented = false;
        ChangeUserDiamond.Request(TypeChange.Advanture, TypeAdd.Plus, 100, g => RentAircraft.Request(1, r => rented = r.rc == 0));
        rig.PumpUntil(() => rented, "the rent");
        MoneyDS.LoadFromDisk();
        var afterRent = MoneyDI.TotalDiamond;
        status.currentScoreCollected += 10;
        TournamentPlay.UpdateInfoPlay_ProgressMini(status, DataCacheManager.PlayMode.Normal, ends.Add);
        rig.PumpUntil(() => ends.Count == 2, "the report");

        Assert.True(ends[1]);
        Assert.Equal(1, rig.Count(TournamentPlay.ReportedLine));
        // The carried diamond was in the wallet already.
        Assert.Equal(afterRent, MoneyDI.TotalDiamond);
        InfoPlay? info = null;
        GetInfoPlay.Request(r => info = r);
        rig.PumpUntil(() => info != null, "the play information");
        Assert.Equal(50, info!.diemTuan);
    }
}
