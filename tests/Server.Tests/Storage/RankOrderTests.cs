/*
 * Checks RankOrder against a simple model: a dictionary from player id to current key, sorted
 * whole when a comparison is due. The long test applies each add, move and removal to both sides,
 * and AssertMatches compares count, places and ranges. The inputs come from step arithmetic and
 * not from a random source, so a failure repeats at the same step.
 */
using Skyfire.Server.Storage;

namespace Skyfire.Server.Tests.Storage;

public class RankOrderTests
{
    // Players climb by uneven steps (some of 0, many ties at a moment), so blocks in front overfill and split while
    // those at the back empty; every so often the order is checked whole against a plain sort.
    [Theory]
    [InlineData(0)]
    [InlineData(3_000)]
    public void PlacesAndRangesMatchAPlainSortThroughAnyRunOfChanges(int startingPlayers)
    {
        var players = new Dictionary<int, RankKey>();
        for (var id = 1; id <= startingPlayers; id++)
        {
            // 37 shares no factor with 500, so 3,000 players spread evenly with six on each score,
            // and the order starts full of ties.
            players[id] = new RankKey((id * 37) % 500, 0, id);
        }

        var order = RankOrder.Of([.. players.Values]);
        for (var step = 1; step <= 20_000; step++)
        {
            // 7919 shares no factor with 3,000, so 3,000 steps in a row touch each id once, in
            // scattered order.
            var id = 1 + (int)((step * 7919L) % 3_000);
            var known = players.TryGetValue(id, out var old);
            if (known && step % 11 == 0)
            {
                Assert.True(order.Remove(old));
                players.Remove(id);
            }
            else
            {
                // The gain is one of 0, 10 and so on up to 60: step 1 gives 31 % 7 = 3, so 30. The
                // second part stays the same for five steps, which makes ties there.
                var moved = new RankKey((known ? old.Score : 0) + (step * 31 % 7 * 10), step / 5, id);
                if (known)
                {
                    // The order finds a player by the complete key, so the old key has to go
                    // before the new one is added, or the player would stand in it twice.
                    Assert.True(order.Remove(old));
                }

                order.Add(moved);
                players[id] = moved;
            }

            if (step % 2_500 == 0)
            {
                AssertMatches(order, players);
            }
        }
    }

    [Fact]
    public void KeyThatIsNotInTheOrderHasNoPlaceAndCannotBeRemoved()
    {
        var order = RankOrder.Of([new RankKey(10, 0, 1), new RankKey(5, 0, 2)]);
        var stranger = new RankKey(7, 0, 3);

        Assert.Equal(0, order.PlaceOf(stranger));
        Assert.False(order.Remove(stranger));
        // Id and score match a stored key but the second part differs, so this too is a stranger
        // with place 0.
        Assert.Equal(0, order.PlaceOf(new RankKey(10, 1, 1)));
        Assert.Equal(0, RankOrder.Of([]).PlaceOf(stranger));
        Assert.Empty(RankOrder.Of([]).Range(1, 10));
    }

    private static void AssertMatches(RankOrder order, Dictionary<int, RankKey> players)
    {
        var sorted = players.Values.Order().ToList();
        Assert.Equal(sorted.Count, order.Count);
        Assert.Equal(sorted, order.Range(1, sorted.Count));
        for (var i = 0; i < sorted.Count; i++)
        {
            Assert.Equal(i + 1, order.PlaceOf(sorted[i]));
        }

        // Places count from 1 and ranges include both ends. A start of -5 is read as 1, an end
        // past the last place is cut to it, and (9, 8) is empty.
        foreach (var (from, to) in (ReadOnlySpan<(int, int)>)[(-5, 3), (250, 520), (sorted.Count - 2, sorted.Count + 9), (9, 8)])
        {
            Assert.Equal(sorted.Skip(Math.Max(from, 1) - 1).Take(Math.Max(0, Math.Min(to, sorted.Count) - Math.Max(from, 1) + 1)), order.Range(from, to));
        }
    }
}
