using Skyfire.Game.GameMode.Tournament;
using Skyfire.Game.GameNetworkSystem.API;
using RankInfo = Skyfire.Game.GameNetworkSystem.API.GetListRankCustom.RankInfo;

namespace Skyfire.Game.Tests.Battle.Modes.Tournament;

/// <summary>The rival panel's decisions over sequences of week scores: who shows, and when the server is asked.</summary>
public sealed class RivalTrackerTests
{
    private const string Me = "Ace";

    private static ListRankCustomInfo List(int rank, int score, params (int Rank, string Name, int Score)[] above) => new()
    {
        rankHienTai = rank,
        diemHienTai = score,
        listRankUp = above.Select(r => new RankInfo { rank = r.Rank, displayName = r.Name, score = r.Score }).ToList(),
    };

    /// <summary>Ten players above at 5000, 4500 … 500 (ranks 1 … 10), sent in no particular order; the player 11th at 400.</summary>
    private static ListRankCustomInfo TenAbove() => List(11, 400,
        Enumerable.Range(1, 10).Select(r => (r, "P" + r, 5500 - r * 500)).Reverse().OrderBy(r => r.Item1 % 3).ToArray());

    private static RivalTracker Started(ListRankCustomInfo list, float now = 0f)
    {
        var tracker = new RivalTracker();
        tracker.Wait();
        tracker.Received(list, Me, now);
        return tracker;
    }

    [Theory]
    [InlineData(new[] { 500 }, new[] { 500 }, "None")]
    [InlineData(new[] { 501 }, new[] { 1000 }, "Show")]
    [InlineData(new[] { 1600 }, new[] { 2000 }, "Show")]
    [InlineData(new[] { 501, 501, 999, 1000, 1001 }, new[] { 1000, 1000, 1000, 1000, 1500 }, "Show None None None Show")]
    [InlineData(new[] { 4999, 5000 }, new[] { 5000, 5000 }, "Show None")]
    [InlineData(new[] { 300 }, new[] { 500 }, "None")]
    public void ThePanelShowsTheRivalJustAboveAndSlidesOnlyWhenOneIsPassed(int[] scores, int[] shown, string moves)
    {
        var tracker = new RivalTracker();
        tracker.Wait();
        Assert.Equal(RivalMove.Show, tracker.Received(TenAbove(), Me, 0f));
        Assert.Equal(500, tracker.Showing!.score);
        // The list is kept highest first, the player's row last.
        Assert.Equal([5000, 4500, 4000, 3500, 3000, 2500, 2000, 1500, 1000, 500, 400], tracker.Rows.Select(r => r.score));
        Assert.Same(tracker.Player, tracker.Rows[^1]);

        var got = new List<RivalMove>();
        var showing = new List<int>();
        foreach (var score in scores)
        {
            got.Add(tracker.Update(score, 1f));
            showing.Add(tracker.Showing!.score);
        }
        Assert.Equal(moves, string.Join(" ", got));
        Assert.Equal(shown, showing);
        Assert.False(tracker.Waiting);
    }

    [Fact]
    public void EqualScoresKeepTheServersOrderSoATieWithTwoRowsPassesNeither()
    {
        var tracker = Started(List(4, 100, (1, "A", 900), (2, "B", 500), (3, "C", 500)));
        Assert.Equal("C", tracker.Showing!.displayName);
        Assert.Equal(RivalMove.None, tracker.Update(500, 1f));
        Assert.Equal(["A", "B", "C", Me], tracker.Rows.Select(r => r.displayName));
        Assert.Equal(RivalMove.Show, tracker.Update(501, 1f));
        Assert.Equal("A", tracker.Showing!.displayName);
    }

