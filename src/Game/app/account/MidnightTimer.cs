using System.Collections;
using Skyfire.Engine.Core;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Routines;
using Skyfire.Game.Core.Events;
using Skyfire.Game.Core.Routines;
using Skyfire.Game.GameNetworkSystem.API;

namespace Skyfire.Game.Account;

/// <summary>
/// The new-day check of a player who stays in the game across midnight: one second after each server midnight (real
/// time, so it runs on while the game is paused) it asks the server's time, runs <see cref="DailyReset.CheckNewDay"/>,
/// arms itself for the next night and posts <see cref="EventID.UserData.OnResetDay"/>. It belongs to the current login:
/// arming it stops the one armed before, and logout stops it. Runs on the persistent routine runner. Main thread only.
/// </summary>
public static class MidnightTimer
{
    internal const string MidnightLine = "TimerResetNewDay -> Qua ngày mới rồi, reset data trong khi vẫn login nào";

    private static Coroutine? s_routine;
    private static CoroutineRunner? s_runner;

    // Counts the timers armed and stopped, so a server reply that comes after a logout or a newer login is dropped.
    private static int s_generation;

    /// <summary>How the server's time is asked; message 132 unless a test replaces it.</summary>
    public static Action<Action<DateTime?>> RequestTime { get; set; } = GetSystemTime.Request;

    /// <summary>Whether a timer is armed.</summary>
    public static bool IsArmed => s_routine != null && s_runner.IsAlive();

    /// <summary>Arms the timer for the midnight after <paramref name="serverTime"/>, stopping the one armed before.</summary>
    public static void Start(DateTime serverTime)
    {
        Stop();
        var runner = RoutineRunner.Instance;
        s_runner = runner;
        s_routine = runner.StartCoroutine(TimerResetNewDay(serverTime));
    }

    /// <summary>Stops the armed timer, if any (logout).</summary>
    public static void Stop()
    {
        s_generation++;
        if (s_routine != null && s_runner.IsAlive()) s_runner.StopCoroutine(s_routine);
        s_routine = null;
        s_runner = null;
    }

    /// <summary>No timer, message 132 as the time source, as at the start of the process.</summary>
    internal static void Reset()
    {
        s_routine = null;
        s_runner = null;
        s_generation = 0;
        RequestTime = GetSystemTime.Request;
    }

    private static IEnumerator TimerResetNewDay(DateTime serverTime)
    {
        yield return new WaitForSecondsRealtime(DailyReset.SecondsToNextDay(serverTime));
        Debug.Log(MidnightLine);
        var generation = s_generation;
        RequestTime(time =>
        {
            if (generation != s_generation) return;
            // No readable time: the next night is taken from the one just passed.
            var now = time ?? serverTime.Date.AddDays(1).AddSeconds(1);
            if (time != null) DailyReset.CheckNewDay(now);
            Start(now);
            RoutineRunner.Instance.PostEvent(EventID.UserData.OnResetDay, null);
        });
    }
}
