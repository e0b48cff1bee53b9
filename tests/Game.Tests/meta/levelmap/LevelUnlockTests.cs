using Skyfire.Game.DataSystem.UserData.LevelAdventure;
using Skyfire.Game.Meta.LevelMap;

namespace Skyfire.Game.Tests.Meta.LevelMap;

/// <summary>Which levels of the map of four areas of ten levels open, from the stars stored per level.</summary>
public sealed class LevelUnlockTests
{
    private static readonly int[] s_map = [10, 10, 10, 10];

    /// <summary>One text per stored area, one digit per stored level: its star count.</summary>
    private static List<AreaInfo> Stored(params string[] areas) => areas.Select(a => new AreaInfo
    {
        listLevelInfo = a.Select(c => new LevelInfo { listStarReached = Enumerable.Range(0, c - '0').ToList() }).ToList(),
    }).ToList();

    private const string Full = "1111111111";
    private const string Empty = "0000000000";

    public static TheoryData<string[], int, int> Progress => new()
    {
        // A new player, before and after the map grew the save to its shape.
        { [], 0, 0 },
        { [Empty, Empty, Empty, Empty], 0, 0 },
        { ["3911000000", Empty, Empty, Empty], 0, 4 },
        // A star on a later level does not skip the first one without.
        { ["1101100000", Empty, Empty, Empty], 0, 2 },
        // The last level of an area starred: the next area's first level is the current one.
        { [Full, Empty, Empty, Empty], 1, 0 },
        { [Full, Full, "1111111110", Empty], 2, 9 },
        // Every level starred: the map's last level.
        { [Full, Full, Full, Full], 3, 9 },
        // An area stored shorter than the map: its first missing level is the current one.
        { ["111"], 0, 3 },
        // Records stored beyond the map (a next level after the last one stores one) neither hide the next area
        // nor move the current level off the map.
        { [Full + "00", Empty, Empty, Empty], 1, 0 },
        { [Full, Full, Full, Full, "0"], 3, 9 },
    };

    [Theory]
    [MemberData(nameof(Progress))]
    public void TheCurrentLevelIsTheFirstMapLevelWithoutAStar(string[] areas, int area, int level)
    {
        Assert.Equal((area, level), LevelUnlock.Current(Stored(areas), s_map));
    }

    [Theory]
    // Current level: area 1, level 3.
    [InlineData(0, 0, LevelMarkState.Open)]
    [InlineData(0, 9, LevelMarkState.Open)]
    [InlineData(1, 2, LevelMarkState.Open)]
    [InlineData(1, 3, LevelMarkState.Open)]
    [InlineData(1, 4, LevelMarkState.Locked)]
    [InlineData(1, 9, LevelMarkState.Locked)]
    [InlineData(2, 0, LevelMarkState.Hidden)]
    [InlineData(3, 9, LevelMarkState.Hidden)]
    public void LevelsBeforeTheCurrentOneOpenLaterOnesOfItsAreaGreyAndLaterAreasHide(int area, int level, LevelMarkState state)
    {
        Assert.Equal(state, LevelUnlock.StateOf(area, level, (1, 3)));
        Assert.Equal(area > 1, LevelUnlock.IsAreaLocked(area, (1, 3)));
    }

    [Fact]
    public void TheFirstLevelIsAlwaysOpen()
    {
        foreach (var areas in Progress.Select(row => (string[])row[0]))
        {
            Assert.Equal(LevelMarkState.Open, LevelUnlock.StateOf(0, 0, LevelUnlock.Current(Stored(areas), s_map)));
        }
    }
}
