using Skyfire.Game.DataSystem.UserData.LevelAdventure;

namespace Skyfire.Game.Meta.LevelMap;

/// <summary>
/// What the level popup shows for one difficulty: which of its three stars are reached, the coins each star
/// gives, and which difficulties the level offers.
/// </summary>
public static class LevelPopupView
{
    public const int Difficulties = 3;

    /// <summary>Stars per difficulty: survive, every enemy killed, won with 80 % HP.</summary>
    public const int StarsPerDifficulty = 3;

    /// <summary>The star id of kind <paramref name="kind"/> at difficulty <paramref name="doKho"/>.</summary>
    public static int StarId(int doKho, int kind) => doKho * StarsPerDifficulty + kind;

    /// <summary>Whether each of the difficulty's three stars is reached; stars of other difficulties do not count.</summary>
    public static bool[] StarsReached(LevelInfo level, int doKho)
    {
        ArgumentNullException.ThrowIfNull(level);
        var reached = new bool[StarsPerDifficulty];
        for (var k = 0; k < StarsPerDifficulty; k++) reached[k] = level.listStarReached.Contains(StarId(doKho, k));
        return reached;
    }

    /// <summary>Hard needs 3 stars and very hard 6, counted over every difficulty; normal is always open.</summary>
    public static bool IsDoKhoOpen(LevelInfo level, int doKho) => doKho >= 0 && doKho <= LevelAdventureDI.MaxDoKhoCoTheChoi(level);

    /// <summary>
    /// The difficulty to show first: the one played last, brought into what the level offers, so a stored value
    /// that a level does not offer (or no difficulty at all, from a damaged file) never starts a locked difficulty.
    /// </summary>
    public static int FirstDoKho(LevelInfo level)
    {
        ArgumentNullException.ThrowIfNull(level);
        return Math.Clamp(level.doKhoChoiLanTruoc, 0, LevelAdventureDI.MaxDoKhoCoTheChoi(level));
    }

    /// <summary>Coins of one star of the level (running index) at the difficulty, from <c>level_reward</c>.</summary>
    public static int RewardPerStar(int levelIndexTotal, int doKho) => LevelAdventureDI.GetLevelReward(levelIndexTotal, doKho);
}
