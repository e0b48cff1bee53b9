namespace Skyfire.Game.GameMode.Advanture;

/// <summary>
/// The arithmetic of an Adventure battle in one place: score and coins per pick-up, the coins settled at the end, the
/// stars of a win and the progress shown. Percentages are kept as percent values and applied in double precision
/// with a small tolerance before cutting, because in single precision 1.1 + 1 is 2.0999999 and a 100-point kill
/// would add 209 instead of 210.
/// </summary>
public static class AdventureRules
{
    /// <summary>Star kinds: won, won with every enemy killed, won with at least 80 % HP left.</summary>
    public const int KindWon = 0;
    public const int KindAllKilled = 1;
    public const int KindHP80 = 2;

    /// <summary>Kinds per difficulty; a star's id is 3·difficulty + kind.</summary>
    public const int KindsPerDifficulty = 3;

    /// <summary>Absorbs the error of a product of floats before it is cut to a whole number.</summary>
    private const double Tolerance = 1e-4;

    /// <summary>Score of one kill of <paramref name="score"/> points: the VIP bonus in percent, and 100 % more with x2.</summary>
    public static int ScoreGain(int score, float vipBonusPercent, bool x2Score)
        => Cut(score * (100.0 + vipBonusPercent + (x2Score ? 100.0 : 0.0)) / 100.0);

    /// <summary>
    /// A VIP factor as the controllers keep it (1 + percent ÷ 100) back in percent, rounded to a thousandth: 1.05 is
    /// 1.0499999 in single precision, and a 100-point kill would be cut to 104 with it.
    /// </summary>
    public static float VipPercent(float vipFactor) => (float)Math.Round((vipFactor - 1f) * 100f, 3);

    /// <summary>Coins of one pick-up: twice its value with x2 (the aircraft's bonus does not apply then), else its value with the aircraft's bonus in percent.</summary>
    public static float CoinGain(int value, float bonusCoinPercent, bool x2Coin)
        => x2Coin ? 2f * value : (float)(value * (100.0 + bonusCoinPercent) / 100.0);

    /// <summary>The battle's coins at its end: with the VIP coin bonus in percent, cut to a whole number.</summary>
    public static int EndCoins(float coinCollected, float vipCoinPercent) => Cut(coinCollected * (100.0 + vipCoinPercent) / 100.0);

    /// <summary>The HP share that wins star kind 2, in percent.</summary>
    public const float HP80Percent = 80f;

    /// <summary>
    /// HP left in percent of the maximum, 0..100, rounded to a thousandth so that 400 of 500 is exactly 80 (a quotient
    /// of floats times 100 can land just below it).
    /// </summary>
    public static float PercentHP(float currentHP, float maxHP)
        => maxHP > 0f ? (float)Math.Round(Math.Clamp(currentHP * 100.0 / maxHP, 0.0, 100.0), 3) : 0f;

    /// <summary>The star ids a win reaches at <paramref name="difficulty"/>, kinds in order 0, 1, 2.</summary>
    public static List<int> StarsOfWin(int difficulty, float percentEnemyKilled, bool hp80)
    {
        var first = KindsPerDifficulty * difficulty;
        var stars = new List<int> { first + KindWon };
        if (percentEnemyKilled == 100f) stars.Add(first + KindAllKilled);
        if (hp80) stars.Add(first + KindHP80);
        return stars;
    }

    /// <summary>Appends to <paramref name="reached"/> the ids it lacks and returns their kinds, in order.</summary>
    public static List<int> AddNewStars(List<int> reached, IEnumerable<int> won)
    {
        ArgumentNullException.ThrowIfNull(reached);
        ArgumentNullException.ThrowIfNull(won);
        var kinds = new List<int>();
        foreach (var id in won)
        {
            if (reached.Contains(id)) continue;
            reached.Add(id);
            kinds.Add(id % KindsPerDifficulty);
        }
        return kinds;
    }

    /// <summary>Whether kind <paramref name="kind"/> was reached at some difficulty.</summary>
    public static bool KindEverReached(IReadOnlyCollection<int> reached, int kind)
    {
        ArgumentNullException.ThrowIfNull(reached);
        for (var d = 0; d < KindsPerDifficulty; d++)
        {
            if (reached.Contains(KindsPerDifficulty * d + kind)) return true;
        }
        return false;
    }

    /// <summary>The progress text: ⌈100 · done ÷ total⌉ and "%".</summary>
    public static string ProgressText(int done, int total)
        => BattleManager.Percent(done, total).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";

    private static int Cut(double value) => (int)Math.Floor(value + Tolerance);
}
