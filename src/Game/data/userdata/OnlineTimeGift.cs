namespace Skyfire.Game.DataSystem.UserData;

/// <summary>
/// The free hammer and the free wheel ticket: one may be taken each hour of online time today (message 133's seconds),
/// counted from the seconds at which the last one was taken.
/// </summary>
internal static class OnlineTimeGift
{
    public const int IntervalSeconds = 3600;

    public static bool IsDue(int timePoint, int secondsOnlineToday) => secondsOnlineToday >= (long)timePoint + IntervalSeconds;
}
