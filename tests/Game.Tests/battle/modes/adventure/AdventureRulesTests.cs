using Skyfire.Game.GameMode.Advanture;

namespace Skyfire.Game.Tests.Battle.Modes.Adventure;

/// <summary>The battle's arithmetic, one row per case: score, coins, the end's coins, HP, stars and progress.</summary>
public class AdventureRulesTests
{
    public static TheoryData<string, Func<string>, string> Cases => new()
    {
        // Score: the VIP bonus in percent, and 100 % more with x2 (210, not 209, for 10 % VIP and x2).
        { "100 points, VIP 10 %", () => Text(AdventureRules.ScoreGain(100, 10f, false)), "110" },
        { "100 points, VIP 10 %, x2", () => Text(AdventureRules.ScoreGain(100, 10f, true)), "210" },
        { "100 points", () => Text(AdventureRules.ScoreGain(100, 0f, false)), "100" },
        { "100 points, x2", () => Text(AdventureRules.ScoreGain(100, 0f, true)), "200" },
        { "7 points, VIP 15 %", () => Text(AdventureRules.ScoreGain(7, 15f, false)), "8" },
        // Coins: the aircraft's bonus, or twice the value with x2 and then no bonus.
        { "coin 5, bonus 20 %", () => Text(AdventureRules.CoinGain(5, 20f, false)), "6" },
        { "coin 5, bonus 20 %, x2", () => Text(AdventureRules.CoinGain(5, 20f, true)), "10" },
        { "coin 3, bonus 10 %", () => Text(AdventureRules.CoinGain(3, 10f, false)), "3.3" },
        // The end: the VIP coin bonus, cut to a whole number, without losing a coin to rounding.
        { "end 100 coins, VIP 10 %", () => Text(AdventureRules.EndCoins(100f, 10f)), "110" },
        { "end 36 coins (thirty 1.2-coin pick-ups), no VIP", () => Text(AdventureRules.EndCoins(Sum(30, AdventureRules.CoinGain(1, 20f, false)), 0f)), "36" },
        { "end 9.9 coins", () => Text(AdventureRules.EndCoins(9.9f, 0f)), "9" },
        // HP: 400 of 500 is 80 exactly and wins the star; 79.9 % does not.
        { "HP 400 of 500", () => Text(AdventureRules.PercentHP(400f, 500f)), "80" },
        { "HP 399.5 of 500", () => Text(AdventureRules.PercentHP(399.5f, 500f)), "79.9" },
        { "HP below 0", () => Text(AdventureRules.PercentHP(-20f, 500f)), "0" },
        // Stars of a win: ids 3d + kind.
        { "very hard, all killed, 85 % HP", () => Ids(AdventureRules.StarsOfWin(2, 100f, true)), "6,7,8" },
        { "normal, all killed, 79.9 % HP", () => Ids(AdventureRules.StarsOfWin(0, 100f, false)), "0,1" },
        { "hard, 99.9 % killed, full HP", () => Ids(AdventureRules.StarsOfWin(1, 99.9f, true)), "3,5" },
        { "second win on very hard: nothing new", () => Ids(AdventureRules.AddNewStars([6, 7, 8], [6, 7, 8])), "" },
        { "new kinds in order", () => Ids(AdventureRules.AddNewStars([0, 4], [3, 4, 5])), "0,2" },
        // Progress: ⌈100 k / n⌉ in whole numbers.
        { "progress 1 of 3", () => AdventureRules.ProgressText(1, 3), "34%" },
        { "progress 2 of 3", () => AdventureRules.ProgressText(2, 3), "67%" },
        { "progress 7 of 100", () => AdventureRules.ProgressText(7, 100), "7%" },
        { "progress 29 of 29", () => AdventureRules.ProgressText(29, 29), "100%" },
        { "progress of no enemy", () => AdventureRules.ProgressText(0, 0), "0%" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EachCaseGivesItsFigure(string @case, Func<string> actual, string expected)
    {
        Assert.True(expected == actual(), $"{@case}: {actual()} instead of {expected}");
    }

    private static float Sum(int times, float value)
    {
        var total = 0f;
        for (var i = 0; i < times; i++) total += value;
        return total;
    }

    private static string Text(float value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string Ids(IEnumerable<int> ids) => string.Join(",", ids);
}
