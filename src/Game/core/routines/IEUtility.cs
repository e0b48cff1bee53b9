using System.Collections;
using Skyfire.Engine;

namespace Skyfire.Game.Core;

/// <summary>
/// The process-wide runner of one-shot delayed actions. The first instance is kept across scene loads, so its
/// timers survive scene changes; a later instance logs and removes its own object.
/// </summary>
public sealed class IEUtility : Component
{
    public const string ObjectName = "IEnumeratorUtility";

    private static IEUtility? m_instance;

    public static IEUtility Instance
    {
        get
        {
            if (m_instance.IsAlive()) return m_instance;
            var go = new GameObject(ObjectName);
            m_instance = go.AddComponent<IEUtility>();
            DontDestroyOnLoad(go);
            return m_instance;
        }
    }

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

    protected override void Awake()
    {
        if (m_instance.IsAlive() && !ReferenceEquals(m_instance, this))
        {
            Debug.Log("Chỉ có một IEnumeratorUtility được tồn tại ---> xóa!");
            Destroy(gameObject);
            return;
        }
        m_instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(m_instance, this)) m_instance = null;
    }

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
