using System.Globalization;

namespace Skyfire.Game.DataSystem.GameData;

/// <summary>
/// Tables <c>vip</c> (levels, the points each needs, the one-time and daily gift lists, the benefits text key) and
/// <c>vip_bonus</c> (bonuses per level; a player's bonus is the sum over every level up to his).
/// The level of a point total is the highest whose requirement it reaches; the table holds a level at 0 points.
/// </summary>
public static class VipTable
{
    /// <summary>The level that <paramref name="points"/> reach (0 when no level is reached).</summary>
    public static int GetLevel(int points) => (int)GameDataSource.Db.GetObject<long>(
        "SELECT vip_level FROM vip WHERE vip_point_required <= $points ORDER BY vip_level DESC LIMIT 1", ("$points", points));

    /// <summary>The level that <paramref name="points"/> reach and its requirement; null when none is reached.</summary>
    public static (int Level, int Required)? GetReachedLevel(int points)
    {
        var row = GameDataSource.Db.GetFirstRow(
            "SELECT vip_level, vip_point_required FROM vip WHERE vip_point_required <= $points ORDER BY vip_level DESC LIMIT 1",
            ("$points", points));
        return row == null ? null : ((int)(long)row["vip_level"], (int)(long)row["vip_point_required"]);
    }

    /// <summary>The requirement of the next level above <paramref name="points"/>; null at the top.</summary>
    public static int? GetNextRequirement(int points)
    {
        var row = GameDataSource.Db.GetFirstRow(
            "SELECT vip_point_required FROM vip WHERE vip_point_required > $points ORDER BY vip_level LIMIT 1", ("$points", points));
        return row == null ? null : (int)(long)row["vip_point_required"];
    }

    /// <summary>The one-time gift list of the level as JSON text; null for an unknown level.</summary>
    public static string? GetGiftJson(int level) =>
        GameDataSource.Db.GetObject<string>("SELECT material_gift_json FROM vip WHERE vip_level = $level", ("$level", level));

    /// <summary>The daily gift list of the level as JSON text; null for an unknown level.</summary>
    public static string? GetDailyGiftJson(int level) =>
        GameDataSource.Db.GetObject<string>("SELECT material_gift_daily_json FROM vip WHERE vip_level = $level", ("$level", level));

    /// <summary>The language key of the level's benefits; null for an unknown level.</summary>
    public static string? GetKeyNoiDung(int level) =>
        GameDataSource.Db.GetObject<string>("SELECT key_noi_dung FROM vip WHERE vip_level = $level", ("$level", level));

    /// <summary>The bonus <paramref name="bonusId"/> summed over the levels up to <paramref name="level"/>; 0 without rows.</summary>
    public static float GetBonusValue(int level, string bonusId)
    {
        var sum = GameDataSource.Db.GetObject(
            "SELECT COALESCE(sum(value), 0) FROM vip_bonus WHERE level <= $level AND bonus_id = $id", ("$level", level), ("$id", bonusId));
        return sum == null ? 0f : Convert.ToSingle(sum, CultureInfo.InvariantCulture);
    }
}
