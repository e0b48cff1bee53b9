/*
 * Tests the adventure map: how it grows when asked for, which level and difficulty are open,
 * running indices, rewards and equipped items. LevelAdventureDI works on the static
 * LevelAdventureDS.DataModel, which the constructor loads again, as xUnit creates a new instance
 * for each test. Tests that need the full map call OpenMap first, add stars in memory with Win and
 * read the result with Current. Loading from disk a second time shows what was saved.
 */
using Skyfire.Game.DataSystem.UserData;
using Skyfire.Game.DataSystem.UserData.LevelAdventure;

namespace Skyfire.Game.Tests.Data.UserData.LevelAdventure;

public sealed class LevelAdventureTests : CompiledContentTest
{
    private const int Areas = 4;
    private const int LevelsPerArea = 10;

    public LevelAdventureTests() => LevelAdventureDS.LoadFromDisk();

    // What the level map does when it opens.
    private static void OpenMap()
    {
        // Asking for an index creates what is missing up to it, so the last area and the last
        // level of each area are enough to build the whole map.
        LevelAdventureDI.GetAreaInfo(Areas - 1);
        for (var a = 0; a < Areas; a++) LevelAdventureDI.GetLevelInfo(a, LevelsPerArea - 1);
    }

    /// <summary>
    /// Adds star ids to the live record in memory, without saving or filtering duplicates. One star
    /// is enough for a win, as the tests show with ids 0 and 3.
    /// </summary>
    private static void Win(int area, int level, params int[] starIds) =>
        LevelAdventureDI.GetLevelInfo(area, level).listStarReached.AddRange(starIds);

    private static (int Area, int Level) Current()
    {
        LevelAdventureDI.GetLevelMaxCanPlay(out var area, out var level);
        return (area, level);
    }

    [Fact]
    public void ANewPlayersMapGrowsToItsShapeAndIsSaved()
    {
        Assert.Equal((0, 0), Current());

        OpenMap();

        Assert.Equal((0, 0), Current());
        LevelAdventureDI.GetStarInfo(out var reached, out var total);
        // 4 areas of 10 levels with 9 stars each, three for each of three difficulties, make 360.
        Assert.Equal((0, 360), (reached, total));
        // Emptied first, so that the areas found after loading can only have come from the saved
        // file.
        LevelAdventureDS.DataModel.listAreaInfo.Clear();
        LevelAdventureDS.LoadFromDisk();
        Assert.Equal(Enumerable.Repeat(LevelsPerArea, Areas), LevelAdventureDS.DataModel.listAreaInfo.Select(a => a.listLevelInfo.Count));
        Assert.All(LevelAdventureDS.DataModel.listAreaInfo.SelectMany(a => a.listLevelInfo), l =>
        {
            Assert.Equal((0, 0), (l.listStarReached.Count, l.doKhoChoiLanTruoc));
            Assert.Equal(new float[3], l.highScore);
        });

        // Asking for what is stored neither grows nor saves.
        LevelAdventureDS.DataModel.syncStatus = SyncStatus.Synced;
        // The status serves as the detector here: a save would move it away from Synced.
        OpenMap();
        Assert.Equal(SyncStatus.Synced, LevelAdventureDS.DataModel.syncStatus);
    }

    [Fact]
    public void GrowingTheMapKeepsChangesMadeInMemoryBeforeIt()
    {
        OpenMap();
        // These changes exist in memory alone. Growing the map must save them along with the new
        // area, not load the older file over them.
        LevelAdventureDI.AreaChoiGanNhat = 1;
        LevelAdventureDI.LevelChoiGanNhat = 4;
        Win(0, 0, 0);

        // A map with one more area than before.
        LevelAdventureDI.GetLevelInfo(Areas, 2);

        Assert.Equal((1, 4, 1), (LevelAdventureDI.AreaChoiGanNhat, LevelAdventureDI.LevelChoiGanNhat, LevelAdventureDI.GetLevelInfo(0, 0).listStarReached.Count));
        LevelAdventureDS.LoadFromDisk();
        Assert.Equal((1, 4, 1), (LevelAdventureDI.AreaChoiGanNhat, LevelAdventureDI.LevelChoiGanNhat, LevelAdventureDI.GetLevelInfo(0, 0).listStarReached.Count));
        // Asking for level 2 created levels 0 to 2, so the new area holds 3 and not the usual 10.
        Assert.Equal(3, LevelAdventureDS.DataModel.listAreaInfo[Areas].listLevelInfo.Count);
    }

