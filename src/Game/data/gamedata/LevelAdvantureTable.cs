using System.Data;
using Skyfire.Engine.Platform;
using Skyfire.Game.GameMode.Advanture;

namespace Skyfire.Game.DataSystem.GameData;

/// <summary>
/// Table <c>level_advanture</c> joined with <c>enemy</c>: the spawn turns of an Adventure level, scaled by the
/// difficulty d (0 normal, 1 hard, 2 very hard). Counts grow by 20 % per difficulty (rounded down) except for bosses,
/// mini bosses and gifts; HP by 50 %; score and coins by 100 %; the rest is used as stored.
/// </summary>
public static class LevelAdvantureTable
{
    public const string Boss = "boss";
    public const string MiniBoss = "mini boss";
    public const string Gift = "gift";

    /// <summary>
    /// A join without ORDER BY has no guaranteed order, and the turn numbers follow the order: the rows come in the
    /// order they were stored for the level.
    /// </summary>
    public const string TurnsQuery =
        "SELECT * FROM level_advanture, enemy WHERE level_advanture.enemy_id = enemy.id AND level = $level ORDER BY level_advanture.rowid";

    /// <summary>
    /// The level's turns, numbered 0, 1, … in stored order; empty for a level without rows. A row with a cell of the
    /// wrong kind (a downloaded file the build did not check) is left out with a content error, not a crash.
    /// </summary>
    public static List<TurnData> GetTurns(int levelIndexTotal, int difficulty)
    {
        var rows = GameDataSource.Db.GetData(TurnsQuery, ("$level", levelIndexTotal));
        var turns = new List<TurnData>(rows.Rows.Count);
        for (var i = 0; i < rows.Rows.Count; i++)
        {
            try
            {
                turns.Add(ToTurn(rows.Rows[i], turns.Count, difficulty));
            }
            catch (InvalidDataException e)
            {
                Debug.LogError($"<color=red>content error: level {levelIndexTotal}, row {i + 1} of level_advanture left out: {e.Message}</color>");
            }
        }
        return turns;
    }

    /// <summary>One joined row as turn <paramref name="turn"/> at difficulty <paramref name="difficulty"/>.</summary>
    /// <exception cref="InvalidDataException">A cell is missing or not of its column's kind.</exception>
    public static TurnData ToTurn(DataRow row, int turn, int difficulty)
    {
        ArgumentNullException.ThrowIfNull(row);
        var tag = Text(row, "tag");
        return new TurnData
        {
            turn = turn,
            time = Real(row, "thoi_gian"),
            enemyID = Text(row, "enemy_id"),
            tag = tag,
            soLuong = ScaleCount(tag, Whole(row, "so_luong"), Real(row, "he_so_so_luong"), difficulty),
            brainData = Text(row, "brain_data"),
            moveSpeed = Real(row, "speed"),
            hp = ScaleHp(Real(row, "hp"), Real(row, "he_so_hp"), difficulty),
            atk = Real(row, "atk"),
            atkSpeed = Real(row, "atk_speed"),
            score = ScaleReward(Whole(row, "score"), difficulty),
            coin = ScaleReward(Whole(row, "coin"), difficulty),
            rateItem = Real(row, "rate_item"),
        };
    }

    private static object Cell(DataRow row, string column)
        => row.Table.Columns.Contains(column) ? row[column] : throw new InvalidDataException($"no column {column}");

    private static string Text(DataRow row, string column)
        => Cell(row, column) as string ?? throw new InvalidDataException($"{column} is not a text");

    // A whole number is a number too; a text or an empty cell is not, nor is a number that is not finite.
    private static float Real(DataRow row, string column) => Cell(row, column) switch
    {
        float f when float.IsFinite(f) => f,
        double d when double.IsFinite(d) => (float)d,
        long l => l,
        var other => throw new InvalidDataException($"{column} \"{other}\" is not a number"),
    };

    private static int Whole(DataRow row, string column) => Cell(row, column) switch
    {
        long l when l is >= int.MinValue and <= int.MaxValue => (int)l,
        var other => throw new InvalidDataException($"{column} \"{other}\" is not a whole number"),
    };

    /// <summary>⌊(0.2·d + 1) · factor · count⌋ in single precision; bosses, mini bosses and gifts keep their count.</summary>
    public static int ScaleCount(string tag, int soLuong, float heSoSoLuong, int difficulty) => tag switch
    {
        Boss or MiniBoss or Gift => soLuong,
        _ => (int)MathF.Floor((difficulty * 0.2f + 1f) * (heSoSoLuong * soLuong)),
    };

    /// <summary>(0.5·d + 1) · hp · factor in single precision.</summary>
    public static float ScaleHp(float hp, float heSoHp, int difficulty) => (difficulty * 0.5f + 1f) * (hp * heSoHp);

    /// <summary>(d + 1) · value: score and coins double on hard and triple on very hard.</summary>
    public static int ScaleReward(int value, int difficulty) => (difficulty + 1) * value;
}
