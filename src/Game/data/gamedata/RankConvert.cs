namespace Skyfire.Game.DataSystem.GameData;

/// <summary>The letters of the ranks 1..5.</summary>
public static class RankConvert
{
    public static readonly IReadOnlyDictionary<int, string> dictRank = new Dictionary<int, string>
    {
        [1] = "D",
        [2] = "C",
        [3] = "B",
        [4] = "A",
        [5] = "S",
    };

    /// <summary>The rank's letter; any other index is a <see cref="KeyNotFoundException"/>.</summary>
    public static string IndexToName(int index) => dictRank[index];
}
