using System.Data;

namespace Skyfire.Game.DataSystem.GameData;

/// <summary>
/// The satellite tables: <c>satellite</c>, <c>satellite_type</c>, <c>satellite_skill</c>, <c>satellite_uprank</c> (rank 1 is the
/// unlock, rank r + 1 the step up from r) and <c>satellite_update</c> (level l is the step up from l − 1). Single values
/// of a row that does not exist are 0 or null; a cell of another storage class than its column's throws.
/// </summary>
public static class SatelliteTable
{
    /// <summary>The satellite's row, null for an unknown id.</summary>
    public static DataRow? GetRow(string id) =>
        GameDataSource.Db.GetFirstRow("SELECT * FROM satellite WHERE id = $id", ("$id", id));

    /// <summary>Columns <c>index</c> (a number) and <c>id</c> of every satellite, for browsing the satellite screen in order.</summary>
    public static DataTable GetIndexes() => GameDataSource.Db.GetData("SELECT `index`, id FROM satellite");

    /// <summary>The Name key of the satellite.</summary>
    public static string? GetKeyName(string id) =>
        GameDataSource.Db.GetObject<string>("SELECT key_name FROM satellite WHERE id = $id", ("$id", id));

    /// <summary>The Name key of an element.</summary>
    public static string? GetKeyNameType(string elementId) =>
        GameDataSource.Db.GetObject<string>("SELECT key_name FROM satellite_type WHERE id = $id", ("$id", elementId));

    /// <summary>The skills that unlock at <paramref name="rank"/>, in row order.</summary>
    public static string[] GetSkillsUnlockedAtRank(string id, int rank) => AircraftTable.SkillIds(GameDataSource.Db.GetData(
        "SELECT skill_id FROM satellite_skill WHERE satellite_id = $id AND unlock_at_rank = $rank", ("$id", id), ("$rank", rank)));

    /// <summary>The skill rows of the satellite, in row order.</summary>
    public static DataTable GetSkills(string id) =>
        GameDataSource.Db.GetData("SELECT * FROM satellite_skill WHERE satellite_id = $id", ("$id", id));

    /// <summary>Pieces needed for <paramref name="rank"/>.</summary>
    public static int GetUprankPiece(string id, int rank) => (int)GameDataSource.Db.GetObject<long>(
        "SELECT piece FROM satellite_uprank WHERE satellite_id = $id AND rank = $rank", ("$id", id), ("$rank", rank));

    /// <summary>Diamonds needed for <paramref name="rank"/>.</summary>
    public static int GetUprankPrice(string id, int rank) => (int)GameDataSource.Db.GetObject<long>(
        "SELECT price FROM satellite_uprank WHERE satellite_id = $id AND rank = $rank", ("$id", id), ("$rank", rank));

    /// <summary>The whole attack bonus of <paramref name="rank"/>.</summary>
    public static float GetUprankBonusAtk(string id, int rank) => GameDataSource.Db.GetObject<float>(
        "SELECT bonus_atk FROM satellite_uprank WHERE satellite_id = $id AND rank = $rank", ("$id", id), ("$rank", rank));

    /// <summary>Coins needed to reach <paramref name="level"/>, before any VIP reduction.</summary>
    public static int GetUpdatePrice(string id, int level) => (int)GameDataSource.Db.GetObject<long>(
        "SELECT price FROM satellite_update WHERE satellite_id = $id AND level = $level", ("$id", id), ("$level", level));

    /// <summary>The whole attack bonus of <paramref name="level"/>.</summary>
    public static float GetUpdateBonusAtk(string id, int level) => GameDataSource.Db.GetObject<float>(
        "SELECT bonus_atk FROM satellite_update WHERE satellite_id = $id AND level = $level", ("$id", id), ("$level", level));
}
