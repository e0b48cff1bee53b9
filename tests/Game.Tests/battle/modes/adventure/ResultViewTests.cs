/*
 * Checks the texts and flags that ResultView derives from a finished BattleStatus for the victory
 * and defeat popups. Status builds the battle, the reached ids stand for the stars stored for the
 * level, and Win or Lose turns both into a view. Star ids are 3 × difficulty + kind, so the kind
 * is the id modulo 3; Bits prints the three kinds in order as a string such as "101".
 */
using Skyfire.Game.GameMode.Advanture;

namespace Skyfire.Game.Tests.Battle.Modes.Adventure;

/// <summary>What the result popups show for a settled battle and the level's stored stars.</summary>
public class ResultViewTests
{
    /// <summary>
    /// Each new kind is worth 20 coins on top of the 57 collected, so three new kinds make a total
    /// of 117 and one makes 77.
    /// </summary>
    private static BattleStatus Status(float killed, float hp, params int[] newKinds) => new()
    {
        percentEnemyKilled = killed,
        percentHPConLai = hp,
        score = 1234,
        coinCollected = 57f,
        coinFromOneStar = 20f,
        coinFromStar = 20f * newKinds.Length,
        totalDiamondCollected = 2,
        listStarReachNew = newKinds.ToList(),
    };

    /// <summary>
    /// A reward shows if its kind is new in this battle or was never reached on any difficulty. In
    /// the row with [0, 5], kind 0 is new, kind 1 was never reached and kind 2 was (5 modulo 3),
    /// which gives "110".
    /// </summary>
    public static TheoryData<string, BattleStatus, int[], int, string, string, string> Wins => new()
    {
        // After a first win on normal with 100 % killed and 90 % HP the level holds 0, 1, 2.
        { "first win, normal, all three new", Status(100f, 90f, 0, 1, 2), [0, 1, 2], 3, "111", "111", "117" },
        // A later win on hard: kinds reached on normal show their reward again, they are new on hard.
        { "later win on hard", Status(100f, 90f, 0, 1, 2), [0, 1, 2, 3, 4, 5], 3, "111", "111", "117" },
        { "later win on normal, nothing new", Status(100f, 90f), [0, 1, 2], 3, "111", "000", "57" },
        // 60 % HP and 90 % killed: one star; kinds 1 and 2 show their reward only if never reached.
        { "one star, kind 2 reached once on hard", Status(90f, 60f, 0), [0, 5], 1, "100", "110", "77" },
        { "exactly 80 % HP lights kind 2; kind 1 never won shows", Status(99.9f, 80f, 2), [0, 2], 2, "101", "011", "77" },
    };

    [Theory]
    [MemberData(nameof(Wins))]
    public void TheVictoryPopupShowsTheBattlesStarsAndTheRewardsStillToWin(string @case, BattleStatus status, int[] reached, int bigStars, string lit, string rewards, string total)
    {
        var view = ResultView.Win(status, reached, 1500f, 0);
        Assert.True((bigStars, lit, rewards, total) == (view.BigStars, Bits(view.StarLit), Bits(view.RewardVisible), view.TotalReward),
            $"{@case}: {view.BigStars} {Bits(view.StarLit)} {Bits(view.RewardVisible)} {view.TotalReward}");
        // The last argument of Win is an index from 0, while the popup counts levels from 1.
        Assert.Equal(("1500", "1234", "57", "2", "20", 1), (view.HighScore, view.Score, view.Gold, view.Diamonds, view.RewardOfOneStar, view.LevelNumber));
    }

    /// <summary>
    /// Id 3 is kind 0 on hard, so only kinds 1 and 2 remain: "011". Ids 0, 1 and 8 cover all three
    /// kinds.
    /// </summary>
    [Theory]
    [InlineData(new int[0], "111")]
    [InlineData(new[] { 3 }, "011")]
    [InlineData(new[] { 0, 1, 8 }, "000")]
    public void TheDefeatPopupShowsTheRewardsOfTheKindsNeverWon(int[] reached, string rewards)
    {
        var view = ResultView.Lose(Status(42.4f, 0f), reached, 0f, 9);
        Assert.Equal((rewards, "57", "42%", 0, 10), (Bits(view.RewardVisible), view.TotalReward, view.PercentKilled, view.BigStars, view.LevelNumber));
    }

    /// <summary>
    /// Rounded to the nearest whole number, neither cut nor always raised: 99.5 gives 100, 66.4
    /// gives 66.
    /// </summary>
    [Theory]
    [InlineData(99.5f, "100%")]
    [InlineData(66.4f, "66%")]
    [InlineData(100f, "100%")]
    public void TheKillShareIsAWholePercentage(float killed, string shown)
    {
        Assert.Equal(shown, ResultView.Win(Status(killed, 100f), [], 0f, 0).PercentKilled);
    }

    [Fact]
    public void AStoredHighScoreListShorterThanTheDifficultiesReadsAsNone()
    {
        // The list holds one score, so index 2 lies past its end and reads 0 instead of throwing.
        Assert.Equal((0f, 7f), (ResultView.HighScoreOf([7f], 2), ResultView.HighScoreOf([7f], 0)));
    }

    private static string Bits(IReadOnlyList<bool> values) => string.Concat(values.Select(v => v ? '1' : '0'));
}
