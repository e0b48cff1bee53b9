using System.Data;

namespace Skyfire.Game.DataSystem.GameData;

/// <summary>
/// Tables <c>vip_free</c> (the 7-day free calendar, a gift list per <c>day</c>) and <c>gift_online</c> (a gift list per
/// step of <c>minutes</c> played online today).
/// </summary>
public static class VipFreeTable
{
    public static DataTable GetDays() => GameDataSource.Db.GetData("SELECT * FROM vip_free");

    /// <summary>The day's gift list as JSON text; null for a day without a row.</summary>
    public static string? GetDayGiftJson(int day) =>
        GameDataSource.Db.GetObject<string>("SELECT gift_json FROM vip_free WHERE day = $day", ("$day", day));

    public static DataTable GetOnlineSteps() => GameDataSource.Db.GetData("SELECT * FROM gift_online");

    /// <summary>The step's gift list as JSON text; null for a step without a row.</summary>
    public static string? GetOnlineGiftJson(int minutes) =>
        GameDataSource.Db.GetObject<string>("SELECT gift_json FROM gift_online WHERE minutes = $minutes", ("$minutes", minutes));
}
