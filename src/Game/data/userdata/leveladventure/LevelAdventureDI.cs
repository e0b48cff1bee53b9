using Skyfire.Game.DataSystem.GameData;

namespace Skyfire.Game.DataSystem.UserData.LevelAdventure;

/// <summary>
/// The player's progress on the Adventure map in the live <see cref="LevelAdventureDS.DataModel"/>: stars per level,
/// which levels are open and which difficulties a level offers, the level chosen for the next battle and its support
/// items. Only the growth of the map saves; every other change is in memory, and callers load before and save after.
/// </summary>
public static partial class LevelAdventureDI
{
    /// <summary>40 levels, 3 difficulties, 3 stars each.</summary>
    public const int TotalStar = 360;

    /// <summary>The star count from which a level offers hard, and very hard.</summary>
    public const int StarsForHard = 3;

    public const int StarsForVeryHard = 6;

    /// <summary>The <c>level_reward</c> column of each difficulty: 0 normal, 1 hard, 2 very hard.</summary>
    public static readonly IReadOnlyDictionary<int, string> DoKhoToColumnName =
        LevelRewardTable.DifficultyColumns.Select((column, doKho) => (doKho, column)).ToDictionary(p => p.doKho, p => p.column);

    private static LevelAdventureDM Model => LevelAdventureDS.DataModel;

    public static int AreaChoiGanNhat
    {
        get => Model.areaChoiGanNhat;
        set => Model.areaChoiGanNhat = value;
    }

    public static int LevelChoiGanNhat
    {
        get => Model.levelChoiGanNhat;
        set => Model.levelChoiGanNhat = value;
    }

    /// <summary>The running index of the chosen level, computed each time.</summary>
    public static int LevelIndexTotalChoiGanNhat => GetLevelIndexTotal(AreaChoiGanNhat, LevelChoiGanNhat);

    /// <summary>
    /// The area's record, the area list grown to hold it. Growing changes the live model and saves it (marking it for
    /// upload); it does not read the file again, so changes made in memory before it are saved with it, not dropped.
    /// </summary>
    public static AreaInfo GetAreaInfo(int areaIndex)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(areaIndex);
        var areas = Model.listAreaInfo;
        if (areaIndex >= areas.Count)
        {
            while (areas.Count <= areaIndex) areas.Add(new AreaInfo());
            LevelAdventureDS.SaveToDisk();
        }
        return areas[areaIndex];
    }

    /// <summary>The level's record, the area and level lists grown to hold it (saved as <see cref="GetAreaInfo"/>).</summary>
    public static LevelInfo GetLevelInfo(int areaIndex, int levelIndex)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(levelIndex);
        var levels = GetAreaInfo(areaIndex).listLevelInfo;
        if (levelIndex >= levels.Count)
        {
            while (levels.Count <= levelIndex) levels.Add(new LevelInfo());
            LevelAdventureDS.SaveToDisk();
        }
        return levels[levelIndex];
    }

    /// <summary>The stored level at a running index; never grows the lists. Beyond the stored levels is a usage error.</summary>
    public static LevelInfo GetLevelInfo(int levelIndexTotal)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(levelIndexTotal);
        var start = 0;
        foreach (var area in Model.listAreaInfo)
        {
            if (start + area.listLevelInfo.Count > levelIndexTotal) return area.listLevelInfo[levelIndexTotal - start];
            start += area.listLevelInfo.Count;
        }
        throw new ArgumentOutOfRangeException(nameof(levelIndexTotal), levelIndexTotal, "beyond the stored levels");
    }

    /// <summary>The levels of every earlier area plus <paramref name="levelIndex"/>; an area beyond the stored ones is a usage error.</summary>
    public static int GetLevelIndexTotal(int areaIndex, int levelIndex)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(areaIndex);
        ArgumentOutOfRangeException.ThrowIfNegative(levelIndex);
        var areas = Model.listAreaInfo;
        if (areaIndex >= areas.Count) throw new ArgumentOutOfRangeException(nameof(areaIndex), areaIndex, "beyond the stored areas");
        var total = levelIndex;
        for (var i = 0; i < areaIndex; i++) total += areas[i].listLevelInfo.Count;
        return total;
    }

    /// <summary>Stars reached over every stored level, of the game's <see cref="TotalStar"/>.</summary>
    public static void GetStarInfo(out int starReached, out int totalStar)
    {
        starReached = 0;
        foreach (var area in Model.listAreaInfo)
        {
            foreach (var level in area.listLevelInfo) starReached += level.listStarReached.Count;
        }
        totalStar = TotalStar;
    }

    /// <summary>
    /// The player's current level: the first stored level without a star; the last stored level when every one has
    /// a star; area 0, level 0 before the map has grown the model.
    /// </summary>
    public static void GetLevelMaxCanPlay(out int areaIndex, out int levelIndex)
    {
        areaIndex = 0;
        levelIndex = 0;
        var areas = Model.listAreaInfo;
        for (var a = 0; a < areas.Count; a++)
        {
            var levels = areas[a].listLevelInfo;
            for (var l = 0; l < levels.Count; l++)
            {
                if (levels[l].listStarReached.Count == 0)
                {
                    areaIndex = a;
                    levelIndex = l;
                    return;
                }
                areaIndex = a;
                levelIndex = l;
            }
        }
    }

    /// <summary>The highest difficulty the level offers: stars of every difficulty count together.</summary>
    public static int MaxDoKhoCoTheChoi(LevelInfo levelInfo)
    {
        ArgumentNullException.ThrowIfNull(levelInfo);
        var stars = levelInfo.listStarReached.Count;
        if (stars < StarsForHard) return 0;
        return stars < StarsForVeryHard ? 1 : 2;
    }

    /// <summary>Coins per star of the level (running index) at the difficulty; 0 for a level without a row.</summary>
    public static int GetLevelReward(int levelIndexTotal, int doKho) => LevelRewardTable.GetReward(levelIndexTotal, doKho);

    public static LevelInfo GetLevelInfoChoiGanNhat() => GetLevelInfo(AreaChoiGanNhat, LevelChoiGanNhat);

    /// <summary>Keeps the chosen level's running index in the model, memory only.</summary>
    public static void StoreLevelIndexTotal() => Model.levelIndexTotalChoiGanNhat = LevelIndexTotalChoiGanNhat;

    /// <summary>
    /// Chooses the next level, into the next area after an area's last level, and preselects the highest difficulty
    /// it offers. Memory only, unless the next level must be grown.
    /// </summary>
    public static void NextLevelChoiGanNhan()
    {
        IncreaseLevelIndexChoiGanNhat();
        var level = GetLevelInfoChoiGanNhat();
        level.doKhoChoiLanTruoc = MaxDoKhoCoTheChoi(level);
    }

    /// <summary>The advance of <see cref="NextLevelChoiGanNhan"/> without the difficulty.</summary>
    public static void IncreaseLevelIndexChoiGanNhat()
    {
        LevelChoiGanNhat++;
        if (LevelChoiGanNhat >= GetAreaInfo(AreaChoiGanNhat).listLevelInfo.Count)
        {
            LevelChoiGanNhat = 0;
            AreaChoiGanNhat++;
        }
    }
}
