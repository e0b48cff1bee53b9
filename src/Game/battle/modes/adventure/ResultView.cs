using System.Globalization;

namespace Skyfire.Game.GameMode.Advanture;

/// <summary>
/// What a result popup shows, worked out from the settled battle and the level's stored record: the texts, the big
/// stars, which star images are lit and which reward texts show. The popups only apply it.
/// </summary>
public sealed class ResultView
{
    public int BigStars { get; private init; }

    public string HighScore { get; private init; } = "";

    public string Score { get; private init; } = "";

    /// <summary>The kill percentage, rounded to a whole number, and "%".</summary>
    public string PercentKilled { get; private init; } = "";

    public string Gold { get; private init; } = "";

    public string Diamonds { get; private init; } = "";

    public string TotalReward { get; private init; } = "";

    /// <summary>The reward of one star, shown on each of the three reward texts.</summary>
    public string RewardOfOneStar { get; private init; } = "";

    /// <summary>Per star kind 0, 1, 2: its image is lit (won in this battle).</summary>
    public IReadOnlyList<bool> StarLit { get; private init; } = [];

    /// <summary>Per star kind 0, 1, 2: its reward text shows.</summary>
    public IReadOnlyList<bool> RewardVisible { get; private init; } = [];

    /// <summary>The caption's parameter: the level as the map numbers it, from 1.</summary>
    public int LevelNumber { get; private init; }

    public static ResultView Win(BattleStatus status, IReadOnlyCollection<int> listStarReached, float highScore, int levelIndexTotal)
    {
        ArgumentNullException.ThrowIfNull(status);
        ArgumentNullException.ThrowIfNull(listStarReached);
        var allKilled = status.percentEnemyKilled == 100f;
        var hp80 = status.percentHPConLai >= 80f;
        return new ResultView
        {
            BigStars = 1 + (allKilled ? 1 : 0) + (hp80 ? 1 : 0),
            StarLit = [true, allKilled, hp80],
            RewardVisible = Kinds(k => !AdventureRules.KindEverReached(listStarReached, k) || status.listStarReachNew.Contains(k)),
            TotalReward = Number(status.coinCollected + status.coinFromStar),
            HighScore = Number(highScore),
            Score = Number(status.score),
            PercentKilled = Percent(status.percentEnemyKilled),
            Gold = Number(status.coinCollected),
            Diamonds = Number(status.totalDiamondCollected),
            RewardOfOneStar = Number(status.coinFromOneStar),
            LevelNumber = levelIndexTotal + 1,
        };
    }

    public static ResultView Lose(BattleStatus status, IReadOnlyCollection<int> listStarReached, float highScore, int levelIndexTotal)
    {
        ArgumentNullException.ThrowIfNull(status);
        ArgumentNullException.ThrowIfNull(listStarReached);
        return new ResultView
        {
            StarLit = [false, false, false],
            RewardVisible = Kinds(k => !AdventureRules.KindEverReached(listStarReached, k)),
            // A defeat earns no star coins.
            TotalReward = Number(status.coinCollected),
            HighScore = Number(highScore),
            Score = Number(status.score),
            PercentKilled = Percent(status.percentEnemyKilled),
            Gold = Number(status.coinCollected),
            Diamonds = Number(status.totalDiamondCollected),
            RewardOfOneStar = Number(status.coinFromOneStar),
            LevelNumber = levelIndexTotal + 1,
        };
    }

    /// <summary>The high score of <paramref name="difficulty"/>; 0 where a stored array is shorter.</summary>
    public static float HighScoreOf(float[]? highScore, int difficulty)
        => highScore != null && difficulty >= 0 && difficulty < highScore.Length ? highScore[difficulty] : 0f;

    private static bool[] Kinds(Func<int, bool> visible) => [visible(0), visible(1), visible(2)];

    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Percent(float value) => string.Format(CultureInfo.InvariantCulture, "{0:0}%", value);
}
