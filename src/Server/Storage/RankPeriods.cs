using System.Globalization;
using Skyfire.Protocol.StructsData;

namespace Skyfire.Server.Storage;

/// <summary>Keys of the ranking periods on the server's wall clock: the ISO week, the month, the month champion.</summary>
internal static class RankPeriods
{
    public static string Week(DateTime now) =>
        string.Create(CultureInfo.InvariantCulture, $"W{ISOWeek.GetYear(now):0000}-{ISOWeek.GetWeekOfYear(now):00}");

    public static string Month(DateTime now) => string.Create(CultureInfo.InvariantCulture, $"M{now:yyyy-MM}");

    public static string ChampionMonth(DateTime now) => string.Create(CultureInfo.InvariantCulture, $"C{now:yyyy-MM}");

    /// <summary>The period of a ranking type; null for a type that has none.</summary>
    public static string? For(TypeRank type, DateTime now) => type switch
    {
        TypeRank.Tuan => Week(now),
        TypeRank.Thang => Month(now),
        TypeRank.VoDichThang => ChampionMonth(now),
        _ => null,
    };
}
