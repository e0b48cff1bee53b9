using System.Data;

namespace Skyfire.Game.DataSystem.GameData;

/// <summary>
/// Table <c>daily_mission</c>: <c>id</c>, <c>index</c>, <c>actionID_json</c> (a JSON array of action ids whose counters make
/// the progress), <c>request</c>, <c>point</c>, <c>key_mo_ta</c>.
/// </summary>
public static class DailyMissionTable
{
    /// <summary>Every mission in stored order.</summary>
    public static DataTable GetAll() => GameDataSource.Db.GetData("SELECT * FROM daily_mission");

    /// <summary>Every mission in display order.</summary>
    public static DataTable GetAllOrdered() => GameDataSource.Db.GetData("SELECT * FROM daily_mission ORDER BY `index`");
}
