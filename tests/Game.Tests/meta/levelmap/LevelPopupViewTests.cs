using Skyfire.Game.DataSystem.UserData.LevelAdventure;
using Skyfire.Game.Meta.LevelMap;

namespace Skyfire.Game.Tests.Meta.LevelMap;

/// <summary>What the level popup shows of a level: the three stars of a difficulty and the difficulties it offers.</summary>
public sealed class LevelPopupViewTests
{
    private static LevelInfo Level(int doKho, params int[] stars) => new() { listStarReached = stars.ToList(), doKhoChoiLanTruoc = doKho };

    [Theory]
    [InlineData(new[] { 0, 1, 2 }, 0, true, true, true)]
    [InlineData(new[] { 0, 1, 2 }, 1, false, false, false)]
    [InlineData(new[] { 3, 5 }, 1, true, false, true)]
    [InlineData(new[] { 0, 4, 8 }, 0, true, false, false)]
    [InlineData(new[] { 0, 4, 8 }, 1, false, true, false)]
    [InlineData(new[] { 0, 4, 8 }, 2, false, false, true)]
    [InlineData(new int[0], 2, false, false, false)]
    public void TheStarsOfADifficultyAreItsIdsThreeTimesDPlusK(int[] stars, int doKho, bool survive, bool killed, bool hp80)
    {
        Assert.Equal([survive, killed, hp80], LevelPopupView.StarsReached(Level(0, stars), doKho));
    }

    [Theory]
    [InlineData(new int[0], 0, 0, false, false)]
    [InlineData(new[] { 0, 1 }, 2, 0, false, false)]
    // Stars of any difficulty count: three open hard, six very hard.
    [InlineData(new[] { 0, 1, 2 }, 2, 1, true, false)]
    [InlineData(new[] { 0, 2, 5, 8, 6 }, 1, 1, true, false)]
    [InlineData(new[] { 0, 1, 2, 3, 4, 5 }, 2, 2, true, true)]
    // A difficulty a damaged file holds outside 0..2 is brought into what the level offers.
    [InlineData(new[] { 0, 1, 2, 3, 4, 5 }, 7, 2, true, true)]
    [InlineData(new[] { 0, 1, 2 }, -1, 0, true, false)]
    public void TheShownDifficultyIsOneTheLevelOffers(int[] stars, int stored, int first, bool hard, bool veryHard)
    {
        var level = Level(stored, stars);

        Assert.Equal(first, LevelPopupView.FirstDoKho(level));
        Assert.Equal((true, hard, veryHard), (LevelPopupView.IsDoKhoOpen(level, 0), LevelPopupView.IsDoKhoOpen(level, 1), LevelPopupView.IsDoKhoOpen(level, 2)));
        Assert.False(LevelPopupView.IsDoKhoOpen(level, 3));
    }
}
