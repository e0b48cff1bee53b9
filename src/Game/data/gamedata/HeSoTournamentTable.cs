namespace Skyfire.Game.DataSystem.GameData;

/// <summary>
/// Table <c>he_so_tournament</c>, read by column position: the coefficient's name, then its first value (a range's
/// minimum or the single value) and its second (a range's maximum).
/// </summary>
public static class HeSoTournamentTable
{
    /// <summary>The 16 names the Tournament needs.</summary>
    public static IReadOnlyList<string> Names { get; } =
    [
        "thoi gian sinh monster",
        "thoi gian sinh trap",
        "thoi gian sinh thien thach",
        "thoi gian sinh mini boss",
        "thoi gian sinh boss sau mini boss",
        "multi thoi gian sinh monster khi co mini boss",
        "multi thoi gian sinh monster khi co boss",
        "multi thoi gian sinh trap khi co mini boss",
        "multi thoi gian sinh trap khi co boss",
        "multi thoi gian sinh thien thach khi co mini boss",
        "multi thoi gian sinh thien thach khi co boss",
        "thoi gian tang he so",
        "tang hp",
        "tang atk",
        "tang score",
        "tang coin",
    ];

    /// <summary>Every coefficient by name.</summary>
    public static Dictionary<string, (float First, float Second)> GetAll()
    {
        var rows = GameDataSource.Db.GetData("SELECT * FROM he_so_tournament");
        var coefficients = new Dictionary<string, (float First, float Second)>(StringComparer.Ordinal);
        foreach (System.Data.DataRow row in rows.Rows) coefficients[(string)row[0]] = ((float)row[1], (float)row[2]);
        return coefficients;
    }
}
