using System.Data;

namespace Skyfire.Game.DataSystem.GameData;

/// <summary>
/// Tables <c>achievement</c> (<c>id</c>, <c>index</c>, <c>actionID_json</c>, <c>key_name</c>, <c>key_mo_ta</c>) and
/// <c>achievement_landmark</c>, the milestones of each achievement numbered from 0.
/// </summary>
public static class AchievementTable
{
    /// <summary>Every achievement in display order.</summary>
    public static DataTable GetAllOrdered() => GameDataSource.Db.GetData("SELECT * FROM achievement ORDER BY `index`");

    /// <summary>The JSON array of action ids whose counters make the achievement's progress; null for an unknown id.</summary>
    public static string? GetActionIdJson(string id) =>
        GameDataSource.Db.GetObject<string>("SELECT actionID_json FROM achievement WHERE id = $id", ("$id", id));

    /// <summary>Progress needed and diamonds given at milestone <paramref name="index"/>; null when there is no such milestone.</summary>
    public static (int Request, int Diamond)? GetLandmark(string achievementId, int index)
    {
        var row = GameDataSource.Db.GetFirstRow(
            "SELECT request, diamond FROM achievement_landmark WHERE achievement_id = $id AND `index` = $index",
            ("$id", achievementId), ("$index", index));
        return row == null ? null : ((int)(long)row["request"], (int)(long)row["diamond"]);
    }

    /// <summary>Diamonds given at milestone <paramref name="index"/>; 0 when there is no such milestone.</summary>
    public static int GetLandmarkDiamond(string achievementId, int index) => (int)GameDataSource.Db.GetObject<long>(
        "SELECT diamond FROM achievement_landmark WHERE achievement_id = $id AND `index` = $index",
        ("$id", achievementId), ("$index", index));
}
