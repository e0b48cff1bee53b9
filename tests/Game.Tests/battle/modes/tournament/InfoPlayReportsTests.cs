using Skyfire.Game.DataSystem.UserData.Money;
using Skyfire.Game.GameMode.Tournament;
using Skyfire.Game.GameNetworkSystem.API;
using Skyfire.Game.Tests.Core;
using Skyfire.Game.Tests.Net.Api;
using Skyfire.Game.Tests.Net.Transport;
using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;

namespace Skyfire.Game.Tests.Battle.Modes.Tournament;

/// <summary>The battle's reports of its gains: one under way at a time, each answer to its own report, refusals carried.</summary>
[Collection(TransportCollection.Name)]
public sealed class InfoPlayReportsTests : ProcessStateTest
{
    /// <summary>A report line whose sends wait until the test answers them, in order.</summary>
    private sealed class Line
    {
        public readonly BattleStatus Status = new();
        public readonly List<(int Diamonds, int Score, Action<UpdateInfoPlay_Response> Answer)> Sent = new();
        public int Credited;
        public readonly InfoPlayReports Reports;

        public Line() => Reports = new InfoPlayReports(Status, (d, s, a) => Sent.Add((d, s, a)), d => Credited += d);

        public void Gain(int diamonds, int score)
        {
            Status.currentDiamondCollected += diamonds;
            Status.currentScoreCollected += score;
        }

        public void Answer(int index, int rc) => Sent[index].Answer(new UpdateInfoPlay_Response { rc = rc, rd = rc == 0 ? "ok" : "refused" });
    }

    [Fact]
    public void GainsMadeWhileAReportIsUnderWayGoTogetherInTheNextAndEachCallerHearsItsOwnReport()
    {
        var line = new Line();
        var heard = new List<(string Who, bool Ok)>();
        line.Gain(1, 100);
        line.Reports.Report(ok => heard.Add(("first", ok)));
        line.Gain(1, 30);
        line.Reports.Report(ok => heard.Add(("second", ok)));
        line.Gain(1, 20);
        line.Reports.Report(ok => heard.Add(("third", ok)));

        // One report under way; the rest waits in the status.
        Assert.Single(line.Sent);
        Assert.Equal((1, 100), (line.Sent[0].Diamonds, line.Sent[0].Score));
        Assert.Equal((2, 50), (line.Status.currentDiamondCollected, line.Status.currentScoreCollected));

        line.Answer(0, 1);
        // The refusal goes back to the status and leaves with the waiting gains, in one report.
        Assert.Equal([("first", false)], heard);
        Assert.Equal(2, line.Sent.Count);
        Assert.Equal((3, 150), (line.Sent[1].Diamonds, line.Sent[1].Score));
        Assert.Equal(0, line.Credited);

        line.Answer(1, 0);
        Assert.Equal([("first", false), ("second", true), ("third", true)], heard);
        Assert.Equal(3, line.Credited);
        Assert.Equal(2, line.Sent.Count);
        Assert.False(line.Reports.InFlight);

        // A second answer to an answered report changes nothing.
        line.Answer(1, 0);
        Assert.Equal(3, line.Credited);
        Assert.Equal(3, heard.Count);
    }

    [Theory]
    [InlineData(new[] { 0 }, 2, 0)]
    [InlineData(new[] { 1 }, 0, 2)]
    [InlineData(new[] { 1, 1, 0 }, 3, 0)]
    [InlineData(new[] { 0, 1 }, 2, 1)]
    public void TheWalletIsRaisedByWhatTheServerTookOnlyAndNothingIsLost(int[] answers, int credited, int unreported)
    {
        var line = new Line();
        line.Gain(2, 10);
        for (var i = 0; i < answers.Length; i++)
        {
            if (i > 0) line.Gain(i == 1 ? 1 : 0, 5);
            line.Reports.Report();
            line.Answer(i, answers[i]);
        }
        Assert.Equal(credited, line.Credited);
        Assert.Equal(unreported, line.Status.currentDiamondCollected);
        // Every diamond is either credited or still to be reported, never both.
        Assert.Equal(2 + (answers.Length > 1 ? 1 : 0), credited + unreported);
    }

    [Fact]
    public async Task AgainstTheServerARefusedReportIsCarriedAndItsDiamondsReachTheWalletOnceWhenTaken()
    {
        await using var rig = await ClientRig.StartAsync(ClientRig.BattleScene);
        var session = await rig.ConnectedAsync();
        RawLogin.NewDevice(rig, "reports");
        MoneyDS.LoadFromDisk();
        var before = MoneyDI.TotalDiamond;
        var status = new BattleStatus { currentDiamondCollected = 1, currentScoreCollected = 40 };
        var reports = InfoPlayReports.ToServer(status, DataCacheManager.PlayMode.Normal);
        var ends = new List<bool>();

        // No play is open yet: the server refuses the report, and the wallet is not raised.
        reports.Report(ends.Add);
        Assert.Equal((0, 0), (status.currentDiamondCollected, status.currentScoreCollected));
        rig.PumpUntil(() => ends.Count == 1, "the refused report");
        Assert.False(ends[0]);
        Assert.Equal((1, 40), (status.currentDiamondCollected, status.currentScoreCollected));
        MoneyDS.LoadFromDisk();
        Assert.Equal(before, MoneyDI.TotalDiamond);

        var rented = false;
        ChangeUserDiamond.Request(TypeChange.Advanture, TypeAdd.Plus, 100, g => RentAircraft.Request(1, r => rented = r.rc == 0));
        rig.PumpUntil(() => rented, "the rent");
        MoneyDS.LoadFromDisk();
        var afterRent = MoneyDI.TotalDiamond;

        // Two reports asked at once: the second leaves after the first's answer, with what gathered meanwhile.
        reports.Report(ends.Add);
        status.currentScoreCollected += 10;
        reports.Report(ends.Add);
        rig.PumpUntil(() => ends.Count == 3, "the reports");

        Assert.Equal([false, true, true], ends);
        // The refused report and two more, not three: the third ask went with the second report.
        Assert.Equal(3, rig.ReceivedOn(session).Count(m => m.Head.bMainID == MainID.UpdateInfoPlay));
        Assert.Equal(2, rig.Count(TournamentPlay.ReportedLine));
        MoneyDS.LoadFromDisk();
        Assert.Equal(afterRent + 1, MoneyDI.TotalDiamond);
        InfoPlay? info = null;
        GetInfoPlay.Request(r => info = r);
        rig.PumpUntil(() => info != null, "the play information");
        Assert.Equal(50, info!.diemTuan);
    }
}
