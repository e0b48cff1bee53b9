namespace Skyfire.Game.DataSystem.GameData;

/// <summary>Table <c>level_reward</c>: coins per star of each level (numbered from 0 over all areas) at each difficulty.</summary>
public static class LevelRewardTable
{
    /// <summary>The column of each difficulty: 0 normal, 1 hard, 2 very hard.</summary>
    public static IReadOnlyList<string> DifficultyColumns { get; } = ["normal", "hard", "very_hard"];

    /// <summary>Coins per star; 0 for a level without a row. A difficulty outside 0..2 is a usage error.</summary>
    public static int GetReward(int levelIndexTotal, int difficulty)
    {
        if (difficulty < 0 || difficulty >= DifficultyColumns.Count)
            throw new ArgumentOutOfRangeException(nameof(difficulty), difficulty, "difficulties are 0, 1 and 2");
        // The column comes from the fixed list above, never from outside.
        return (int)GameDataSource.Db.GetObject<long>(
            $"SELECT {DifficultyColumns[difficulty]} FROM level_reward WHERE level = $level", ("$level", levelIndexTotal));
    }
}
