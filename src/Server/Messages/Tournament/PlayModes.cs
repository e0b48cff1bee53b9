using Skyfire.Server.Hosting;
using Skyfire.Server.Storage;

namespace Skyfire.Server.Messages.Tournament;

/// <summary>The play values the server announces in the play information and holds every rented play to.</summary>
internal static class PlayModes
{
    /// <summary>Chance in percent, kept within 0 to 100.</summary>
    public static double DropChance(ServerSettings settings) =>
        double.IsFinite(settings.DiamondDropChance) ? Math.Clamp(settings.DiamondDropChance, 0, 100) : 0;

    public static int MaxDrop(ServerSettings settings) => Math.Max(0, settings.MaxDiamondDrop);

    /// <summary>The ranking periods a report of the mode counts for.</summary>
    public static string[] Periods(PlayMode mode, DateTime now) => mode == PlayMode.ChampionMonth
        ? [RankPeriods.ChampionMonth(now)]
        : [RankPeriods.Week(now), RankPeriods.Month(now)];
}
