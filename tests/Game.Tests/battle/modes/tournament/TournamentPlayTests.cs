/*
 * Pins the arithmetic and the number format of TournamentPlay with worked values; the methods
 * under test are static and get all their input as arguments, apart from the thread's culture,
 * which the last test sets.
 */
using Skyfire.Game.GameMode.Tournament;
using Skyfire.Game.Tests.Core;

namespace Skyfire.Game.Tests.Battle.Modes.Tournament;

/// <summary>The rules of a Tournament play: respawn prices, the score of a kill and the score texts.</summary>
public sealed class TournamentPlayTests : ProcessStateTest
{
    [Fact]
    public void EachRespawnCostsOneMoreQuarterOfTheRent()
    {
        // The nth offer costs n quarters of the rent, and the four expected prices also fix
        // MaxRespawnOffers at 4.
        Assert.Equal([250, 500, 750, 1000], Enumerable.Range(1, TournamentPlay.MaxRespawnOffers).Select(n => TournamentPlay.RespawnPrice(n, 1000)));
        // Cut, not rounded.
        Assert.Equal(37, TournamentPlay.RespawnPrice(1, 150));
    }

    /// <summary>
    /// X2 adds the plain score once more and does not double the bonus: 100 at 10 percent gives 110
    /// + 100 = 210, not 220. Fractions are dropped, so 15 × 1.1 = 16.5 gives 16.
    /// </summary>
    [Theory]
    [InlineData(100, 0f, false, 100)]
    [InlineData(100, 10f, false, 110)]
    [InlineData(100, 10f, true, 210)]
    [InlineData(15, 10f, false, 16)]
    [InlineData(100, 5f, false, 105)]
    [InlineData(100, 5f, true, 205)]
    [InlineData(300, 15f, false, 345)]
    public void AKillScoresTimesTheVipBonusAndOnceMoreWithX2Score(int score, float vipPercent, bool x2, int expected)
        => Assert.Equal(expected, TournamentPlay.ScoreGain(score, 1f + vipPercent / 100f, x2));

    [Theory]
    [InlineData(0, "")]
    [InlineData(7, "7")]
    [InlineData(1234, "1,234")]
    [InlineData(1234567, "1,234,567")]
    public void ScoresAreGroupedByThousandsWithCommasAndZeroIsEmpty(int score, string text)
    {
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // A device whose group separator is "." still shows ",".
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            Assert.Equal(text, TournamentPlay.ScoreText(score));
            Assert.Equal(score == 0 ? "0" : text, TournamentPlay.ScoreTextOrZero(score));
        }
        finally
        {
            // Restored even when an assertion throws, so that the German culture does not leak
            // into code run later on this thread.
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }
    }
}
