using Skyfire.Engine.Platform;
namespace Skyfire.Engine.Animation;

/// <summary>
/// The running animators, stepped by the host once a frame after the updates and timed routines, so the
/// parameters set in that frame show in it and LateUpdate sees the pose.
/// </summary>
internal static class Animators
{
    private static readonly List<Animator?> s_running = new();
    private static int s_holes;

    internal static void Add(Animator a)
    {
        if (a.m_slot >= 0) return;
        a.m_slot = s_running.Count;
        s_running.Add(a);
    }

    internal static void Remove(Animator a)
    {
        if (a.m_slot < 0) return;
        s_running[a.m_slot] = null;
        a.m_slot = -1;
        s_holes++;
    }

    internal static void Update()
    {
        var count = s_running.Count;
        for (var i = 0; i < count; i++)
        {
            var a = s_running[i];
            if (a == null) continue;
            try
            {
                a.Step();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
        if (s_holes > 0) Compact();
    }

    private static void Compact()
    {
        var w = 0;
        for (var r = 0; r < s_running.Count; r++)
        {
            var a = s_running[r];
            if (a == null) continue;
            a.m_slot = w;
            s_running[w++] = a;
        }
        s_running.RemoveRange(w, s_running.Count - w);
        s_holes = 0;
    }

    internal static void Reset()
    {
        foreach (var a in s_running)
        {
            if (a != null) a.m_slot = -1;
        }
        s_running.Clear();
        s_holes = 0;
    }
}
