using System.Data;

namespace Skyfire.Game.DataSystem.GameData;

/// <summary>
/// Table <c>enemy_tournament</c> joined with <c>enemy</c>: the Tournament's enemies of one kind, before the mode's
/// growing coefficients. Columns: <c>id</c>, <c>tag</c> (text), <c>so_luong</c> (INTEGER), <c>hp</c>, <c>atk</c>,
/// <c>atk_speed</c>, <c>rate_item</c> (REAL), <c>score</c>, <c>coin</c> (numbers).
/// </summary>
public static class EnemyTournamentTable
{
    public const string Monster = "monster";
    public const string MiniBoss = "mini boss";
    public const string Boss = "boss";
    public const string Trap = "trap";
    public const string Meteorite = "meteorite";

    /// <summary>The five kinds, in the order the Tournament reads them.</summary>
    public static IReadOnlyList<string> Kinds { get; } = [Monster, MiniBoss, Boss, Trap, Meteorite];

    private const string Query =
        "SELECT enemy.id, enemy_tournament.tag, enemy_tournament.so_luong, enemy_tournament.hp, enemy_tournament.atk, enemy.atk_speed, enemy_tournament.score, enemy.coin, enemy.rate_item\n" +
        "                            FROM enemy_tournament, enemy\n" +
        "                            WHERE enemy.id = enemy_tournament.id AND enemy_tournament.tag = $tag";

    /// <summary>The rows of one kind ("monster", "mini boss", "boss", "trap" or "meteorite").</summary>
    public static DataTable GetRows(string tag) => GameDataSource.Db.GetData(Query, ("$tag", tag));
}
