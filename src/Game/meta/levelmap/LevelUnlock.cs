using Skyfire.Game.DataSystem.UserData.LevelAdventure;

namespace Skyfire.Game.Meta.LevelMap;

/// <summary>How a level's button shows on the map.</summary>
public enum LevelMarkState
{
    /// <summary>Its area is not reached yet: the area is locked and its levels are not shown.</summary>
    Hidden = 0,

    /// <summary>In the current area, after the current level: grey, without stars, not clickable.</summary>
    Locked = 1,

    /// <summary>Played or playable: shows its stars and opens the level popup.</summary>
    Open = 2,
}

/// <summary>
/// Which levels of the map are open. The player's current level is the first level of the map, in area order and
/// then level order, without any star; with every level starred, the map's last level. Levels are read by the
/// map's own shape, so records stored beyond it (a "next level" after the map's last level stores one) neither hide
/// the next area nor move the current level off the map.
/// </summary>
public static class LevelUnlock
{
    /// <param name="stored">The stored areas (<c>listAreaInfo</c>); a level missing there has no star.</param>
    /// <param name="levelsPerArea">The number of level buttons of each area of the map, in map order.</param>
    public static (int Area, int Level) Current(IReadOnlyList<AreaInfo> stored, IReadOnlyList<int> levelsPerArea)
    {
        ArgumentNullException.ThrowIfNull(stored);
        ArgumentNullException.ThrowIfNull(levelsPerArea);
        var last = (Area: 0, Level: 0);
        for (var a = 0; a < levelsPerArea.Count; a++)
        {
            for (var l = 0; l < levelsPerArea[a]; l++)
            {
                if (StarCount(Stored(stored, a, l)) == 0) return (a, l);
                last = (a, l);
            }
        }
        return last;
    }

    public static LevelMarkState StateOf(int area, int level, (int Area, int Level) current)
    {
        if (area > current.Area) return LevelMarkState.Hidden;
        if (area == current.Area && level > current.Level) return LevelMarkState.Locked;
        return LevelMarkState.Open;
    }

    public static bool IsAreaLocked(int area, (int Area, int Level) current) => area > current.Area;

    /// <summary>The level's stars over every difficulty; a level never stored has none.</summary>
    public static int StarCount(LevelInfo? level) => level?.listStarReached?.Count ?? 0;

    private static LevelInfo? Stored(IReadOnlyList<AreaInfo> stored, int area, int level)
    {
        if (area >= stored.Count || stored[area]?.listLevelInfo is not { } levels) return null;
        return level < levels.Count ? levels[level] : null;
    }
}
