using System.Data;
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

    /// <summary>The level's turns, numbered 0, 1, … in stored order; empty for a level without rows.</summary>
    public static List<TurnData> GetTurns(int levelIndexTotal, int difficulty)
    {
        var rows = GameDataSource.Db.GetData(TurnsQuery, ("$level", levelIndexTotal));
        var turns = new List<TurnData>(rows.Rows.Count);
        for (var i = 0; i < rows.Rows.Count; i++) turns.Add(ToTurn(rows.Rows[i], i, difficulty));
        return turns;
    }

    /// <summary>One joined row as turn <paramref name="turn"/> at difficulty <paramref name="difficulty"/>.</summary>
    public static TurnData ToTurn(DataRow row, int turn, int difficulty)
    {
        ArgumentNullException.ThrowIfNull(row);
        var tag = (string)row["tag"];
        return new TurnData
        {
            turn = turn,
            time = (float)row["thoi_gian"],
            enemyID = (string)row["enemy_id"],
            tag = tag,
            soLuong = ScaleCount(tag, (int)(long)row["so_luong"], (float)row["he_so_so_luong"], difficulty),
            brainData = (string)row["brain_data"],
            moveSpeed = (float)row["speed"],
            hp = ScaleHp((float)row["hp"], (float)row["he_so_hp"], difficulty),
            atk = (float)row["atk"],
            atkSpeed = (float)row["atk_speed"],
            score = ScaleReward((int)(long)row["score"], difficulty),
            coin = ScaleReward((int)(long)row["coin"], difficulty),
            rateItem = (float)row["rate_item"],
        };
    }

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
