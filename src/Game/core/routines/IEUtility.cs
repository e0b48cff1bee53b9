using System.Collections;
using Skyfire.Engine.Core;
using Skyfire.Engine.Routines;
using Skyfire.Game.Core.Services;

namespace Skyfire.Game.Core.Routines;

/// <summary>
/// The process-wide runner of one-shot delayed actions. The first instance is kept across scene loads, so its
/// timers survive scene changes; a later instance logs and removes its own object.
/// </summary>
public sealed class IEUtility : Component
{
    public const string ObjectName = "IEnumeratorUtility";

    private static IEUtility? m_instance;

    public static IEUtility Instance => Singleton.Get(ref m_instance, ObjectName, SingletonScope.Process);

    /// <summary>
    /// Runs <paramref name="action"/> once after <paramref name="time"/> seconds, of real time when
    /// <paramref name="realtime"/> is set, else of game time (frozen at a time scale of 0). A time of 0 runs it at
    /// once, inside this call. Stopping the returned routine before then cancels the action.
    /// </summary>
    public Coroutine StartTimer(Action action, float time, bool realtime)
    {
        ArgumentNullException.ThrowIfNull(action);
        return StartCoroutine(Timer(action, time, realtime));
    }

    /// <summary>Forgets the utility, as at the start of the process.</summary>
    internal static void ForgetInstance() => m_instance = null;

    protected override void Awake()
        => Singleton.Claim(ref m_instance, this, SingletonScope.Process, "Chỉ có một IEnumeratorUtility được tồn tại ---> xóa!");

    protected override void OnDestroy() => Singleton.Release(ref m_instance, this);

    private static IEnumerator Timer(Action action, float time, bool realtime)
    {
        if (time != 0f)
        {
            if (realtime) yield return new WaitForSecondsRealtime(time);
            else yield return new WaitForSeconds(time);
        }
        action();
    }
}
