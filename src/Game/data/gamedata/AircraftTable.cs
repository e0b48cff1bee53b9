using System.Data;

namespace Skyfire.Game.DataSystem.GameData;

/// <summary>
/// The aircraft tables: <c>aircraft</c>, <c>aircraft_type</c>, <c>aircraft_skill</c>, <c>aircraft_uprank</c> (rank 1 is the
/// unlock, rank r + 1 the step up from r) and <c>aircraft_update</c> (level l is the step up from l − 1). Single values
/// of a row that does not exist are 0 or null; a cell of another storage class than its column's throws.
/// </summary>
public static class AircraftTable
{
    /// <summary>The aircraft's row, null for an unknown id.</summary>
    public static DataRow? GetRow(string id) =>
        GameDataSource.Db.GetFirstRow("SELECT * FROM aircraft WHERE id = $id", ("$id", id));

    /// <summary>Columns <c>index</c> (a number) and <c>id</c> of every aircraft, for browsing the hangar in order.</summary>
    public static DataTable GetIndexes() => GameDataSource.Db.GetData("SELECT `index`, id FROM aircraft");

    /// <summary>The Name key of the aircraft.</summary>
    public static string? GetKeyName(string id) =>
        GameDataSource.Db.GetObject<string>("SELECT key_name FROM aircraft WHERE id = $id", ("$id", id));

    /// <summary>The Name key of an element.</summary>
    public static string? GetKeyNameType(string elementId) =>
        GameDataSource.Db.GetObject<string>("SELECT key_name FROM aircraft_type WHERE id = $id", ("$id", elementId));

    /// <summary>The skills that unlock at <paramref name="rank"/>, in row order.</summary>
    public static string[] GetSkillsUnlockedAtRank(string id, int rank) => SkillIds(GameDataSource.Db.GetData(
        "SELECT skill_id FROM aircraft_skill WHERE aircraft_id = $id AND unlock_at_rank = $rank", ("$id", id), ("$rank", rank)));

    /// <summary>Every skill of the aircraft, in row order (a rented aircraft holds them all).</summary>
    public static string[] GetSkillIds(string id) => SkillIds(GameDataSource.Db.GetData(
        "SELECT skill_id FROM aircraft_skill WHERE aircraft_id = $id", ("$id", id)));

    /// <summary>The skill rows of the aircraft, in row order.</summary>
    public static DataTable GetSkills(string id) =>
        GameDataSource.Db.GetData("SELECT * FROM aircraft_skill WHERE aircraft_id = $id", ("$id", id));

    /// <summary>The skill rows of the aircraft by the rank that unlocks them.</summary>
    public static DataTable GetSkillsByRank(string id) =>
        GameDataSource.Db.GetData("SELECT * FROM aircraft_skill WHERE aircraft_id = $id ORDER BY unlock_at_rank", ("$id", id));

    /// <summary>Pieces needed for <paramref name="rank"/>.</summary>
    public static int GetUprankPiece(string id, int rank) => (int)GameDataSource.Db.GetObject<long>(
        "SELECT piece FROM aircraft_uprank WHERE aircraft_id = $id AND rank = $rank", ("$id", id), ("$rank", rank));

    /// <summary>Diamonds needed for <paramref name="rank"/>.</summary>
    public static int GetUprankPrice(string id, int rank) => (int)GameDataSource.Db.GetObject<long>(
        "SELECT price FROM aircraft_uprank WHERE aircraft_id = $id AND rank = $rank", ("$id", id), ("$rank", rank));

    /// <summary>The whole HP bonus of <paramref name="rank"/>.</summary>
    public static float GetUprankBonusHp(string id, int rank) => GameDataSource.Db.GetObject<float>(
        "SELECT bonus_hp FROM aircraft_uprank WHERE aircraft_id = $id AND rank = $rank", ("$id", id), ("$rank", rank));

    /// <summary>The whole attack bonus of <paramref name="rank"/>.</summary>
    public static float GetUprankBonusAtk(string id, int rank) => GameDataSource.Db.GetObject<float>(
        "SELECT bonus_atk FROM aircraft_uprank WHERE aircraft_id = $id AND rank = $rank", ("$id", id), ("$rank", rank));

    /// <summary>Coins needed to reach <paramref name="level"/>, before any VIP reduction.</summary>
    public static int GetUpdatePrice(string id, int level) => (int)GameDataSource.Db.GetObject<long>(
        "SELECT price FROM aircraft_update WHERE aircraft_id = $id AND level = $level", ("$id", id), ("$level", level));

    /// <summary>The whole attack bonus of <paramref name="level"/>.</summary>
    public static float GetUpdateBonusAtk(string id, int level) => GameDataSource.Db.GetObject<float>(
        "SELECT bonus_atk FROM aircraft_update WHERE aircraft_id = $id AND level = $level", ("$id", id), ("$level", level));

    internal static string[] SkillIds(DataTable table) => table.Rows.Cast<DataRow>().Select(r => (string)r[0]).ToArray();
}
