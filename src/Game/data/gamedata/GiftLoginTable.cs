using System.Data;

namespace Skyfire.Game.DataSystem.GameData;

/// <summary>Table <c>gift_login</c>: the 28-day login calendar, one gift object {"id", "so_luong"} per <c>day</c>.</summary>
public static class GiftLoginTable
{
    public static DataTable GetAll() => GameDataSource.Db.GetData("SELECT * FROM gift_login");

    /// <summary>The day's gift object as JSON text; null for a day without a row.</summary>
    public static string? GetGiftJson(int day) =>
        GameDataSource.Db.GetObject<string>("SELECT gift_json FROM gift_login WHERE day = $day", ("$day", day));
}