    [Fact]
    public void LeadingTheKnownRowsAsksOnceAndNotAgainUntilTheAnswerOrItsFailure()
    {
        var tracker = Started(TenAbove());
        var asks = new List<RivalMove>();
        // A long run of kills after passing the last known row, with no answer from the server.
        for (var score = 5001; score < 60000; score += 25)
        {
            var move = tracker.Update(score, score / 1000f);
            if (move != RivalMove.None) asks.Add(move);
        }
        Assert.Equal([RivalMove.ReportThenRefresh], asks);
        Assert.True(tracker.Waiting);

        // The answer never came: the next gain asks again, once.
        tracker.Failed();
        Assert.Equal(RivalMove.ReportThenRefresh, tracker.Update(60000, 61f));
        Assert.Equal(RivalMove.None, tracker.Update(60100, 61f));

        // The fresh list: now fourth, the panel follows the new rival above.
        Assert.Equal(RivalMove.Show, tracker.Received(List(4, 60000, (1, "X", 90000), (2, "Y", 80000), (3, "Z", 70000)), Me, 62f));
        Assert.Equal("Z", tracker.Showing!.displayName);
        Assert.False(tracker.Waiting);
        Assert.Equal(RivalMove.None, tracker.Update(60200, 63f));
    }

    [Fact]
    public void RankedFirstTheOwnRowShowsAndTheServerIsAskedAtMostOnceEveryFiveRealSeconds()
    {
        var tracker = Started(List(1, 9000), now: 0f);
        Assert.Same(tracker.Player, tracker.Showing);

        var asked = new List<float>();
        var score = 9000;
        for (var t = 0.25f; t <= 60f; t += 0.25f)
        {
            score += 10;
            var move = tracker.Update(score, t);
            Assert.NotEqual(RivalMove.Show, move);
            if (move == RivalMove.ShowSelf) Assert.Equal(score, tracker.Showing!.score);
            if (move != RivalMove.ReportThenFetch) continue;
            asked.Add(t);
            Assert.True(tracker.Waiting);
            Assert.Equal(RivalMove.None, tracker.Update(score + 1, t));
            // The refresh answers at once, still first: the entry keeps showing the player, in place.
            Assert.Equal(RivalMove.ShowSelf, tracker.Received(List(1, score), Me, t));
            Assert.Same(tracker.Player, tracker.Showing);
        }
        Assert.NotEmpty(asked);
        Assert.True(asked[0] > RivalTracker.DefaultTimeReUpdateWhenTop1, $"first re-ask at {asked[0]} s");
        Assert.All(asked.Zip(asked.Skip(1)), p => Assert.True(p.Second - p.First > RivalTracker.DefaultTimeReUpdateWhenTop1, $"re-asks at {p.First} and {p.Second} s"));
        Assert.True(asked.Count >= 9, $"{asked.Count} re-asks in a minute");
    }

    [Fact]
    public void RowsAreToldApartByIdentitySoARivalNamedLikeThePlayerIsNotTakenForThePlayer()
    {
        // The rival just above bears the player's name.
        var tracker = Started(List(3, 100, (1, "B", 900), (2, Me, 200)));
        var rival = tracker.Showing!;
        Assert.NotSame(tracker.Player, rival);
        Assert.Equal(RivalMove.ReportThenRefresh, tracker.Update(1000, 1f));

        // Passed on the server by others, the namesake again just above: a rival slides in, not the player's row at No. 1.
        Assert.Equal(RivalMove.Show, tracker.Received(List(3, 1000, (1, "B", 5000), (2, Me, 2000)), Me, 2f));
        Assert.Equal(2000, tracker.Showing!.score);
        Assert.NotSame(tracker.Player, tracker.Showing);

        // Showing the player's own row as first, then overtaken: the new leader slides in.
        var first = Started(List(1, 100));
        Assert.Equal(RivalMove.ReportThenFetch, first.Update(200, 10f));
        Assert.Equal(RivalMove.Show, first.Received(List(2, 200, (1, "C", 300)), Me, 10f));
        Assert.Equal("C", first.Showing!.displayName);
    }

    [Fact]
    public void ALostFirstListIsAskedForAgainOnTheNextGainAndNothingIsAskedBeforeTheBattleStarts()
    {
        var tracker = new RivalTracker();
        Assert.Equal(RivalMove.None, tracker.Update(100, 0f));
        tracker.Wait();
        Assert.Equal(RivalMove.None, tracker.Update(200, 1f));
        tracker.Failed();
        Assert.Equal(RivalMove.Fetch, tracker.Update(300, 11f));
        Assert.True(tracker.Waiting);
        Assert.Equal(RivalMove.None, tracker.Update(400, 12f));
        Assert.False(tracker.Inited);
    }
}