    [Fact]
    public void AWonLevelOpensTheNextAndTheCurrentLevelRunsAcrossAreas()
    {
        OpenMap();

        Win(0, 0, 0);
        Assert.Equal((0, 1), Current());

        for (var l = 1; l < LevelsPerArea; l++) Win(0, l, 0);
        // With all 10 levels of area 0 won, the current level moves on to the first of area 1.
        Assert.Equal((1, 0), Current());

        for (var a = 1; a < Areas; a++)
        {
            // Star 3 belongs to hard, and it counts as a win without any star on normal.
            for (var l = 0; l < LevelsPerArea; l++) Win(a, l, 3);
        }
        // Every level won: the last one stays current.
        Assert.Equal((Areas - 1, LevelsPerArea - 1), Current());
        LevelAdventureDI.GetStarInfo(out var reached, out _);
        // One star was won on each level, so the count is 4 times 10, whatever the ids.
        Assert.Equal(Areas * LevelsPerArea, reached);
    }

    /// <summary>
    /// Ids 0 to 2 are the stars of normal, 3 to 5 of hard and 6 to 8 of very hard. Five stars still
    /// stop at 1, while 0, 1, 2, 3, 4, 6 reach 2 although hard is incomplete: the second step goes
    /// by the total of six.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 0, 1 }, 0)]
    [InlineData(new[] { 0, 1, 2 }, 1)] // three stars on normal open hard
    [InlineData(new[] { 0, 1, 2, 3, 4 }, 1)]
    [InlineData(new[] { 0, 1, 2, 3, 4, 6 }, 2)] // six in all open very hard
    [InlineData(new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8 }, 2)]
    public void TheDifficultiesALevelOffersFollowItsStarsOfEveryDifficulty(int[] stars, int maxDoKho)
    {
        var level = new LevelInfo();
        level.listStarReached.AddRange(stars);

        Assert.Equal(maxDoKho, LevelAdventureDI.MaxDoKhoCoTheChoi(level));
    }

    [Fact]
    public void RunningIndicesCountTheLevelsOfEarlierAreas()
    {
        OpenMap();

        Assert.Equal(0, LevelAdventureDI.GetLevelIndexTotal(0, 0));
        // Two earlier areas of 10 levels plus level 3 give 23, and GetLevelInfo with one argument
        // leads back to the same record.
        Assert.Equal(23, LevelAdventureDI.GetLevelIndexTotal(2, 3));
        Assert.Same(LevelAdventureDI.GetLevelInfo(2, 3), LevelAdventureDI.GetLevelInfo(23));
        Assert.Same(LevelAdventureDI.GetLevelInfo(3, 9), LevelAdventureDI.GetLevelInfo(39));

        // The last running index is 39. Asking for 40 throws and does not grow the map, whereas an
        // area and level pair beyond the end does; negative numbers are refused in both forms.
        Assert.Throws<ArgumentOutOfRangeException>(() => LevelAdventureDI.GetLevelInfo(40));
        Assert.Throws<ArgumentOutOfRangeException>(() => LevelAdventureDI.GetLevelInfo(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => LevelAdventureDI.GetLevelIndexTotal(Areas, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => LevelAdventureDI.GetAreaInfo(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => LevelAdventureDI.GetLevelInfo(0, -1));
    }

    /// <summary>
    /// The running index picks the row and doKho the column: row 0 pays 20 coins per star on normal
    /// and 40 on very hard.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 20)]
    [InlineData(0, 2, 40)]
    [InlineData(1, 1, 38)]
    [InlineData(40, 0, 0)] // no row: no coins
    public void TheRewardPerStarIsTheRowOfTheRunningIndex(int levelIndexTotal, int doKho, int coins)
    {
        Assert.Equal(coins, LevelAdventureDI.GetLevelReward(levelIndexTotal, doKho));
    }

    [Fact]
    public void TheDifficultyColumnsAndTheirUsageError()
    {
        Assert.Equal(["normal", "hard", "very_hard"], Enumerable.Range(0, 3).Select(d => LevelAdventureDI.DoKhoToColumnName[d]));
        // Difficulties run from 0 to 2. A missing row pays 0, but a difficulty without a column is
        // a caller's mistake and throws.
        Assert.Throws<ArgumentOutOfRangeException>(() => LevelAdventureDI.GetLevelReward(0, 3));
    }

    [Fact]
    public void TheNextLevelRunsIntoTheNextAreaWithItsHighestDifficultyChosen()
    {
        OpenMap();
        // Three normal stars open hard on the level that comes next, so moving there should choose
        // difficulty 1.
        Win(1, 0, 0, 1, 2);
        LevelAdventureDI.AreaChoiGanNhat = 0;
        // The last level of area 0 has running index 9, so the next step has to cross into area 1.
        LevelAdventureDI.LevelChoiGanNhat = LevelsPerArea - 1;
        LevelAdventureDI.StoreLevelIndexTotal();
        Assert.Equal(9, LevelAdventureDS.DataModel.levelIndexTotalChoiGanNhat);
        LevelAdventureDS.DataModel.syncStatus = SyncStatus.Synced;

        LevelAdventureDI.NextLevelChoiGanNhan();
        // Copies the running index of the chosen level into the model, so it is called again now
        // that the level has changed.
        LevelAdventureDI.StoreLevelIndexTotal();

        Assert.Equal((1, 0, 10), (LevelAdventureDI.AreaChoiGanNhat, LevelAdventureDI.LevelChoiGanNhat, LevelAdventureDI.LevelIndexTotalChoiGanNhat));
        Assert.Equal(10, LevelAdventureDS.DataModel.levelIndexTotalChoiGanNhat);
        Assert.Equal(1, LevelAdventureDI.GetLevelInfoChoiGanNhat().doKhoChoiLanTruoc);
        // Memory only.
        Assert.Equal(SyncStatus.Synced, LevelAdventureDS.DataModel.syncStatus);
    }

    [Fact]
    public void SupportItemsAreEquippedOnceAndUnequippedByFirstOccurrence()
    {
        LevelAdventureDI.Item.EquipItemPassive("bomb");
        LevelAdventureDI.Item.EquipItemPassive("shield");
        LevelAdventureDI.Item.EquipItemPassive("bomb");
        // Removing an item that is not equipped is ignored, just as the second bomb added nothing.
        LevelAdventureDI.Item.UnEquipItemPassive("nam cham");
        Assert.Equal(["bomb", "shield"], LevelAdventureDI.Item.GetListItemPassiveEquipped());
        // Callers receive the model's live list, not a copy, so changing it changes the save data.
        Assert.Same(LevelAdventureDS.DataModel.listItemPassiveEquipped, LevelAdventureDI.Item.GetListItemPassiveEquipped());

        LevelAdventureDI.Item.UnEquipItemPassive("bomb");
        Assert.Equal(["shield"], LevelAdventureDI.Item.GetListItemPassiveEquipped());
        LevelAdventureDI.Item.UnEquipAllItemPassive();
        Assert.Empty(LevelAdventureDI.Item.GetListItemPassiveEquipped());
        // Proactive items have a list of their own, which the calls for passive items leave empty.
        Assert.Empty(LevelAdventureDI.Item.GetListItemProactiveEquipped());
    }
}
